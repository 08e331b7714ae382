using System.Numerics;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Shell;

namespace Stagebreak.Game.RunEnd;

/// <summary>
/// The result screen's buttons: what each does, what it says, and which are shown. Each shown button leads
/// somewhere different. After a completed stage the record already points at the next stage's second level (the
/// completion counts one level on), so both ways on start a stage from its first level: "Next stage" the stage
/// after the one played, "Replay" the one played again; after the last stage, where both would replay it, only
/// "Replay" shows. After a death the one way on is "Try again", the stage from its first level (the real continue
/// was the offer before this screen); in the endless mode it is "Play again", a new endless run.
/// </summary>
public sealed class ResultNavigation : Component
{
    public const string MenuCaption = "Menu";
    public const string ReplayCaption = "Replay";
    public const string NextStageCaption = "Next stage";
    public const string TryAgainCaption = "Try again";
    public const string PlayAgainCaption = "Play again";

    /// <summary>Centre-to-centre gap of the buttons in their row.</summary>
    public const float ButtonSpacing = 345f;

    public GameManager? GameManager;

    public Button? MenuButton;

    /// <summary>Plays the stage just cleared again; after a death its place goes to the green button.</summary>
    public Button? ReplayButton;

    /// <summary>The green button: the next stage after a clear, the stage again after a death.</summary>
    public Button? NextButton;

    private static PlayerStats Stats => PlayerStats.Instance ?? throw new InvalidOperationException("The result screen needs the scene's player stats.");

    private bool IsEndless => Host.Scenes.ActiveScene?.Name != GameOverUI.StagePlaySceneName;

    /// <summary>Shows the buttons that lead somewhere different from each other, captioned with where they lead.</summary>
    public void Arrange()
    {
        bool completed = Stats.isLevelCompleated;
        bool nextStage = completed && !IsEndless && HasNextStage(Stats._playerData);
        Place(MenuButton, MenuCaption, true);
        Place(ReplayButton, ReplayCaption, completed);
        Place(NextButton, completed ? NextStageCaption : IsEndless ? PlayAgainCaption : TryAgainCaption, !completed || nextStage);
        LayOut();
    }

    public void GoToMenu() => Manager()?.GoToMainMenu();

    public void RestartStage()
    {
        if (Manager() is not { } manager) return;
        var stats = Stats;
        var record = stats._playerData;
        if (stats.isLevelCompleated) record.currentTempStage = PlayedStage(record);
        record.currentLevel = 0;
        stats.SaveData();
        manager.Restart();
    }

    /// <summary>The next stage after a completed one; after a death the same stage (or endless run) again.</summary>
    public void GoNext()
    {
        var stats = Stats;
        if (!stats.isLevelCompleated)
        {
            RestartStage();
            return;
        }
        if (Manager() is not { } manager) return;
        var record = stats._playerData;
        // A replayed earlier stage moves on to the stage after it; the progression stage has moved on already.
        if (record.currentTempStage != -1) record.currentTempStage += 1;
        manager.StartNewGame();
    }

    /// <summary>The stage a completed run played: a replay keeps its choice; the progression stage was just counted on.</summary>
    private static int PlayedStage(PlayerData record) => record.currentTempStage != -1 ? record.currentTempStage : record.currentStage - 1;

    /// <summary>Whether the stage after the one just cleared exists; past the last one the game plays the last again.</summary>
    private static bool HasNextStage(PlayerData record)
    {
        int next = PlayedStage(record) + 1;
        return LevelGoalsManager.instance?.stagesData is not { } catalogue || next < catalogue.stages.Count;
    }

    private static void Place(Button? button, string caption, bool shown)
    {
        if (button is null) return;
        button.Owner.SetActive(shown);
        if (button.Owner.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label) label.Text = caption;
    }

    /// <summary>The shown buttons stand centred in their row, evenly spaced.</summary>
    private void LayOut()
    {
        var shown = new[] { MenuButton, ReplayButton, NextButton }.Where(b => b is { Owner.ActiveSelf: true }).ToArray();
        for (int i = 0; i < shown.Length; i++)
        {
            if (shown[i]!.Owner.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2((i - (shown.Length - 1) / 2f) * ButtonSpacing, rect.AnchoredPosition.Y);
        }
    }

    private GameManager? Manager()
    {
        if (GameManager is null) Log.Error("The result screen on " + Owner.Path + " has no game manager; the button does nothing");
        return GameManager;
    }
}
