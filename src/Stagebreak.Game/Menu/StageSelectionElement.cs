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
    public TextLabel? stageNumberText;

    /// <summary>Shows the best level cleared in the stage.</summary>
    public TextLabel? bestText;

    /// <summary>The stages of the catalogue, for the row's picture.</summary>
    public IReadOnlyList<StageContent> stages = [];

    /// <summary>The row's picture: a small room in its stage's colours (painted at <see cref="Init"/>).</summary>
    public SceneObject? picture;

    /// <summary>Where a press on the locked row says how it opens.</summary>
    public MenuToast? lockedHint;

    /// <summary>How the row opens, while it is locked.</summary>
    public string lockedMessage = "";

    /// <summary>Locks the row: its button stays in the focus and a press says how it opens.</summary>
    public void Lock(string message)
    {
        lockedMessage = message;
        if (startStageButton is null) return;
        startStageButton.Interactable = false;
        startStageButton.WhyLocked = ExplainLock;
    }

    public void ExplainLock() => lockedHint?.Show(lockedMessage);

    public void Init(int _stageIndex, GameManager? _gameManager)
    {
        stageIndex = _stageIndex;
        gameManager = _gameManager;
        startStageButton?.OnClick.AddListener(StartStage);
        if (stageNumberText is not null) stageNumberText.Text = (stageIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (picture is not null && stageIndex >= 0 && stageIndex < stages.Count) StagePicture.Paint(picture, stages[stageIndex].Theme);
    }

    /// <summary>Also when the list opens, so a locked row never shows without its lock.</summary>
    protected override void OnEnable()
    {
        ShowLock();
        if (bestText is not null) bestText.Text = StageBest.Describe(StageBest.Read(Host.Prefs, stageIndex));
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
