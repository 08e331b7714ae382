using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.UI;

namespace Stagebreak.Engine.Scenes;

/// <summary>
/// Lets a window draw more often than the game steps: after each step it notes where every object and interface
/// element stands, and for a drawing it puts them between the last two steps' places (<see cref="Blend"/>), then
/// back exactly where the step left them (<see cref="Restore"/>), so drawing never changes the game. Whatever is
/// new, was hidden at the step before, jumped further than anything walks or flies in a step, or was marked with
/// <see cref="Transform.SkipInterpolation"/> (a new level, a respawn) is drawn where it is, never smeared.
/// </summary>
public sealed class MotionInterpolator
{
    /// <summary>Further than the fastest shot flies in one step (22 units a second): a jump, not a motion.</summary>
    public const float TeleportDistance = 2.5f;

    private readonly List<RectTransform> _elements = new();
    private readonly List<ParticleSystem> _particles = new();
    private long _step;
    private bool _blended;

    /// <summary>Notes where everything stands after a step. Call once after every step.</summary>
    public void Capture(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_blended) Restore(host);
        _step++;
        foreach (var o in host.Objects)
        {
            var t = o.Transform;
            ref var m = ref t.Motion;
            bool continues = m.Step == _step - 1 && m.WasShown && !m.Snap && o.ActiveInHierarchy;
            m.FromPosition = m.ToPosition;
            m.FromRotation = m.ToRotation;
            m.FromScale = m.ToScale;
            m.ToPosition = t.LocalPosition;
            m.ToRotation = t.LocalRotation;
            m.ToScale = t.LocalScale;
            if (!continues || Vector3.DistanceSquared(m.FromPosition, m.ToPosition) > TeleportDistance * TeleportDistance)
            {
                m.FromPosition = m.ToPosition;
                m.FromRotation = m.ToRotation;
                m.FromScale = m.ToScale;
                m.Snap = true;
            }
            m.Step = _step;
            m.WasShown = o.ActiveInHierarchy;
        }
        _elements.Clear();
        host.FindAll(_elements);
        foreach (var element in _elements)
        {
            ref var m = ref element.Transform.Motion;
            m.FromAnchored = m.Snap ? element.AnchoredPosition : m.ToAnchored;
            m.FromSize = m.Snap ? element.SizeDelta : m.ToSize;
            m.ToAnchored = element.AnchoredPosition;
            m.ToSize = element.SizeDelta;
        }
        foreach (var o in host.Objects) o.Transform.Motion.Snap = false;
    }

    /// <summary>
    /// Puts everything a share <paramref name="blend"/> of the way from the step before to the last step (0: as
    /// the step before left it, 1: as the last step left it). <see cref="Restore"/> must follow the drawing.
    /// </summary>
    public void Blend(GameHost host, float blend, float stepSeconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        blend = Math.Clamp(blend, 0f, 1f);
        _blended = true;
        foreach (var o in host.Objects)
        {
            ref var m = ref o.Transform.Motion;
            if (m.Step != _step) continue;
            o.Transform.SetRaw(Between(m.FromPosition, m.ToPosition, blend),
                Between(m.FromRotation, m.ToRotation, blend),
                Between(m.FromScale, m.ToScale, blend));
        }
        foreach (var element in _elements)
        {
            if (element.IsDestroyed) continue;
            ref var m = ref element.Transform.Motion;
            element.AnchoredPosition = Between(m.FromAnchored, m.ToAnchored, blend);
            element.SizeDelta = Between(m.FromSize, m.ToSize, blend);
        }
        _particles.Clear();
        host.FindAll(_particles);
        foreach (var system in _particles) system.DrawLag = (1f - blend) * stepSeconds;
    }

    // What did not move stays exactly where it is: blending a value with itself can round it (a still room's
    // solids would then differ by a bit from frame to frame, and the window re-merges scenery that differs).
    private static Vector3 Between(Vector3 from, Vector3 to, float blend) => from == to ? to : Vector3.Lerp(from, to, blend);

    private static Vector2 Between(Vector2 from, Vector2 to, float blend) => from == to ? to : Vector2.Lerp(from, to, blend);

    private static Quaternion Between(Quaternion from, Quaternion to, float blend) => from == to ? to : Quaternion.Slerp(from, to, blend);

    /// <summary>Puts everything back exactly as the last step left it.</summary>
    public void Restore(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!_blended) return;
        _blended = false;
        foreach (var o in host.Objects)
        {
            ref var m = ref o.Transform.Motion;
            if (m.Step == _step) o.Transform.SetRaw(m.ToPosition, m.ToRotation, m.ToScale);
        }
        foreach (var element in _elements)
        {
            ref var m = ref element.Transform.Motion;
            element.AnchoredPosition = m.ToAnchored;
            element.SizeDelta = m.ToSize;
        }
        foreach (var system in _particles) system.DrawLag = 0f;
        _particles.Clear();
    }
}
