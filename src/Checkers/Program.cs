using Checkers;
using Platform.Engine;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"checkers: {error}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.ScriptPath is { } scriptPath)
{
    try
    {
        options = options with { Script = GameScript.Load(scriptPath) };
    }
    catch (FormatException e)
    {
        Console.Error.WriteLine($"checkers: {e.Message}");
        return 2;
    }
}

var dataDirectory = options.DataDirectory ?? GameOptions.DefaultDataDirectory();
Platform.Analytics.CrashReporter.CatchUnhandledExceptions(dataDirectory);
try
{
    using var host = new WindowHost(dataDirectory, new WindowOptions
    {
        Width = options.WindowWidth,
        Height = options.WindowHeight,
        Title = Device.ProductName,
        Icon = PieceArt.WindowIcon,
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
    });
    CheckersApp.Create(host, options with { DataDirectory = dataDirectory });
    host.Run();
    return options.ScreenshotPath is not null && !host.ScreenshotSaved ? 1 : 0;
}
catch (InvalidOperationException e)
{
    Log.Error(e.Message);
    return 1;
}
