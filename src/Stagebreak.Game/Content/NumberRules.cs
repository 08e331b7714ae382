namespace Stagebreak.Game.Content;

/// <summary>Checks an entry against its kind's table of <see cref="NumberRule{T}"/>s, in table order.</summary>
internal static class NumberRules
{
    public static void Check<T>(T entry, IReadOnlyList<NumberRule<T>> rules, string where)
    {
        foreach (var rule in rules) rule.Check(entry, where);
    }
}
