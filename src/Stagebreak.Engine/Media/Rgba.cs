using System.Globalization;

namespace Stagebreak.Engine.Media;

/// <summary>A colour with 8-bit red, green, blue and alpha channels (alpha 255 is opaque).</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba White => new(255, 255, 255);

    public static Rgba Black => new(0, 0, 0);

    public static Rgba Transparent => new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Rgba FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            throw new FormatException("A colour is written #RRGGBB or #RRGGBBAA in hexadecimal digits, not \"" + hex + "\".");
        }
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        return new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>A colour from channels in 0..1 (values outside are clamped).</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>The blend from <paramref name="from"/> (t = 0) to <paramref name="to"/> (t = 1); t is clamped to 0..1.</summary>
    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Mix(from.R, to.R, t), Mix(from.G, to.G, t), Mix(from.B, to.B, t), Mix(from.A, to.A, t));
    }

    /// <summary>Channel by channel product, as when a tint is laid over a colour (white leaves it unchanged).</summary>
    public static Rgba operator *(Rgba a, Rgba b) =>
        new(Multiply(a.R, b.R), Multiply(a.G, b.G), Multiply(a.B, b.B), Multiply(a.A, b.A));

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>The same colour with an alpha in 0..1.</summary>
    public Rgba WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    public string ToHex() => "#" + R.ToString("X2", CultureInfo.InvariantCulture) + G.ToString("X2", CultureInfo.InvariantCulture)
        + B.ToString("X2", CultureInfo.InvariantCulture) + A.ToString("X2", CultureInfo.InvariantCulture);

    public override string ToString() => ToHex();

    private static byte ToByte(float channel) =>
        float.IsNaN(channel) ? throw new ArgumentException("A colour channel cannot be NaN.") : (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static byte Mix(byte from, byte to, float t) => (byte)MathF.Round(from + (to - from) * t);

    private static byte Multiply(byte a, byte b) => (byte)((a * b + 127) / 255);
}
