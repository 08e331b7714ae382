using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Levels;

/// <summary>
/// Draws a circle of <see cref="radius"/> on the ground around <see cref="player"/> with the object's line
/// renderer (the aiming range), as a closed loop of <see cref="segments"/> + 1 points, recomputed every
/// frame so it follows the character.
/// </summary>
public sealed class DrawCircle : Component
{
    private const float FullTurn = 6.2831855f;

    public Transform? player;

    public float radius = 5f;

    public int segments = 100;

    public LineRenderer? line;

    public bool show = true;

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
        float step = FullTurn / segments;
        float angle = 0f;
        for (int i = 0; i <= segments; i++)
        {
            line.SetPosition(i, new Vector3(centre.X + MathF.Cos(angle) * radius, centre.Y, centre.Z + MathF.Sin(angle) * radius));
            angle += step;
        }
    }
}
