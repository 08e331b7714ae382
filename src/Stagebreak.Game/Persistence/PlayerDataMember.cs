using System.Text;
using Stagebreak.Game.Persistence.Nrbf;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// One member of <see cref="PlayerData"/> as the save file sees it. Scalars travel as 32 bits
/// (an int as is, a float as its IEEE-754 bits, a bool as 0 or 1) so reader and writer need no boxing.
/// </summary>
internal sealed class PlayerDataMember
{
    private readonly Func<PlayerData, int>? _getBits;
    private readonly Action<PlayerData, int>? _setBits;
    private readonly Func<PlayerData, Array?>? _getArray;
    private readonly Action<PlayerData, Array?>? _setArray;

    private PlayerDataMember(NrbfMember stored,
        Func<PlayerData, int>? getBits, Action<PlayerData, int>? setBits,
        Func<PlayerData, Array?>? getArray, Action<PlayerData, Array?>? setArray)
    {
        Stored = stored;
        Utf8Name = Encoding.UTF8.GetBytes(stored.Name);
        _getBits = getBits;
        _setBits = setBits;
        _getArray = getArray;
        _setArray = setArray;
    }

    /// <summary>The member's name and how it is declared in the class record.</summary>
    public NrbfMember Stored { get; }

    public string Name => Stored.Name;

    /// <summary>The name as the file stores it, so the reader can match names without decoding them.</summary>
    public byte[] Utf8Name { get; }

    public bool IsArray => Stored.BinaryType == BinaryType.PrimitiveArray;

    public int GetBits(PlayerData data) => _getBits!(data);

    public void SetBits(PlayerData data, int bits) => _setBits!(data, bits);

    public Array? GetArray(PlayerData data) => _getArray!(data);

    public void SetArray(PlayerData data, Array? items) => _setArray!(data, items);

    public static PlayerDataMember Int(string name, Func<PlayerData, int> get, Action<PlayerData, int> set) =>
        new(new(name, BinaryType.Primitive, PrimitiveType.Int32), get, set, null, null);

    public static PlayerDataMember Float(string name, Func<PlayerData, float> get, Action<PlayerData, float> set) =>
        new(new(name, BinaryType.Primitive, PrimitiveType.Single),
            d => BitConverter.SingleToInt32Bits(get(d)), (d, bits) => set(d, BitConverter.Int32BitsToSingle(bits)),
            null, null);

    public static PlayerDataMember Bool(string name, Func<PlayerData, bool> get, Action<PlayerData, bool> set) =>
        new(new(name, BinaryType.Primitive, PrimitiveType.Boolean), d => get(d) ? 1 : 0, (d, bits) => set(d, bits != 0),
            null, null);

    public static PlayerDataMember Ints(string name, Func<PlayerData, int[]?> get, Action<PlayerData, int[]?> set) =>
        new(new(name, BinaryType.PrimitiveArray, PrimitiveType.Int32), null, null, get, (d, items) => set(d, (int[]?)items));

    public static PlayerDataMember Bools(string name, Func<PlayerData, bool[]?> get, Action<PlayerData, bool[]?> set) =>
        new(new(name, BinaryType.PrimitiveArray, PrimitiveType.Boolean), null, null, get, (d, items) => set(d, (bool[]?)items));
}
