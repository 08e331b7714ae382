using System.Text.Json.Serialization;
using Stagebreak.Game.Content;

namespace Stagebreak.Game.Rooms;

/// <summary>How a stage is lit: the key light's colour, the ambient fill and the haze that hides the room's far end.</summary>
public sealed class StageLight
{
    [JsonPropertyName("colour")]
    public required ThemeColor Color { get; set; }

    public required ThemeColor Ambient { get; set; }

    public required ThemeColor Fog { get; set; }
}
