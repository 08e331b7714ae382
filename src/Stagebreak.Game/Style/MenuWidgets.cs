using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Shell;

namespace Stagebreak.Game.Style;

/// <summary>
/// The menus' look in one place: colours, text sizes, and builders for the pieces the screens are made of
/// (rounded cards, captioned buttons with a click sound, icons, currency counters, modal panels).
/// Sizes are canvas units; they read well down to a 540 x 960 window.
/// </summary>
public static class MenuWidgets
{
    public const float ButtonFontSize = 52f;
    public const float BodyFontSize = 40f;
    public const float TitleFontSize = 72f;

    /// <summary>
    /// The smallest size of a wrapped paragraph and of single-line labels: at the smallest window the game allows
    /// (720 pixels high) a paragraph is 14 pixels high and a label 12.
    /// </summary>
    public const float ParagraphFontSize = 38f;
    public const float SmallestLabelFontSize = 32f;


    /// <summary>A rounded rectangle that takes no taps.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color, float cornerRadius)
    {
        var image = RectTransform.Create(parent, name, anchor, position, size).Owner.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label filling its parent less the given insets.</summary>
    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize, TextAlignment alignment,
        float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        var label = TextLabel.Create(parent, name, text, fontSize, alignment);
        label.Owner.GetComponent<RectTransform>()!.Stretch(left, top, right, bottom);
        label.Bold = true;
        return label;
    }

    /// <summary>
    /// A rounded button that plays the click sound, with a bold, shadowed caption unless it is null. The caption keeps
    /// clear of the button's edges and a caption too long for them is drawn smaller.
    /// </summary>
    public static Button CaptionButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color,
        string? caption, float fontSize = ButtonFontSize)
    {
        var button = Button.Create(parent, name, anchor, position, size, color, caption, fontSize);
        if (button.Owner.Find("Text")?.GetComponent<TextLabel>() is { } label)
        {
            label.ShadowColor = Palette.Shadow;
            KeepClearOfEdges(label, size.X);
        }
        button.AddComponent<ButtonSound>();
        return button;
    }

    /// <summary>
    /// Narrows a label centred in its parent (a button, a tile) by a share of the parent's width on each side, and draws a
    /// text too long for what is left smaller, so no caption touches an edge.
    /// </summary>
    public static void KeepClearOfEdges(TextLabel label, float width)
    {
        ArgumentNullException.ThrowIfNull(label);
        var rect = label.Owner.GetComponent<RectTransform>()!;
        float inset = MathF.Min(CaptionInset, width * 0.08f);
        rect.SizeDelta = rect.SizeDelta with { X = rect.SizeDelta.X - 2f * inset };
        label.ShrinkToFit = true;
    }

    /// <summary>The most a caption keeps clear of each side of its button.</summary>
    public const float CaptionInset = 24f;

    /// <summary>A button showing only a picture (a close cross, a toggle).</summary>
    public static Button PictureButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string picture, Rgba color)
    {
        var rect = RectTransform.Create(parent, name, anchor, position, size);
        var image = rect.Owner.AddComponent<Image>();
        image.Picture = picture;
        image.Color = color;
        image.PreserveAspect = true;
        var button = rect.Owner.AddComponent<Button>();
        rect.Owner.AddComponent<ButtonSound>();
        return button;
    }

    public static Image Icon(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string picture)
    {
        var image = RectTransform.Create(parent, name, anchor, position, size).Owner.AddComponent<Image>();
        image.Picture = picture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A currency pill: its picture and its number. The number's parent is the pill, so the whole pill pops.</summary>
    public static TextLabel Counter(SceneObject parent, string name, Vector2 anchor, Vector2 position, string picture)
    {
        var pill = Panel(parent, name, anchor, position, new Vector2(320f, 110f), Palette.Ink.WithAlpha((byte)225), 55f);
        pill.OutlineColor = Palette.CardEdge;
        Icon(pill.Owner, "Icon", UiAnchor.Left, new Vector2(14f, 0f), new Vector2(86f, 86f), picture);
        var value = Label(pill.Owner, "Value", "0", 60f, TextAlignment.Left, left: 116f, right: 24f);
        value.ShadowColor = Palette.Shadow;
        return value;
    }

    /// <summary>
    /// A screen-filling panel, hidden at first: a dark backdrop that closes it when tapped, and a centred card
    /// with a title and a close cross. Returns the panel and its card; <paramref name="close"/> runs on either tap.
    /// </summary>
    public static (SceneObject Panel, SceneObject Card) Modal(SceneObject canvas, string name, string title, Vector2 cardSize, Action close)
    {
        var panel = RectTransform.CreateStretched(canvas, name).Owner;
        var backdrop = RectTransform.CreateStretched(panel, "Backdrop").Owner;
        backdrop.AddComponent<Image>().Color = Rgba.Black.WithAlpha((byte)185);
        var backdropButton = backdrop.AddComponent<Button>();
        backdropButton.PressedTint = Rgba.White;
        backdropButton.OnClick.AddListener(close);

        var card = RectTransform.Create(panel, "Card", UiAnchor.Center, Vector2.Zero, cardSize).Owner;
        var cardImage = card.AddComponent<Image>();
        cardImage.Color = Palette.Card;
        cardImage.CornerRadius = 48f;
        cardImage.OutlineColor = Palette.CardEdge;
        cardImage.OutlineWidth = 5f;
        var heading = Label(card, "Title", title, TitleFontSize, TextAlignment.Top, top: 40f);
        heading.Color = Palette.Accent;
        heading.ShadowColor = Palette.Shadow;
        var closeButton = CaptionButton(card, "Close", UiAnchor.TopRight, new Vector2(-28f, -28f), new Vector2(110f, 110f), Palette.Red, null);
        closeButton.GetComponent<Image>()!.CornerRadius = 55f;
        closeButton.OnClick.AddListener(close);
        closeButton.AddComponent<BackButton>();
        Icon(closeButton.Owner, "Icon", UiAnchor.Center, Vector2.Zero, new Vector2(64f, 64f), "close");
        panel.SetActive(false);
        return (panel, card);
    }
}
