using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Upgrades;

/// <summary>
/// The template of one reel element: a card with the upgrade's icon and name, and the marks of the "tap to
/// choose" state (a glow behind the card, a gold edge, a gold ribbon with the name, a "PICK" badge) that show
/// once the reel rests on it, while the card pulses. The element's pivot is its bottom edge, where the reel's column arithmetic measures from.
/// </summary>
public static class SlotElementTemplate
{
    public const float NameFontSize = 44f;

    private const float CardInset = 12f;
    private const float IconSize = 176f;
    private const float NameInset = 26f;

    private static readonly Rgba Face = Palette.Card;
    private static readonly Rgba FaceEdge = Palette.SlotFaceEdge;
    private static readonly Rgba Gold = Palette.Gold;
    private static readonly Rgba Badge = Palette.Red;

    public static Template Create(Vector2 size) => new("Slot Element", () => Build(size));

    private static SceneObject Build(Vector2 size)
    {
        var root = new SceneObject("Slot Element");
        var rect = root.AddComponent<RectTransform>();
        rect.Pivot = UiAnchor.Bottom;
        rect.SizeDelta = size;
        var element = root.AddComponent<SlotElement>();

        var card = RectTransform.CreateStretched(root, "Card", CardInset);
        element.PulseTarget = card.Transform;

        var glow = RectTransform.CreateStretched(card, "Glow", -CardInset);
        var glowImage = glow.Owner.AddComponent<Image>();
        glowImage.Picture = "glow";
        glowImage.Color = Gold;
        glowImage.RaycastTarget = false;

        var face = RectTransform.CreateStretched(card, "Face").Owner.AddComponent<Image>();
        face.Color = Face;
        face.CornerRadius = 28f;
        face.OutlineColor = FaceEdge;
        face.OutlineWidth = 4f;

        var icon = RectTransform.Create(card, "Icon", UiAnchor.Top, new Vector2(0f, -22f), new Vector2(IconSize, IconSize)).Owner.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        element.upgradeIcon = icon;

        var edge = RectTransform.CreateStretched(card, "Gold Edge");
        var edgeImage = edge.Owner.AddComponent<Image>();
        edgeImage.Color = Rgba.Transparent;
        edgeImage.OutlineColor = Gold;
        edgeImage.OutlineWidth = 8f;
        edgeImage.CornerRadius = 28f;
        edgeImage.RaycastTarget = false;

        float cardHeight = size.Y - 2f * CardInset;
        float nameHeight = cardHeight - IconSize - 44f;
        // The names keep clear of the ribbon's rounded ends; a long one is drawn smaller.
        var nameArea = RectTransform.Create(card, "Name Area", UiAnchor.Bottom, new Vector2(0f, 14f), new Vector2(size.X - 2f * CardInset - 2f * NameInset, nameHeight));
        element.upgradeName = NameLabel(nameArea.Owner, "Name", Rgba.White);

        var ribbon = RectTransform.Create(card, "Ribbon", UiAnchor.Bottom, new Vector2(0f, 10f), new Vector2(size.X - 2f * CardInset - 8f, nameHeight + 4f));
        var ribbonImage = ribbon.Owner.AddComponent<Image>();
        ribbonImage.Color = Gold;
        ribbonImage.CornerRadius = 22f;
        ribbonImage.RaycastTarget = false;
        element.upgradeNameRich = NameLabel(ribbon.Owner, "Name Rich", Palette.Ink);
        element.upgradeNameRich.Owner.GetComponent<RectTransform>()!.Stretch(NameInset - 4f, 0f, NameInset - 4f, 0f);

        // Top left: the top right corner is where a focused button shows its key ("Enter"), which would hide the tag.
        var badge = RectTransform.Create(card, "Pick Badge", UiAnchor.TopLeft, new Vector2(6f, -6f), new Vector2(112f, 62f));
        var badgeImage = badge.Owner.AddComponent<Image>();
        badgeImage.Color = Badge;
        badgeImage.CornerRadius = 32f;
        badgeImage.OutlineColor = Rgba.White;
        badgeImage.RaycastTarget = false;
        TextLabel.Create(badge.Owner, "Text", "PICK", NameFontSize).Bold = true;

        element.ChoosableMarks = [glow.Owner, edge.Owner, ribbon.Owner, badge.Owner];
        foreach (var mark in element.ChoosableMarks) mark.SetActive(false);

        var button = root.AddComponent<Button>();
        root.AddComponent<FocusSkip>();
        button.TargetImage = face;
        button.OnClick.AddListener(element.Upgrade);
        return root;
    }

    private static TextLabel NameLabel(SceneObject parent, string name, Rgba color)
    {
        var label = TextLabel.Create(parent, name, "", NameFontSize);
        label.Bold = true;
        label.Wrap = true;
        label.ShrinkToFit = true;
        label.Color = color;
        return label;
    }
}
