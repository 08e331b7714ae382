using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Style;

/// <summary>
/// Builds a <see cref="ConfirmDialog"/> as the last child of a canvas or panel, so it covers everything there:
/// a dark backdrop, a card with the question and what it costs, the staying answer on the left (focused first,
/// pressed by the back key) and the going answer on the right in the colour of danger.
/// </summary>
public static class ConfirmDialogBuilder
{
    public const string StayButtonName = "Stay";
    public const string GoButtonName = "Go";

    /// <summary>
    /// The card for a question with a line of what it costs (one without is shorter by <see cref="DetailHeight"/>),
    /// wide enough for a two-word answer such as "Keep watching" in the smaller button font.
    /// </summary>
    public static readonly Vector2 CardSize = new(960f, 480f);
    public const float DetailHeight = 90f;
    public static readonly Vector2 AnswerSize = new(420f, 150f);

    public static ConfirmDialog AddTo(SceneObject parent, string name, string question, string? detail, string stayCaption, string goCaption)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var panel = RectTransform.CreateStretched(parent, name).Owner;
        var dialog = panel.AddComponent<ConfirmDialog>();
        dialog.Panel = panel;
        dialog.Question = detail is null ? question : question + " " + detail;

        var backdrop = RectTransform.CreateStretched(panel, "Backdrop").Owner;
        backdrop.AddComponent<Image>().Color = Rgba.Black.WithAlpha((byte)190);
        var outside = backdrop.AddComponent<Button>();
        outside.PressedTint = Rgba.White;
        outside.OnClick.AddListener(dialog.Stay);

        var size = detail is null ? CardSize with { Y = CardSize.Y - DetailHeight } : CardSize;
        var card = PanelStyle.AddCard(panel, "Card", UiAnchor.Center, Vector2.Zero, size).Owner;
        var title = MenuWidgets.Label(card, "Question", question, MenuWidgets.TitleFontSize, TextAlignment.Top, 40f, 50f, 40f, 0f);
        title.Color = Palette.Accent;
        title.ShadowColor = Palette.Shadow;
        if (detail is not null)
        {
            var body = MenuWidgets.Label(card, "Detail", detail, MenuWidgets.BodyFontSize + 4f, TextAlignment.Top, 60f, 170f, 60f, 0f);
            body.Wrap = true;
            body.Color = PanelStyle.Text;
        }

        float x = (AnswerSize.X + 40f) / 2f;
        var stay = PanelStyle.AddButton(card, StayButtonName, UiAnchor.Bottom, new Vector2(-x, 50f), AnswerSize, Palette.Blue, stayCaption, PanelStyle.SmallButtonFont);
        stay.OnClick.AddListener(dialog.Stay);
        stay.AddComponent<FocusStart>();
        stay.AddComponent<BackButton>();
        var go = PanelStyle.AddButton(card, GoButtonName, UiAnchor.Bottom, new Vector2(x, 50f), AnswerSize, Palette.Red, goCaption, PanelStyle.SmallButtonFont);
        go.OnClick.AddListener(dialog.Confirm);
        panel.SetActive(false);
        return dialog;
    }
}
