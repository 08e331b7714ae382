using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Endless;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.RunEnd;

/// <summary>
/// The result screen at the end of a run: banks the run's coins and gold into the balances, shows them with the
/// experience line, marks how far the stage got, titles the outcome and offers the bonus reward. A completed stage
/// shows it at once; after a death the continue panel comes first and hands over when its time runs out.
/// The run is banked and the reward offered once per scene, however often the screen is shown again (the reward
/// panel shows it again when a reward has been taken).
/// </summary>
public sealed class GameOverUI : Component
{
    public const string StagePlaySceneName = "MainScene";
    public const string WinTitle = "Well done!";
    public const string LoseTitle = "You died";
    public const float MarkerMoveSeconds = 1.5f;

    /// <summary>The result screen's root, shown when the result is handled.</summary>
    public SceneObject? ui;

    public ChooseRewardPanel? chooseRewardPanel;

    public SceneObject? nextActionsPanel;

    public TextLabel? headerText;

    public SceneObject? goToMenuButton;

    public SceneObject? restartLevelButton;

    /// <summary>Carries a text label among its children, which says where it leads (<see cref="ResultNavigation"/>).</summary>
    public SceneObject? goNextLevelButton;

    /// <summary>The endless mode's score card, in place of the level markers; none in the stage play scene.</summary>
    public EndlessResultPanel? EndlessResult;

    /// <summary>Captions the next-action buttons and shows only those that lead somewhere different.</summary>
    public ResultNavigation? Navigation;

    /// <summary>Set once the reward choice has been offered; it is offered only once.</summary>
    public bool chooseRewardShown;

    public Image? fadeImage;

    public Rgba winColor;

    public Rgba loseColor;

    public Rgba winTextColor;

    public Rgba loseTextColor;

    /// <summary>One marker per level of the stage, in level order.</summary>
    public SceneObject[] points = [];

    /// <summary>The marker of the level where the run ended.</summary>
    public SceneObject? deathIcon;

    /// <summary>
    /// The run-end marker's colour after a completed stage, so the last level reads as reached rather than lost;
    /// unset leaves the marker as it is.
    /// </summary>
    public Rgba? CompletedIconColor;

    public TextLabel? coinsResultText;

    public TextLabel? goldResultText;

    public TextLabel? expResultText;

    public Button? doubleRewardButton;

    /// <summary>True once the run's coins and gold have gone into the balances.</summary>
    public bool IsRunBanked { get; private set; }

    /// <summary>Raised once, when the run has been banked, just before the screen comes up.</summary>
    public event Action? OnRunBanked;

    private static PlayerStats Stats => PlayerStats.Instance ?? throw new InvalidOperationException("The result screen needs the scene's player stats.");

    protected override void Start() => Stats.OnGameOver.AddListener(OnGameOver);

    /// <summary>A completed stage shows the result at once, with the win fanfare; after a death the continue panel comes first.</summary>
    public void OnGameOver()
    {
        if (!Stats.isLevelCompleated) return;
        Host.Service<AudioOutput>().PlayOneShot(SoundClips.Win);
        ShowNextActions();
    }

    public void ShowNextActions()
    {
        nextActionsPanel?.SetActive(true);
        HandleLevelResult();
    }

    public void HandleLevelResult()
    {
        var stats = Stats;
        var record = stats._playerData;
        // Banked before the screen comes up, so what it shows in its first frame is decided on the banked run.
        if (!IsRunBanked)
        {
            stats.SetCoins(record.currentRunCoins, false);
            stats.SetGold(record.currentRunGold);
            stats.SaveData();
            IsRunBanked = true;
            // The doubling clip pays twice this once more.
            stats.currentCoins = record.currentRunCoins;
            Log.Info("Run banked: " + record.currentRunCoins + " coins, " + record.currentRunGold + " gold");
            OnRunBanked?.Invoke();
        }
        ui?.SetActive(true);
        UpdatePoints();
        SetText(coinsResultText, record.currentRunCoins);
        SetText(goldResultText, record.currentRunGold);
        SetText(expResultText, record.currentRunExperience);
        if (chooseRewardPanel is not null && !chooseRewardShown)
        {
            chooseRewardPanel.CalculateAndShowRewards(ShowNextActions, null);
            chooseRewardShown = true;
        }
        if (Host.Scenes.ActiveScene?.Name == StagePlaySceneName) ShowOutcome(stats.isLevelCompleated);
        Navigation?.Arrange();
        EndlessResult?.Show();
    }

    /// <summary>Shows the markers of the levels passed and moves the run's end marker onto the level where it ended.</summary>
    public void UpdatePoints()
    {
        if (LevelGoalsManager.instance is not { } manager) return;
        int reached = manager.currentLevel;
        if (deathIcon is not null)
        {
            bool onRow = reached >= 0 && reached < points.Length;
            deathIcon.SetActive(onRow);
            if (Stats.isLevelCompleated && CompletedIconColor is { } passed && deathIcon.GetComponent<Image>() is { } dot) dot.Color = passed;
            if (onRow && deathIcon.GetComponent<RectTransform>() is { } icon && points[reached].GetComponent<RectTransform>() is { } point)
                icon.TweenCanvasCenter(point.Rect.Center, MarkerMoveSeconds);
        }
        for (int i = 0; i < points.Length; i++) points[i].SetActive(i < reached);
    }

    /// <summary>Pays the run's coins and gold twice more: with the banking, three times the run in all.</summary>
    public void DoubleResult()
    {
        if (doubleRewardButton is not null)
        {
            doubleRewardButton.Interactable = false;
            doubleRewardButton.Owner.SetActive(false);
        }
        var stats = Stats;
        stats.SetCoins(SaturatingMath.Multiply(stats._playerData.currentRunCoins, 2), false);
        stats.SetGold(SaturatingMath.Multiply(stats._playerData.currentRunGold, 2));
        stats.SaveData();
    }

    private void ShowOutcome(bool completed)
    {
        if (headerText is not null)
        {
            headerText.Text = completed ? WinTitle : LoseTitle;
            headerText.Color = completed ? winTextColor : loseTextColor;
        }
        if (fadeImage is not null) fadeImage.Color = completed ? winColor : loseColor;
    }

    private static void SetText(TextLabel? label, int value)
    {
        if (label is not null) label.Text = value.ToString();
    }
}
