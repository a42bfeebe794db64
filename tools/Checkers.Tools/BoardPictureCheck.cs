using System.Numerics;
using Checkers;
using Platform.Engine;
using Raylib_cs;

namespace Checkers.Tools;

/// <summary>
/// Checks that a picture saved by the window shows the board: the game's own layout for the picture's
/// size says where each square and stack slot is, and the colours there must be maple, walnut,
/// charcoal and ivory, not a blank window.
/// </summary>
public static class BoardPictureCheck
{
    public static int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"check-board: no picture at {path}");
            return 1;
        }

        var image = Raylib.LoadImage(path);
        if (image.Width == 0)
        {
            Console.Error.WriteLine($"check-board: {path} is not a picture");
            return 1;
        }

        try
        {
            Log.EchoToStandardError = false;
            using var app = CheckersApp.CreateHeadless(new GameOptions { WindowWidth = image.Width, WindowHeight = image.Height });
            app.RunFrames(5);
            var camera = app.Objects.Camera;
            var board = app.Objects.Board;
            var light = board.WhiteSquares.Select(s => Sample(image, camera.WorldToScreen(s.Transform.Position))).ToList();
            var dark = board.BlackSquares.Select(s => Sample(image, camera.WorldToScreen(s.Transform.Position))).ToList();
            var blackSlot = SampleSlot(image, app, board.BlackCheckersStack);
            var whiteSlot = SampleSlot(image, app, board.WhiteCheckersStack);

            var problems = new List<string>();
            if (light.Min(Luma) < 150 || light.Any(c => c.X <= c.Z))
            {
                problems.Add($"light squares are not pale maple (darkest {light.Min(Luma):F0})");
            }

            if (dark.Max(Luma) > 130 || dark.Any(c => c.X <= c.Z))
            {
                problems.Add($"dark squares are not walnut (lightest {dark.Max(Luma):F0})");
            }

            if (light.Min(Luma) - dark.Max(Luma) < 40)
            {
                problems.Add("light and dark squares are too alike");
            }

            if (Luma(blackSlot) > 110)
            {
                problems.Add($"the black stack shows no charcoal checker ({Luma(blackSlot):F0})");
            }

            if (Luma(whiteSlot) < 180)
            {
                problems.Add($"the white stack shows no ivory checker ({Luma(whiteSlot):F0})");
            }

            foreach (var problem in problems)
            {
                Console.Error.WriteLine($"check-board: {problem}");
            }

            Console.WriteLine(problems.Count == 0
                ? $"check-board: {path} shows the board ({image.Width}x{image.Height}, light {light.Average(Luma):F0}, dark {dark.Average(Luma):F0})"
                : $"check-board: {path} does not show the board");
            return problems.Count == 0 ? 0 : 1;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Vector4 SampleSlot(Raylib_cs.Image image, CheckersApp app, CheckersStack stack)
    {
        // The slot's pivot is half a checker right of the picture's centre.
        var world = stack.Stack[0].Transform.Position - new Vector3(0.5f, 0f, 0f);
        return Sample(image, app.Objects.Camera.WorldToScreen(world));
    }

    /// <summary>The mean colour of a 5x5 patch, so a grain line under the centre does not decide.</summary>
    private static Vector4 Sample(Raylib_cs.Image image, Vector2 centre)
    {
        var sum = Vector4.Zero;
        var count = 0;
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var x = Math.Clamp((int)centre.X + dx, 0, image.Width - 1);
                var y = Math.Clamp((int)centre.Y + dy, 0, image.Height - 1);
                var c = Raylib.GetImageColor(image, x, y);
                sum += new Vector4(c.R, c.G, c.B, c.A);
                count++;
            }
        }

        return sum / count;
    }

    private static float Luma(Vector4 c) => (0.299f * c.X) + (0.587f * c.Y) + (0.114f * c.Z);
}
