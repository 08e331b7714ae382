using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Shell;

namespace Stagebreak.Game.Style;

/// <summary>
/// The run-end and reward panels' pieces, in the menus' look (<see cref="MenuWidgets"/>): rounded cards, bright
/// buttons with a click sound, shaded screens, currency lines, markers. Sizes are canvas units (1080 x 1920)
/// and stay readable at half size.
/// </summary>
public static class PanelStyle
{
    public const string CoinPicture = "coin";
    public const string GoldPicture = "gold";
    public const string PresentPicture = "present";
    public const string VideoPicture = "video";
    public const string ClosePicture = "close";
    public const string RingPicture = "ring";
    public const string RewardSound = "reward";

    public const float CardRadius = 48f;
    public const float ButtonFont = 56f;
    public const float SmallButtonFont = 48f;
    public const float TitleFont = 104f;
    public const float AmountFont = 72f;

    public static readonly Rgba Shade = Palette.PanelShade;
    public static readonly Rgba Card = Palette.Card;
    public static readonly Rgba CardEdge = Palette.CardEdge;
    public static readonly Rgba CardInset = Palette.Ink;
    public static readonly Rgba Text = Palette.Text;
    public static readonly Rgba MutedText = Palette.Muted;
    public static readonly Rgba Go = Palette.Green;
    public static readonly Rgba Again = Palette.Blue;
    public static readonly Rgba Calm = Palette.Slate;
    public static readonly Rgba Advert = Palette.Purple;
    public static readonly Rgba GoldButton = Palette.GoldButton;
    public static readonly Rgba CoinTint = Palette.Accent;
    public static readonly Rgba GoldTint = Palette.GoldTint;

    /// <summary>A rounded card with a thin light edge.</summary>
    public static Image AddCard(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba? color = null)
    {
        var image = RectTransform.Create(parent, name, anchor, position, size).Owner.AddComponent<Image>();
        image.Color = color ?? Card;
        image.CornerRadius = CardRadius;
        image.OutlineColor = CardEdge;
        image.OutlineWidth = 4f;
        return image;
    }

    /// <summary>A screen-wide tint behind a panel that also keeps taps from reaching the game under it.</summary>
    public static Image AddShade(SceneObject parent, string name, Rgba color)
    {
        var image = RectTransform.CreateStretched(parent, name).Owner.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static TextLabel AddLabel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Rgba? color = null, TextAlignment? alignment = null)
    {
        var rect = RectTransform.Create(parent, name, anchor, position, size);
        var label = rect.Owner.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Text;
        label.Alignment = alignment ?? TextAlignment.Center;
        label.Bold = true;
        label.ShadowColor = Palette.Shadow;
        return label;
    }

    /// <summary>A bright rounded button with a bold caption (the label on its child "Text") and a click sound.</summary>
    public static Button AddButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color,
        string caption, float fontSize = ButtonFont)
    {
        var button = MenuWidgets.CaptionButton(parent, name, anchor, position, size, color, caption, fontSize);
        button.GetComponent<Image>()!.OutlineColor = Rgba.White.WithAlpha((byte)70);
        return button;
    }

    /// <summary>
    /// A button that offers a rewarded ad: the video picture before its caption. Locked until an ad service
    /// wires it, since no ad can be shown before then.
    /// </summary>
    public static Button AddAdButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption)
    {
        var button = AddButton(parent, name, anchor, position, size, Advert, caption);
        button.Owner.FindChild("Text")!.GetComponent<RectTransform>()!.Stretch(size.Y * 0.6f, 0f, 0f, 0f);
        AddPicture(button.Owner, "Video", UiAnchor.Left, new Vector2(size.Y * 0.2f, 0f), size.Y * 0.5f, VideoPicture);
        button.Interactable = false;
        return button;
    }

    /// <summary>
    /// A round button with the close cross. The back key presses it while its panel is on top, unless
    /// <paramref name="backKey"/> is off for a panel whose own back handling knows more than its close button.
    /// </summary>
    public static Button AddCloseButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, bool backKey = true)
    {
        var button = MenuWidgets.CaptionButton(parent, name, anchor, position, new Vector2(size), Calm, null);
        button.GetComponent<Image>()!.CornerRadius = size / 2f;
        if (backKey) button.AddComponent<BackButton>();
        AddPicture(button.Owner, "Cross", UiAnchor.Center, Vector2.Zero, size * 0.5f, ClosePicture);
        return button;
    }

    /// <summary>Gives a button the reward sound in place of the click.</summary>
    public static Button WithRewardSound(this Button button)
    {
        if (button.GetComponent<ButtonSound>() is { } sound) sound.Clip = RewardSound;
        return button;
    }

    /// <summary>A picture (coin, gold) that takes no taps.</summary>
    public static Image AddPicture(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, string picture) =>
        MenuWidgets.Icon(parent, name, anchor, position, new Vector2(size), picture);

    /// <summary>A filled circle that takes no taps (markers).</summary>
    public static Image AddDot(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Rgba color) =>
        MenuWidgets.Panel(parent, name, anchor, position, new Vector2(diameter), color, diameter / 2f);

    /// <summary>
    /// One currency line: a picture and an amount beside it, grouped in a child that is the amount's parent,
    /// so hiding the line (a reward line that pays nothing) hides both.
    /// </summary>
    public static TextLabel AddAmountLine(SceneObject parent, string name, Vector2 anchor, Vector2 position, float width,
        string picture, float fontSize = AmountFont)
    {
        float height = fontSize * 1.4f;
        var line = RectTransform.Create(parent, name, anchor, position, new Vector2(width, height)).Owner;
        AddPicture(line, "Icon", UiAnchor.Left, new Vector2(0f, 0f), height, picture);
        return AddLabel(line, "Amount", UiAnchor.Left, new Vector2(height + 20f, 0f), new Vector2(width - height - 20f, height), "0",
            fontSize, null, TextAlignment.Left);
    }
}
