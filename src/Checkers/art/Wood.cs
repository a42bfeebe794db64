using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// One kind of wood: its middle tone, the range its bands vary over, the colour and strength of its grain
/// lines and how many open pores it shows.
/// </summary>
internal readonly record struct WoodTone(
    Color Base, Color Light, Color Dark, Color Grain, float GrainAlpha, float LinesPerUnit, float PoresPerSquareUnit);

/// <summary>
/// Painted wood: parallel bands of slightly different tone (a many-stop gradient across the grain) with a
/// few gently waving grain lines. Everything is sized in world units and seeded, so a sprite paints the
/// same picture at every pixel size and never sparkles when it is scaled.
/// </summary>
internal static class Wood
{
    public static readonly WoodTone Maple = new(
        new Color(234, 210, 166), new Color(243, 224, 186), new Color(222, 193, 144), new Color(170, 124, 74),
        GrainAlpha: 115f, LinesPerUnit: 11f, PoresPerSquareUnit: 0f);

    public static readonly WoodTone Walnut = new(
        new Color(110, 72, 44), new Color(128, 87, 55), new Color(90, 57, 33), new Color(46, 26, 13),
        GrainAlpha: 120f, LinesPerUnit: 12f, PoresPerSquareUnit: 90f);

    public static readonly WoodTone FrameWalnut = new(
        new Color(86, 54, 32), new Color(112, 74, 46), new Color(62, 38, 21), new Color(34, 19, 10),
        GrainAlpha: 160f, LinesPerUnit: 16f, PoresPerSquareUnit: 90f);

    /// <summary>
    /// Wood filling an outline. The plank runs from <paramref name="origin"/> along <paramref name="along"/>
    /// (a unit vector) and is <paramref name="breadth"/> pixels across; <paramref name="pixelsPerUnit"/> ties
    /// the band width and the grain to world units. A mitred plank's ends are cut at 45 degrees, its
    /// outer edge (the origin side) the longer, and its grain lines stop at the cuts. <paramref name="sheen"/>
    /// lightens the origin side and darkens the far side by up to that share, as polish under a light.
    /// </summary>
    public static void Plank(PixelCanvas canvas, ReadOnlySpan<Vector2> outline, Vector2 origin, Vector2 along, float length,
        float breadth, float pixelsPerUnit, WoodTone tone, int seed, bool mitred = false, float sheen = 0f)
    {
        var across = new Vector2(-along.Y, along.X);

        // Bands: roughly fourteen per world unit, each a little lighter or darker than the last.
        var bandCount = Math.Max(3, (int)MathF.Round(breadth / pixelsPerUnit * 14f));
        var stops = new GradientStop[bandCount + 1];
        var tone01 = 0.5f;
        for (var i = 0; i <= bandCount; i++)
        {
            tone01 = Math.Clamp((tone01 * 0.45f) + (Random01(seed, i) * 0.55f), 0f, 1f);
            var jitter = i == 0 || i == bandCount ? 0f : (Random01(seed, i + 500) - 0.5f) * 0.6f;
            var colour = tone01 < 0.5f
                ? Color.Lerp(tone.Dark, tone.Base, tone01 * 2f)
                : Color.Lerp(tone.Base, tone.Light, (tone01 - 0.5f) * 2f);
            var offset = (i + jitter) / bandCount;
            var light = (1f - (2f * offset)) * sheen;
            colour = light >= 0f ? Color.Lerp(colour, Color.White, light) : Color.Lerp(colour, Color.Black, -light);
            stops[i] = new GradientStop(offset, colour);
        }

        canvas.FillPolygon(outline, Paint.Linear(origin, origin + (across * breadth), stops));

        // Grain lines: long, slow waves that come and go along their length, the way a plane cuts through
        // growth rings that are never quite parallel to the board.
        var units = length / pixelsPerUnit;
        var lines = Math.Max(2, (int)MathF.Round(breadth / pixelsPerUnit * tone.LinesPerUnit));
        var points = new Vector2[Math.Clamp((int)(units * 24f), 24, 160)];
        var fade = new GradientStop[Math.Max(4, (int)(units * 6f)) + 1];
        for (var line = 0; line < lines; line++)
        {
            var offset = (line + 0.15f + (Random01(seed, line + 1000) * 0.7f)) / lines * breadth;
            var amplitude = (0.004f + (Random01(seed, line + 2000) * 0.012f)) * pixelsPerUnit;
            var waves = units * (0.35f + (Random01(seed, line + 3000) * 0.6f));
            var phase = Random01(seed, line + 4000) * MathF.Tau;
            var lean = (Random01(seed, line + 5000) - 0.5f) * 0.04f * pixelsPerUnit;
            var width = (0.004f + (Random01(seed, line + 6000) * 0.01f)) * pixelsPerUnit;
            var start = mitred ? (offset + amplitude + width) / length : 0f;
            for (var i = 0; i < points.Length; i++)
            {
                var f = start + ((1f - (2f * start)) * i / (points.Length - 1));
                var wave = MathF.Sin((f * waves * MathF.Tau) + phase) * amplitude;
                var drift = MathF.Sin((f * waves * 0.37f * MathF.Tau) + (phase * 2.3f)) * amplitude * 0.8f;
                points[i] = origin + (along * (f * length)) + (across * (offset + wave + drift + ((f - 0.5f) * lean)));
            }

            for (var i = 0; i < fade.Length; i++)
            {
                var strength = Random01(seed, (line * 97) + i + 8000);
                fade[i] = new GradientStop(i / (float)(fade.Length - 1), tone.Grain.WithAlpha((byte)(strength * strength * tone.GrainAlpha)));
            }

            canvas.StrokePolyline(points, width, Paint.Linear(origin, origin + (along * length), fade));
        }

        // Pores: short dark flecks along the grain, which open-grained woods show and close-grained hide.
        var pores = (int)(units * breadth / pixelsPerUnit * tone.PoresPerSquareUnit);
        for (var i = 0; i < pores; i++)
        {
            var f = Random01(seed, i + 20000);
            var g = Random01(seed, i + 30000);
            var poreLength = (0.02f + (Random01(seed, i + 40000) * 0.06f)) * pixelsPerUnit;
            var poreWidth = (0.004f + (Random01(seed, i + 50000) * 0.005f)) * pixelsPerUnit;
            var at = origin + (along * (f * length)) + (across * (g * breadth));
            if (mitred && (f * length < (g * breadth) + poreLength || (1f - f) * length < (g * breadth) + poreLength))
            {
                continue;
            }

            canvas.StrokeLine(at, at + (along * poreLength), poreWidth, tone.Grain.WithAlpha((byte)(tone.GrainAlpha * (0.4f + (0.6f * Random01(seed, i + 60000))))));
        }
    }

    /// <summary>A whole canvas of wood, grain running across (horizontal) or down.</summary>
    public static void FillCanvas(PixelCanvas canvas, WoodTone tone, bool horizontal, int seed, float sheen = 0f)
    {
        float w = canvas.Width;
        float h = canvas.Height;
        Vector2[] outline = [new(0f, 0f), new(w, 0f), new(w, h), new(0f, h)];
        if (horizontal)
        {
            Plank(canvas, outline, new Vector2(0f, 0f), new Vector2(1f, 0f), w, h, w, tone, seed, sheen: sheen);
        }
        else
        {
            Plank(canvas, outline, new Vector2(w, 0f), new Vector2(0f, 1f), h, w, h, tone, seed, sheen: sheen);
        }
    }

    /// <summary>A repeatable number in [0, 1) for a seed and an index.</summary>
    public static float Random01(int seed, int index)
    {
        unchecked
        {
            var x = (uint)((seed * 0x27D4EB2D) ^ (index * 0x165667B1));
            x ^= x >> 15;
            x *= 0x2C1B3C6D;
            x ^= x >> 12;
            x *= 0x297A2D39;
            x ^= x >> 15;
            return (x & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
