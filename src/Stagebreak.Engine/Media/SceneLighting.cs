using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Media;

/// <summary>
/// How the world around it is lit, while its object is active: the key light's colour, the ambient fill, and a
/// haze of <see cref="FogColor"/> that thickens from <see cref="FogStart"/> to <see cref="FogEnd"/> units away
/// from the eye, with a darkening of the picture's edges of <see cref="Vignette"/>. The drawer uses the first
/// active one it finds; without one it uses a neutral daylight.
/// </summary>
public sealed class SceneLighting : Component
{
    public Rgba LightColor { get; set; } = Rgba.FromHex("#9E9990");

    public Rgba AmbientColor { get; set; } = Rgba.FromHex("#7A808F");

    public Rgba FogColor { get; set; } = Rgba.FromHex("#101522");

    /// <summary>Distance from the eye where the haze begins.</summary>
    public float FogStart { get; set; } = 26f;

    /// <summary>Distance from the eye where the haze is at its thickest.</summary>
    public float FogEnd { get; set; } = 44f;

    /// <summary>How thick the haze is at <see cref="FogEnd"/>, 0 to 1.</summary>
    public float FogDensity { get; set; } = 0.7f;

    /// <summary>How dark the picture's corners are, 0 to 1.</summary>
    public float Vignette { get; set; } = 0.35f;
}
