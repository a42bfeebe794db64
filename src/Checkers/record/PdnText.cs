namespace Checkers;

/// <summary>A piece of a record's text as a message quotes it: a file may hold anything, and a window shows the message.</summary>
internal static class PdnText
{
    private const int ShownLength = 40;

    /// <summary>At most 40 characters, anything that is not a printable character shown as '?'.</summary>
    public static string Shown(string text)
    {
        var shown = new string([.. text.Take(ShownLength).Select(c => char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' ? '?' : c)]);
        return text.Length <= ShownLength ? shown : shown + "…";
    }
}
