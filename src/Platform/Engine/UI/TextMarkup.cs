using System.Text;

namespace Platform.Engine;

/// <summary>A stretch of text in one style: a slice of its source string, a colour (null: the label's own) and weight.</summary>
internal readonly record struct TextRun(string Source, int Start, int Length, Color? Color, bool Bold, float Offset = 0f);

/// <summary>Reads the colour and bold tags of rich text into styled runs; a tag it does not know stays as text.</summary>
internal static class TextMarkup
{
    public static List<TextRun> Parse(string text, bool richText, bool bold)
    {
        var runs = new List<TextRun>();
        if (!richText)
        {
            runs.Add(new TextRun(text, 0, text.Length, null, bold));
            return runs;
        }

        var colors = new Stack<Color>();
        var boldDepth = 0;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, colors.Count, boldDepth, out var tagEnd, out var tag))
            {
                Flush(runs, text, runStart, i, colors, bold || boldDepth > 0);
                switch (tag.Kind)
                {
                    case TagKind.ColorOpen: colors.Push(tag.Color); break;
                    case TagKind.ColorClose: colors.Pop(); break;
                    case TagKind.BoldOpen: boldDepth++; break;
                    case TagKind.BoldClose: boldDepth--; break;
                }

                runStart = i = tagEnd;
                continue;
            }

            i++;
        }

        Flush(runs, text, runStart, text.Length, colors, bold || boldDepth > 0);
        return runs;
    }

    public static string Strip(string text)
    {
        var plain = new StringBuilder(text.Length);
        foreach (var run in Parse(text, richText: true, bold: false))
        {
            plain.Append(run.Source, run.Start, run.Length);
        }

        return plain.ToString();
    }

    private static void Flush(List<TextRun> runs, string text, int start, int end, Stack<Color> colors, bool bold)
    {
        if (end > start)
        {
            runs.Add(new TextRun(text, start, end - start, colors.Count > 0 ? colors.Peek() : null, bold));
        }
    }

    private enum TagKind
    {
        ColorOpen,
        ColorClose,
        BoldOpen,
        BoldClose,
    }

    private readonly record struct Tag(TagKind Kind, Color Color = default);

    private static bool TryReadTag(string text, int open, int colorDepth, int boldDepth, out int end, out Tag tag)
    {
        tag = default;
        var close = text.IndexOf('>', open + 1);
        end = close + 1;
        if (close <= open + 1)
        {
            return false;
        }

        var name = text.AsSpan(open + 1, close - open - 1);
        if (name.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = name["color=".Length..].Trim("\"'").ToString();
            if (!Color.TryParse(value, out var color))
            {
                return false;
            }

            tag = new Tag(TagKind.ColorOpen, color);
            return true;
        }

        if (name.Equals("/color", StringComparison.OrdinalIgnoreCase) && colorDepth > 0)
        {
            tag = new Tag(TagKind.ColorClose);
            return true;
        }

        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.BoldOpen);
            return true;
        }

        if (name.Equals("/b", StringComparison.OrdinalIgnoreCase) && boldDepth > 0)
        {
            tag = new Tag(TagKind.BoldClose);
            return true;
        }

        return false;
    }
}
