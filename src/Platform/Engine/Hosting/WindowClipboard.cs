using Raylib_cs;

namespace Platform.Engine;

/// <summary>The clipboard of the desktop the window is on.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public string? GetText() => Raylib.GetClipboardText_() is { Length: > 0 } text ? text : null;

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
