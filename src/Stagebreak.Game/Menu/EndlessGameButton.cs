using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Menu;

/// <summary>
/// Locks the endless-mode button until the saved level number passes <see cref="UnlockAfterLevel"/>. It looks at
/// its start and once more when the progress has been loaded.
/// </summary>
public sealed class EndlessGameButton : Component
{
    public const int UnlockAfterLevel = 5;

    public Button? button;

    public PlayerStats? playerStats;

    public SceneObject? lockIcon;

    protected override void Start()
    {
        UpdateButton();
        playerStats?.OnDataLoad.AddListener(UpdateButton);
    }

    private void UpdateButton()
    {
        if (playerStats is null) return;
        bool unlocked = playerStats._playerData.currentLevel > UnlockAfterLevel;
        if (button is not null) button.Interactable = unlocked;
        lockIcon?.SetActive(!unlocked);
    }
}
