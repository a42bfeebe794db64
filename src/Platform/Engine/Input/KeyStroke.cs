namespace Platform.Engine;

/// <summary>One press of a key with the modifiers held, such as Ctrl+Z; a bare key converts to a stroke without modifiers.</summary>
public readonly record struct KeyStroke(KeyCode Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    private const KeyModifiers Significant = KeyModifiers.Control | KeyModifiers.Alt;

    public static implicit operator KeyStroke(KeyCode key) => new(key);

    /// <summary>
    /// The same key with the same Control and Alt keys. Shift makes no difference but beside Control, where
    /// Ctrl+Shift+Z is another command than Ctrl+Z.
    /// </summary>
    public bool Matches(KeyStroke other)
    {
        var significant = ((Modifiers | other.Modifiers) & KeyModifiers.Control) != 0 ? Significant | KeyModifiers.Shift : Significant;
        return Key == other.Key && (Modifiers & significant) == (other.Modifiers & significant);
    }

    /// <summary>A stroke written as on a keyboard, such as <c>F12</c>, <c>ctrl+z</c> or <c>Alt+Enter</c>, in any case.</summary>
    public static bool TryParse(string text, out KeyStroke stroke)
    {
        stroke = default;
        var parts = text.Split('+', StringSplitOptions.TrimEntries);
        var modifiers = KeyModifiers.None;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            var modifier = parts[i].ToUpperInvariant() switch
            {
                "CTRL" or "CONTROL" => KeyModifiers.Control,
                "ALT" => KeyModifiers.Alt,
                "SHIFT" => KeyModifiers.Shift,
                _ => KeyModifiers.None,
            };
            if (modifier == KeyModifiers.None || (modifiers & modifier) != 0)
            {
                return false;
            }

            modifiers |= modifier;
        }

        if (!Keyboard.TryParse(parts[^1], out var key))
        {
            return false;
        }

        stroke = new KeyStroke(key, modifiers);
        return true;
    }

    public override string ToString() =>
        ((Modifiers & KeyModifiers.Control) != 0 ? "Ctrl+" : string.Empty) +
        ((Modifiers & KeyModifiers.Alt) != 0 ? "Alt+" : string.Empty) +
        ((Modifiers & KeyModifiers.Shift) != 0 ? "Shift+" : string.Empty) +
        Key;
}
