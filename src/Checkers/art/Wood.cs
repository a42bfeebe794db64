using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>The colours of one kind of wood: its middle tone, the range its bands vary over, its grain lines.</summary>
internal readonly record struct WoodTone(Color Base, Color Light, Color Dark, Color Grain);

/// <summary>
/// Painted wood: parallel bands of slightly different tone (a many-stop gradient across the grain) with a
/// few gently waving grain lines. Everything is sized in world units and seeded, so a sprite paints the
/// same picture at every pixel size and never sparkles when it is scaled.
/// </summary>
internal static class Wood
{
    public static readonly WoodTone Maple = new(
        new Color(234, 211, 168), new Color(243, 225, 188), new Color(222, 194, 146), new Color(176, 134, 84));

    public static readonly WoodTone Walnut = new(
        new Color(112, 74, 45), new Color(128, 88, 55), new Color(94, 60, 35), new Color(52, 31, 17));

    public static readonly WoodTone FrameWalnut = new(
        new Color(84, 53, 31), new Color(100, 66, 40), new Color(68, 42, 24), new Color(38, 22, 12));

    /// <summary>
    /// Wood filling an outline. The plank runs from <paramref name="origin"/> along <paramref name="along"/>
    /// (a unit vector) and is <paramref name="breadth"/> pixels across; <paramref name="pixelsPerUnit"/> ties
    /// the band width and the grain to world units. A mitred plank's ends are cut at 45 degrees, its
    /// outer edge (the origin side) the longer, and its grain lines stop at the cuts.
    /// </summary>
    public static void Plank(PixelCanvas canvas, ReadOnlySpan<Vector2> outline, Vector2 origin, Vector2 along, float length,
        float breadth, float pixelsPerUnit, WoodTone tone, int seed, bool mitred = false)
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
            stops[i] = new GradientStop((i + jitter) / bandCount, colour);
        }

        canvas.FillPolygon(outline, Paint.Linear(origin, origin + (across * breadth), stops));

        // Grain lines, waving slowly and leaning a little so they read as cut wood rather than stripes.
        var lines = Math.Max(2, (int)MathF.Round(breadth / pixelsPerUnit * 7f));
        var points = new Vector2[25];
        for (var line = 0; line < lines; line++)
        {
            var offset = (line + 0.2f + (Random01(seed, line + 1000) * 0.6f)) / lines * breadth;
            var amplitude = (0.008f + (Random01(seed, line + 2000) * 0.018f)) * pixelsPerUnit;
            var waves = 0.6f + (Random01(seed, line + 3000) * 1.4f);
            var phase = Random01(seed, line + 4000) * MathF.Tau;
            var lean = (Random01(seed, line + 5000) - 0.5f) * 0.05f * pixelsPerUnit;
            var width = (0.006f + (Random01(seed, line + 6000) * 0.012f)) * pixelsPerUnit;
            var alpha = (byte)(28 + (Random01(seed, line + 7000) * 40f));
            var start = mitred ? (offset + amplitude + width) / length : 0f;
            for (var i = 0; i < points.Length; i++)
            {
                var f = start + ((1f - (2f * start)) * i / (points.Length - 1));
                var wave = MathF.Sin((f * waves * MathF.Tau) + phase) * amplitude;
                var ripple = MathF.Sin((f * waves * 3.1f * MathF.Tau) + (phase * 1.7f)) * amplitude * 0.25f;
                points[i] = origin + (along * (f * length)) + (across * (offset + wave + ripple + ((f - 0.5f) * lean)));
            }

            canvas.StrokePolyline(points, width, tone.Grain.WithAlpha(alpha));
        }
    }

    /// <summary>A whole canvas of wood, grain running across (horizontal) or down.</summary>
    public static void FillCanvas(PixelCanvas canvas, WoodTone tone, bool horizontal, int seed)
    {
        float w = canvas.Width;
        float h = canvas.Height;
        Vector2[] outline = [new(0f, 0f), new(w, 0f), new(w, h), new(0f, h)];
        if (horizontal)
        {
            Plank(canvas, outline, new Vector2(0f, 0f), new Vector2(1f, 0f), w, h, w, tone, seed);
        }
        else
        {
            Plank(canvas, outline, new Vector2(w, 0f), new Vector2(0f, 1f), h, w, h, tone, seed);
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
