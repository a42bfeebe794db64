using Raylib_cs;

namespace Checkers.Tools;

/// <summary>
/// Checks that a picture saved by the window is drawn to its edges: a window resized after it opened has
/// drawn its first frame at the size it opened at, which leaves a strip of black along an edge. The game
/// draws no pure black anywhere near its edges, so an edge band mostly black is that strip.
/// </summary>
public static class FilledPictureCheck
{
    public const string Usage = "check-filled PICTURE.png";

    private const int Band = 4;
    private const int Black = 3;

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            return Program.UsageError("check-filled", "check-filled takes one picture");
        }

        var image = File.Exists(args[0]) ? Raylib.LoadImage(args[0]) : default;
        if (image.Width == 0)
        {
            Console.Error.WriteLine($"check-filled: {args[0]} is not a picture");
            return Program.Failure;
        }

        try
        {
            var (w, h) = (image.Width, image.Height);
            var edges = new (string Name, int X, int Y, int Width, int Height)[]
            {
                ("top", 0, 0, w, Band), ("bottom", 0, h - Band, w, Band), ("left", 0, 0, Band, h), ("right", w - Band, 0, Band, h),
            };
            var black = edges.Where(e => MostlyBlack(image, e.X, e.Y, e.Width, e.Height)).Select(static e => e.Name).ToList();
            foreach (var edge in black)
            {
                Console.Error.WriteLine($"check-filled: {args[0]}: a black strip along the {edge} edge");
            }

            Console.WriteLine($"check-filled: {args[0]}: {w}x{h}, {black.Count} black edges");
            return black.Count == 0 ? Program.Success : Program.Failure;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool MostlyBlack(Image image, int left, int top, int width, int height)
    {
        var (black, all) = (0, 0);
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(image.Width, left + width); x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                black += c.R <= Black && c.G <= Black && c.B <= Black ? 1 : 0;
                all++;
            }
        }

        return all > 0 && black * 2 > all;
    }
}
