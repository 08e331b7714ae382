using System.Globalization;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Stages;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Menu;

/// <summary>One row of the stage list: replays its stage from the first level. A locked row shows its lock and, pressed, how it opens.</summary>
public sealed class StageSelectionElement : Component
{
    public Button? startStageButton;

    public int stageIndex;

    public GameManager? gameManager;

    /// <summary>Shown while the start button is locked.</summary>
    public SceneObject? lockIcon;

    /// <summary>Shows the 1-based stage number.</summary>
    public TextLabel? StageNumberText;

    /// <summary>Shows the best level cleared in the stage.</summary>
    public TextLabel? BestText;

    /// <summary>The stages of the catalogue, for the row's picture.</summary>
    public IReadOnlyList<StageContent> StageList = [];

    /// <summary>The row's picture: a small room in its stage's colours (painted at <see cref="Init"/>).</summary>
    public SceneObject? Picture;

    /// <summary>Where a press on the locked row says how it opens.</summary>
    public MenuToast? LockedHint;

    /// <summary>How the row opens, while it is locked.</summary>
    public string LockedMessage = "";

    /// <summary>Locks the row: its button stays in the focus and a press says how it opens.</summary>
    public void Lock(string message)
    {
        LockedMessage = message;
        if (startStageButton is null) return;
        startStageButton.Interactable = false;
        startStageButton.WhyLocked = ExplainLock;
    }

    public void ExplainLock() => LockedHint?.Show(LockedMessage);

    public void Init(int _stageIndex, GameManager? _gameManager)
    {
        stageIndex = _stageIndex;
        gameManager = _gameManager;
        startStageButton?.OnClick.AddListener(StartStage);
        if (StageNumberText is not null) StageNumberText.Text = (stageIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (Picture is not null && stageIndex >= 0 && stageIndex < StageList.Count) StagePicture.Paint(Picture, StageList[stageIndex].Theme);
    }

    /// <summary>Also when the list opens, so a locked row never shows without its lock.</summary>
    protected override void OnEnable()
    {
        ShowLock();
        if (BestText is not null) BestText.Text = StageBest.Describe(StageBest.Read(Host.Prefs, stageIndex));
    }

    protected override void LateUpdate() => ShowLock();

    private void ShowLock()
    {
        if (lockIcon is null || startStageButton is null) return;
        bool locked = !startStageButton.Interactable;
        if (lockIcon.ActiveSelf != locked) lockIcon.SetActive(locked);
    }

    private void StartStage()
    {
        if (PlayerStats.Instance is not { IsDestroyed: false } stats)
        {
            Log.Error("A stage row needs the scene's player stats to start its stage");
            return;
        }
        stats._playerData.currentLevel = 0;
        stats._playerData.currentTempStage = stageIndex;
        stats.SaveData();
        gameManager?.StartNewGame();
    }
}
