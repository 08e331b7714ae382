using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Stages;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Ads;

/// <summary>
/// Draws the bonus clip that is playing: a full-screen card with a stage preview and one of the game's tips,
/// the seconds left before the reward, a bar that fills to the end, and a close button that ends it early.
/// A personalised clip previews the player's next stage; any other clip a stage picked by the clip itself.
/// Every scene carries one; the clip itself lives in the network, so it goes on across a scene change.
/// </summary>
public sealed class BonusClipScreen : Component
{
    public IAdProvider? Provider;

    public SceneObject? Screen;

    public TextLabel? CountdownText;

    public TextLabel? PreviewTitle;

    public TextLabel? StageName;

    public TextLabel? TipText;

    public Image? ProgressFill;

    /// <summary>The preview room: ground, the four walls, obstacles, the hero, enemies.</summary>
    public Image? Ground;

    public Image[] Walls = [];

    public RectTransform[] Obstacles = [];

    public RectTransform[] Enemies = [];

    public IReadOnlyList<string> Tips = [];

    public IReadOnlyList<StageContent> Stages = [];

    /// <summary>Asked before the clip is closed early.</summary>
    public ConfirmDialog? LeaveQuestion;

    private int _clipShown;
    private int _tipIndex;
    private int _secondsShown = -1;

    /// <summary>The clip ends now and pays nothing.</summary>
    public void Close() => Provider?.CloseShowing();

    /// <summary>The close button and the back key: asks before the clip is thrown away.</summary>
    public void AskToClose()
    {
        if (LeaveQuestion is null) Close();
        else LeaveQuestion.Ask(Close);
    }

    /// <summary>A tap on the tip: the next tip, and the clip counts the click.</summary>
    public void NextTip()
    {
        Provider?.ClickShowing();
        if (Tips.Count == 0) return;
        _tipIndex = (_tipIndex + 1) % Tips.Count;
        if (TipText is not null) TipText.Text = Tips[_tipIndex];
    }

    protected override void Update()
    {
        var clip = Provider?.Showing;
        if (Screen is null) return;
        if (clip is null)
        {
            if (Screen.ActiveSelf) Screen.SetActive(false);
            // A clip that ended while the question was open has paid; the question goes with it.
            if (LeaveQuestion is { IsAsking: true }) LeaveQuestion.Dismiss();
            _clipShown = 0;
            return;
        }
        if (clip.Number != _clipShown) ShowClip(clip);
        int seconds = (int)MathF.Ceiling(Provider!.ShowingSecondsLeft);
        if (seconds != _secondsShown && CountdownText is not null)
        {
            _secondsShown = seconds;
            CountdownText.Text = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture);
        }
        if (ProgressFill is not null && Provider is BonusClipNetwork network)
            ProgressFill.FillAmount = 1f - Provider.ShowingSecondsLeft / network.Settings.ClipSeconds;
    }

    private void ShowClip(RewardedClip clip)
    {
        _clipShown = clip.Number;
        _secondsShown = -1;
        Screen!.SetActive(true);
        if (Tips.Count > 0)
        {
            _tipIndex = clip.Creative % Tips.Count;
            if (TipText is not null) TipText.Text = Tips[_tipIndex];
        }
        if (Stages.Count == 0) return;
        int stage = clip.Personalised && PlayerStats.Instance is { } stats
            ? Math.Clamp(stats._playerData.currentStage, 0, Stages.Count - 1)
            : clip.Creative / 7 % Stages.Count;
        if (PreviewTitle is not null) PreviewTitle.Text = clip.Personalised ? "Your next stage" : "Stage preview";
        if (StageName is not null) StageName.Text = (stage + 1).ToString(CultureInfo.InvariantCulture) + ". " + Stages[stage].Data.stageName;
        Paint(Stages[stage].Theme, clip.Creative);
    }

    /// <summary>Colors the preview room in the stage's theme and scatters its pieces from the clip's number.</summary>
    private void Paint(StageTheme theme, int creative)
    {
        if (Ground is not null) Ground.Color = theme.Ground.ToRgba();
        foreach (var wall in Walls) wall.Color = theme.Wall.ToRgba();
        var obstacle = theme.Obstacle.ToRgba();
        uint spot = (uint)creative;
        foreach (var piece in Obstacles)
        {
            piece.AnchoredPosition = Scatter(ref spot);
            if (piece.Owner.GetComponent<Image>() is { } image) image.Color = obstacle;
        }
        foreach (var enemy in Enemies) enemy.AnchoredPosition = Scatter(ref spot);
    }

    /// <summary>A point inside the preview room (ground 700 x 440 around its centre), from a small hash.</summary>
    private static Vector2 Scatter(ref uint state)
    {
        state = state * 1664525u + 1013904223u;
        float x = (state >> 8) % 560u - 280f;
        state = state * 1664525u + 1013904223u;
        float y = (state >> 8) % 300u - 150f;
        return new Vector2(x, y);
    }

}
