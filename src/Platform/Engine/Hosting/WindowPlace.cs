using System.Globalization;

namespace Platform.Engine;

/// <summary>
/// Where a window stands on the desktop and how large it is, in screen pixels: as kept in the store between
/// launches ("X,Y,WIDTH,HEIGHT"), and as chosen for a first launch from the monitor's size.
/// </summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height)
{
    /// <summary>A first window is this share of the monitor's height, and no wider than this share of its width.</summary>
    public const float MonitorHeightShare = 0.8f;
    public const float MonitorWidthShare = 0.95f;

    /// <summary>A first window's shape, width to height: the desktop's landscape.</summary>
    public const float DefaultAspect = 1.6f;

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height}");

    /// <summary>The place a store value names, or null for anything else (an old or damaged value).</summary>
    public static WindowPlace? Parse(string? text)
    {
        var parts = (text ?? string.Empty).Split(',');
        if (parts.Length != 4)
        {
            return null;
        }

        var numbers = new int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return null;
            }
        }

        return numbers[2] > 0 && numbers[3] > 0 ? new WindowPlace(numbers[0], numbers[1], numbers[2], numbers[3]) : null;
    }

    /// <summary>A first launch: landscape, four fifths of the monitor's height, in the middle of the monitor.</summary>
    public static WindowPlace ForMonitor(WindowPlace monitor, int minWidth, int minHeight)
    {
        var height = (int)MathF.Round(MonitorHeightShare * monitor.Height);
        var width = Math.Min((int)MathF.Round(DefaultAspect * height), (int)(MonitorWidthShare * monitor.Width));
        return Centred(monitor, Math.Max(width, minWidth), Math.Max(height, minHeight));
    }

    /// <summary>
    /// A remembered place on the monitor the window opens on now: no larger than the monitor, and moved back
    /// onto it when it was left on a screen no longer there.
    /// </summary>
    public WindowPlace FittedTo(WindowPlace monitor, int minWidth, int minHeight)
    {
        var width = Math.Clamp(Width, Math.Min(minWidth, monitor.Width), Math.Max(monitor.Width, 1));
        var height = Math.Clamp(Height, Math.Min(minHeight, monitor.Height), Math.Max(monitor.Height, 1));
        var x = Math.Clamp(X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowPlace(x, y, width, height);
    }

    private static WindowPlace Centred(WindowPlace monitor, int width, int height) =>
        new(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);
}
