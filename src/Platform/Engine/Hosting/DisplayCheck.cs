namespace Platform.Engine;

/// <summary>
/// Looks for a display before the window is opened: raylib goes on after the window system failed to
/// start and crashes, so without this a missing display would end the game with a segfault instead of
/// a message.
/// </summary>
/// <remarks>
/// Only the environment is read. Opening a connection here to see whether the display answers made the
/// window system's own connection fail now and then on a busy machine, so a display that is named but
/// does not answer is still left to the window system.
/// </remarks>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display is named (or it cannot be told).</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display to open the window on: neither DISPLAY nor WAYLAND_DISPLAY is set."
            : null;
}
