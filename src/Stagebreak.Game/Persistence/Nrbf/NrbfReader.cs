using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Stagebreak.Game.Persistence.Nrbf;

/// <summary>
/// Reads the pieces of a binary object stream from bytes held in memory. Every read checks the bytes
/// that remain first, so a damaged stream ends in <see cref="InvalidDataException"/> naming the offset,
/// and no length read from the stream can make it allocate more than the stream could hold.
/// Strings are handed out as their UTF-8 bytes; only error messages decode them.
/// </summary>
internal ref struct NrbfReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> _data = data;

    public int Position { get; private set; }

    public readonly int Remaining => _data.Length - Position;

    public byte ReadByte()
    {
        if (Position >= _data.Length) throw EndOfStream(1);
        return _data[Position++];
    }

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public bool ReadBoolean() => ReadByte() != 0;

    /// <summary>A length-prefixed string's bytes, checked to be UTF-8 unless the caller knows them already.</summary>
    public ReadOnlySpan<byte> ReadStringBytes(bool validate = true)
    {
        var start = Position;
        var bytes = Take(Read7BitLength());
        if (validate && !Utf8.IsValid(bytes)) throw Damaged($"the string at byte {start} is not valid UTF-8");
        return bytes;
    }

    /// <summary>The string whose length prefix starts at <paramref name="at"/>, for a message.</summary>
    public readonly string StringAt(int at)
    {
        var copy = this;
        copy.Position = at;
        return Encoding.UTF8.GetString(copy.ReadStringBytes(validate: false));
    }

    /// <summary>Moves to a position found earlier in the same stream.</summary>
    public void Seek(int position) => Position = position;

    public ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining) throw EndOfStream(count);
        var span = _data.Slice(Position, count);
        Position += count;
        return span;
    }

    /// <summary>
    /// Checks a count read at <paramref name="at"/> before anything is allocated for it:
    /// <paramref name="minBytesEach"/> bytes per item must still fit in the stream.
    /// </summary>
    public readonly void CheckCount(string what, int count, int minBytesEach, int at)
    {
        if (count < 0 || (long)count * minBytesEach > Remaining)
            throw Damaged($"the {what} {count} at byte {at} does not fit in the {Remaining} bytes that remain");
    }

    /// <summary>Reads one value of the given type and drops it.</summary>
    public void SkipPrimitive(PrimitiveType type)
    {
        if (type == PrimitiveType.Char) SkipUtf8Char();
        else if (type == PrimitiveType.Decimal) Take(Read7BitLength());
        else Take(FixedSize(type));
    }

    /// <summary>Reads <paramref name="count"/> values of the given type and drops them.</summary>
    public void SkipPrimitives(PrimitiveType type, int count)
    {
        if (type is PrimitiveType.Char or PrimitiveType.Decimal)
        {
            for (var i = 0; i < count; i++) SkipPrimitive(type);
        }
        else Take(checked(count * FixedSize(type)));
    }

    public PrimitiveType ReadPrimitiveType()
    {
        var code = ReadByte();
        // Codes 1 to 16 are the primitives (4 is unused); 17 and 18 are null and string, never a member's type.
        if (code is 0 or 4 or > 16) throw Damaged($"unknown primitive type code {code} at byte {Position - 1}");
        return (PrimitiveType)code;
    }

    public static InvalidDataException Damaged(string reason) => new($"Save data is damaged: {reason}.");

    private static int FixedSize(PrimitiveType type) => type switch
    {
        PrimitiveType.Boolean or PrimitiveType.Byte or PrimitiveType.SByte => 1,
        PrimitiveType.Int16 or PrimitiveType.UInt16 => 2,
        PrimitiveType.Int32 or PrimitiveType.UInt32 or PrimitiveType.Single => 4,
        _ => 8,
    };

    private readonly InvalidDataException EndOfStream(int count) =>
        Damaged($"the stream ends at byte {_data.Length} where {count} more bytes were expected at byte {Position}");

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
