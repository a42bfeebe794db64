using System.Globalization;
using System.Text;

namespace Platform.Engine;

/// <summary>
/// How a value that came from outside the program (a file, a setting, the network, the command line) is
/// written into a log line: its control and formatting characters are shown escaped, so the value can
/// neither start a line of its own nor send an escape sequence to a terminal, and a long one is cut.
/// </summary>
public static class LogText
{
    /// <summary>
    /// The value with every control character written as an escape (<c>\n</c>, <c>\r</c>, <c>\t</c>,
    /// <c>\u001b</c>...), and so are the invisible characters that reorder or hide text (such as a
    /// right-to-left override) and half surrogate pairs; beyond <paramref name="maxLength"/> characters it
    /// is cut and says how long it was.
    /// </summary>
    public static string Escape(string? value, int maxLength = 1000)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        var shown = value.Length > maxLength ? value[..maxLength] : value;
        StringBuilder? escaped = null;
        for (var i = 0; i < shown.Length; i++)
        {
            var c = shown[i];
            var isPair = char.IsHighSurrogate(c) && i + 1 < shown.Length && char.IsLowSurrogate(shown[i + 1]);
            if (isPair)
            {
                escaped?.Append(c).Append(shown[i + 1]);
                i++;
                continue;
            }

            if (!NeedsEscape(c))
            {
                escaped?.Append(c);
                continue;
            }

            escaped ??= new StringBuilder(shown.Length + 16).Append(shown, 0, i);
            escaped.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                _ => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
            });
        }

        var text = escaped?.ToString() ?? shown;
        return value.Length > maxLength
            ? string.Create(CultureInfo.InvariantCulture, $"{text}... ({value.Length} characters)")
            : text;
    }

    private static bool NeedsEscape(char c) =>
        char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
