/*
 * Builds a ProgressBar with a stretched fill image for tests that need the bar without a whole
 * level around it.
 */
using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Levels;

namespace Stagebreak.Tests.Levels;

internal static class ProgressBarFixture
{
    /// <summary>A bar with its foreground image, as the level's HUD has it.</summary>
    public static ProgressBar Create(SceneObject canvas)
    {
        var back = RectTransform.Create(canvas, "Experience Bar", UiAnchor.Top, new Vector2(0f, -100f), new Vector2(400f, 30f));
        var bar = back.Owner.AddComponent<ProgressBar>();
        var fill = RectTransform.CreateStretched(back.Owner, "Fill");
        bar.progressBarForeground = fill.Owner.AddComponent<Image>();
        // Starts empty, because the bar compares a new share with this fill and ignores an equal
        // one.
        bar.progressBarForeground.FillAmount = 0f;
        return bar;
    }
}
