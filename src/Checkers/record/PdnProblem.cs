namespace Checkers;

/// <summary>The first fault of a refused game record: its kind, the line of the text it stands on (from 1), and what is wrong.</summary>
public sealed class PdnProblem(PdnProblemKind kind, int line, string message)
{
    public PdnProblemKind Kind { get; } = kind;

    public int Line { get; } = line;

    /// <summary>In English, for the log and the tool; a window says <see cref="Kind"/> in the player's language.</summary>
    public string Message { get; } = message;

    public override string ToString() => $"line {Line}: {Message}";
}
