using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Platform.Engine;

/// <summary>
/// Opens the window on a thread of its own, from the host's first line on, while the game is set up on the
/// main thread: the window system and the GL driver take a good part of the start to open a window. The
/// main thread takes the window's GL context over when it first needs the window (<see cref="Take"/>);
/// until then nothing else may call raylib's window or GL functions. Without GLFW's functions (another
/// platform's build) the context cannot change threads, and the window is opened by <see cref="Take"/>.
/// </summary>
internal sealed class WindowOpening
{
    // The first window's size where the monitor's size is not known.
    private const int FallbackWidth = 1280;
    private const int FallbackHeight = 800;

    // No screen is wider or taller: a remembered size beyond it is not opened as it stands.
    private const int LargestSide = 8192;

    private readonly WindowOptions _options;
    private readonly Thread _thread;
    private readonly TaskCompletionSource<WindowPlace?> _remembered = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<(int Width, int Height)?> _decidedSize = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private GlfwFunctions? _glfw;
    private ExceptionDispatchInfo? _failed;
    private nint _window;
    private bool _taken;

    private WindowOpening(WindowOptions options)
    {
        _options = options;
        // Unnamed: the GL driver's threads started from it take its name.
        _thread = new Thread(OpenAndLetGo) { IsBackground = true };
    }

    /// <summary>Whether the window is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Whether every event of the window is queued (<see cref="GlfwEvents"/>); otherwise its state is read once a frame.</summary>
    public bool EventsHooked { get; private set; }

    /// <summary>
    /// The size the window opens at: the one asked for, or the one it was left at (within what any screen
    /// holds, whatever the store says: it is fitted to its monitor once that is known), or the fallback.
    /// </summary>
    public (int Width, int Height) OpeningSize(WindowPlace? remembered) =>
        Sized ? (_options.Width, _options.Height)
        : remembered is { } place ? (Math.Clamp(place.Width, _options.MinWidth, LargestSide), Math.Clamp(place.Height, _options.MinHeight, LargestSide))
        : (FallbackWidth, FallbackHeight);

    private bool Sized => _options.Width > 0 && _options.Height > 0;

    /// <summary>Starts opening the window; throws when there plainly is no display to open it on.</summary>
    public static WindowOpening Begin(WindowOptions options)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var opening = new WindowOpening(options);
        opening._thread.Start();
        return opening;
    }

    /// <summary>Where the window was left the last time (null for none), once the store is read: the window is put there.</summary>
    public void PlaceAt(WindowPlace? remembered) => _remembered.TrySetResult(remembered);

    /// <summary>
    /// The size the window opens at, once it is decided on the opening thread from the remembered place and
    /// the monitors; null when it is not decided within <paramref name="wait"/>, or is decided only when the
    /// window is taken (without GLFW's functions).
    /// </summary>
    public (int Width, int Height)? DecidedSize(TimeSpan wait) =>
        _decidedSize.Task.Wait(wait) ? _decidedSize.Task.Result : null;

    /// <summary>
    /// On the main thread: waits for the window and makes its context current here. Throws when no window
    /// could be opened.
    /// </summary>
    public void Take()
    {
        if (_taken)
        {
            return;
        }

        _taken = true;
        _thread.Join();
        _failed?.Throw();
        if (_glfw is { } glfw)
        {
            glfw.MakeCurrent(_window);
        }
        else
        {
            Open();
        }
    }

    /// <summary>For closing: the window's context taken, if one was opened (none is opened for it); whether there is one to close.</summary>
    public bool TakeToClose()
    {
        if (!_taken)
        {
            _taken = true;
            PlaceAt(null);
            _thread.Join();
            if (IsOpen)
            {
                _glfw!.MakeCurrent(_window);
            }
        }

        return IsOpen;
    }

    private void OpenAndLetGo()
    {
        try
        {
            _glfw = GlfwFunctions.Found;
            if (_glfw is not { } glfw)
            {
                return;
            }

            try
            {
                Open();
            }
            finally
            {
                if (IsOpen)
                {
                    _window = glfw.CurrentWindow();
                    glfw.MakeCurrent(0);
                }
            }
        }
        catch (Exception e)
        {
            _failed = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            // Without GLFW's functions, or when the opening failed, the size is not decided here.
            _decidedSize.TrySetResult(null);
        }
    }

    /// <summary>Opens the window on this thread, at its place, with the events hooked; throws when no window can be opened.</summary>
    private void Open()
    {
        // Opened at the size of its place when the monitors can be asked before the window is there, else
        // at the size it was left at: a window resized once open draws its first frame at the size it was
        // opened at (a strip of black along an edge).
        var remembered = Sized ? null : _remembered.Task.Result;
        var place = Sized || _glfw is not { } glfw ? null : Choose(glfw.Monitors(), current: 0, remembered);
        var (width, height) = place is { } chosen ? (chosen.Width, chosen.Height) : OpeningSize(remembered);
        _decidedSize.TrySetResult((width, height));
        Raylib.InitWindow(width, height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened: is a display available (DISPLAY or WAYLAND_DISPLAY)?");
        }

        IsOpen = true;
        Raylib.SetWindowMinSize(_options.MinWidth, _options.MinHeight);
        if (!Sized)
        {
            PlaceOnMonitor(place ?? PlaceAmongOpenMonitors(remembered), (width, height));
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        EventsHooked = GlfwEvents.Install();
    }

    /// <summary>
    /// Where the window was left the last time, on the monitor that holds its middle (or the current one,
    /// when that monitor is gone); on a first launch, a landscape window fitted to the current monitor.
    /// Null without monitors.
    /// </summary>
    private WindowPlace? Choose(List<WindowPlace> monitors, int current, WindowPlace? remembered)
    {
        if (monitors.Count == 0)
        {
            return null;
        }

        var monitor = monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        if (remembered is { } place)
        {
            var (cx, cy) = (place.X + (place.Width / 2), place.Y + (place.Height / 2));
            monitor = monitors.FirstOrDefault(m => cx >= m.X && cx < m.X + m.Width && cy >= m.Y && cy < m.Y + m.Height, monitor);
        }

        return remembered?.FittedTo(monitor, _options.MinWidth, _options.MinHeight)
            ?? WindowPlace.ForMonitor(monitor, _options.MinWidth, _options.MinHeight);
    }

    /// <summary>The window's place chosen among the monitors raylib reports once the window is open, on the one it opened on.</summary>
    private WindowPlace? PlaceAmongOpenMonitors(WindowPlace? remembered)
    {
        var monitors = new List<WindowPlace>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var (width, height) = (Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (width > 0 && height > 0)
            {
                monitors.Add(new WindowPlace((int)at.X, (int)at.Y, width, height));
            }
        }

        return Choose(monitors, Raylib.GetCurrentMonitor(), remembered);
    }

    private static void PlaceOnMonitor(WindowPlace? chosen, (int Width, int Height) opened)
    {
        if (chosen is not { } place)
        {
            return;
        }

        if ((place.Width, place.Height) != opened)
        {
            Raylib.SetWindowSize(place.Width, place.Height);
        }

        Raylib.SetWindowPosition(place.X, place.Y);
    }
}
