using Stagebreak.Engine.Media;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Weapons;

/// <summary>The solids a projectile can be drawn as.</summary>
internal sealed class ProjectileShapeConverter() : ShapeNameConverter(
    PrimitiveKind.Sphere, PrimitiveKind.Cube, PrimitiveKind.Capsule, PrimitiveKind.Cylinder, PrimitiveKind.Cone);
