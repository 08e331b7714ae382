using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Endless;

/// <summary>
/// The endless result's score card: the waves survived and the enemies beaten, the points they make, and the best
/// kept so far, or "New best!" when this run has become it. It takes the place of the stage's level markers.
/// </summary>
public sealed class EndlessResultPanel : Component
{
    public const string NewBestCaption = "New best!";
    public const string ScoreName = "Endless Score";
    public const string BestName = "Endless Best";

    public TextLabel? SummaryText;

    public TextLabel? ScoreText;

    public TextLabel? BestText;

    private bool _popped;

    /// <summary>Builds the panel's labels on the result card, over the caption row and the markers row it replaces.</summary>
    public static EndlessResultPanel AddTo(SceneObject card, TextLabel caption, SceneObject markers)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(caption);
        ArgumentNullException.ThrowIfNull(markers);
        markers.SetActive(false);
        var panel = card.AddComponent<EndlessResultPanel>();
        panel.SummaryText = caption;
        panel.ScoreText = PanelStyle.AddLabel(card, ScoreName, UiAnchor.Top, new Vector2(-200f, -110f), new Vector2(520f, 90f), "", 72f, Palette.Accent);
        panel.BestText = PanelStyle.AddLabel(card, BestName, UiAnchor.Top, new Vector2(260f, -110f), new Vector2(380f, 90f), "", 48f, PanelStyle.MutedText);
        return panel;
    }

    /// <summary>Shows the run's score from the scene's wave spawner.</summary>
    public void Show()
    {
        if (Host.FindFirst<EndlessWaveSpawner>() is not { } waves) return;
        var score = waves.Score;
        var best = EndlessBest.Of(Host).Best;
        Log.Info("Endless result: " + score.Points + " points, best " + best.Points + (waves.IsNewBest ? " (new best)" : ""));
        if (SummaryText is not null)
            SummaryText.Text = Count(score.WavesSurvived, "wave") + " survived · " + Count(score.EnemiesBeaten, "enemy", "enemies") + " beaten";
        if (ScoreText is not null) ScoreText.Text = Number(score.Points) + " points";
        if (BestText is null) return;
        BestText.Text = waves.IsNewBest ? NewBestCaption : "Best " + Number(best.Points);
        BestText.Color = waves.IsNewBest ? Palette.Accent : PanelStyle.MutedText;
        if (!waves.IsNewBest || _popped) return;
        // The new best pops once, the way changed numbers do.
        _popped = true;
        var popped = BestText.Transform;
        popped.TweenScale(NumberPop.PeakScale, NumberPop.RiseSeconds).OnComplete(() => popped.TweenScale(1f, NumberPop.SettleSeconds));
    }

    private static string Count(int count, string one, string? many = null) =>
        Number(count) + " " + (count == 1 ? one : many ?? one + "s");

    private static string Number(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);
}
