using System.Text.Json.Serialization;
using Stagebreak.Engine.Media;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Weapons;

/// <summary>How a weapon's projectile is drawn: a glowing solid laid along its flight, and an optional trail.</summary>
public sealed class ProjectileLook
{
    [JsonConverter(typeof(ProjectileShapeConverter))]
    public required PrimitiveKind Shape { get; init; }

    /// <summary>Across the flight.</summary>
    public required float Width { get; init; }

    /// <summary>Along the flight.</summary>
    public required float Length { get; init; }

    [JsonPropertyName("colour")]
    public required ThemeColor Color { get; init; }

    /// <summary>The colour of a trail of sparks behind it, or none.</summary>
    public ThemeColor? Trail { get; init; }
}
