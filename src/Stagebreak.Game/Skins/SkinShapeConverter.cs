using Stagebreak.Engine.Media;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Skins;

/// <summary>The solids a skin's parts can be made of: every standing solid (a flat plane makes no body part).</summary>
internal sealed class SkinShapeConverter() : ShapeNameConverter(
    PrimitiveKind.Cube, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Capsule, PrimitiveKind.Cone, PrimitiveKind.Pyramid);
