namespace Stagebreak.Engine.Replays;

/// <summary>
/// The recorded run's file: a header (what the run started from) and then one record per change, in the order
/// things happened. A step whose input is the same as the step before costs nothing until a change, a clock
/// reading or a checksum writes how many such steps there were.
/// </summary>
internal static class RunFormat
{
    public static ReadOnlySpan<byte> Magic => "SBRUN"u8;
    public const byte FormatVersion = 2;

    /// <summary>A step with new input: flags, then the parts the flags name.</summary>
    public const byte Input = (byte)'I';

    /// <summary>A count of steps whose input was the same as the step before.</summary>
    public const byte Repeat = (byte)'R';

    /// <summary>A reading of the date clock during the step last written.</summary>
    public const byte Clock = (byte)'C';

    /// <summary>The game's state after the step last written.</summary>
    public const byte Checksum = (byte)'S';

    /// <summary>The run ended cleanly after this many steps.</summary>
    public const byte End = (byte)'E';

    public const byte PointerDown = 1;
    public const byte KeysChanged = 2;
    public const byte PointerMoved = 4;
    public const byte StickMoved = 8;
    public const byte AppPaused = 16;
    public const byte AppResumed = 32;

    /// <summary>The held keys as two variable-length halves: the keyboard and the pad have more keys than one word holds.</summary>
    public static void WriteKeys(BinaryWriter writer, UInt128 keys)
    {
        writer.Write7BitEncodedInt64((long)(ulong)keys);
        writer.Write7BitEncodedInt64((long)(ulong)(keys >> 64));
    }

    public static UInt128 ReadKeys(BinaryReader reader)
    {
        ulong low = (ulong)reader.Read7BitEncodedInt64();
        ulong high = (ulong)reader.Read7BitEncodedInt64();
        return new UInt128(high, low);
    }
}
