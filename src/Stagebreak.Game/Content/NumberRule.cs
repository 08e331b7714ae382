using System.Globalization;

namespace Stagebreak.Game.Content;

/// <summary>
/// The range one number of a content entry must lie in: from <see cref="Min"/> (or above it, when
/// <see cref="AboveMin"/>) to <see cref="Max"/>. Each kind of entry lists its rules in one table, so a new
/// field is one more line there.
/// </summary>
internal readonly record struct NumberRule<T>(string Field, Func<T, double> Read, double Min, double Max, bool AboveMin = false)
{
    /// <summary>A rule for a number that must be above 0 and at most <paramref name="max"/>.</summary>
    public static NumberRule<T> Positive(string field, Func<T, double> read, double max) => new(field, read, 0, max, AboveMin: true);

    /// <summary>Throws a <see cref="ContentException"/> naming the entry (<paramref name="where"/>), the field and the range.</summary>
    public void Check(T entry, string where)
    {
        double value = Read(entry);
        string shown = Field + " " + Text(value);
        if (double.IsNaN(value)) throw new ContentException(where + Field + " is not a number");
        if (double.IsInfinity(value)) throw new ContentException(where + Field + " is too large");
        if (AboveMin && !(value > Min)) throw new ContentException(where + shown + " must be above " + Text(Min));
        if (!AboveMin && value < Min) throw new ContentException(where + shown + (Min == 0 ? " cannot be negative" : " must be at least " + Text(Min)));
        if (value > Max) throw new ContentException(where + shown + " must be at most " + Text(Max));
    }

    /// <summary>As the file wrote it: whole numbers in full, others as the single-precision number the game reads.</summary>
    private static string Text(double value) => Math.Abs(value) < 1e15 && value == Math.Floor(value)
        ? ((long)value).ToString(CultureInfo.InvariantCulture)
        : ((float)value).ToString(CultureInfo.InvariantCulture);
}
