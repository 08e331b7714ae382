using System.Runtime.CompilerServices;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// A record's arrays in the order its members first refer to them, each once even when two members hold it:
/// the stream numbers and writes them in this order. Kept on the stack, so a save allocates nothing for it.
/// </summary>
internal struct DistinctArrays
{
    private Slots _slots;

    public int Count { get; private set; }

    public readonly Array this[int index] => _slots[index]!;

    public static DistinctArrays Of(PlayerData data)
    {
        var arrays = new DistinctArrays();
        foreach (var member in PlayerDataLayout.Members)
        {
            if (member.IsArray && member.GetArray(data) is { } items && arrays.IndexOf(items) < 0)
                arrays._slots[arrays.Count++] = items;
        }
        return arrays;
    }

    public readonly int IndexOf(Array items)
    {
        for (var i = 0; i < Count; i++)
        {
            if (ReferenceEquals(_slots[i], items)) return i;
        }
        return -1;
    }

    [InlineArray(PlayerDataLayout.ArrayMemberCount)]
    private struct Slots
    {
        private Array? _first;
    }
}
