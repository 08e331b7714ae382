using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Services;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Stages;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Ads;

/// <summary>
/// The full-screen card a bonus clip plays on: "BONUS CLIP", the seconds left before the reward and the close
/// cross along the top, a preview of a stage in its colours, a tip that a tap moves on, and the bar that fills
/// while the clip plays. It sits above every panel of the scene and below the curtain between scenes.
/// </summary>
public static class BonusClipScreenBuilder
{
    public const string CanvasName = "Bonus Clip";
    public const int CanvasSortOrder = 900;
    public const string ScreenName = "Clip";
    public const string CloseButtonName = "Close";
    public const string TipName = "Tip";
    public const string LeaveQuestionName = "Leave Question";

    private static readonly Vector2 RoomSize = new(760f, 500f);
    private const float WallWidth = 26f;

    public static BonusClipScreen AddTo(Scene scene, IAdProvider provider, AdsContent content, IReadOnlyList<StageContent> stages)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        var canvas = Canvas.Create(scene, CanvasName, CanvasSortOrder).Owner;
        var clip = canvas.AddComponent<BonusClipScreen>();
        clip.Provider = provider;
        clip.Tips = content.Tips;
        clip.Stages = stages;
        var screen = RectTransform.CreateStretched(canvas, ScreenName).Owner;
        screen.AddComponent<HoldsBanners>();
        clip.Screen = screen;
        PanelStyle.AddShade(screen, "Backdrop", Palette.Sky);

        PanelStyle.AddLabel(screen, "Header", UiAnchor.TopLeft, new Vector2(50f, -60f), new Vector2(380f, 80f), "BONUS CLIP", 48f, Palette.Muted, TextAlignment.Left);
        var pill = MenuWidgets.Panel(screen, "Countdown", UiAnchor.Top, new Vector2(150f, -50f), new Vector2(400f, 100f), Palette.Ink, 50f);
        pill.OutlineColor = Palette.CardEdge;
        clip.CountdownText = PanelStyle.AddLabel(pill.Owner, "Text", UiAnchor.Center, Vector2.Zero, new Vector2(380f, 90f), "", 52f, Palette.Accent);
        // The back key presses it too (the level's pause leaves the key alone while a clip plays); either way the
        // clip asks first, as closing it throws the reward away.
        var close = PanelStyle.AddCloseButton(screen, CloseButtonName, UiAnchor.TopRight, new Vector2(-40f, -45f), 110f);
        close.OnClick.AddListener(clip.AskToClose);

        var preview = PanelStyle.AddCard(screen, "Preview", UiAnchor.Top, new Vector2(0f, -190f), new Vector2(940f, 760f)).Owner;
        clip.PreviewTitle = PanelStyle.AddLabel(preview, "Title", UiAnchor.Top, new Vector2(0f, -30f), new Vector2(880f, 60f), "", 44f, Palette.Muted);
        clip.StageName = PanelStyle.AddLabel(preview, "Stage", UiAnchor.Top, new Vector2(0f, -100f), new Vector2(880f, 90f), "", 72f, Palette.Accent);
        AddRoom(preview, clip);

        var tip = PanelStyle.AddButton(screen, TipName, UiAnchor.Top, new Vector2(0f, -985f), new Vector2(940f, 435f), Palette.Card, "", 48f);
        tip.GetComponent<Image>()!.OutlineColor = Palette.CardEdge;
        tip.NormalTint = Rgba.White;
        PanelStyle.AddLabel(tip.Owner, "Caption", UiAnchor.Top, new Vector2(0f, -30f), new Vector2(880f, 60f), "TIP", 40f, Palette.Accent);
        clip.TipText = tip.Owner.FindChild("Text")!.GetComponent<TextLabel>();
        clip.TipText!.Wrap = true;
        clip.TipText.Owner.GetComponent<RectTransform>()!.Stretch(50f, 100f, 50f, 90f);
        PanelStyle.AddLabel(tip.Owner, "More", UiAnchor.Bottom, new Vector2(0f, 30f), new Vector2(880f, 56f), "Click for another tip", 34f, Palette.Muted);
        tip.OnClick.AddListener(clip.NextTip);
        // The keyboard's focus starts here, not on the close cross: an Enter pressed out of habit shows another
        // tip instead of throwing the reward away.
        tip.AddComponent<FocusStart>();

        var track = MenuWidgets.Panel(screen, "Progress", UiAnchor.Bottom, new Vector2(0f, 360f), new Vector2(940f, 36f), Palette.Ink, 18f);
        var fill = MenuWidgets.Panel(track.Owner, "Fill", UiAnchor.Center, Vector2.Zero, new Vector2(940f, 36f), Palette.Accent, 18f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        clip.ProgressFill = fill;
        PanelStyle.AddLabel(screen, "Footer", UiAnchor.Bottom, new Vector2(0f, 260f), new Vector2(940f, 70f), "Watch to the end to earn your reward", 44f);
        PanelStyle.AddLabel(screen, "Close Hint", UiAnchor.Bottom, new Vector2(0f, 200f), new Vector2(940f, 56f), "Closing it early pays nothing", 36f, Palette.Muted);
        clip.LeaveQuestion = ConfirmDialogBuilder.AddTo(screen, LeaveQuestionName, "Leave the clip?", "It pays only when it ends.", "Keep watching", "Leave");
        screen.SetActive(false);
        return clip;
    }

    /// <summary>A small room of the stage: ground inside four walls, a few obstacles, the hero and three enemies.</summary>
    private static void AddRoom(SceneObject preview, BonusClipScreen clip)
    {
        var room = RectTransform.Create(preview, "Room", UiAnchor.Top, new Vector2(0f, -220f), RoomSize).Owner;
        clip.Ground = MenuWidgets.Panel(room, "Ground", UiAnchor.Center, Vector2.Zero, RoomSize, Palette.Grass, 12f);
        clip.Walls =
        [
            MenuWidgets.Panel(room, "Wall Top", UiAnchor.Top, Vector2.Zero, new Vector2(RoomSize.X, WallWidth), Palette.Stone, 6f),
            MenuWidgets.Panel(room, "Wall Bottom", UiAnchor.Bottom, Vector2.Zero, new Vector2(RoomSize.X, WallWidth), Palette.Stone, 6f),
            MenuWidgets.Panel(room, "Wall Left", UiAnchor.Left, Vector2.Zero, new Vector2(WallWidth, RoomSize.Y), Palette.Stone, 6f),
            MenuWidgets.Panel(room, "Wall Right", UiAnchor.Right, Vector2.Zero, new Vector2(WallWidth, RoomSize.Y), Palette.Stone, 6f),
        ];
        MenuWidgets.Panel(room, "Exit", UiAnchor.Top, new Vector2(0f, 0f), new Vector2(120f, WallWidth), Palette.GoldRim, 6f);
        clip.Obstacles = [.. Enumerable.Range(1, 3).Select(i =>
            MenuWidgets.Panel(room, "Obstacle " + i, UiAnchor.Center, Vector2.Zero, new Vector2(90f, 90f), Palette.Stone, 14f).Owner.GetComponent<RectTransform>()!)];
        clip.Enemies = [.. Enumerable.Range(1, 3).Select(i =>
            PanelStyle.AddDot(room, "Enemy " + i, UiAnchor.Center, Vector2.Zero, 54f, Palette.Red).Owner.GetComponent<RectTransform>()!)];
        var hero = PanelStyle.AddDot(room, "Hero", UiAnchor.Bottom, new Vector2(0f, 70f), 64f, Palette.Blue);
        hero.OutlineColor = Rgba.White;
        hero.OutlineWidth = 5f;
    }
}
