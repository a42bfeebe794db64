using System.Diagnostics;
using Raylib_cs;

// Opens a window as the game does, draws one frame and reports when it was shown; then rests with the
// window open until it is closed (or, with --frames 1, ends at once). With --animate SECONDS it draws a
// board of textured squares and moving discs over the whole window at 60 frames a second for that long
// instead, and reports its frame times as the game does: the floor of a frame on this display.
var width = 540;
var height = 960;
var frames = 0;
var animate = 0.0;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--window":
            var size = args[i + 1].Split('x');
            width = int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture);
            height = int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--frames":
            frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--animate":
            animate = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"window-probe: unknown option {args[i]}");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Probe");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("window-probe: no window could be opened");
    return 1;
}

Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(40, 44, 52, 255));
Raylib.DrawRectangle(width / 4, height / 4, width / 2, height / 2, new Color(200, 60, 60, 255));
Raylib.EndDrawing();
var shown = DateTimeOffset.Now;
var sinceStart = shown.LocalDateTime - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"First frame drawn {sinceStart.TotalMilliseconds:F0} ms after start, at {shown.ToUnixTimeMilliseconds()}");
if (animate > 0)
{
    Animate(width, height, animate);
}
else if (frames != 1)
{
    // At rest a window waits for the window system's events and draws nothing.
    Raylib.EnableEventWaiting();
    while (!Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        Raylib.EndDrawing();
    }
}

Raylib.CloseWindow();
return 0;

// Frames of about the game's work for the graphics: a board of 64 textured squares and 24 moving discs.
static void Animate(int width, int height, double seconds)
{
    var image = Raylib.GenImageGradientRadial(64, 64, 0.3f, Color.White, Color.Gray);
    var texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    var clock = Stopwatch.StartNew();
    var (count, over, longest) = (0, 0, 0.0);
    while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
    {
        var start = clock.Elapsed.TotalSeconds;
        var side = Math.Min(width, height) / 8f;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(40, 44, 52, 255));
        for (var square = 0; square < 64; square++)
        {
            var tint = (square + (square / 8)) % 2 == 0 ? new Color(230, 210, 170, 255) : new Color(120, 80, 50, 255);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(square % 8 * side, square / 8 * side, side, side), System.Numerics.Vector2.Zero, 0f, tint);
        }

        for (var disc = 0; disc < 24; disc++)
        {
            var x = (float)((disc * 37 + (start * 120)) % width);
            var y = disc * (height / 24f);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(x, y, side * 0.8f, side * 0.8f), System.Numerics.Vector2.Zero, 0f, Color.Black);
        }

        Raylib.EndDrawing();
        var took = clock.Elapsed.TotalSeconds - start;
        if (count++ > 0)
        {
            longest = Math.Max(longest, took);
            over += took > 1.0 / 60.0 ? 1 : 0;
        }

        var spare = (1.0 / 60.0) - took;
        if (spare > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(spare));
        }
    }

    Raylib.UnloadTexture(texture);
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Drew {count} frames; after the first, the longest took {longest * 1000:F1} ms and {over} took over 16.7 ms"));
}
