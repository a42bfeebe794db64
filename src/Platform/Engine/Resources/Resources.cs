namespace Platform.Engine;

/// <summary>
/// The text assets shipped beside the program (prefabs, layouts, translations), found by a name relative to
/// <see cref="Root"/> with or without its extension.
/// </summary>
public static class Resources
{
    private static readonly string[] Extensions = ["", ".json", ".txt"];

    /// <summary>The folder assets are looked up in; the game's Assets folder beside the program unless a test moves it.</summary>
    public static string Root
    {
        get;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            field = value;
        }
    } = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>
    /// The text of asset <paramref name="name"/> ("Prefabs/AlertPopUp" finds Prefabs/AlertPopUp.json), or null when
    /// there is none. Names are always relative to <see cref="Root"/>; one that would reach outside it is refused.
    /// </summary>
    public static string? LoadText(string name)
    {
        if (!TryResolve(name, out var basePath))
        {
            return null;
        }

        foreach (var extension in Extensions)
        {
            var path = basePath + extension;
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                return File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot read the resource '{LogText.Escape(name, 200)}' from {LogText.Escape(path)}: {LogText.Escape(e.Message)}");
                return null;
            }
        }

        var shown = LogText.Escape(name, 200);
        Log.Warning($"The resource '{shown}' is missing: no {shown}, {shown}.json or {shown}.txt in {LogText.Escape(Root)}");
        return null;
    }

    private static bool TryResolve(string name, out string path)
    {
        path = string.Empty;
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Error("A resource was asked for without a name");
            return false;
        }

        // Backslashes count as separators everywhere, so a name means the same on every system.
        var segments = name.Split('/', '\\');
        if (Path.IsPathRooted(name) || name.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || name.Contains(':', StringComparison.Ordinal) ||
            segments.Any(static s => s == ".."))
        {
            Log.Error($"The resource name '{LogText.Escape(name, 200)}' is refused: resource names stay inside {LogText.Escape(Root)}");
            return false;
        }

        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine([root, .. segments]));
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var inside = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, comparison))
        {
            Log.Error($"The resource name '{LogText.Escape(name, 200)}' is refused: resource names stay inside {LogText.Escape(Root)}");
            return false;
        }

        path = full;
        return true;
    }
}
