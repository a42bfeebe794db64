using Raylib_cs;

namespace Checkers.Tools;

/// <summary>
/// Compares two folders of window pictures taken by the same scripts, picture by picture and pixel by
/// pixel: the proof that a change of how the screens are built left every screen as it was. Each picture
/// that differs is named with how many pixels differ and the rectangle they lie in, for a person to open.
/// </summary>
public static class PictureComparison
{
    public const string Usage = "compare-pictures BEFORE-FOLDER AFTER-FOLDER";

    public static int Run(string[] args)
    {
        if (args.Length != 2 || !Directory.Exists(args[0]) || !Directory.Exists(args[1]))
        {
            return Program.UsageError("compare-pictures", "compare-pictures takes two folders of pictures");
        }

        // A line for every picture read would bury the few that differ.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var names = Pictures(args[0]).Union(Pictures(args[1])).Order(StringComparer.Ordinal).ToList();
        var different = 0;
        foreach (var name in names)
        {
            var (before, after) = (Path.Combine(args[0], name), Path.Combine(args[1], name));
            var difference = !File.Exists(before) || !File.Exists(after)
                ? $"only in {(File.Exists(before) ? args[0] : args[1])}"
                : Describe(Load(before), Load(after));
            if (difference is not null)
            {
                Console.WriteLine($"{name}: {difference}");
                different++;
            }
        }

        Console.WriteLine($"compare-pictures: {names.Count - different} the same, {different} different");
        return different == 0 ? Program.Success : Program.Failure;
    }

    /// <summary>What differs between two pictures, or null when every pixel is the same; a picture that could not be read is never the same.</summary>
    public static string? Describe(Picture? before, Picture? after)
    {
        if (before is null || after is null)
        {
            return "not a picture";
        }

        if ((before.Width, before.Height) != (after.Width, after.Height))
        {
            return $"{before.Width}x{before.Height} against {after.Width}x{after.Height}";
        }

        var (count, left, top, right, bottom) = (0, int.MaxValue, int.MaxValue, -1, -1);
        for (var i = 0; i < before.Pixels.Length; i++)
        {
            if (before.Pixels[i] != after.Pixels[i])
            {
                var (x, y) = (i % before.Width, i / before.Width);
                (count, left, top, right, bottom) = (count + 1, Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        }

        return count == 0 ? null : $"{count} pixels differ, within x {left} to {right}, y {top} to {bottom}";
    }

    /// <summary>A picture's pixels row by row from its top left, each as its red, green, blue and alpha bytes.</summary>
    public sealed record Picture(int Width, int Height, uint[] Pixels);

    private static IEnumerable<string> Pictures(string folder) =>
        Directory.EnumerateFiles(folder, "*.png").Select(static f => Path.GetFileName(f));

    private static Picture? Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0)
        {
            return null;
        }

        try
        {
            var pixels = new uint[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
            {
                var c = Raylib.GetImageColor(image, i % image.Width, i / image.Width);
                pixels[i] = (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));
            }

            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
