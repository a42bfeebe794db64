namespace Platform.Engine;

/// <summary>The desktop's clipboard, as far as text goes.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or null when it holds none.</summary>
    string? GetText();

    void SetText(string text);
}
