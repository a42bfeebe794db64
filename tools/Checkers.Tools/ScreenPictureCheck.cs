using System.Globalization;
using Raylib_cs;

namespace Checkers.Tools;

/// <summary>
/// Checks that a picture saved by a scripted run shows the screen the game was on: the list the game
/// wrote beside the picture names each button a player could click, with its rectangle and colour, and
/// the picture must show that colour along the button's edges (its text sits in the middle), or, for a
/// button without an opaque colour of its own, something other than one flat colour. Named
/// buttons must be among them, so a picture of the wrong screen fails too.
/// </summary>
public static class ScreenPictureCheck
{
    public const string Usage = "check-screen PICTURE.png [--shows NAME[,NAME...]]";

    // A button under the pointer is drawn a little darker, and the window's colours are rounded.
    private const float DarkestTint = 0.74f;
    private const int Tolerance = 14;

    // An icon or a text over its background differs from it by at least this much in brightness.
    private const int MarkContrast = 60;

    private static readonly string[] Kinds = ["flat", "picture", "drawn"];

    public static int Run(string[] args)
    {
        if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--shows"))
        {
            return Program.UsageError("check-screen", "check-screen takes one picture and, after --shows, the buttons it must show");
        }

        var wanted = args.Length == 3 ? args[2].Split(',', StringSplitOptions.RemoveEmptyEntries) : [];
        var list = ScreenReport.PathFor(args[0]);
        if (!File.Exists(args[0]) || !File.Exists(list))
        {
            Console.Error.WriteLine($"check-screen: {args[0]} or the list of its buttons is missing");
            return Program.Failure;
        }

        var buttons = File.ReadAllLines(list).Where(static l => Kinds.Any(k => l.StartsWith(k + "\t", StringComparison.Ordinal))).Select(Parse).ToList();
        var image = Raylib.LoadImage(args[0]);
        if (image.Width == 0)
        {
            Console.Error.WriteLine($"check-screen: {args[0]} is not a picture");
            return Program.Failure;
        }

        try
        {
            var problems = new List<string>();
            problems.AddRange(wanted.Where(name => buttons.All(b => b.Name != name)).Select(name => $"{name} is not shown to click"));
            problems.AddRange(buttons.Where(b => !IsDrawn(image, b)).Select(b => $"{b.Name} is not drawn where the game placed it"));
            if (buttons.Count == 0)
            {
                problems.Add("no button is shown at all");
            }

            foreach (var problem in problems)
            {
                Console.Error.WriteLine($"check-screen: {args[0]}: {problem}");
            }

            Console.WriteLine($"check-screen: {args[0]}: {buttons.Count} buttons, {problems.Count} problems");
            return problems.Count == 0 ? Program.Success : Program.Failure;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static ShownButton Parse(string line)
    {
        var f = line.Split('\t');
        float N(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
        return f[0] == "drawn"
            ? new ShownButton(f[0], f[1], N(2), N(3), N(4), N(5), 0, 0, 0)
            : new ShownButton(f[0], f[1], N(2), N(3), N(4), N(5), (int)N(6), (int)N(7), (int)N(8));
    }

    /// <summary>
    /// A flat button: points just inside its left, right, top and bottom edges, three of the four showing its
    /// colour. A picture button: the mean colour of its middle, where its number or label also counts a little.
    /// A button with no colour of its own (an icon on a translucent disc, a text): its middle is not one flat colour.
    /// </summary>
    private static bool IsDrawn(Image image, ShownButton button)
    {
        if (button.Kind == "picture")
        {
            return MatchesMean(image, button);
        }

        if (button.Kind == "drawn")
        {
            return ShowsSomething(image, button);
        }

        (float X, float Y)[] points = [(0.03f, 0.5f), (0.97f, 0.5f), (0.5f, 0.07f), (0.5f, 0.93f)];
        var matches = points.Count(p =>
        {
            var x = (int)(button.X + (p.X * button.Width));
            var y = (int)(button.Y + (p.Y * button.Height));
            return x >= 0 && y >= 0 && x < image.Width && y < image.Height && Matches(Raylib.GetImageColor(image, x, y), button);
        });
        return matches >= 3;
    }

    private static bool MatchesMean(Image image, ShownButton button)
    {
        long r = 0, g = 0, b = 0, count = 0;
        for (var y = (int)(button.Y + (0.15f * button.Height)); y < button.Y + (0.85f * button.Height); y++)
        {
            for (var x = (int)(button.X + (0.15f * button.Width)); x < button.X + (0.85f * button.Width); x++)
            {
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    (r, g, b, count) = (r + c.R, g + c.G, b + c.B, count + 1);
                }
            }
        }

        return count > 0 &&
            Math.Abs((r / count) - button.R) <= 3 * Tolerance &&
            Math.Abs((g / count) - button.G) <= 3 * Tolerance &&
            Math.Abs((b / count) - button.B) <= 3 * Tolerance;
    }

    private static bool ShowsSomething(Image image, ShownButton button)
    {
        int low = 255, high = 0;
        for (var y = (int)(button.Y + (0.1f * button.Height)); y < button.Y + (0.9f * button.Height); y += 2)
        {
            for (var x = (int)(button.X + (0.1f * button.Width)); x < button.X + (0.9f * button.Width); x += 2)
            {
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var brightness = Math.Max(c.R, Math.Max(c.G, c.B));
                    (low, high) = (Math.Min(low, brightness), Math.Max(high, brightness));
                }
            }
        }

        return high - low >= MarkContrast;
    }

    private static bool Matches(Color seen, ShownButton button)
    {
        var brightest = Math.Max(button.R, Math.Max(button.G, button.B));
        var seenBrightest = Math.Max(seen.R, Math.Max(seen.G, seen.B));
        if (brightest == 0)
        {
            return seenBrightest <= Tolerance;
        }

        var tint = (float)seenBrightest / brightest;
        return tint >= DarkestTint - 0.02f && tint <= 1.02f &&
            Math.Abs(seen.R - (button.R * tint)) <= Tolerance &&
            Math.Abs(seen.G - (button.G * tint)) <= Tolerance &&
            Math.Abs(seen.B - (button.B * tint)) <= Tolerance;
    }

    private sealed record ShownButton(string Kind, string Name, float X, float Y, float Width, float Height, int R, int G, int B);
}
