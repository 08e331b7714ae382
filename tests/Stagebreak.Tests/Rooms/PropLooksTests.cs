using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Content;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Tests.Rooms;

/// <summary>The props a room is built of look clean from the camera above them.</summary>
public sealed class PropLooksTests
{
    /// <summary>Tops closer than this are one plane to the depth test at the camera's height.</summary>
    private const float SamePlane = 0.005f;

    public static TheoryData<PropStyle, int> EveryObstacle()
    {
        var cases = new TheoryData<PropStyle, int>();
        foreach (var style in Enum.GetValues<PropStyle>())
        {
            // Crates come in two heights and pillars in five: a low and a high one of each.
            cases.Add(style, 0);
            cases.Add(style, 64);
        }
        return cases;
    }

    /// <summary>
    /// Two flat tops of different colours in one plane, one over the other, show neither cleanly: the depth test
    /// picks between them by the last bit of each pixel's depth, and the top flickers in stripes of both.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryObstacle))]
    public void NoTwoOverlappingTopsOfAnObstacleLieInOnePlane(PropStyle style, int vary)
    {
        using var host = new GameHost();
        SceneObject obstacle = null!;
        host.Scenes.Register("Room", scene => obstacle = scene.CreateObject("Obstacle"));
        host.Start("Room");
        PropLooks.AddObstacle(obstacle, Theme(style), vary);

        var tops = obstacle.GetComponentsInChildren<MeshShape>().Where(s => s.Kind is PrimitiveKind.Cube or PrimitiveKind.Cylinder).ToArray();
        Assert.NotEmpty(tops);
        for (int i = 0; i < tops.Length; i++)
        {
            for (int j = i + 1; j < tops.Length; j++)
            {
                var (a, b) = (tops[i], tops[j]);
                bool overlap = MathF.Abs(a.Offset.X - b.Offset.X) < (a.Size.X + b.Size.X) / 2f
                    && MathF.Abs(a.Offset.Z - b.Offset.Z) < (a.Size.Z + b.Size.Z) / 2f;
                float gap = MathF.Abs(Top(a) - Top(b));
                Assert.False(overlap && a.Color != b.Color && gap < SamePlane,
                    $"parts {i} and {j} of a {style} obstacle have their tops {gap:0.####} apart, at {Top(a):0.###}");
            }
        }
    }

    private static float Top(MeshShape shape) => shape.Offset.Y + shape.Size.Y / 2f;

    private static StageTheme Theme(PropStyle props) => new()
    {
        Ground = new ThemeColor(90, 70, 50),
        Wall = new ThemeColor(60, 50, 40),
        Obstacle = new ThemeColor(200, 120, 60),
        Pit = new ThemeColor(20, 30, 60),
        Floor = FloorPattern.Tiles,
        Props = props,
        Light = new StageLight { Color = new ThemeColor(255, 240, 220), Ambient = new ThemeColor(80, 80, 90), Fog = new ThemeColor(10, 10, 20) },
        Music = "level",
    };
}
