using System.Runtime.InteropServices;

namespace Platform.Engine;

/// <summary>
/// Looks for a display before the window is opened: raylib goes on after the window system failed to
/// start and crashes, so without this a missing display would end the game with a segfault instead of
/// a message.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display answers (or it cannot be told).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display to open the window on: neither DISPLAY nor WAYLAND_DISPLAY is set.";
        }

        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                return $"The display {display} (DISPLAY) does not answer: the window cannot be opened.";
            }

            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window system decides for itself.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
