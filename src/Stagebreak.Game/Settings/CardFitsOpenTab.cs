using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Settings;

/// <summary>
/// Keeps a tabbed card as tall as its open tab's rows need (its header above them, a margin below). The card's top
/// edge stays put, where the tallest tab puts it, so the title and the tab row never move as tabs change.
/// </summary>
public sealed class CardFitsOpenTab : Component
{
    public VerticalListLayout[] Tabs = [];

    /// <summary>The card's header above the rows, and the margin below them, in canvas units.</summary>
    public float Top;

    public float Bottom;

    public float MaxHeight;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (Owner.GetComponent<RectTransform>() is not { } card) return;
        float tallest = 0f;
        float open = 0f;
        foreach (var tab in Tabs)
        {
            tab.Rebuild();
            float height = MathF.Min(MaxHeight, Top + tab.ContentHeight + Bottom);
            tallest = MathF.Max(tallest, height);
            if (tab.Owner.ActiveSelf) open = height;
        }
        if (open <= 0f) open = tallest;
        card.Pivot = UiAnchor.Top;
        card.AnchoredPosition = new Vector2(0f, tallest / 2f);
        card.SizeDelta = new Vector2(card.SizeDelta.X, open);
    }
}
