using System.Numerics;
using Platform.Engine;

namespace Platform.Tests.Rendering;

public class PixelCanvasTests
{
    private static readonly Color Blue = new(0, 0, 255);

    [Fact]
    public void NewCanvasIsTransparentAndClearFillsEveryPixel()
    {
        var canvas = new PixelCanvas(5, 3);
        Assert.Equal(5 * 3 * 4, canvas.Pixels.Length);
        Assert.All(canvas.Pixels, b => Assert.Equal(0, b));

        canvas.Clear(new Color(10, 20, 30, 40));
        Assert.Equal(new Color(10, 20, 30, 40), canvas.GetPixel(4, 2));
        Assert.Equal(new Color(10, 20, 30, 40), canvas.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(16, 16, 255, 255)] // centre
    [InlineData(10, 16, 255, 255)] // well inside
    [InlineData(30, 16, 0, 0)] // outside
    [InlineData(0, 0, 0, 0)] // corner
    [InlineData(24, 16, 90, 160)] // the edge passes through this pixel
    public void CircleCoversCentreFadesAtEdgeAndLeavesOutsideEmpty(int x, int y, int minAlpha, int maxAlpha)
    {
        var canvas = new PixelCanvas(32, 32);
        canvas.FillCircle(16.5f, 16.5f, 8f, Color.White);

        var alpha = canvas.GetPixel(x, y).A;
        Assert.InRange(alpha, minAlpha, maxAlpha);
    }

    public static TheoryData<string> Shapes => ["circle", "ellipse", "ring", "rounded rect", "triangle", "line"];

    /// <summary>
    /// Every pixel's alpha must be the share of it the shape covers, measured here by brute force with a
    /// dense grid of point samples, so edges are anti-aliased by area rather than just blurred.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EdgePixelsAreCoveredByTheShareOfThemInsideTheShape(string shape)
    {
        var (paint, inside) = ShapeCase(shape);
        var canvas = new PixelCanvas(40, 40);
        paint(canvas);

        var partial = 0;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var expected = CoveredShare(inside, x, y);
                var actual = canvas.GetPixel(x, y).A / 255f;
                Assert.True(MathF.Abs(expected - actual) < 0.09f, $"{shape} pixel ({x},{y}): covered {expected:F2}, alpha {actual:F2}");
                if (actual is > 0.05f and < 0.95f)
                {
                    partial++;
                }
            }
        }

        Assert.True(partial >= 8, $"{shape} has only {partial} partly covered pixels; its edge is not anti-aliased");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TotalCoverageEqualsTheShapesArea(string shape)
    {
        var (paint, inside) = ShapeCase(shape);
        var canvas = new PixelCanvas(40, 40);
        paint(canvas);

        var painted = 0f;
        var area = 0f;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                painted += canvas.GetPixel(x, y).A / 255f;
                area += CoveredShare(inside, x, y);
            }
        }

        Assert.InRange(painted, area * 0.985f, area * 1.015f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 0)]
    [InlineData(0, 19)]
    [InlineData(29, 19)]
    public void RoundedRectLeavesItsCornersTransparent(int x, int y)
    {
        var canvas = new PixelCanvas(30, 20);
        canvas.FillRoundedRect(0f, 0f, 30f, 20f, 6f, Color.White);

        Assert.Equal(0, canvas.GetPixel(x, y).A);
        Assert.Equal(255, canvas.GetPixel(15, 0).A); // the middle of each edge is solid to the border
        Assert.Equal(255, canvas.GetPixel(0, 10).A);
        Assert.Equal(255, canvas.GetPixel(29, 10).A);
    }

    [Fact]
    public void RectOnPixelBoundariesIsSolidInsideAndEmptyOutside()
    {
        var canvas = new PixelCanvas(10, 10);
        canvas.FillRect(2f, 3f, 5f, 4f, Color.White);

        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 10; x++)
            {
                var inside = x is >= 2 and < 7 && y is >= 3 and < 7;
                Assert.Equal(inside ? 255 : 0, canvas.GetPixel(x, y).A);
            }
        }
    }

    [Fact]
    public void LinearGradientRunsFromItsFirstColourToItsLast()
    {
        var canvas = new PixelCanvas(101, 1);
        canvas.FillRect(0f, 0f, 101f, 1f, Paint.Linear(new Vector2(0.5f, 0f), new Vector2(100.5f, 0f), Color.Red, Blue));

        AssertNear(Color.Red, canvas.GetPixel(0, 0));
        AssertNear(Blue, canvas.GetPixel(100, 0));
        AssertNear(new Color(128, 0, 128), canvas.GetPixel(50, 0));
    }

    [Fact]
    public void GradientKeepsItsEndColoursBeyondItsEnds()
    {
        var canvas = new PixelCanvas(30, 1);
        canvas.FillRect(0f, 0f, 30f, 1f, Paint.Linear(new Vector2(10f, 0f), new Vector2(20f, 0f), Color.Red, Blue));

        AssertNear(Color.Red, canvas.GetPixel(2, 0));
        AssertNear(Blue, canvas.GetPixel(27, 0));
    }

    [Fact]
    public void GradientWithSeveralStopsPassesThroughEach()
    {
        var paint = Paint.Linear(Vector2.Zero, new Vector2(100f, 0f),
            new GradientStop(0f, Color.Red), new GradientStop(0.25f, Color.Green), new GradientStop(1f, Blue));

        AssertNear(Color.Red, paint.ColorAt(new Vector2(0f, 0f)));
        AssertNear(Color.Green, paint.ColorAt(new Vector2(25f, 7f)));
        AssertNear(Blue, paint.ColorAt(new Vector2(100f, -3f)));
    }

    [Fact]
    public void RadialGradientGoesFromCentreColourToOuterColourAtItsRadius()
    {
        var canvas = new PixelCanvas(41, 41);
        canvas.FillRect(0f, 0f, 41f, 41f, Paint.Radial(new Vector2(20.5f, 20.5f), 15f, Color.White, Color.Black));

        AssertNear(Color.White, canvas.GetPixel(20, 20));
        AssertNear(Color.Black, canvas.GetPixel(20, 36)); // just beyond the radius
        AssertNear(Color.Black, canvas.GetPixel(0, 0));
        AssertNear(new Color(136, 136, 136), canvas.GetPixel(27, 20)); // 7 of the 15 pixels out
    }

    [Fact]
    public void FadeToTransparentKeepsItsColour()
    {
        // Blending premultiplied, the half-way point is half-transparent red, not a murky red-blue.
        var paint = Paint.Linear(Vector2.Zero, new Vector2(10f, 0f), Color.Red, Blue.WithAlpha(0));

        AssertNear(new Color(255, 0, 0, 128), paint.ColorAt(new Vector2(5f, 0f)));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 85, 0, 170, 191)] // onto transparent: alpha 1 - (1/2)^2, blue over red
    [InlineData(255, 255, 255, 255, 128, 64, 191, 255)] // onto white: stays opaque
    public void TwoHalfTransparentLayersCompositeSourceOver(int r, int g, int b, int a, int er, int eg, int eb, int ea)
    {
        var canvas = new PixelCanvas(1, 1);
        canvas.Clear(new Color((byte)r, (byte)g, (byte)b, (byte)a));
        canvas.FillRect(0f, 0f, 1f, 1f, Color.Red.WithAlpha(128));
        canvas.FillRect(0f, 0f, 1f, 1f, Blue.WithAlpha(128));

        AssertNear(new Color((byte)er, (byte)eg, (byte)eb, (byte)ea), canvas.GetPixel(0, 0), tolerance: 2);
    }

    [Fact]
    public void OpaquePaintReplacesWhatIsUnderIt()
    {
        var canvas = new PixelCanvas(4, 4);
        canvas.Clear(Color.Red.WithAlpha(77));
        canvas.FillRect(0f, 0f, 4f, 4f, Color.Green);

        Assert.Equal(Color.Green, canvas.GetPixel(2, 2));
    }

    [Theory]
    [InlineData(FillRule.NonZero, 255)]
    [InlineData(FillRule.EvenOdd, 0)]
    public void StarCentreIsFilledOnlyUnderNonZero(FillRule rule, int centreAlpha)
    {
        // A five-pointed star drawn as one self-crossing line visits every second point.
        var points = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            var angle = (i * 2 * MathF.Tau / 5) - (MathF.PI / 2);
            points[i] = new Vector2(20f + (18f * MathF.Cos(angle)), 20f + (18f * MathF.Sin(angle)));
        }

        var canvas = new PixelCanvas(40, 40);
        canvas.FillPolygon(points, Color.White, rule);

        Assert.Equal(centreAlpha, canvas.GetPixel(20, 20).A);
        Assert.Equal(255, canvas.GetPixel(20, 6).A); // inside the top point, filled either way
        Assert.Equal(0, canvas.GetPixel(2, 38).A);
    }

    [Fact]
    public void OutlineWoundTheOtherWayCutsAHole()
    {
        Vector2[] frame =
        [
            new(0f, 0f), new(20f, 0f), new(20f, 20f), new(0f, 20f), new(0f, 0f),
            new(5f, 5f), new(5f, 15f), new(15f, 15f), new(15f, 5f), new(5f, 5f),
        ];
        var canvas = new PixelCanvas(20, 20);
        canvas.FillPolygon(frame, Color.White);

        Assert.Equal(0, canvas.GetPixel(10, 10).A);
        Assert.Equal(255, canvas.GetPixel(2, 10).A);
        Assert.Equal(255, canvas.GetPixel(17, 17).A);
    }

    [Fact]
    public void SoftCircleFadesSteadilyAcrossItsFeatherAndIsHalfCoveredAtItsRadius()
    {
        var canvas = new PixelCanvas(60, 1);
        canvas.FillCircleSoft(0f, 0.5f, 30f, 20f, Color.White);

        Assert.Equal(255, canvas.GetPixel(15, 0).A);
        Assert.InRange(canvas.GetPixel(29, 0).A, 110, 145);
        Assert.Equal(0, canvas.GetPixel(45, 0).A);
        for (var x = 19; x < 41; x++)
        {
            Assert.True(canvas.GetPixel(x + 1, 0).A <= canvas.GetPixel(x, 0).A, $"alpha rises at x={x + 1}");
        }
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(2f)]
    public void LineLeavesInkInProportionToItsWidth(float width)
    {
        var canvas = new PixelCanvas(50, 20);
        canvas.StrokeLine(new Vector2(10f, 7.3f), new Vector2(40f, 12.1f), width, Color.White);

        var ink = canvas.Pixels.Where((_, i) => i % 4 == 3).Sum(a => a / 255f);
        var length = Vector2.Distance(new Vector2(10f, 7.3f), new Vector2(40f, 12.1f));
        var expected = (length * width) + (MathF.PI * width * width / 4f); // with its round ends
        Assert.InRange(ink, expected * 0.93f, expected * 1.07f);
    }

    [Theory]
    [InlineData(-20f, -20f)]
    [InlineData(35f, 5f)]
    [InlineData(5f, 1000f)]
    public void ShapesReachingPastTheCanvasAreClipped(float cx, float cy)
    {
        var canvas = new PixelCanvas(30, 30);
        canvas.FillCircleSoft(cx, cy, 25f, 6f, Color.White);
        canvas.FillRing(cx, cy, 25f, 20f, Color.White);
        canvas.FillEllipse(cx, cy, 40f, 10f, Color.White);
        canvas.FillRoundedRect(cx - 30f, cy - 30f, 60f, 60f, 8f, Color.White);
        canvas.FillPolygon([new(cx, cy), new(cx + 50f, cy + 5f), new(cx - 5f, cy + 50f)], Color.White);
        canvas.StrokePolyline([new(cx, cy), new(cx + 40f, cy + 40f), new(cx - 40f, cy + 10f)], 3f, Color.White, closed: true);

        Assert.Equal(30 * 30 * 4, canvas.Pixels.Length);
    }

    [Fact]
    public void HugeShapesCoverTheCanvasAndShapesAtNoNumberDrawNothing()
    {
        var canvas = new PixelCanvas(20, 20);
        canvas.FillCircle(float.NaN, 5f, 4f, Color.Red);
        canvas.FillPolygon([new(0f, 0f), new(float.PositiveInfinity, 0f), new(0f, 20f)], Color.Red);
        canvas.StrokeLine(new Vector2(float.NaN, 0f), new Vector2(10f, 10f), 2f, Color.Red);
        Assert.All(canvas.Pixels, b => Assert.Equal(0, b));

        canvas.FillCircle(10f, 10f, 1e20f, Color.White);
        Assert.All(canvas.Pixels, b => Assert.Equal(255, b));
    }

    [Fact]
    public void DrawCanvasMultipliesByTheTintAndBlendsOver()
    {
        var glow = new PixelCanvas(2, 1);
        glow.Clear(new Color(255, 255, 255, 128));
        var target = new PixelCanvas(3, 1);
        target.Clear(Color.Black);

        target.DrawCanvas(glow, 1, 0, new Color(255, 128, 0));

        Assert.Equal(Color.Black, target.GetPixel(0, 0));
        AssertNear(new Color(128, 64, 0), target.GetPixel(1, 0));
        AssertNear(new Color(128, 64, 0), target.GetPixel(2, 0));
    }

    [Fact]
    public void LargeSpriteOfSeveralShapesPaintsQuickly()
    {
        var canvas = new PixelCanvas(512, 512);
        PaintShapes(canvas); // the first run pays for compiling the rasteriser
        var clock = System.Diagnostics.Stopwatch.StartNew();
        PaintShapes(new PixelCanvas(512, 512));

        // Generous for a loaded test machine; the art sheet tool reports the real figures.
        Assert.True(clock.ElapsedMilliseconds < 250, $"took {clock.ElapsedMilliseconds} ms");

        static void PaintShapes(PixelCanvas c)
        {
            c.FillCircleSoft(270f, 276f, 215f, 30f, Color.Black.WithAlpha(100));
            c.FillCircle(256f, 256f, 215f, Paint.Linear(Vector2.Zero, new Vector2(512f), Color.White, Color.Black));
            c.FillRing(256f, 256f, 180f, 170f, Color.Red.WithAlpha(120));
            c.FillPolygon([new(100f, 300f), new(256f, 80f), new(412f, 300f)], Color.Green);
        }
    }

    /// <summary>A shape to paint and, for checking it, whether a point lies inside it.</summary>
    private static (Action<PixelCanvas> Paint, Func<float, float, bool> Inside) ShapeCase(string shape) => shape switch
    {
        "circle" => (c => c.FillCircle(19.3f, 20.1f, 11.7f, Color.White),
            (x, y) => Square(x - 19.3f) + Square(y - 20.1f) <= Square(11.7f)),
        "ellipse" => (c => c.FillEllipse(20.2f, 19.6f, 15.5f, 7.25f, Color.White),
            (x, y) => Square((x - 20.2f) / 15.5f) + Square((y - 19.6f) / 7.25f) <= 1f),
        "ring" => (c => c.FillRing(20f, 20.4f, 14.2f, 8.6f, Color.White),
            (x, y) => Square(x - 20f) + Square(y - 20.4f) is var d && d <= Square(14.2f) && d >= Square(8.6f)),
        "rounded rect" => (c => c.FillRoundedRect(4.3f, 6.6f, 30.2f, 22.5f, 7f, Color.White),
            (x, y) => InsideRoundedRect(x, y, 4.3f, 6.6f, 30.2f, 22.5f, 7f)),
        "triangle" => (c => c.FillPolygon([new(3.2f, 35.5f), new(21.7f, 2.4f), new(36.9f, 30.1f)], Color.White),
            (x, y) => InsideTriangle(new Vector2(x, y), new(3.2f, 35.5f), new(21.7f, 2.4f), new(36.9f, 30.1f))),
        "line" => (c => c.StrokeLine(new Vector2(5.5f, 8.2f), new Vector2(33.1f, 30.7f), 5f, Color.White),
            (x, y) => DistanceToSegment(new Vector2(x, y), new(5.5f, 8.2f), new(33.1f, 30.7f)) <= 2.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    private static float CoveredShare(Func<float, float, bool> inside, int px, int py)
    {
        const int n = 24;
        var hits = 0;
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                if (inside(px + ((i + 0.5f) / n), py + ((j + 0.5f) / n)))
                {
                    hits++;
                }
            }
        }

        return hits / (float)(n * n);
    }

    private static float Square(float v) => v * v;

    private static bool InsideRoundedRect(float x, float y, float left, float top, float w, float h, float r)
    {
        if (x < left || x > left + w || y < top || y > top + h)
        {
            return false;
        }

        var cx = Math.Clamp(x, left + r, left + w - r);
        var cy = Math.Clamp(y, top + r, top + h - r);
        return Square(x - cx) + Square(y - cy) <= r * r;
    }

    private static bool InsideTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 u, Vector2 v, Vector2 w) => ((v.X - u.X) * (w.Y - u.Y)) - ((v.Y - u.Y) * (w.X - u.X));
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static void AssertNear(Color expected, Color actual, int tolerance = 3)
    {
        var close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance &&
                    Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
