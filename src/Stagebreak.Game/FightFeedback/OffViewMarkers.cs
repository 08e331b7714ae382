using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.FightFeedback;

/// <summary>
/// Shows every living enemy outside the view as a red marker on the edge of the screen, on the line from the
/// screen's centre towards it, so nothing fights the character from out of sight unannounced. The view is the one the
/// window shows: a wide window shows more of the room at its sides, and an enemy there is seen, not marked.
/// </summary>
public sealed class OffViewMarkers : Component
{
    public const float MarkerSize = 72f;

    /// <summary>
    /// Markers on screen at most; with more enemies out of view than that, those that shoot are marked first (a
    /// sniper keeping its distance is the one that fires from out of view), then the nearest.
    /// </summary>
    public const int MarkerCount = 8;

    /// <summary>Markers keep this far inside the edges; the top and bottom leave the HUD's cards and the stick alone.</summary>
    public const float SideInset = 56f;

    public const float TopInset = 470f;

    public const float BottomInset = 150f;

    /// <summary>The markers, reused in order, nearest enemy first.</summary>
    public List<RectTransform> Markers = new();

    private readonly List<Health> _healths = new();
    private readonly List<(Health Enemy, Vector2 At, float Distance, bool Shoots)> _outside = new();
    private readonly List<Health> _marked = new();

    /// <summary>The enemies marked in the last frame, those that shoot first, then nearest first.</summary>
    public IReadOnlyList<Health> Marked => _marked;

    protected override void LateUpdate()
    {
        _marked.Clear();
        _outside.Clear();
        if (Camera.FindMain(Host) is { } camera)
        {
            var view = camera.View;
            var canvas = Host.Service<ScreenState>().CanvasSize;
            _healths.Clear();
            Host.FindAll(_healths);
            foreach (var health in _healths)
            {
                if (health.Faction != Faction.Enemy || health.IsDead || !health.Owner.ActiveInHierarchy) continue;
                if (EdgePoint(view, health.Transform.Position, canvas) is { } at)
                    _outside.Add((health, at, Vector3.DistanceSquared(view.Position, health.Transform.Position), health.GetComponent<HandleWeapon>() is not null));
            }
            _outside.Sort(static (a, b) => a.Shoots != b.Shoots ? b.Shoots.CompareTo(a.Shoots) : a.Distance.CompareTo(b.Distance));
        }

        for (int i = 0; i < Markers.Count; i++)
        {
            bool shown = i < _outside.Count;
            Markers[i].Owner.SetActive(shown);
            if (!shown) continue;
            Markers[i].SetCanvasPosition(_outside[i].At);
            _marked.Add(_outside[i].Enemy);
        }
    }

    /// <summary>
    /// Where on the screen's edge an enemy at <paramref name="position"/> is marked, in canvas units, or null while
    /// it is in view. The world fills the canvas, <paramref name="canvasSize"/> in canvas units, so the view is as
    /// wide as the canvas's shape.
    /// </summary>
    public static Vector2? EdgePoint(CameraView view, Vector3 position, Vector2 canvasSize)
    {
        var forward = Vector3.Normalize(view.Direction);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        var offset = position - view.Position;
        float depth = Vector3.Dot(offset, forward);
        float halfHeight = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * canvasSize.X / canvasSize.Y;
        float x = Vector3.Dot(offset, right);
        float y = Vector3.Dot(offset, up);
        if (depth > 0f && MathF.Abs(x) <= depth * halfWidth && MathF.Abs(y) <= depth * halfHeight) return null;

        // Behind the eye the point is mirrored, so the marker still stands on its side of the screen.
        var towards = new Vector2(x / halfWidth, -y / halfHeight) * MathF.Sign(depth == 0f ? 1f : depth);
        if (towards.LengthSquared() < 1e-8f) towards = new Vector2(0f, 1f);
        var centre = new Vector2(canvasSize.X / 2f, (TopInset + canvasSize.Y - BottomInset) / 2f);
        float reachX = canvasSize.X / 2f - SideInset;
        float reachY = (canvasSize.Y - BottomInset - TopInset) / 2f;
        float scale = MathF.Min(towards.X == 0f ? float.PositiveInfinity : reachX / MathF.Abs(towards.X),
            towards.Y == 0f ? float.PositiveInfinity : reachY / MathF.Abs(towards.Y));
        return centre + towards * scale;
    }
}
