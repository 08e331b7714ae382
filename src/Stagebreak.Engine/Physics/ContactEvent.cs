using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>A report held back until the step has finished moving everything.</summary>
internal readonly record struct ContactEvent(ContactEventKind Kind, Collider First, Collider Second, Vector2 Point, Vector2 Normal);
