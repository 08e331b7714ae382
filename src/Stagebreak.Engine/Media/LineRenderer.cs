using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Media;

/// <summary>
/// A line through a list of points (a laser beam, an aim guide), drawn while the component is enabled and
/// its object active. Points are world positions, or positions in the object's local space when
/// <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> _points = new();
    private float _width = 0.1f;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>The line's thickness in world units.</summary>
    public float Width
    {
        get => _width;
        set => _width = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A line width must be finite and not negative.");
    }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Drawn at full brightness, as a beam of light.</summary>
    public bool Emissive { get; set; } = true;

    public int PositionCount => _points.Count;

    public IReadOnlyList<Vector3> Points => _points;

    public Vector3 GetPosition(int index) => _points[index];

    /// <summary>Sets a point, adding points up to it when the line is shorter.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_points.Count <= index) _points.Add(position);
        _points[index] = position;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _points.Clear();
        foreach (var p in positions) _points.Add(p);
    }

    /// <summary>Cuts the line to a number of points (0 hides it), keeping the first ones.</summary>
    public void SetPositionCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count < _points.Count) _points.RemoveRange(count, _points.Count - count);
        while (_points.Count < count) _points.Add(_points.Count > 0 ? _points[^1] : Vector3.Zero);
    }

    /// <summary>A point in world space, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);
}
