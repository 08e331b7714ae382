/*
 * Builds the tutorial canvas in code and hands back the three parts its callers need: the page
 * manager, the moving hint and the counter label. AddTo creates the pages through AddPage, hangs
 * the hint under the first one, and leaves only that page active. Nothing here reacts to progress:
 * TutorialPractice later switches pages through the manager and writes the counter's text. The
 * class keeps no state between calls, so each call adds another canvas to the scene.
 */
using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Tutorial;

/// <summary>
/// The tutorial's screen: three pages (moving, with the figure-eight hint over the joystick area; shooting;
/// well done) run by a <see cref="TutorialManager"/>, and a counter of the practice targets still standing.
/// Nothing here takes taps, so the joystick works under every page.
/// </summary>
public static class TutorialScreenBuilder
{
    public const string CanvasName = "Tutorial Canvas";
    public const int SortOrder = 10;

    public const string MovementTitle = "Move";
    public const string MovementText = "Drag anywhere on the screen to walk.\nOn a keyboard: W A S D or the arrows.\nOn a gamepad: the left stick.";
    public const string ShootingTitle = "Shoot";
    public const string ShootingText = "Stand still and your hero fires at the nearest target in range.\nWalk up to each target, then stop.";
    public const string DoneTitle = "Well done!";
    public const string DoneText = "Your first stage starts now.";

    private static readonly Rgba CardColor = Palette.Card.WithAlpha((byte)215);
    private static readonly Rgba TitleColor = Palette.Accent;
    private static readonly Rgba HintColor = Rgba.White.WithAlpha((byte)210);
    private static readonly Rgba HintBaseColor = Rgba.White.WithAlpha((byte)80);
    // The card keeps to the left of the pause button in the top-right corner.
    private static readonly Vector2 CardSize = new(820f, 350f);
    /// <summary>
    /// Measured from the top-left corner, y negative downwards: the card ends 36 + 350 = 386 units
    /// below the top, so the counter at 404 clears it by 18. Change these sizes together.
    /// </summary>
    private static readonly Vector2 CardPosition = new(36f, -36f);

    public static TutorialScreen AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = Canvas.Create(scene, CanvasName, SortOrder).Owner;
        var manager = canvas.AddComponent<TutorialManager>();

        var movement = AddPage(canvas, "Movement Page", MovementTitle, MovementText);
        var hint = AddFigureEightHint(movement);
        var shooting = AddPage(canvas, "Shooting Page", ShootingTitle, ShootingText);
        var done = AddPage(canvas, "Done Page", DoneTitle, DoneText);
        shooting.SetActive(false);
        done.SetActive(false);
        // The order must match TutorialPractice's page numbers: 0 movement, 1 shooting, 2 done.
        manager.tutorials = [movement, shooting, done];

        // Parented to the canvas rather than to a page, so it stays visible when pages change. Its
        // text is empty until TutorialPractice fills it.
        var counter = TextLabel.Create(RectTransform.Create(canvas, "Targets", UiAnchor.Top, new Vector2(0f, -404f), new Vector2(700f, 86f)).Owner,
            "Text", "", 56f);
        counter.Bold = true;
        counter.OutlineColor = Rgba.Black.WithAlpha((byte)200);
        return new TutorialScreen(manager, hint, counter);
    }

    /// <summary>
    /// Returns the full-canvas page, not the card, so deactivating it hides the card and whatever
    /// else hangs under it, such as the hint.
    /// </summary>
    private static SceneObject AddPage(SceneObject canvas, string name, string title, string text)
    {
        var page = RectTransform.CreateStretched(canvas, name).Owner;
        var card = RectTransform.Create(page, "Card", UiAnchor.TopLeft, CardPosition, CardSize);
        var plate = card.Owner.AddComponent<Image>();
        plate.Color = CardColor;
        plate.CornerRadius = 48f;
        plate.RaycastTarget = false;

        var heading = TextLabel.Create(RectTransform.Create(card, "Title", UiAnchor.Top, new Vector2(0f, -24f), new Vector2(760f, 100f)).Owner,
            "Text", title, 84f);
        heading.Bold = true;
        heading.Color = TitleColor;
        var body = TextLabel.Create(RectTransform.Create(card, "Body", UiAnchor.Top, new Vector2(0f, -128f), new Vector2(760f, 200f)).Owner,
            "Text", text, 42f);
        body.Wrap = true;
        return page;
    }

    /// <summary>A finger that traces a figure-eight around a joystick base in the lower part of the screen.</summary>
    private static UIInfinityMovement AddFigureEightHint(SceneObject page)
    {
        var area = RectTransform.Create(page, "Hint", UiAnchor.Bottom, new Vector2(0f, 200f), new Vector2(1080f, 600f));
        // The component sits on the 1080 by 600 area and reads the pointer itself, so a press
        // inside the area hides base and finger together although neither picture is a raycast
        // target.
        var hint = area.Owner.AddComponent<UIInfinityMovement>();
        AddPicture(area, "Base", "ring", 240f, HintBaseColor);
        // Added after the base so it is drawn over it; only this picture moves, up to 100 units
        // sideways and 50 vertically from the area's centre.
        hint.target = AddPicture(area, "Finger", "circle", 110f, HintColor);
        return hint;
    }

    private static RectTransform AddPicture(RectTransform parent, string name, string picture, float size, Rgba color)
    {
        var rect = RectTransform.Create(parent, name, UiAnchor.Center, Vector2.Zero, new Vector2(size, size));
        var image = rect.Owner.AddComponent<Image>();
        image.Picture = picture;
        image.Color = color;
        image.RaycastTarget = false;
        return rect;
    }
}
