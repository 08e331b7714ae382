namespace Stagebreak.Engine.Actions;

/// <summary>The checks that tuning values of the action framework share, each with a message that names the value.</summary>
public static class Guard
{
    public static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, name + " must be a finite number of at least 0.");
        }

        return value;
    }

    public static float Positive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, name + " must be a finite number above 0.");
        }

        return value;
    }
}
