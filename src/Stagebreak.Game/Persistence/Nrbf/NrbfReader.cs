using System.Buffers.Binary;
using System.Text;

namespace Stagebreak.Game.Persistence.Nrbf;

/// <summary>
/// Reads the pieces of a binary object stream from bytes held in memory. Every read checks the bytes
/// that remain first, so a damaged stream ends in <see cref="InvalidDataException"/> naming the offset,
/// and no length read from the stream can make it allocate more than the stream could hold.
/// </summary>
internal sealed class NrbfReader(byte[] data)
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    public int Position { get; private set; }

    public int Remaining => data.Length - Position;

    public byte ReadByte() => Take(1)[0];

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public bool ReadBoolean() => ReadByte() != 0;

    public string ReadString()
    {
        var start = Position;
        var length = Read7BitLength();
        try
        {
            return StrictUtf8.GetString(Take(length));
        }
        catch (DecoderFallbackException)
        {
            throw Damaged($"the string at byte {start} is not valid UTF-8");
        }
    }

    /// <summary>
    /// Checks a count read at <paramref name="at"/> before anything is allocated for it:
    /// <paramref name="minBytesEach"/> bytes per item must still fit in the stream.
    /// </summary>
    public void CheckCount(string what, int count, int minBytesEach, int at)
    {
        if (count < 0 || (long)count * minBytesEach > Remaining)
            throw Damaged($"the {what} {count} at byte {at} does not fit in the {Remaining} bytes that remain");
    }

    public void ReadBooleans(bool[] target)
    {
        var bytes = Take(target.Length);
        for (var i = 0; i < target.Length; i++) target[i] = bytes[i] != 0;
    }

    public void ReadInt32s(int[] target)
    {
        var bytes = Take(target.Length * 4);
        for (var i = 0; i < target.Length; i++) target[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes[(i * 4)..]);
    }

    /// <summary>Reads one value of the given type and drops it.</summary>
    public void SkipPrimitive(PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Boolean or PrimitiveType.Byte or PrimitiveType.SByte:
                Take(1);
                break;
            case PrimitiveType.Int16 or PrimitiveType.UInt16:
                Take(2);
                break;
            case PrimitiveType.Int32 or PrimitiveType.UInt32 or PrimitiveType.Single:
                Take(4);
                break;
            case PrimitiveType.Int64 or PrimitiveType.UInt64 or PrimitiveType.Double
                or PrimitiveType.TimeSpan or PrimitiveType.DateTime:
                Take(8);
                break;
            case PrimitiveType.Char:
                SkipUtf8Char();
                break;
            case PrimitiveType.Decimal:
                Take(Read7BitLength());
                break;
            default:
                throw Damaged($"unknown primitive type code {(byte)type}");
        }
    }

    public PrimitiveType ReadPrimitiveType()
    {
        var code = ReadByte();
        if (!Enum.IsDefined((PrimitiveType)code))
            throw Damaged($"unknown primitive type code {code} at byte {Position - 1}");
        return (PrimitiveType)code;
    }

    public InvalidDataException Damaged(string reason) => new($"Save data is damaged: {reason}.");

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
            throw Damaged($"the stream ends at byte {data.Length} where {count} more bytes were expected at byte {Position}");
        var span = data.AsSpan(Position, count);
        Position += count;
        return span;
    }

    private int Read7BitLength()
    {
        var start = Position;
        var value = 0;
        for (var shift = 0; ; shift += 7)
        {
            var b = ReadByte();
            // The fifth byte may only carry the top bits of a non-negative 32-bit value.
            if (shift == 28 && b > 0x07)
                throw Damaged($"the string length at byte {start} is larger than a 32-bit count");
            value |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (value > Remaining)
            throw Damaged($"the string length {value} at byte {start} does not fit in the {Remaining} bytes that remain");
        return value;
    }

    private void SkipUtf8Char()
    {
        var lead = ReadByte();
        var continuation = lead switch
        {
            < 0x80 => 0,
            >= 0xC0 and < 0xE0 => 1,
            >= 0xE0 and < 0xF0 => 2,
            >= 0xF0 and < 0xF8 => 3,
            _ => throw Damaged($"byte {Position - 1} does not start a UTF-8 character"),
        };
        Take(continuation);
    }
}
