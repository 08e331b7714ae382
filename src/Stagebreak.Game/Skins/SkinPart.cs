using System.Text.Json.Serialization;
using Stagebreak.Engine.Media;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Skins;

/// <summary>
/// One solid of a skin: what it is (body, head, eyes, hat, visor, gun ...), its shape, its size and where its
/// centre sits, in the character's space (x right, y up, z forward, the feet at 0), its colour, and whether it glows.
/// </summary>
public sealed class SkinPart
{
    public required string Part { get; init; }

    [JsonConverter(typeof(SkinShapeConverter))]
    public required PrimitiveKind Shape { get; init; }

    /// <summary>Three numbers: width, height, depth.</summary>
    public required IReadOnlyList<float> Size { get; init; }

    /// <summary>Three numbers: the centre's x, y, z.</summary>
    public required IReadOnlyList<float> At { get; init; }

    [JsonPropertyName("colour")]
    public required ThemeColor Color { get; init; }

    public bool Glow { get; init; }
}
