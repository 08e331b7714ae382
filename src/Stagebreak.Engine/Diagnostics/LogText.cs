using System.Buffers;
using System.Globalization;
using System.Text;

namespace Stagebreak.Engine.Diagnostics;

/// <summary>
/// Makes any text safe for one log line: control characters (line breaks, terminal escapes) are written as
/// visible escapes, so a name or key read from a file can neither start a line of its own nor steer the
/// terminal that shows the log.
/// </summary>
public static class LogText
{
    /// <summary>The characters that are escaped: C0 and C1 controls, delete, and the Unicode line and paragraph separators.</summary>
    public static SearchValues<char> ControlCharacters { get; } = SearchValues.Create(
        Enumerable.Range(0, 0x20).Concat(Enumerable.Range(0x7F, 0x21)).Concat([0x2028, 0x2029]).Select(c => (char)c).ToArray());

    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int first = text.AsSpan().IndexOfAny(ControlCharacters);
        if (first < 0) return text;
        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        foreach (char c in text.AsSpan(first))
        {
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                default:
                    if (ControlCharacters.Contains(c)) escaped.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else escaped.Append(c);
                    break;
            }
        }
        return escaped.ToString();
    }
}
