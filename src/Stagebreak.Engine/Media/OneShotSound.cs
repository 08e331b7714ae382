namespace Stagebreak.Engine.Media;

/// <summary>A sound effect to start once, with the volume and pitch it was asked for.</summary>
public readonly record struct OneShotSound(string Clip, float Volume, float Pitch);
