namespace Stagebreak.Engine.Media;

/// <summary>A named stretch of animation: how long it lasts, whether it repeats, and where a one-shot goes next.</summary>
public readonly record struct AnimatorState(string Name, float Length, bool Loop, string? Next);
