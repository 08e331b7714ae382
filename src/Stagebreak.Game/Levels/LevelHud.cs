/*
 * Builds the level's on-screen display in one pass and returns an object whose properties point at
 * the finished widgets. Create makes the canvas, puts the joystick on it, then the card, and the
 * Add helpers fill the card's corners. Coins, health and steering are wired here to components
 * that hold their widgets. The level, badge and wave texts and the experience bar get no data
 * source here, so whoever holds the returned object updates them.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Levels;

/// <summary>
/// The level's screen: a top card with the level label, the character's health, the in-stage level badge
/// with the experience bar and the run's coins; below it, the whole screen is the floating joystick. Nothing
/// on it takes taps, so a press anywhere steers. Sizes read well down to a 540 x 960 window.
/// </summary>
public sealed class LevelHud
{
    public const float JoystickRange = 120f;

    private static readonly Rgba CardColor = Palette.HudCard;
    private static readonly Rgba CardEdge = Palette.CardEdge;
    private static readonly Rgba Track = Palette.HudTrack;
    private static readonly Rgba HealthColor = Palette.Green;
    private static readonly Rgba ExperienceColor = Palette.Orange;
    private static readonly Rgba BadgeColor = Palette.Purple;
    private static readonly Rgba WaveColor = Palette.Accent;
    private static readonly Rgba TextShadow = Rgba.Black.WithAlpha((byte)150);

    /// <summary>
    /// Sets the canvas alone; Create must fill the properties declared with null! before it hands
    /// the object out.
    /// </summary>
    private LevelHud(SceneObject canvas)
    {
        Canvas = canvas;
    }

    public SceneObject Canvas { get; }

    public TextLabel LevelText { get; private set; } = null!;

    public TextLabel StageLevelText { get; private set; } = null!;

    public ProgressBar ExperienceBar { get; private set; } = null!;

    public HudHealthBar HealthBar { get; private set; } = null!;

    public TextLabel WaveText { get; private set; } = null!;

    public MobileJoystick Joystick { get; private set; } = null!;

    public static LevelHud Create(Scene scene, Health playerHealth, InputManager input)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The type is qualified because plain Canvas would mean this class's own property; the
        // same goes for Joystick below.
        var canvas = Engine.UI.Canvas.Create(scene, "HUD", 10);
        var hud = new LevelHud(canvas.Owner);

        // The joystick first, so it sits under the card.
        var joystick = Engine.Input.Joystick.Create(canvas.Owner, "Joystick", JoystickRange);
        hud.Joystick = canvas.Owner.AddComponent<MobileJoystick>();
        hud.Joystick.variableJoystick = joystick;
        hud.Joystick.inputManager = input;

        var card = MenuWidgets.Panel(canvas.Owner, "Top Card", UiAnchor.Top, new Vector2(0f, -24f), new Vector2(1032f, 250f), CardColor, 40f);
        card.OutlineColor = CardEdge;
        // In a wide window the card stands in the top-left corner, clear of the room in the middle.
        WidePlacement.Add(card.Owner.GetComponent<RectTransform>()!, UiAnchor.TopLeft, new Vector2(36f, -24f));
        hud.LevelText = Label(card.Owner, "Level Text", "Level 1", 76f, TextAlignment.Left, new Vector2(40f, -22f), new Vector2(520f, 96f));
        // A child of the canvas, not the card, so it stays at the top centre when a wide window
        // moves the card. The card ends at 24 + 250 = 274, which leaves a gap of 16 above this
        // text.
        hud.WaveText = Label(canvas.Owner, "Wave Text", "", 60f, TextAlignment.Center, new Vector2(0f, -290f), new Vector2(600f, 80f), UiAnchor.Top);
        hud.WaveText.Color = WaveColor;
        AddCoins(card.Owner);
        hud.HealthBar = AddHealth(card.Owner, playerHealth);
        hud.ExperienceBar = AddExperience(card.Owner, out var badgeText);
        hud.StageLevelText = badgeText;
        return hud;
    }

    private static void AddCoins(SceneObject card)
    {
        MenuWidgets.Icon(card, "Coin", UiAnchor.TopRight, new Vector2(-246f, -28f), new Vector2(84f, 84f), "coin");
        // Left-aligned, so a longer count grows away from the coin: this box reaches 36 + 200 =
        // 236 in from the right edge and the icon starts at 246.
        var label = Label(card, "Run Coins", "0", 70f, TextAlignment.Left, new Vector2(-36f, -22f), new Vector2(200f, 96f), UiAnchor.TopRight);
        card.AddComponent<RunCoinsLabel>().Label = label;
    }

    private static HudHealthBar AddHealth(SceneObject card, Health health)
    {
        MenuWidgets.Icon(card, "Heart", UiAnchor.BottomLeft, new Vector2(30f, 30f), new Vector2(68f, 68f), "heart");
        var track = MenuWidgets.Panel(card, "Health Bar", UiAnchor.BottomLeft, new Vector2(108f, 36f), new Vector2(400f, 56f), Track, 28f);
        // Smaller than the track by 8 both ways, which leaves a rim of 4; the corner radius drops
        // by the same 4, from 28 to 24.
        var fill = MenuWidgets.Panel(track.Owner, "Fill", UiAnchor.Center, Vector2.Zero, new Vector2(392f, 48f), HealthColor, 24f);
        fill.FillAmount = 1f;
        // Created after the fill so that the number is drawn over it.
        var value = Label(track.Owner, "Value", "100", 44f, TextAlignment.Center, Vector2.Zero, new Vector2(400f, 56f), UiAnchor.Center);
        var bar = card.AddComponent<HudHealthBar>();
        bar.Health = health;
        bar.Fill = fill;
        bar.Label = value;
        return bar;
    }

    /// <summary>
    /// Also hands back the badge's text, because badge and bar share one row and are placed against
    /// each other.
    /// </summary>
    private static ProgressBar AddExperience(SceneObject card, out TextLabel badgeText)
    {
        // A radius of half the 96 side makes the badge a circle.
        var badge = MenuWidgets.Panel(card, "Stage Level", UiAnchor.BottomRight, new Vector2(-420f, 20f), new Vector2(96f, 96f), BadgeColor, 48f);
        badge.OutlineColor = Rgba.White.WithAlpha((byte)200);
        badgeText = Label(badge.Owner, "Value", "1", 56f, TextAlignment.Center, Vector2.Zero, new Vector2(96f, 96f), UiAnchor.Center);

        var track = MenuWidgets.Panel(card, "Experience Bar", UiAnchor.BottomRight, new Vector2(-40f, 40f), new Vector2(370f, 44f), Track, 22f);
        var fill = MenuWidgets.Panel(track.Owner, "Fill", UiAnchor.Center, Vector2.Zero, new Vector2(362f, 36f), ExperienceColor, 18f);
        // UpdateProgress compares its target with this amount, so a first update at zero
        // experience returns without a pop.
        fill.FillAmount = 0f;
        var bar = track.Owner.AddComponent<ProgressBar>();
        // UpdateProgress does nothing until this is set. It scales the fill and not the track, so
        // a pop takes the fill from 36 to 50.4 high, briefly past the track's 44.
        bar.progressBarForeground = fill;
        return bar;
    }

    /// <summary>
    /// A null anchor means top left, as a static value such as UiAnchor.TopLeft cannot be a
    /// parameter's default.
    /// </summary>
    private static TextLabel Label(SceneObject parent, string name, string text, float fontSize, TextAlignment alignment, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var at = anchor ?? UiAnchor.TopLeft;
        var rect = RectTransform.Create(parent, name, at, position, size);
        var label = rect.Owner.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Bold = true;
        label.ShadowColor = TextShadow;
        return label;
    }
}
