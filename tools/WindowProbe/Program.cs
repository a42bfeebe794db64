using System.Diagnostics;
using Raylib_cs;

// Opens a window as the game does, draws one frame and reports when it was shown; then rests with the
// window open until it is closed (or, with --frames 1, ends at once).
var width = 540;
var height = 960;
var frames = 0;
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
if (frames != 1)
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
