using Platform.Engine;

namespace Platform.Analytics;

/// <summary>
/// The analytics SDK's crash reporter: every exception that reaches it is appended to
/// <c>analytics/crashes.jsonl</c> of the data folder, one JSON record a line:
/// <c>{"time":…,"fatal":…,"type":…,"message":…,"stack":…}</c>. It hears the errors the frame loop
/// catches and logs; the window program also hands it the process's unhandled exceptions.
/// </summary>
public static class CrashReporter
{
    public const string FileName = "crashes.jsonl";

    private static readonly Lock Gate = new();
    private static JsonLinesFile? _file;
    private static bool _listening;
    private static bool _processHooked;

    /// <summary>Writes from now on to this data folder; the SDK calls it when it is configured.</summary>
    public static void Start(string dataDirectory)
    {
        lock (Gate)
        {
            _file = new JsonLinesFile(Path.Combine(dataDirectory, AnalyticsApp.FolderName, FileName), alwaysAtOnce: true);
            if (!_listening)
            {
                _listening = true;
                Log.ExceptionLogged += e => Record(e, fatal: false);
            }
        }
    }

    /// <summary>
    /// Also records the exceptions nothing catches: those that end the process and those of tasks nobody
    /// awaited. For the program itself, not for a test run that shares its process.
    /// </summary>
    public static void CatchUnhandledExceptions(string dataDirectory)
    {
        Start(dataDirectory);
        lock (Gate)
        {
            if (_processHooked)
            {
                return;
            }

            _processHooked = true;
        }

        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                Record(exception, e.IsTerminating);
            }
        };
        TaskScheduler.UnobservedTaskException += (_, e) => Record(e.Exception, fatal: false);
    }

    public static void Record(Exception exception, bool fatal)
    {
        JsonLinesFile? file;
        lock (Gate)
        {
            file = _file;
        }

        file?.Append(writer =>
        {
            writer.WriteBoolean("fatal", fatal);
            writer.WriteString("type", exception.GetType().FullName);
            writer.WriteString("message", exception.Message);
            writer.WriteString("stack", exception.ToString());
        });
    }
}
