using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Menu;

/// <summary>A stage's picture for the stage list: its floor inside its walls, with a few of its obstacles, in its colours.</summary>
public static class StagePicture
{
    private const float Wall = 14f;

    /// <summary>Paints the picture into <paramref name="frame"/> (an element with an image), once.</summary>
    public static void Paint(SceneObject frame, StageTheme theme)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(theme);
        if (frame.GetComponent<Image>() is { } wall) wall.Color = theme.Wall.ToRgba();
        var floor = MenuWidgets.Panel(frame, "Floor", UiAnchor.Center, Vector2.Zero, Vector2.Zero, theme.Ground.ToRgba(), 8f);
        floor.Owner.GetComponent<RectTransform>()!.Stretch(Wall);
        var obstacle = theme.Obstacle.ToRgba();
        MenuWidgets.Panel(floor.Owner, "Block 1", UiAnchor.Center, new Vector2(-42f, 18f), new Vector2(34f, 34f), obstacle, 6f);
        MenuWidgets.Panel(floor.Owner, "Block 2", UiAnchor.Center, new Vector2(40f, -16f), new Vector2(46f, 26f), obstacle, 6f);
        MenuWidgets.Panel(floor.Owner, "Pit", UiAnchor.BottomRight, new Vector2(-10f, 8f), new Vector2(40f, 22f), theme.Pit.ToRgba(), 8f);
        PanelStyle.AddDot(floor.Owner, "Hero", UiAnchor.Bottom, new Vector2(-20f, 10f), 22f, Palette.Blue);
        PanelStyle.AddDot(floor.Owner, "Enemy", UiAnchor.Top, new Vector2(10f, -12f), 20f, Palette.Red);
    }

}
