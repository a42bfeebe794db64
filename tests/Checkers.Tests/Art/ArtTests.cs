using Checkers;
using Platform.Engine;

namespace Checkers.Tests.Art;

public class ArtTests
{
    private static readonly int[] Sizes = [17, 64, 300];

    public static TheoryData<string, int> EverySpriteAtEverySize()
    {
        var data = new TheoryData<string, int>();
        foreach (var sprite in ArtCatalog.All)
        {
            foreach (var size in Sizes)
            {
                data.Add(sprite.Name, size);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EverySpriteAtEverySize))]
    public void EverySpritePaintsSomethingAtAnySize(string name, int size)
    {
        var canvas = Paint(name, size, size);

        Assert.Contains(canvas.Pixels.Where((_, i) => i % 4 == 3), alpha => alpha > 128);
    }

    [Fact]
    public void SpriteNamesAreUnique()
    {
        Assert.Equal(ArtCatalog.All.Count, ArtCatalog.All.Select(s => s.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(nameof(BoardArt.LightSquare), 16, 16)]
    [InlineData(nameof(BoardArt.LightSquare), 17, 17)]
    [InlineData(nameof(BoardArt.LightSquare), 300, 300)]
    [InlineData(nameof(BoardArt.LightSquare), 41, 37)]
    [InlineData(nameof(BoardArt.DarkSquare), 16, 16)]
    [InlineData(nameof(BoardArt.DarkSquare), 17, 17)]
    [InlineData(nameof(BoardArt.DarkSquare), 300, 300)]
    [InlineData(nameof(BoardArt.DarkSquare), 41, 37)]
    public void SquaresAreOpaqueToEveryEdge(string name, int width, int height)
    {
        var canvas = Paint(name, width, height);

        Assert.All(canvas.Pixels.Where((_, i) => i % 4 == 3), alpha => Assert.Equal(255, alpha));
    }

    [Theory]
    [InlineData(64)]
    [InlineData(300)]
    public void LightSquaresAreMapleAndDarkSquaresWalnut(int size)
    {
        var light = Average(Paint(nameof(BoardArt.LightSquare), size, size));
        var dark = Average(Paint(nameof(BoardArt.DarkSquare), size, size));

        Assert.True(Luma(light) > 190 && light.R > light.B + 40, $"light square is {light}");
        Assert.True(Luma(dark) < 110 && dark.R > dark.B + 30, $"dark square is {dark}");
    }

    [Theory]
    [InlineData(nameof(PieceArt.WhiteChecker), 17)]
    [InlineData(nameof(PieceArt.WhiteChecker), 64)]
    [InlineData(nameof(PieceArt.WhiteChecker), 300)]
    [InlineData(nameof(PieceArt.BlackChecker), 17)]
    [InlineData(nameof(PieceArt.BlackChecker), 64)]
    [InlineData(nameof(PieceArt.BlackChecker), 300)]
    public void CheckerIsAnOpaqueDiscOfItsSizeWithTransparentCorners(string name, int size)
    {
        var canvas = Paint(name, size, size);
        var middle = size / 2;

        Assert.Equal(255, canvas.GetPixel(middle, middle).A);
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
        {
            Assert.Equal(0, canvas.GetPixel(x, y).A);
        }

        // The disc spans 0.84 of the square: solid just inside that on the left (the shadow falls to the
        // lower right, so the left side shows the disc alone), empty well outside it.
        Assert.Equal(255, canvas.GetPixel((int)(size * 0.14f), middle).A);
        Assert.True(canvas.GetPixel((int)(size * 0.04f), middle).A < 40);
    }

    [Fact]
    public void IvoryCheckerIsLightAndCharcoalCheckerDark()
    {
        var ivory = Paint(nameof(PieceArt.WhiteChecker), 64, 64).GetPixel(32, 32);
        var charcoal = Paint(nameof(PieceArt.BlackChecker), 64, 64).GetPixel(32, 32);

        Assert.True(Luma(ivory) > 200, $"ivory centre is {ivory}");
        Assert.True(Luma(charcoal) < 100, $"charcoal centre is {charcoal}");
    }

    [Theory]
    [InlineData(nameof(PieceArt.WhiteChecker), nameof(PieceArt.BlackChecker))]
    [InlineData(nameof(PieceArt.WhiteCrown), nameof(PieceArt.BlackCrown))]
    [InlineData(nameof(PieceArt.StackSlotWhite), nameof(PieceArt.StackSlotBlack))]
    public void CheckerAndCrownShadowsFallToTheLowerRight(string name, string other)
    {
        foreach (var sprite in new[] { name, other })
        {
            var canvas = Paint(sprite, 200, 200);
            var (cx, cy) = AlphaCentroid(canvas);
            Assert.True(cx > 100f && cy > 100f, $"{sprite}'s weight sits at ({cx:F1}, {cy:F1})");
            Assert.True(cx < 106f && cy < 108f, $"{sprite} is not centred: ({cx:F1}, {cy:F1})");
        }
    }

    [Theory]
    [InlineData(nameof(PieceArt.WhiteCrown))]
    [InlineData(nameof(PieceArt.BlackCrown))]
    public void CrownIsGoldAndAboutHalfTheCheckerWide(string name)
    {
        const int size = 300;
        var canvas = Paint(name, size, size);

        var columns = Enumerable.Range(0, size).Where(x => Enumerable.Range(0, size).Any(y => canvas.GetPixel(x, y).A > 128)).ToList();
        var width = (columns[^1] - columns[0] + 1) / (float)size;
        Assert.InRange(width, 0.42f, 0.5f);
        Assert.InRange((columns[0] + columns[^1]) / 2f / size, 0.48f, 0.52f);

        // Gold: its opaque pixels lean warm, red over green over blue.
        var gold = Average(canvas, minAlpha: 250);
        Assert.True(gold.R > gold.G && gold.G > gold.B + 40, $"crown colour is {gold}");
        Assert.Equal(0, canvas.GetPixel(0, 0).A);
    }

    [Fact]
    public void CrownsDifferInTheirOutlineForTheCheckerTheySitOn()
    {
        // The crown for the charcoal checker has the pale edge, the one for the ivory checker the dark edge.
        var pale = EdgeLuma(Paint(nameof(PieceArt.WhiteCrown), 200, 200));
        var dark = EdgeLuma(Paint(nameof(PieceArt.BlackCrown), 200, 200));

        Assert.True(pale > dark + 60, $"edge luma {pale:F0} vs {dark:F0}");
    }

    [Theory]
    [InlineData(nameof(BoardArt.ChoiceHighlight), 17)]
    [InlineData(nameof(BoardArt.ChoiceHighlight), 64)]
    [InlineData(nameof(BoardArt.ChoiceHighlight), 300)]
    [InlineData(nameof(BoardArt.AvailableSquareMark), 17)]
    [InlineData(nameof(BoardArt.AvailableSquareMark), 64)]
    [InlineData(nameof(BoardArt.AvailableSquareMark), 300)]
    public void TintedMarksArePaintedInGreysOnly(string name, int size)
    {
        var canvas = Paint(name, size, size);

        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = canvas.GetPixel(x, y);
                Assert.True(c.A == 0 || (c.R == c.G && c.G == c.B), $"({x},{y}) is {c}");
            }
        }
    }

    [Fact]
    public void HighlightShowsAroundTheCheckerNotUnderItsMiddle()
    {
        var highlight = Paint(nameof(BoardArt.ChoiceHighlight), 200, 200);

        // At the checker's rim (0.42 of the square from its centre) and a little beyond it, the glow is strong.
        Assert.True(highlight.GetPixel(100 + 88, 100).A > 150);
        Assert.True(highlight.GetPixel(100 - 90, 100).A > 100);
        Assert.Equal(0, highlight.GetPixel(0, 0).A);
    }

    [Fact]
    public void AvailableSquareMarkIsAClearDotAThirdOfTheSquareWide()
    {
        var mark = Paint(nameof(BoardArt.AvailableSquareMark), 200, 200);

        Assert.InRange(mark.GetPixel(100, 100).A, 90, 200); // translucent, the square shows through
        Assert.True(mark.GetPixel(100 + 32, 100).A > 150); // a brighter rim near 0.17
        Assert.True(mark.GetPixel(100 + 50, 100).A < 20);
    }

    [Theory]
    [InlineData(86)]
    [InlineData(344)]
    public void FrameIsASolidBorderAroundATransparentBoard(int size)
    {
        var canvas = Paint(nameof(BoardArt.BoardFrame), size, size);
        var border = size * BoardArt.FrameBorder / BoardArt.FrameSize;
        var middle = size / 2;

        // Solid across the border on every side...
        foreach (var (x, y) in new[] { (1, middle), (size - 2, middle), (middle, 1), (middle, size - 2), (2, 2) })
        {
            Assert.Equal(255, canvas.GetPixel(x, y).A);
        }

        var inset = (int)(border * 0.6f);
        Assert.Equal(255, canvas.GetPixel(inset, middle).A);
        Assert.Equal(255, canvas.GetPixel(size - 1 - inset, middle).A);

        // ...and clear where the squares go.
        var inside = (int)MathF.Ceiling(border + (size * 0.01f));
        Assert.Equal(0, canvas.GetPixel(middle, middle).A);
        Assert.Equal(0, canvas.GetPixel(inside, inside).A);
        Assert.Equal(0, canvas.GetPixel(size - 1 - inside, size - 1 - inside).A);
    }

    [Theory]
    [InlineData(nameof(PieceArt.StackSlotWhite))]
    [InlineData(nameof(PieceArt.StackSlotBlack))]
    public void StackSlotFitsItsDiscToTheShorterSideOfAnyRectangle(string name)
    {
        var canvas = Paint(name, 90, 40);

        Assert.Equal(255, canvas.GetPixel(45, 20).A);
        Assert.Equal(0, canvas.GetPixel(10, 20).A);
        Assert.Equal(0, canvas.GetPixel(80, 20).A);
    }

    [Theory]
    [InlineData(nameof(PieceArt.TurnIndicatorWhite))]
    [InlineData(nameof(PieceArt.TurnIndicatorBlack))]
    [InlineData(nameof(PieceArt.WindowIcon))]
    public void RoundPicturesLeaveTheirCornersClear(string name)
    {
        var canvas = Paint(name, 64, 64);

        Assert.Equal(255, canvas.GetPixel(32, 32).A);
        Assert.Equal(0, canvas.GetPixel(0, 0).A);
        Assert.Equal(0, canvas.GetPixel(63, 63).A);
    }

    [Theory]
    [InlineData(nameof(IconArt.IconSettings), 160, 64)]
    [InlineData(nameof(IconArt.IconClose), 64, 160)]
    [InlineData(nameof(IconArt.IconMoreGames), 150, 61)]
    public void LineIconsFitTheShorterSideOfAnyRectangleAndSitInItsMiddle(string name, int width, int height)
    {
        var canvas = Paint(name, width, height);
        var side = Math.Min(width, height);
        var left = (width - side) / 2;
        var top = (height - side) / 2;

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (x < left || x >= left + side || y < top || y >= top + side)
                {
                    Assert.Equal(0, canvas.GetPixel(x, y).A);
                }
            }
        }

        var (cx, cy) = AlphaCentroid(canvas);
        Assert.InRange(cx, (width / 2f) - 1f, (width / 2f) + 1f);
        Assert.InRange(cy, (height / 2f) - 1f, (height / 2f) + 1f);
    }

    [Fact]
    public void EveryShippedRuleSetHasItsPreviewPicture()
    {
        // The settings window finds a rule set's picture by the name the rules file gives it.
        foreach (var rule in CheckersRulesContainer.Load().Rules)
        {
            Assert.Contains(ArtCatalog.All, sprite => sprite.Name == rule.Preview);
        }
    }

    [Theory]
    [MemberData(nameof(EverySpriteAtEverySize))]
    public void PaintingIsRepeatable(string name, int size)
    {
        // Textures are repainted whenever the window changes size; the picture must not change with it.
        Assert.Equal(Paint(name, size, size).Pixels, Paint(name, size, size).Pixels);
    }

    private static PixelCanvas Paint(string name, int width, int height)
    {
        var canvas = new PixelCanvas(width, height);
        ArtCatalog.Find(name).Paint(canvas);
        return canvas;
    }

    private static Color Average(PixelCanvas canvas, int minAlpha = 255)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var c = canvas.GetPixel(x, y);
                if (c.A >= minAlpha)
                {
                    r += c.R;
                    g += c.G;
                    b += c.B;
                    n++;
                }
            }
        }

        return new Color((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    private static (float X, float Y) AlphaCentroid(PixelCanvas canvas)
    {
        double sx = 0, sy = 0, total = 0;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var a = canvas.GetPixel(x, y).A;
                sx += (x + 0.5) * a;
                sy += (y + 0.5) * a;
                total += a;
            }
        }

        return ((float)(sx / total), (float)(sy / total));
    }

    /// <summary>The mean brightness of the crown's left-most opaque pixels, where its outline is.</summary>
    private static float EdgeLuma(PixelCanvas canvas)
    {
        var lumas = new List<float>();
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var c = canvas.GetPixel(x, y);
                if (c.A == 255)
                {
                    lumas.Add(Luma(c));
                    break;
                }
            }
        }

        return lumas.Average();
    }

    private static float Luma(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
}
