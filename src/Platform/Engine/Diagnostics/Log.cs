namespace Platform.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the diagnostic log, as tests read it back.</summary>
public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}

/// <summary>
/// The diagnostic log: every line goes to standard error, to the log file of the data folder once one
/// is opened, and to every active capture. Any thread may write.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static readonly List<LogCapture> Captures = [];
    private static StreamWriter? _file;

    /// <summary>When false, lines are not echoed to standard error (tests keep their output quiet).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception)
    {
        Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");
        ExceptionLogged?.Invoke(exception);
    }

    /// <summary>Raised for every exception logged, on the thread that logged it: the errors the frame loop catches, for a crash reporter.</summary>
    public static event Action<Exception>? ExceptionLogged;

    /// <summary>Appends every later line to the file at <paramref name="path"/>; closes an earlier file.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[Warning] Cannot open the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Starts collecting lines until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate)
        {
            Captures.Add(capture);
        }

        return capture;
    }

    internal static void Release(LogCapture capture)
    {
        lock (Gate)
        {
            Captures.Remove(capture);
        }
    }

    private static void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        lock (Gate)
        {
            if (EchoToStandardError)
            {
                Console.Error.WriteLine(line.ToString());
            }

            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
            foreach (var capture in Captures)
            {
                capture.Add(line);
            }
        }
    }
}

/// <summary>The lines written while it was open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = [];

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public IEnumerable<LogLine> Errors => Lines.Where(l => l.Level == LogLevel.Error);

    public IEnumerable<LogLine> Warnings => Lines.Where(l => l.Level == LogLevel.Warning);

    internal void Add(LogLine line)
    {
        lock (_lines)
        {
            _lines.Add(line);
        }
    }

    public void Dispose() => Log.Release(this);
}
