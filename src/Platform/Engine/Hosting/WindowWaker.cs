using System.Runtime.InteropServices;

namespace Platform.Engine;

/// <summary>
/// Wakes the window's wait for events from any thread. Raylib waits on the window system's connection
/// and on GLFW's wake-up pipe, but it exposes no call that writes to that pipe; the pipe is found as the
/// one pair of pipe ends the window's opening added to the process, and a byte written to it ends the
/// wait as GLFW's own empty event would. Without that pipe (another GLFW or platform) there is no waker.
/// </summary>
internal sealed partial class WindowWaker : IDisposable
{
    private static readonly byte[] Byte = [1];

    // Of a descriptor's open flags (octal in /proc/self/fdinfo).
    private const int AccessMode = 3;
    private const int WriteOnly = 1;
    private const int NonBlocking = 0x800;
    private readonly int _writeEnd;
    private readonly Timer _timer;

    private WindowWaker(int writeEnd)
    {
        _writeEnd = writeEnd;
        _timer = new Timer(static state => ((WindowWaker)state!).Wake(), this, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>The pipe ends the process holds now, by descriptor.</summary>
    public static Dictionary<int, string> OpenPipes()
    {
        var pipes = new Dictionary<int, string>();
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
            {
                if (int.TryParse(Path.GetFileName(entry), out var fd) &&
                    new FileInfo(entry).LinkTarget is { } target && target.StartsWith("pipe:", StringComparison.Ordinal))
                {
                    pipes[fd] = target;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            pipes.Clear();
        }

        return pipes;
    }

    /// <summary>
    /// The waker of the pipe the window's opening added between the two snapshots, or null when there is
    /// not exactly one. Other threads may open pipes meanwhile (the runtime opens its own when it starts
    /// handling signals, and a byte written to that one is taken for a signal): GLFW's is told from them by
    /// both its ends being non-blocking, as GLFW makes them and the runtime does not.
    /// </summary>
    public static WindowWaker? Find(Dictionary<int, string> before, Dictionary<int, string> after)
    {
        var added = after.Where(p => !before.ContainsKey(p.Key)).GroupBy(static p => p.Value)
            .Select(static g => g.Select(static p => (Fd: p.Key, Flags: FlagsOf(p.Key))).ToList())
            .Where(static ends => ends.Count == 2 && ends.All(static e => e.Flags is { } flags && (flags & NonBlocking) != 0))
            .ToList();
        if (added.Count != 1)
        {
            return null;
        }

        return added[0].FirstOrDefault(static e => (e.Flags & AccessMode) == WriteOnly) is { Flags: not null } write
            ? new WindowWaker(write.Fd)
            : null;
    }

    /// <summary>Ends the window's wait now (or the next one, when none is under way).</summary>
    public void Wake() => _ = Write(_writeEnd, Byte, 1);

    /// <summary>Ends the window's wait after this long at the latest.</summary>
    public void WakeAfter(TimeSpan delay) => _timer.Change(delay, Timeout.InfiniteTimeSpan);

    public void Dispose() => _timer.Dispose();

    /// <summary>The open flags of a descriptor of this process, or null when they cannot be read.</summary>
    private static int? FlagsOf(int fd)
    {
        try
        {
            var flags = File.ReadLines($"/proc/self/fdinfo/{fd}").FirstOrDefault(static l => l.StartsWith("flags:", StringComparison.Ordinal));
            return flags is null ? null : Convert.ToInt32(flags["flags:".Length..].Trim(), 8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int fd, byte[] buffer, nint count);
}
