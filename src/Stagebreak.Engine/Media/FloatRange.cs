namespace Stagebreak.Engine.Media;

/// <summary>A span of values from which each new particle draws one at random (a single value when both ends match).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
}
