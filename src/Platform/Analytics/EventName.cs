namespace Platform.Analytics;

/// <summary>
/// The form the analytics services take an event name in: letters, digits and underscores, starting with
/// a letter, at most <see cref="MaxLength"/> characters. A name that comes from outside the game is held
/// to it before it is sent.
/// </summary>
public static class EventName
{
    public const int MaxLength = 40;

    public static bool IsValid(string? name) =>
        name is { Length: > 0 and <= MaxLength }
        && char.IsAsciiLetter(name[0])
        && name.All(static c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
