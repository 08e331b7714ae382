using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>The first collider met by a cast: at fraction <see cref="T"/> of the cast, with the surface normal.</summary>
internal readonly record struct CastHit(Collider Collider, float T, Vector2 Normal);
