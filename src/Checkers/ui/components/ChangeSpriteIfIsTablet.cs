using System.Globalization;
using Platform.Engine;

namespace Checkers;

/// <summary>Shows the tablet picture on a large, not too elongated screen and the phone picture elsewhere.</summary>
public sealed class ChangeSpriteIfIsTablet : Component
{
    public const double TabletMinInches = 6.5;

    public Image? img;
    public Sprite? sprPhone;
    public Sprite? sprTablet;

    protected override void Start()
    {
        var tablet = IsTablet(Screen.Width, Screen.Height, Screen.Dpi);
        if (img is not null)
        {
            img.Sprite = tablet ? sprTablet : sprPhone;
        }
    }

    /// <summary>More than 6.5 inches across and the long side less than twice the short one.</summary>
    public static bool IsTablet(int width, int height, float dpi)
    {
        var longSide = Math.Max(width, height);
        var shortSide = Math.Min(width, height);
        if (shortSide <= 0 || dpi <= 0f)
        {
            // A host that cannot tell its screen gets the phone picture, which fits any screen.
            Log.Warning($"Cannot measure the screen ({width}x{height} at {dpi.ToString(CultureInfo.InvariantCulture)} dpi)");
            return false;
        }

        var diagonal = Math.Sqrt(Math.Pow(width / (double)dpi, 2) + Math.Pow(height / (double)dpi, 2));
        Log.Info("Getting device inches: " + diagonal.ToString(CultureInfo.InvariantCulture));
        return diagonal > TabletMinInches && longSide / shortSide < 2;
    }
}
