/*
 * Puts a button and a hidden line of text at the foot of a card and links them, so the
 * ReportProblemButton can show a report's outcome there.
 */
using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Reports;

/// <summary>The "Report a problem" button with the line under it that says where the report went, at the foot of a card.</summary>
public static class ReportProblemBuilder
{
    public const string ButtonName = "Report a problem";
    public const string WhereName = "Report Saved";
    private static readonly Vector2 ButtonSize = new(470f, 96f);

    public static ReportProblemButton AddTo(SceneObject card, float bottom)
    {
        var button = MenuWidgets.CaptionButton(card, ButtonName, UiAnchor.Bottom, new Vector2(0f, bottom + 70f), ButtonSize, Palette.Slate, ButtonName, 42f);
        var report = button.AddComponent<ReportProblemButton>();
        var where = MenuWidgets.Label(card, WhereName, "", 28f, TextAlignment.Center);
        var rect = where.Owner.GetComponent<RectTransform>()!;
        rect.SetAnchors(UiAnchor.Bottom, UiAnchor.Bottom);
        rect.Pivot = UiAnchor.Bottom;
        rect.SizeDelta = new Vector2(CardWidth(card) - 60f, 70f);
        // With its pivot at the bottom, the 70-high line reaches up to bottom + 70, the offset
        // given to the button, so change both together.
        rect.AnchoredPosition = new Vector2(0f, bottom);
        where.Wrap = true;
        where.Color = Palette.Accent;
        where.Owner.SetActive(false);
        // Read only when a report is made, so setting it after AddComponent is early enough.
        report.WhereText = where;
        return report;
    }

    private static float CardWidth(SceneObject card) => card.GetComponent<RectTransform>()?.Width ?? 800f;
}
