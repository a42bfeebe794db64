using System.Diagnostics;
using System.Globalization;
using Platform.Engine;

namespace Checkers.Tools;

/// <summary>
/// Paints every sprite at a few sizes, and a board in play built from them, onto one PNG, so the art can
/// be judged as a set without starting the game. Also reports how long each sprite takes at 512 pixels.
/// </summary>
internal static class ArtSheet
{
    private const int Margin = 24;
    private const int Gap = 12;
    private const int SquarePixels = 60; // 0.3 of it is a whole pixel, so the frame lines up with the squares
    private static readonly int[] SpriteSizes = [128, 64, 32, 17];
    private static readonly Color Table = new(44, 40, 38);
    private static readonly Color Orange = new(255, 150, 30);
    private static readonly Color Blue = new(70, 150, 255);

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            return Program.UsageError("art-sheet", "art-sheet needs exactly one argument, the PNG to write.");
        }

        var sheet = Paint();
        File.WriteAllBytes(args[0], PngCodec.Encode(sheet));
        Console.WriteLine($"wrote {args[0]} ({sheet.Width}x{sheet.Height})");
        ReportTimings();
        return Program.Success;
    }

    public static PixelCanvas Paint()
    {
        var sprites = ArtCatalog.All;
        var boardPixels = (int)MathF.Round(BoardArt.FrameSize * SquarePixels);
        var rowHeight = SpriteSizes[0] + Gap;
        var rowWidth = SpriteSizes.Sum() + (Gap * SpriteSizes.Length);
        var rowsPerColumn = (sprites.Count + 1) / 2;
        var listLeft = Margin + boardPixels + (2 * Margin);
        var width = listLeft + (2 * rowWidth) + Margin;
        var height = Math.Max(Margin + boardPixels + Margin + 120 + Gap + 190 + Margin, Margin + (rowsPerColumn * rowHeight) + Margin);

        var sheet = new PixelCanvas(width, height);
        sheet.Clear(Table);
        PaintBoard(sheet, Margin, Margin);
        PaintShowcase(sheet, Margin, Margin + boardPixels + Margin);

        Console.WriteLine("sprite rows (left to right, sizes " + string.Join(", ", SpriteSizes) + "):");
        for (var i = 0; i < sprites.Count; i++)
        {
            var x = listLeft + (i / rowsPerColumn * rowWidth);
            var y = Margin + (i % rowsPerColumn * rowHeight);
            Console.WriteLine($"  column {(i / rowsPerColumn) + 1}, row {(i % rowsPerColumn) + 1}: {sprites[i].Name}");
            foreach (var size in SpriteSizes)
            {
                TransparencyBackdrop(sheet, x, y, size, size);
                sheet.DrawCanvas(Render(sprites[i], size, size), x, y);
                x += size + Gap;
            }
        }

        return sheet;
    }

    /// <summary>A board in the middle of a game: highlights, a chosen checker, where it may go, and kings.</summary>
    private static void PaintBoard(PixelCanvas sheet, int left, int top)
    {
        var framePixels = (int)MathF.Round(BoardArt.FrameSize * SquarePixels);
        sheet.DrawCanvas(Render(BoardArt.BoardFrame, framePixels, framePixels), left, top);
        var origin = (left + (int)(BoardArt.FrameBorder * SquarePixels), top + (int)(BoardArt.FrameBorder * SquarePixels));
        var light = Render(BoardArt.LightSquare, SquarePixels, SquarePixels);
        var dark = Render(BoardArt.DarkSquare, SquarePixels, SquarePixels);
        for (var row = 0; row < 8; row++)
        {
            for (var column = 0; column < 8; column++)
            {
                var (x, y) = SquareAt(origin, row, column);
                sheet.DrawCanvas((row + column) % 2 == 1 ? dark : light, x, y);
            }
        }

        // Rows from the top; 'b'/'w' checkers, capitals kings.
        string[] position =
        [
            ".b.b.b.b",
            "b.b...b.",
            ".b.b.b..",
            "......w.",
            ".W......",
            "w.w.B...",
            "...w.w.w",
            "w.w.w.w.",
        ];
        // Ivory to move: checkers that can move glow orange, the chosen king blue.
        string[] marks =
        [
            "........",
            "........",
            "........",
            "......o.",
            ".c......",
            "..o.....",
            ".....o..",
            "........",
        ];

        for (var row = 0; row < 8; row++)
        {
            for (var column = 0; column < 8; column++)
            {
                var (x, y) = SquareAt(origin, row, column);
                var mark = marks[row][column];
                if (mark is 'o' or 'c')
                {
                    sheet.DrawCanvas(Render(BoardArt.ChoiceHighlight, SquarePixels, SquarePixels), x, y, mark == 'o' ? Orange : Blue);
                }

                var piece = position[row][column];
                if (piece != '.')
                {
                    var white = char.ToLowerInvariant(piece) == 'w';
                    sheet.DrawCanvas(Render(white ? PieceArt.WhiteChecker : PieceArt.BlackChecker, SquarePixels, SquarePixels), x, y);
                    if (char.IsUpper(piece))
                    {
                        sheet.DrawCanvas(Render(white ? PieceArt.BlackCrown : PieceArt.WhiteCrown, SquarePixels, SquarePixels), x, y);
                    }
                }
            }
        }

        // Where the chosen king may go: one mark as painted, one tinted as the renderer may.
        var (ax, ay) = SquareAt(origin, 3, 0);
        sheet.DrawCanvas(Render(BoardArt.AvailableSquareMark, SquarePixels, SquarePixels), ax, ay);
        var (bx, by) = SquareAt(origin, 3, 2);
        sheet.DrawCanvas(Render(BoardArt.AvailableSquareMark, SquarePixels, SquarePixels), bx, by, new Color(190, 220, 255));
    }

    /// <summary>Crowns on both checkers, a side stack, the turn indicators and the icon at its small sizes.</summary>
    private static void PaintShowcase(PixelCanvas sheet, int left, int top)
    {
        var x = left;
        const int big = 120;
        foreach (var (checker, crown) in new[]
                 {
                     (PieceArt.WhiteChecker, PieceArt.BlackCrown), (PieceArt.BlackChecker, PieceArt.WhiteCrown),
                     (PieceArt.WhiteChecker, PieceArt.WhiteCrown), (PieceArt.BlackChecker, PieceArt.BlackCrown),
                 })
        {
            sheet.DrawCanvas(Render(BoardArt.DarkSquare, big, big), x, top);
            sheet.DrawCanvas(Render(checker, big, big), x, top);
            sheet.DrawCanvas(Render(crown, big, big), x, top);
            x += big + Gap;
        }

        var y = top + big + Gap;
        sheet.DrawCanvas(Render(PieceArt.TurnIndicatorWhite, 48, 48), left, y);
        sheet.DrawCanvas(Render(PieceArt.TurnIndicatorBlack, 48, 48), left + 56, y);
        var iconX = left + 130;
        foreach (var size in new[] { 64, 32, 16 })
        {
            sheet.DrawCanvas(Render(PieceArt.WindowIcon, size, size), iconX, y);
            iconX += size + Gap;
        }

        // Side stacks: slots of a wide, short rectangle, overlapping like columns of waiting checkers.
        var stackX = iconX + (2 * Gap);
        for (var i = 0; i < 5; i++)
        {
            sheet.DrawCanvas(Render(PieceArt.StackSlotBlack, 56, 40), stackX, y + (i * 30));
            sheet.DrawCanvas(Render(PieceArt.StackSlotWhite, 56, 40), stackX + 64, y + (i * 30));
        }
    }

    private static (int X, int Y) SquareAt((int X, int Y) origin, int row, int column) =>
        (origin.X + (column * SquarePixels), origin.Y + (row * SquarePixels));

    private static void TransparencyBackdrop(PixelCanvas sheet, int x, int y, int w, int h)
    {
        const int cell = 8;
        for (var cy = 0; cy < h; cy += cell)
        {
            for (var cx = 0; cx < w; cx += cell)
            {
                var shade = ((cx / cell) + (cy / cell)) % 2 == 0 ? new Color(96, 96, 100) : new Color(120, 120, 126);
                sheet.FillRect(x + cx, y + cy, Math.Min(cell, w - cx), Math.Min(cell, h - cy), shade);
            }
        }
    }

    private static readonly Dictionary<(string, int, int), PixelCanvas> Cache = [];

    private static PixelCanvas Render(Sprite sprite, int w, int h)
    {
        if (!Cache.TryGetValue((sprite.Name, w, h), out var canvas))
        {
            canvas = new PixelCanvas(w, h);
            sprite.Paint(canvas);
            Cache[(sprite.Name, w, h)] = canvas;
        }

        return canvas;
    }

    private static void ReportTimings()
    {
        const int size = 512;
        Console.WriteLine($"painting time at {size}x{size} (best of 5):");
        foreach (var sprite in ArtCatalog.All)
        {
            var best = double.MaxValue;
            for (var i = 0; i < 5; i++)
            {
                var canvas = new PixelCanvas(size, size);
                var clock = Stopwatch.StartNew();
                sprite.Paint(canvas);
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {sprite.Name,-20} {best,7:F2} ms"));
        }
    }
}
