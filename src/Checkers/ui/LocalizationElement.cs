using Platform.Engine;

namespace Checkers;

/// <summary>Marks a text label whose text comes from the language tables, filled once at start-up.</summary>
public sealed class LocalizationElement : Component
{
    public string Id = string.Empty;

    /// <summary>Shows the text in capitals; the table keeps its own spelling.</summary>
    public bool isUpper;

    /// <summary>The label written; the label on this element's own object when none is set.</summary>
    public Text? TextComponent;

    protected override void Awake() => TextComponent ??= GetComponent<Text>();

    /// <summary>The label to write, found on demand too: a label built after start-up may not have run its creation hook yet.</summary>
    internal Text? Label => TextComponent ??= GetComponent<Text>();
}
