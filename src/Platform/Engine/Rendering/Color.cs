using System.Globalization;

namespace Platform.Engine;

/// <summary>An 8-bit RGBA colour, straight (not premultiplied) alpha.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Green = new(0, 255, 0);

    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Multiplies each channel, as tints combine.</summary>
    public Color Multiply(Color other) => new(
        (byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    public Color ScaleAlpha(float factor) => this with { A = (byte)Math.Clamp(MathF.Round(A * factor), 0, 255) };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
            (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
            (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
            (byte)MathF.Round(a.A + ((b.A - a.A) * t)));
    }

    /// <summary>Parses "#rgb", "#rrggbb", "#rrggbbaa" or a named colour of rich-text tags.</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text[0] == '#')
        {
            var hex = text[1..];
            if (hex.Length == 3)
            {
                hex = string.Concat(hex.Select(c => $"{c}{c}"));
            }

            if ((hex.Length != 6 && hex.Length != 8) ||
                !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            {
                return false;
            }

            color = hex.Length == 6
                ? new Color((byte)(value >> 16), (byte)(value >> 8), (byte)value)
                : new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
            return true;
        }

        switch (text.ToLowerInvariant())
        {
            case "red": color = new Color(255, 0, 0); return true;
            case "green": color = new Color(0, 128, 0); return true;
            case "blue": color = new Color(0, 0, 255); return true;
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "yellow": color = new Color(255, 255, 0); return true;
            case "orange": color = new Color(255, 165, 0); return true;
            case "grey":
            case "gray": color = new Color(128, 128, 128); return true;
            default: return false;
        }
    }
}
