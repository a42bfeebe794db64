using System.Globalization;
using Platform.Engine;

namespace Checkers.Tools;

/// <summary>Paints the window's icon as a PNG of the size asked for, for the application menus of a desktop.</summary>
internal static class IconCommand
{
    public const string Usage = "icon OUT.png [SIZE]";

    public static int Run(string[] args)
    {
        var size = 256;
        if (args.Length is < 1 or > 2 ||
            (args.Length == 2 && (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out size) || size is < 16 or > 1024)))
        {
            return Program.UsageError("icon", "icon needs the PNG to write and, if given, a size from 16 to 1024 pixels.");
        }

        var canvas = new PixelCanvas(size, size);
        PieceArt.WindowIcon.Paint(canvas);
        File.WriteAllBytes(args[0], PngCodec.Encode(canvas));
        Console.WriteLine($"wrote {args[0]} ({size}x{size})");
        return Program.Success;
    }
}
