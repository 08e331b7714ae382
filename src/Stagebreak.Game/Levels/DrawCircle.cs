using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Game.Levels;

/// <summary>
/// Draws a circle of <see cref="radius"/> on the ground around <see cref="player"/> with the object's line
/// renderer (the aiming range), as a closed loop of <see cref="segments"/> + 1 points, recomputed every
/// frame so it follows the character. Where the shown room's walls are nearer than the radius the circle
/// follows the walls instead of running through them.
/// </summary>
public sealed class DrawCircle : Component
{
    private const float FullTurn = 6.2831855f;

    public Transform? player;

    public float radius = 5f;

    public int segments = 100;

    public LineRenderer? line;

    public bool show = true;

    private EnvironmentVariant? _room;

    protected override void Start()
    {
        line = GetComponent<LineRenderer>();
        if (line is null) return;
        line.Enabled = false;
        line.SetPositionCount(Math.Max(0, segments + 1));
        line.Loop = true;
    }

    public void EnableDrawing()
    {
        if (line is not null) line.Enabled = true;
        show = true;
    }

    public void DisableDrawing()
    {
        if (line is not null) line.Enabled = false;
        show = false;
    }

    // After the frame's moves, so the circle sits where the character is drawn.
    protected override void LateUpdate()
    {
        if (!show || player is null || line is null || segments < 0) return;
        Vector3 centre = player.Position;
        if (_room is not { IsActiveAndEnabled: true }) _room = Host.FindFirst<EnvironmentVariant>();
        var layout = _room?.Layout;
        float step = FullTurn / segments;
        float angle = 0f;
        for (int i = 0; i <= segments; i++)
        {
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            float reach = layout is null ? radius : layout.FreeDistance(centre, direction, radius);
            line.SetPosition(i, centre + direction * reach);
            angle += step;
        }
    }
}
