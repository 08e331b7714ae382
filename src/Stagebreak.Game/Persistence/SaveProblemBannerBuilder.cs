/*
 * Builds a canvas with a red strip and an empty, wrapping label, and wires both into a
 * SaveProblemBanner that later fills the label and switches the strip. The banner sits on the
 * canvas object, so hiding the strip leaves it active.
 */
using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Persistence;

/// <summary>Builds the save-problem banner: a red strip near the top of the screen, above everything but the scene curtain.</summary>
public static class SaveProblemBannerBuilder
{
    public const string CanvasName = "Save Problem";
    public const int SortOrder = 900;

    private static readonly Vector2 StripSize = new(1000f, 170f);

    public static SaveProblemBanner AddTo(Scene scene)
    {
        var canvas = Canvas.Create(scene, CanvasName, SortOrder).Owner;
        var strip = MenuWidgets.Panel(canvas, "Banner", UiAnchor.Top, new Vector2(0f, -196f), StripSize, Palette.Red, 28f);
        strip.OutlineColor = Palette.Ink;
        var message = MenuWidgets.Label(strip.Owner, "Message", "", MenuWidgets.BodyFontSize - 4f, TextAlignment.Center, 30f, 16f, 30f, 16f);
        message.Wrap = true;
        // The banner acts only when its message changes: without a problem its first message
        // equals the initial null, so Update would never hide a strip left visible.
        strip.Owner.SetActive(false);

        var banner = canvas.AddComponent<SaveProblemBanner>();
        banner.Panel = strip.Owner;
        banner.MessageText = message;
        return banner;
    }
}
