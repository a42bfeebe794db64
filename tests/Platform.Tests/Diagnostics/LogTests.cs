/*
 * Checks which lines reach the log file, the terminal and the captures, and how the file is
 * limited or given up. Log and Console.Error are static, so the constructor swaps standard error
 * for a StringWriter and turns echoing on, and Dispose puts both back. Tests open a file, log, and
 * usually close it before reading it.
 */
using Platform.Engine;

namespace Platform.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("log-");
    /// <summary>
    /// Field initialisers run before the constructor's body, so this and _echo hold the values from
    /// before the swap.
    /// </summary>
    private readonly TextWriter _standardError = Console.Error;
    private readonly StringWriter _terminal = new();
    private readonly bool _echo = Log.EchoToStandardError;

    public LogTests()
    {
        Console.SetError(_terminal);
        Log.EchoToStandardError = true;
    }

    private string LogPath => Path.Combine(_folder.FullName, "logs", "checkers.log");

    /// <summary>
    /// Line ends are unified and empty lines dropped, so each entry is one echoed line on any
    /// platform.
    /// </summary>
    private string[] TerminalLines => _terminal.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose()
    {
        // The file is closed first, so the log no longer holds a file in the folder deleted below.
        Log.CloseFile();
        Console.SetError(_standardError);
        Log.EchoToStandardError = _echo;
        _folder.Delete(recursive: true);
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenIsGivenUpWithOneWarningAndTheLinesGoOn()
    {
        // Every write to /dev/full fails as on a full disk.
        Log.OpenFile("/dev/full");
        using var capture = Log.Capture();

        Log.Info("first");
        Log.Error("second");
        Log.Exception(new InvalidOperationException("third"));

        // With the path gone, later lines are not tried on the failing file again.
        Assert.Null(Log.FilePath);
        Assert.Equal(["first", "second"], capture.Lines.Take(2).Select(l => l.Message));
        // The three logged lines and nothing else: the warning about the file is looked for on the
        // terminal only.
        Assert.Equal(3, capture.Lines.Count);
        var terminal = TerminalLines;
        Assert.Single(terminal, l => l.Contains("/dev/full", StringComparison.Ordinal));
        Assert.Contains("[Info] first", terminal);
        Assert.Contains("[Error] second", terminal);
    }

    [Fact]
    public void TheLogFileIsStartedAfreshAtItsLimitAndThePreviousOneIsKept()
    {
        Log.OpenFile(LogPath);
        var line = new string('x', 200);
        // Enough lines of over 200 characters to fill two and a half files, so the limit is
        // reached at least twice and an older ".1" has to be replaced.
        var lines = (int)(Log.MaxFileBytes / 200 * 5 / 2);
        for (var i = 0; i < lines; i++)
        {
            Log.Info($"{i} {line}");
        }

        Log.CloseFile();

        var previous = File.ReadAllLines(LogPath + ".1");
        var current = File.ReadAllLines(LogPath);
        // A file is left when the next line would not fit, so it ends less than one line, here
        // under 300 bytes, short of the limit.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, Log.MaxFileBytes - 300, Log.MaxFileBytes);
        Assert.InRange(new FileInfo(LogPath).Length, 1, Log.MaxFileBytes);
        Assert.EndsWith($"{lines - 1} {line}", current[^1], StringComparison.Ordinal);
        // No line is lost at the change. With 1000 lines and 300 of them in the current file, that
        // one starts at 700 and the previous must end with 699.
        Assert.EndsWith($"{lines - current.Length - 1} {line}", previous[^1], StringComparison.Ordinal);
        Assert.Equal(["checkers.log", "checkers.log.1"], Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ALineForTheFileOnlyReachesTheFileAndTheCapturesButNotTheTerminal()
    {
        Log.OpenFile(LogPath);
        using var capture = Log.Capture();

        Log.ToFileOnly(LogLevel.Error, "expected failure");
        Log.Warning("worth seeing");
        Log.CloseFile();

        Assert.Equal(["[Warning] worth seeing"], TerminalLines);
        // Captures get both lines in order, with level and bare message; only the terminal is
        // spared the first.
        Assert.Equal([new LogLine(LogLevel.Error, "expected failure"), new LogLine(LogLevel.Warning, "worth seeing")], capture.Lines);
        var file = File.ReadAllLines(LogPath);
        Assert.EndsWith("[Error] expected failure", file[0], StringComparison.Ordinal);
        Assert.EndsWith("[Warning] worth seeing", file[1], StringComparison.Ordinal);
    }
}
