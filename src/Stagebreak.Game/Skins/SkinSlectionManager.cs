using System.Globalization;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Skins;

/// <summary>
/// The skin screen: pages through the skin previews (wrapping at both ends) and makes the one on show the
/// player's skin. It starts on preview 0 and jumps to the stored skin once, in the first frame after the progress
/// has loaded. The apply button shows only while the skin on show is not the one worn.
/// </summary>
public sealed class SkinSlectionManager : Component
{
    public SceneObject[] skins = [];

    public bool isReady;

    public PlayerStats? playerStats;

    public int currentSkinIndex;

    public Button? nextButton;
    public Button? prevButton;
    public Button? applyButton;

    /// <summary>The names of the skins, in the previews' order, for <see cref="SkinNameText"/>.</summary>
    public string[] SkinNames = [];

    public TextLabel? SkinNameText;

    /// <summary>Shows the position of the skin on show, as "2 / 5".</summary>
    public TextLabel? PageText;

    /// <summary>Shown in place of the apply button while the skin on show is the one worn.</summary>
    public SceneObject? WornNote;

    protected override void Start()
    {
        nextButton?.OnClick.AddListener(NextSkin);
        prevButton?.OnClick.AddListener(PrevSkin);
        applyButton?.OnClick.AddListener(ApplySkin);
        InitCurrentSkin();
    }

    protected override void Update()
    {
        if (isReady || playerStats is not { isDataLoaded: true }) return;
        Init();
        isReady = true;
    }

    public void Init()
    {
        if (playerStats is null) return;
        currentSkinIndex = playerStats._playerData.currentPlayerSkin;
        InitCurrentSkin();
    }

    public void InitCurrentSkin()
    {
        for (int i = 0; i < skins.Length; i++) skins[i].SetActive(i == currentSkinIndex);
        bool canApply = playerStats is not null && currentSkinIndex != playerStats._playerData.currentPlayerSkin;
        if (applyButton is not null)
        {
            applyButton.Owner.SetActive(canApply);
            applyButton.Interactable = canApply;
        }
        WornNote?.SetActive(!canApply);
        if (SkinNameText is not null) SkinNameText.Text = currentSkinIndex >= 0 && currentSkinIndex < SkinNames.Length ? SkinNames[currentSkinIndex] : "";
        if (PageText is not null)
            PageText.Text = (currentSkinIndex + 1).ToString(CultureInfo.InvariantCulture) + " / " + skins.Length.ToString(CultureInfo.InvariantCulture);
    }

    public void NextSkin()
    {
        currentSkinIndex++;
        if (currentSkinIndex >= skins.Length) currentSkinIndex = 0;
        InitCurrentSkin();
    }

    public void PrevSkin()
    {
        currentSkinIndex--;
        if (currentSkinIndex < 0) currentSkinIndex = skins.Length - 1;
        InitCurrentSkin();
    }

    public void ApplySkin()
    {
        if (playerStats is null) return;
        playerStats._playerData.currentPlayerSkin = currentSkinIndex;
        SaveSystem.SaveProgress(playerStats._playerData);
        InitCurrentSkin();
    }
}
