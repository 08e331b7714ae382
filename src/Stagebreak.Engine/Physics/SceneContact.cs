using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>A report of the physics world held until the transforms show the step's positions.</summary>
internal readonly record struct SceneContact(ColliderComponent Self, ColliderComponent Other, bool IsProjectileHit, Vector2 Point, Vector2 Normal);
