using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Media;

/// <summary>
/// A short text that stands at a point of the world and faces the screen (a damage number over a character). The
/// desktop program draws it after the world and before the interface, at <see cref="FontSize"/> canvas units
/// whatever the distance, so it reads the same at any zoom; <see cref="Scale"/> lets it pop.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.White;

    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>Height of the letters in canvas units (the 1080-wide interface's units).</summary>
    public float FontSize { get; set; } = 56f;

    public float Scale { get; set; } = 1f;

    /// <summary>Where the text stands, from the object's position.</summary>
    public Vector3 Offset { get; set; }

    public Vector3 WorldPosition => Transform.Position + Offset;
}
