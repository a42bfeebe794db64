namespace Platform.Engine;

/// <summary>
/// Breaks a label's styled runs into lines that fit a width, measured by the graphics backend. Kept per
/// label and rebuilt only when the text, size or width changes (or the font it was measured with), so an
/// unchanged label costs nothing.
/// </summary>
internal sealed class TextLayout
{
    private string? _text;
    private float _size;
    private float _width;
    private bool _rich;
    private bool _bold;
    private int _fontChanges;

    public List<TextLine> Lines { get; } = [];

    public void Update(IGraphics graphics, string text, bool rich, float size, bool bold, float width)
    {
        var fontChanges = graphics.FontChanges;
        if (ReferenceEquals(text, _text) && size == _size && width == _width && rich == _rich && bold == _bold && fontChanges == _fontChanges)
        {
            return;
        }

        (_text, _size, _width, _rich, _bold, _fontChanges) = (text, size, width, rich, bold, fontChanges);
        Lines.Clear();
        var line = new TextLine();
        foreach (var run in TextMarkup.Parse(text, rich, bold))
        {
            var start = run.Start;
            var end = run.Start + run.Length;
            while (start < end)
            {
                var newline = text.IndexOf('\n', start, end - start);
                var pieceEnd = newline < 0 ? end : newline;
                PlaceWords(graphics, run, start, pieceEnd, size, width, ref line);
                if (newline < 0)
                {
                    break;
                }

                Lines.Add(line);
                line = new TextLine();
                start = newline + 1;
            }
        }

        Lines.Add(line);
    }

    /// <summary>Adds text[start..end) of one run to the current line, word by word, breaking where it overflows.</summary>
    private void PlaceWords(IGraphics graphics, TextRun run, int start, int end, float size, float width, ref TextLine line)
    {
        var text = run.Source;
        var segmentStart = start;
        var i = start;
        while (i < end)
        {
            var wordEnd = i;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            while (wordEnd < end && text[wordEnd] == ' ')
            {
                wordEnd++;
            }

            var candidate = graphics.MeasureText(text, segmentStart, wordEnd - segmentStart, size, run.Bold);
            if (line.Width + candidate > width && (line.Width > 0 || segmentStart < i))
            {
                if (segmentStart < i)
                {
                    AddSegment(graphics, run, segmentStart, i, size, ref line);
                }

                Lines.Add(line);
                line = new TextLine();
                segmentStart = i;
            }

            i = wordEnd;
        }

        if (segmentStart < end)
        {
            AddSegment(graphics, run, segmentStart, end, size, ref line);
        }
    }

    private static void AddSegment(IGraphics graphics, TextRun run, int start, int end, float size, ref TextLine line)
    {
        var width = graphics.MeasureText(run.Source, start, end - start, size, run.Bold);
        line.Runs.Add(run with { Start = start, Length = end - start, Offset = line.Width });
        line.Width += width;
    }
}

internal sealed class TextLine
{
    public List<TextRun> Runs { get; } = [];

    public float Width { get; set; }
}
