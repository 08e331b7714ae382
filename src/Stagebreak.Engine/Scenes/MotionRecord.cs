using System.Numerics;

namespace Stagebreak.Engine.Scenes;

/// <summary>
/// Where an object stood after the last two steps (its local place, turn and size, and for an interface element
/// its anchored position and size): "from" after the step before, "to" after the last. The drawing shows it
/// between the two.
/// </summary>
internal struct MotionRecord
{
    public Vector3 FromPosition;
    public Vector3 ToPosition;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public Vector3 FromScale;
    public Vector3 ToScale;
    public Vector2 FromAnchored;
    public Vector2 ToAnchored;
    public Vector2 FromSize;
    public Vector2 ToSize;

    /// <summary>The step at which it was last recorded; a gap means it is new and is shown where it is.</summary>
    public long Step;

    /// <summary>It was shown at the step before (a hidden object that appears is shown where it appears).</summary>
    public bool WasShown;

    /// <summary>It jumped since the last step: show it where it landed.</summary>
    public bool Snap;
}
