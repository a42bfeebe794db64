using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Platform.Engine;

/// <summary>How overlapping or self-crossing outlines of a polygon decide what is inside.</summary>
public enum FillRule
{
    /// <summary>Inside wherever the outline winds around the point at least once (stars fill solid).</summary>
    NonZero,

    /// <summary>Inside wherever a ray from the point crosses the outline an odd number of times.</summary>
    EvenOdd,
}

/// <summary>What a paint is made of.</summary>
public enum PaintKind
{
    Solid,
    Linear,
    Radial,
}

/// <summary>A colour at a position along a gradient, 0 at its start and 1 at its end.</summary>
public readonly record struct GradientStop(float Offset, Color Color);

/// <summary>
/// What a shape is filled with: one colour, or a gradient in canvas pixel coordinates. Beyond its ends a
/// gradient keeps its end colours. Gradients blend in premultiplied alpha so a fade to transparent
/// never picks up the colour of the transparent stop.
/// </summary>
public readonly struct Paint
{
    private readonly GradientRamp? _ramp;

    private Paint(PaintKind kind, Color color, Vector2 start, Vector2 end, float radius, GradientRamp? ramp)
    {
        Kind = kind;
        Color = color;
        Start = start;
        End = end;
        Radius = radius;
        _ramp = ramp;
    }

    public PaintKind Kind { get; }

    /// <summary>The colour of a solid paint.</summary>
    public Color Color { get; }

    /// <summary>Where a linear gradient starts, or the centre of a radial one.</summary>
    public Vector2 Start { get; }

    /// <summary>Where a linear gradient ends.</summary>
    public Vector2 End { get; }

    /// <summary>The radius of a radial gradient, where its last stop is reached.</summary>
    public float Radius { get; }

    public IReadOnlyList<GradientStop> Stops => _ramp?.Stops ?? [new GradientStop(0f, Color)];

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, default, default, 0f, null);

    public static Paint FromColor(Color color) => Solid(color);

    public static implicit operator Paint(Color color) => Solid(color);

    public static Paint Linear(Vector2 from, Vector2 to, Color fromColor, Color toColor) =>
        Linear(from, to, new GradientStop(0f, fromColor), new GradientStop(1f, toColor));

    public static Paint Linear(Vector2 from, Vector2 to, params ReadOnlySpan<GradientStop> stops) =>
        new(PaintKind.Linear, default, from, to, 0f, new GradientRamp(stops));

    public static Paint Radial(Vector2 centre, float radius, Color innerColor, Color outerColor) =>
        Radial(centre, radius, new GradientStop(0f, innerColor), new GradientStop(1f, outerColor));

    public static Paint Radial(Vector2 centre, float radius, params ReadOnlySpan<GradientStop> stops) =>
        new(PaintKind.Radial, default, centre, default, radius, new GradientRamp(stops));

    /// <summary>The straight-alpha colour this paint gives at a point of the canvas.</summary>
    public Color ColorAt(Vector2 point) => GradientRamp.ToColor(CreateSampler().At(point.X, point.Y));

    internal Sampler CreateSampler() => Kind switch
    {
        PaintKind.Linear => Sampler.ForLinear(_ramp!, Start, End),
        PaintKind.Radial => Sampler.ForRadial(_ramp!, Start, Radius),
        _ => Sampler.ForSolid(GradientRamp.Premultiply(Color)),
    };

    /// <summary>
    /// A paint made ready for filling: gradients reduced to a projection onto 0..1 and a table lookup,
    /// so a pixel costs a few multiplies.
    /// </summary>
    internal readonly struct Sampler
    {
        private readonly Vector4[]? _table;
        private readonly Vector4 _solid;
        private readonly Vector2 _origin;
        private readonly Vector2 _scale;
        private readonly bool _radial;

        private Sampler(Vector4[]? table, Vector4 solid, Vector2 origin, Vector2 scale, bool radial)
        {
            _table = table;
            _solid = solid;
            _origin = origin;
            _scale = scale;
            _radial = radial;
        }

        public bool IsSolid => _table is null;

        /// <summary>Whether every pixel of a row gets the same colour, as with a gradient running straight down.</summary>
        public bool IsConstantAlongRows => _table is null || (!_radial && _scale.X == 0f);

        public Vector4 Solid => _solid;

        public static Sampler ForSolid(Vector4 premultiplied) => new(null, premultiplied, default, default, false);

        public static Sampler ForLinear(GradientRamp ramp, Vector2 from, Vector2 to)
        {
            var axis = to - from;
            var lengthSquared = axis.LengthSquared();

            // A gradient with no length is its last colour everywhere.
            return lengthSquared > 1e-12f
                ? new Sampler(ramp.Table, default, from, axis / lengthSquared, false)
                : ForSolid(ramp.Table[^1]);
        }

        public static Sampler ForRadial(GradientRamp ramp, Vector2 centre, float radius) =>
            radius > 1e-6f
                ? new Sampler(ramp.Table, default, centre, new Vector2(1f / radius), true)
                : ForSolid(ramp.Table[^1]);

        /// <summary>Premultiplied colour, channels 0..1, at a point.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector4 At(float x, float y)
        {
            var table = _table;
            if (table is null)
            {
                return _solid;
            }

            var dx = x - _origin.X;
            var dy = y - _origin.Y;
            var t = _radial ? MathF.Sqrt((dx * dx) + (dy * dy)) * _scale.X : (dx * _scale.X) + (dy * _scale.Y);
            t = MathF.Min(MathF.Max(t, 0f), 1f);
            return table[(int)((t * (table.Length - 1)) + 0.5f)];
        }
    }

    /// <summary>
    /// The gradient's colours sampled into a table once, so filling a large shape costs a lookup per pixel.
    /// Fine enough that neighbouring entries differ by less than one 8-bit step on any sprite we paint.
    /// </summary>
    internal sealed class GradientRamp
    {
        private const int Size = 1024;
        private readonly Vector4[] _table = new Vector4[Size];

        public GradientRamp(ReadOnlySpan<GradientStop> stops)
        {
            if (stops.IsEmpty)
            {
                throw new ArgumentException("A gradient needs at least one colour stop.", nameof(stops));
            }

            // Stable order, so two stops at the same offset make a hard edge in the order given.
            Stops = [.. stops.ToArray().Select((stop, index) => (stop, index))
                .OrderBy(pair => pair.stop.Offset).ThenBy(pair => pair.index).Select(pair => pair.stop)];

            var next = 0;
            for (var i = 0; i < Size; i++)
            {
                var t = i / (float)(Size - 1);
                while (next < Stops.Length && Stops[next].Offset <= t)
                {
                    next++;
                }

                if (next == 0)
                {
                    _table[i] = Premultiply(Stops[0].Color);
                }
                else if (next == Stops.Length)
                {
                    _table[i] = Premultiply(Stops[^1].Color);
                }
                else
                {
                    var a = Stops[next - 1];
                    var b = Stops[next];
                    var span = b.Offset - a.Offset;
                    var f = span > 1e-9f ? (t - a.Offset) / span : 1f;
                    _table[i] = Vector4.Lerp(Premultiply(a.Color), Premultiply(b.Color), f);
                }
            }
        }

        public GradientStop[] Stops { get; }

        public Vector4[] Table => _table;

        public static Vector4 Premultiply(Color color)
        {
            var a = color.A / 255f;
            return new Vector4(color.R / 255f * a, color.G / 255f * a, color.B / 255f * a, a);
        }

        public static Color ToColor(Vector4 premultiplied)
        {
            var a = premultiplied.W;
            if (a <= 0f)
            {
                return Color.Clear;
            }

            return new Color(ToByte(premultiplied.X / a), ToByte(premultiplied.Y / a), ToByte(premultiplied.Z / a), ToByte(a));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static byte ToByte(float unit) => (byte)((Math.Clamp(unit, 0f, 1f) * 255f) + 0.5f);
}

/// <summary>
/// An RGBA8 picture that code paints into: anti-aliased circles, rings, ellipses, rounded rectangles,
/// polygons and lines, with solid or gradient paint, composited source-over. Coordinates are float pixels
/// with (0,0) the top-left corner of the top-left pixel, so the centre of pixel (x, y) is (x+0.5, y+0.5).
/// Pixels are kept in straight alpha, as textures are uploaded; blending happens in premultiplied alpha.
/// </summary>
public sealed class PixelCanvas
{
    // Sub-scanlines per pixel row for polygons; across a scanline coverage is exact, so 16 rows give
    // smooth edges even for the near-horizontal sides of crowns and arrows.
    private const int PolygonSubRows = 16;

    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, straight alpha, row-major, top row first.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1819:Properties should not return arrays",
        Justification = "The backend uploads this buffer as is; copying it per texture would be waste.")]
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var i = ((y * Width) + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets every pixel to the colour, replacing (not blending over) what was there.</summary>
    public void Clear(Color color)
    {
        var pixels = Pixels.AsSpan();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R;
            pixels[i + 1] = color.G;
            pixels[i + 2] = color.B;
            pixels[i + 3] = color.A;
        }
    }

    public void FillCircle(float cx, float cy, float r, Paint paint) => FillCircleSoft(cx, cy, r, 0f, paint);

    /// <summary>
    /// A disc whose edge fades out over <paramref name="feather"/> pixels centred on the radius, so the
    /// half-covered contour stays at <paramref name="r"/>: a blurred disc, for shadows and glows.
    /// </summary>
    public void FillCircleSoft(float cx, float cy, float r, float feather, Paint paint)
    {
        if (r <= 0f)
        {
            return;
        }

        // A disc smaller than a pixel would be over-covered by the distance estimate; keep its area instead.
        var opacity = 1f;
        if (r < 0.5f && feather <= 1f)
        {
            opacity = r * r / 0.25f;
            r = 0.5f;
        }

        var reach = r + (MathF.Max(feather, 1f) / 2f);
        FillField(new CircleField(cx, cy, r), cx - reach, cy - reach, cx + reach, cy + reach, feather, opacity, paint);
    }

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint) => FillEllipseSoft(cx, cy, rx, ry, 0f, paint);

    public void FillEllipseSoft(float cx, float cy, float rx, float ry, float feather, Paint paint)
    {
        if (rx <= 0f || ry <= 0f)
        {
            return;
        }

        var reach = MathF.Max(feather, 1f) / 2f;
        FillField(new EllipseField(cx, cy, rx, ry), cx - rx - reach, cy - ry - reach, cx + rx + reach, cy + ry + reach,
            feather, 1f, paint);
    }

    /// <summary>The band between two circles of one centre.</summary>
    public void FillRing(float cx, float cy, float rOuter, float rInner, Paint paint) =>
        FillRingSoft(cx, cy, rOuter, rInner, 0f, paint);

    public void FillRingSoft(float cx, float cy, float rOuter, float rInner, float feather, Paint paint)
    {
        rInner = MathF.Max(rInner, 0f);
        var thickness = rOuter - rInner;
        if (thickness <= 0f)
        {
            return;
        }

        var mid = (rOuter + rInner) / 2f;
        var half = thickness / 2f;
        var opacity = 1f;
        if (thickness < 1f && feather <= 1f)
        {
            // A hairline ring keeps the ink of its true width rather than drawing a full pixel of it.
            opacity = thickness;
            half = 0.5f;
        }

        var reach = mid + half + (MathF.Max(feather, 1f) / 2f);
        FillField(new RingField(cx, cy, mid, half), cx - reach, cy - reach, cx + reach, cy + reach, feather, opacity, paint);
    }

    public void FillRect(float x, float y, float w, float h, Paint paint) => FillRoundedRectSoft(x, y, w, h, 0f, 0f, paint);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Paint paint) =>
        FillRoundedRectSoft(x, y, w, h, radius, 0f, paint);

    public void FillRoundedRectSoft(float x, float y, float w, float h, float radius, float feather, Paint paint)
    {
        if (w <= 0f || h <= 0f)
        {
            return;
        }

        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        var reach = MathF.Max(feather, 1f) / 2f;
        FillField(new RoundedRectField(x + (w / 2f), y + (h / 2f), w / 2f, h / 2f, radius), x - reach, y - reach,
            x + w + reach, y + h + reach, feather, 1f, paint);
    }

    /// <summary>A line of the given width with round ends.</summary>
    public void StrokeLine(Vector2 a, Vector2 b, float width, Paint paint) => StrokePolyline([a, b], width, paint);

    /// <summary>Connected lines with round joins and ends, painted as one shape so joins are not darker.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Paint paint, bool closed = false)
    {
        if (points.IsEmpty || width <= 0f)
        {
            return;
        }

        var opacity = 1f;
        if (width < 1f)
        {
            opacity = width;
            width = 1f;
        }

        var half = width / 2f;
        var reach = half + 0.5f;
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return;
            }

            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        var x0 = PixelFloor(minX - reach, 0, Width);
        var x1 = PixelCeiling(maxX + reach, 0, Width);
        var y0 = PixelFloor(minY - reach, 0, Height);
        var y1 = PixelCeiling(maxY + reach, 0, Height);
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        // Each segment marks the pixels near it in a coverage mask, keeping the larger coverage where
        // segments meet; the mask is then painted once. Work stays near the line, not in its bounding box.
        var columns = x1 - x0;
        var maskLength = columns * (y1 - y0);
        var mask = ArrayPool<float>.Shared.Rent(maskLength);
        Array.Clear(mask, 0, maskLength);
        var segments = points.Length == 1 ? 1 : (closed && points.Length > 2 ? points.Length : points.Length - 1);
        for (var i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points.Length == 1 ? a : points[(i + 1) % points.Length];
            var sx0 = PixelFloor(MathF.Min(a.X, b.X) - reach, x0, Width);
            var sx1 = PixelCeiling(MathF.Max(a.X, b.X) + reach, 0, x1);
            var sy0 = PixelFloor(MathF.Min(a.Y, b.Y) - reach, y0, Height);
            var sy1 = PixelCeiling(MathF.Max(a.Y, b.Y) + reach, 0, y1);
            var ab = b - a;
            var lengthSquared = ab.LengthSquared();
            var inverseLength = lengthSquared > 1e-12f ? 1f / lengthSquared : 0f;
            for (var y = sy0; y < sy1; y++)
            {
                var row = (y - y0) * columns;
                for (var x = sx0; x < sx1; x++)
                {
                    var ap = new Vector2(x + 0.5f - a.X, y + 0.5f - a.Y);
                    var t = Math.Clamp(Vector2.Dot(ap, ab) * inverseLength, 0f, 1f);
                    var coverage = 0.5f + half - (ap - (ab * t)).Length();
                    if (coverage > 0f)
                    {
                        ref var cell = ref mask[row + x - x0];
                        cell = MathF.Max(cell, MathF.Min(coverage, 1f));
                    }
                }
            }
        }

        var sampler = paint.CreateSampler();
        for (var y = y0; y < y1; y++)
        {
            var row = (y - y0) * columns;
            var index = ((y * Width) + x0) * 4;
            for (var i = 0; i < columns; i++, index += 4)
            {
                var coverage = mask[row + i];
                if (coverage > 0f)
                {
                    Composite(index, sampler.At(x0 + i + 0.5f, y + 0.5f) * (coverage * opacity));
                }
            }
        }

        ArrayPool<float>.Shared.Return(mask);
    }

    /// <summary>
    /// Fills a closed outline (the last point joins the first). Coverage is exact along each of 16
    /// sub-scanlines per pixel row.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint, FillRule rule = FillRule.NonZero)
    {
        if (points.Length < 3)
        {
            return;
        }

        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return;
            }

            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        var x0 = PixelFloor(minX, 0, Width);
        var x1 = PixelCeiling(maxX, 0, Width);
        var y0 = PixelFloor(minY, 0, Height);
        var y1 = PixelCeiling(maxY, 0, Height);
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        var columns = x1 - x0;
        var cover = new float[columns + 2];
        var carry = new float[columns + 2];
        var crossingX = new float[points.Length];
        var crossingDir = new int[points.Length];
        const float weight = 1f / PolygonSubRows;
        var sampler = paint.CreateSampler();

        for (var y = y0; y < y1; y++)
        {
            var touched = false;
            for (var s = 0; s < PolygonSubRows; s++)
            {
                var sy = y + ((s + 0.5f) / PolygonSubRows);
                var count = 0;
                for (var i = 0; i < points.Length; i++)
                {
                    var a = points[i];
                    var b = points[(i + 1) % points.Length];
                    if (a.Y == b.Y)
                    {
                        continue;
                    }

                    // Half-open in y, so a vertex shared by two edges is crossed once.
                    var (top, bottom, dir) = a.Y < b.Y ? (a, b, 1) : (b, a, -1);
                    if (sy < top.Y || sy >= bottom.Y)
                    {
                        continue;
                    }

                    var x = top.X + ((sy - top.Y) * (bottom.X - top.X) / (bottom.Y - top.Y));
                    var k = count++;
                    while (k > 0 && crossingX[k - 1] > x)
                    {
                        crossingX[k] = crossingX[k - 1];
                        crossingDir[k] = crossingDir[k - 1];
                        k--;
                    }

                    crossingX[k] = x;
                    crossingDir[k] = dir;
                }

                var winding = 0;
                var spanStart = 0f;
                for (var i = 0; i < count; i++)
                {
                    var wasInside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    winding += crossingDir[i];
                    var isInside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    if (!wasInside && isInside)
                    {
                        spanStart = crossingX[i];
                    }
                    else if (wasInside && !isInside)
                    {
                        touched |= AddSpan(cover, carry, x0, x1, spanStart, crossingX[i], weight);
                    }
                }
            }

            if (!touched)
            {
                continue;
            }

            // Where a row has one colour, covered pixels of an opaque paint are simply replaced.
            var rowConstant = sampler.IsConstantAlongRows;
            var rowColour = rowConstant ? sampler.At(0f, y + 0.5f) : default;
            var rowPacked = rowConstant && rowColour.W >= 0.9999f ? Pack(rowColour) : 0u;
            var running = 0f;
            var rowIndex = ((y * Width) + x0) * 4;
            for (var i = 0; i < columns; i++)
            {
                running += carry[i];
                var coverage = MathF.Min(cover[i] + running, 1f);
                if (coverage >= 0.9999f && rowPacked != 0u)
                {
                    Unsafe.As<byte, uint>(ref Pixels[rowIndex + (i * 4)]) = rowPacked;
                }
                else if (coverage > 1e-4f)
                {
                    Composite(rowIndex + (i * 4), (rowConstant ? rowColour : sampler.At(x0 + i + 0.5f, y + 0.5f)) * coverage);
                }
            }

            Array.Clear(cover);
            Array.Clear(carry);
        }
    }

    /// <summary>Composites another canvas over this one, its top-left corner at a whole pixel.</summary>
    public void DrawCanvas(PixelCanvas source, int x, int y) => DrawCanvas(source, x, y, Color.White);

    /// <summary>Composites another canvas multiplied by a tint, as the renderer tints sprites.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawCanvas(PixelCanvas source, int x, int y, Color tint)
    {
        ArgumentNullException.ThrowIfNull(source);
        var tintFactor = new Vector4(tint.R / 255f, tint.G / 255f, tint.B / 255f, tint.A / 255f);
        var sx0 = Math.Max(0, -x);
        var sy0 = Math.Max(0, -y);
        var sx1 = Math.Min(source.Width, Width - x);
        var sy1 = Math.Min(source.Height, Height - y);
        for (var sy = sy0; sy < sy1; sy++)
        {
            for (var sx = sx0; sx < sx1; sx++)
            {
                var si = ((sy * source.Width) + sx) * 4;
                var src = source.Pixels;
                var straight = new Vector4(src[si], src[si + 1], src[si + 2], src[si + 3]) * (1f / 255f) * tintFactor;
                if (straight.W <= 0f)
                {
                    continue;
                }

                var premultiplied = new Vector4(straight.X * straight.W, straight.Y * straight.W, straight.Z * straight.W, straight.W);
                Composite(((((sy + y) * Width) + sx + x) * 4), premultiplied);
            }
        }
    }

    /// <summary>
    /// Adds one sub-scanline's span to the row's coverage: partial pixels at either end directly, the
    /// whole pixels between through a running sum, so a long span costs two writes.
    /// </summary>
    private static bool AddSpan(float[] cover, float[] carry, int x0, int x1, float from, float to, float weight)
    {
        from = MathF.Max(from, x0) - x0;
        to = MathF.Min(to, x1) - x0;
        if (to <= from)
        {
            return false;
        }

        var first = (int)from;
        var last = (int)to;
        if (first == last)
        {
            cover[first] += (to - from) * weight;
            return true;
        }

        cover[first] += (first + 1 - from) * weight;
        carry[first + 1] += weight;
        carry[last] -= weight;
        cover[last] += (to - last) * weight;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillField<TField>(TField field, float left, float top, float right, float bottom, float feather, float opacity,
        in Paint paint)
        where TField : struct, IDistanceField
    {
        var x0 = PixelFloor(left, 0, Width);
        var x1 = PixelCeiling(right, 0, Width);
        var y0 = PixelFloor(top, 0, Height);
        var y1 = PixelCeiling(bottom, 0, Height);
        if (x0 >= x1 || y0 >= y1 || opacity <= 0f)
        {
            return;
        }

        // A one-pixel linear ramp across the edge is the area a straight edge covers of a pixel; wider
        // feathers ease in and out so shadows have no visible rim.
        var soft = feather > 1f;
        var ramp = soft ? feather : 1f;
        var reach = ramp / 2f;
        var sampler = paint.CreateSampler();

        // An opaque solid paint simply replaces the pixels of the shape's core.
        var opaqueFill = sampler.IsSolid && sampler.Solid.W * opacity >= 0.9999f ? Pack(sampler.Solid) : 0u;
        for (var y = y0; y < y1; y++)
        {
            var py = y + 0.5f;
            field.Row(py, reach, out var outerMin, out var outerMax, out var coreMin, out var coreMax);
            if (!(outerMin <= outerMax))
            {
                continue;
            }

            // Pixels whose centres fall in the range; the core needs no distance, it is all in or all out.
            var first = Math.Max(x0, (int)MathF.Ceiling(MathF.Max(outerMin - 0.5f, x0 - 1)));
            var last = Math.Min(x1 - 1, (int)MathF.Floor(MathF.Min(outerMax - 0.5f, x1)));
            if (first > last)
            {
                continue;
            }

            var coreFirst = last + 1;
            var coreLast = last;
            if (coreMin <= coreMax)
            {
                coreFirst = Math.Clamp((int)MathF.Ceiling(MathF.Max(coreMin - 0.5f, first - 1)), first, last + 1);
                coreLast = Math.Clamp((int)MathF.Floor(MathF.Min(coreMax - 0.5f, last + 1)), coreFirst - 1, last);
            }

            var rowStart = y * Width * 4;
            for (var x = first; x <= last; x++)
            {
                var index = rowStart + (x * 4);
                if (x == coreFirst && coreFirst <= coreLast)
                {
                    if (field.CoreIsSolid && opaqueFill != 0)
                    {
                        MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan(index, (coreLast - x + 1) * 4)).Fill(opaqueFill);
                    }
                    else if (field.CoreIsSolid && sampler.IsConstantAlongRows)
                    {
                        var colour = sampler.At(0f, py) * opacity;
                        if (colour.W >= 0.9999f)
                        {
                            MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan(index, (coreLast - x + 1) * 4)).Fill(Pack(colour));
                        }
                        else
                        {
                            for (var i = x; i <= coreLast; i++, index += 4)
                            {
                                Composite(index, colour);
                            }
                        }
                    }
                    else if (field.CoreIsSolid)
                    {
                        for (var i = x; i <= coreLast; i++, index += 4)
                        {
                            Composite(index, sampler.At(i + 0.5f, py) * opacity);
                        }
                    }

                    x = coreLast;
                    continue;
                }

                var t = 0.5f - (field.Distance(x + 0.5f, py) / ramp);
                if (t <= 0f)
                {
                    continue;
                }

                float coverage;
                if (t >= 1f)
                {
                    coverage = opacity;
                }
                else
                {
                    coverage = (soft ? t * t * (3f - (2f * t)) : t) * opacity;
                }

                Composite(index, sampler.At(x + 0.5f, py) * coverage);
            }
        }
    }

    /// <summary>A coordinate rounded down to a pixel index within [min, max]; not-a-number gives min.</summary>
    private static int PixelFloor(float value, int min, int max) =>
        !(value > min) ? min : value >= max ? max : (int)MathF.Floor(value);

    /// <summary>A coordinate rounded up to a pixel index within [min, max]; not-a-number gives min.</summary>
    private static int PixelCeiling(float value, int min, int max) =>
        !(value > min) ? min : value >= max ? max : (int)MathF.Ceiling(value);

    /// <summary>Source-over of a premultiplied colour onto a straight-alpha pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Composite(int index, Vector4 source)
    {
        var sa = source.W;
        if (sa <= 1e-6f)
        {
            return;
        }

        // The pixel is read and written as one word; only the arithmetic is per channel.
        var pixels = Pixels;
        ref var pixel = ref Unsafe.As<byte, uint>(ref pixels[index]);
        Vector4 result;
        if (sa >= 0.9999f || pixels[index + 3] == 0)
        {
            // Nothing shows through: the result is the source itself.
            result = source * (1f / sa);
        }
        else
        {
            var bytes = Vector128.CreateScalarUnsafe(pixel).AsByte();
            var destination = Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.WidenLower(bytes)).AsInt32()).AsVector4() * (1f / 255f);
            var keep = destination.W * (1f - sa);
            var outAlpha = sa + keep;
            result = (source + (destination * keep)) * (1f / outAlpha);
            sa = outAlpha;
        }

        pixel = Pack(result with { W = sa });
    }

    /// <summary>A straight-alpha colour, channels 0..1, as the pixel word laid out R, G, B, A in memory.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Pack(Vector4 straight)
    {
        var scaled = (Vector4.Clamp(straight, Vector4.Zero, Vector4.One) * 255f) + new Vector4(0.5f);
        var ints = Vector128.ConvertToInt32(scaled.AsVector128());
        var shorts = Vector128.Narrow(ints, ints).AsUInt16();

        // Vector lanes are in memory order, so the word holds R, G, B, A in memory on any byte order.
        return Vector128.Narrow(shorts, shorts).AsUInt32().ToScalar();
    }

    /// <summary>
    /// A shape as a signed distance in pixels from its edge, negative inside, with the extent of each row
    /// so filling only visits pixels near it.
    /// </summary>
    private interface IDistanceField
    {
        /// <summary>Whether a row's core is certainly inside (true) or certainly outside (false).</summary>
        bool CoreIsSolid { get; }

        float Distance(float x, float y);

        /// <summary>
        /// For the row of pixel centres at <paramref name="y"/>: where the shape is within
        /// <paramref name="reach"/> of any point (outer; empty if min &gt; max), and a core where every point
        /// is more than <paramref name="reach"/> inside or outside it (empty if min &gt; max).
        /// </summary>
        void Row(float y, float reach, out float outerMin, out float outerMax, out float coreMin, out float coreMax);
    }

    private static void NoCore(out float coreMin, out float coreMax)
    {
        coreMin = float.PositiveInfinity;
        coreMax = float.NegativeInfinity;
    }

    /// <summary>The half-width at height <paramref name="dy"/> of a circle of radius <paramref name="r"/>, or -1.</summary>
    private static float HalfChord(float r, float dy) => r > MathF.Abs(dy) ? MathF.Sqrt((r * r) - (dy * dy)) : -1f;

    private readonly struct CircleField(float cx, float cy, float r) : IDistanceField
    {
        public bool CoreIsSolid => true;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(float x, float y)
        {
            var dx = x - cx;
            var dy = y - cy;
            return MathF.Sqrt((dx * dx) + (dy * dy)) - r;
        }

        public void Row(float y, float reach, out float outerMin, out float outerMax, out float coreMin, out float coreMax)
        {
            var outer = HalfChord(r + reach, y - cy);
            outerMin = cx - outer;
            outerMax = cx + outer;
            var core = HalfChord(r - reach, y - cy);
            coreMin = cx - core;
            coreMax = cx + core;
        }
    }

    private readonly struct RingField(float cx, float cy, float mid, float half) : IDistanceField
    {
        public bool CoreIsSolid => false;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(float x, float y)
        {
            var dx = x - cx;
            var dy = y - cy;
            return MathF.Abs(MathF.Sqrt((dx * dx) + (dy * dy)) - mid) - half;
        }

        public void Row(float y, float reach, out float outerMin, out float outerMax, out float coreMin, out float coreMax)
        {
            var outer = HalfChord(mid + half + reach, y - cy);
            outerMin = cx - outer;
            outerMax = cx + outer;
            var hole = HalfChord(mid - half - reach, y - cy);
            coreMin = cx - hole;
            coreMax = cx + hole;
        }
    }

    private readonly struct EllipseField(float cx, float cy, float rx, float ry) : IDistanceField
    {
        public bool CoreIsSolid => true;

        // The implicit function divided by its gradient: exact on the outline, close to it nearby, which is
        // all an edge of a pixel or a feather of a few needs.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(float x, float y)
        {
            var ux = (x - cx) / rx;
            var uy = (y - cy) / ry;
            var k0 = MathF.Sqrt((ux * ux) + (uy * uy));
            var gx = ux / rx;
            var gy = uy / ry;
            var k1 = MathF.Sqrt((gx * gx) + (gy * gy));
            return k1 < 1e-9f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        }

        public void Row(float y, float reach, out float outerMin, out float outerMax, out float coreMin, out float coreMax)
        {
            // The estimate is not a true distance far from the outline, so only the bounding box is trusted.
            outerMin = cx - rx - reach;
            outerMax = cx + rx + reach;
            NoCore(out coreMin, out coreMax);
        }
    }

    private readonly struct RoundedRectField(float cx, float cy, float halfWidth, float halfHeight, float radius) : IDistanceField
    {
        public bool CoreIsSolid => true;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(float x, float y)
        {
            var qx = MathF.Abs(x - cx) - halfWidth + radius;
            var qy = MathF.Abs(y - cy) - halfHeight + radius;
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }

        public void Row(float y, float reach, out float outerMin, out float outerMax, out float coreMin, out float coreMax)
        {
            var dy = MathF.Abs(y - cy);
            var straight = halfHeight - radius;
            var chord = dy <= straight ? radius + reach : HalfChord(radius + reach, dy - straight);
            var outer = chord < 0f ? -1f : halfWidth - radius + chord;
            outerMin = cx - outer;
            outerMax = cx + outer;

            float core;
            if (dy > halfHeight - reach)
            {
                core = -1f;
            }
            else if (dy <= straight)
            {
                core = halfWidth - reach;
            }
            else
            {
                core = halfWidth - radius + MathF.Max(HalfChord(radius - reach, dy - straight), 0f);
            }

            coreMin = cx - core;
            coreMax = cx + core;
        }
    }
}
