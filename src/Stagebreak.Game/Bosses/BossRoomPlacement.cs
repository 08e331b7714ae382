using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Rooms;

namespace Stagebreak.Game.Bosses;

/// <summary>
/// Keeps a boss's floor marks on open floor of the shown room: a mark meant beyond a wall, a pit, an obstacle or
/// the outside is pulled back along the line from where it was aimed to the last open spot, so no zone burns
/// inside a wall and no Helper appears where nobody can reach it.
/// </summary>
public sealed class BossRoomPlacement : Component
{
    private const float Step = 0.25f;

    /// <summary>Room a mark keeps from what blocks it.</summary>
    private const float Margin = 0.5f;

    public BossBrain? Brain;

    private EnvironmentVariant? _room;

    protected override void Start()
    {
        if (Brain is not null) Brain.Placement = Place;
    }

    private Vector3 Place(Vector3 from, Vector3 to)
    {
        if (_room is not { IsActiveAndEnabled: true }) _room = Host.FindFirst<EnvironmentVariant>();
        if (_room?.Layout is not { } layout) return to;
        var offset = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = offset.Length();
        if (length < 1e-4f) return to;
        var direction = offset / length;
        float open = 0f;
        for (float d = Step; d <= length + Margin; d += Step)
        {
            if (!IsOpen(layout, from + direction * d)) break;
            open = d;
        }
        return from + direction * Math.Clamp(open - Margin, 0f, length);
    }

    private static bool IsOpen(EnvironmentLayout layout, Vector3 at)
    {
        var cell = layout.CellAt(at);
        return layout.Contains(cell) && layout[cell] is LayoutCell.Floor or LayoutCell.PlayerStart or LayoutCell.SpawnMarker;
    }
}
