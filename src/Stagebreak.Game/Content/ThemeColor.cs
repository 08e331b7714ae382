using System.Globalization;
using Stagebreak.Engine.Media;

namespace Stagebreak.Game.Content;

/// <summary>An opaque colour written in content files as "#RRGGBB".</summary>
public readonly record struct ThemeColor(byte R, byte G, byte B)
{
    public static bool TryParse(string? text, out ThemeColor color)
    {
        color = default;
        if (text is not { Length: 7 } || text[0] != '#') return false;
        if (!int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb)) return false;
        color = new ThemeColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    /// <summary>The colour as the interface and the world paint it.</summary>
    public Rgba ToRgba() => new(R, G, B);

    public override string ToString() => "#" + R.ToString("X2", CultureInfo.InvariantCulture) + G.ToString("X2", CultureInfo.InvariantCulture) + B.ToString("X2", CultureInfo.InvariantCulture);
}
