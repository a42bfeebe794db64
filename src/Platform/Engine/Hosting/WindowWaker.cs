namespace Platform.Engine;

/// <summary>
/// Wakes the window's wait for events from any thread, as GLFW's empty event does, which raylib does not
/// expose: work handed to the main thread, or a timed wait falling due, ends a rest at once. Without
/// GLFW's functions (another platform's build) there is no waker.
/// </summary>
internal sealed class WindowWaker : IDisposable
{
    private readonly GlfwFunctions _glfw;
    private readonly Timer _timer;

    private WindowWaker(GlfwFunctions glfw)
    {
        _glfw = glfw;
        _timer = new Timer(static state => ((WindowWaker)state!).Wake(), this, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>The waker of the window, or null where GLFW's functions cannot be reached.</summary>
    public static WindowWaker? Create() => GlfwFunctions.Found is { } glfw ? new WindowWaker(glfw) : null;

    /// <summary>Ends the window's wait now (or the next one, when none is under way).</summary>
    public void Wake() => _glfw.PostEmpty();

    /// <summary>Ends the window's wait after this long at the latest.</summary>
    public void WakeAfter(TimeSpan delay) => _timer.Change(delay, Timeout.InfiniteTimeSpan);

    public void Dispose() => _timer.Dispose();
}
