namespace Stagebreak.Game.Persistence;

/// <summary>Additions to balances and counters that stop at the integer limits instead of wrapping round.</summary>
public static class SaturatingMath
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    public static int Multiply(int value, int factor) => (int)Math.Clamp((long)value * factor, int.MinValue, int.MaxValue);
}
