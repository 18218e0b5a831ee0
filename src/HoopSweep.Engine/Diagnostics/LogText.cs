using System.Globalization;
using System.Text;

namespace HoopSweep.Engine.Diagnostics;

/// <summary>
/// Makes text safe to put into a log line. Text from outside (addresses, server and decoder messages,
/// keys from a file) may carry line breaks, NUL bytes or terminal escapes; written raw they could forge
/// whole lines or garble the terminal.
/// </summary>
public static class LogText
{
    /// <summary>Every control character (line breaks included) written as \uXXXX.</summary>
    public static string Escape(string? text) => Rewrite(text ?? "", continuation: null);

    /// <summary>
    /// A whole line as the log writes it: a line break of our own becomes an indented continuation
    /// line, so that nothing after it can pass for a stamped line; any other control character is escaped.
    /// </summary>
    internal static string ForLine(string line, string continuation) => Rewrite(line, continuation);

    private static string Rewrite(string text, string? continuation)
    {
        int first = 0;
        while (first < text.Length && !IsControl(text[first])) first++;
        if (first == text.Length) return text;

        var result = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n' && continuation is not null) result.Append('\n').Append(continuation);
            else if (IsControl(c)) result.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else result.Append(c);
        }
        return result.ToString();
    }

    // C0 and C1 controls, DEL, and the two Unicode line separators that some viewers break lines on.
    private static bool IsControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
