using Platform.Engine;

namespace Checkers;

/// <summary>
/// The game files a player comes back to: the games saved into the data folder's games folder and the files
/// opened lately (remembered in the settings), newest first, each read for the list of its games. The files
/// are read on any thread; the settings only on the main thread.
/// </summary>
public static class GameShelf
{
    /// <summary>The settings' key of the files opened lately, newest first, a full path a line.</summary>
    public const string RecentKey = "RecentGameFiles";

    public const int MaxRecent = 20;

    /// <summary>The most files listed: a games folder of years of play lists its newest.</summary>
    public const int MaxListed = 200;

    // Files read before, by path, kept while their time and size stay the same: a large collection is read once.
    private static readonly Dictionary<string, (DateTime Written, long Length, PdnCollection Games)> Read = [];

    /// <summary>A game file as a stream of lines: only an ordinary file, up to the size of a large collection.</summary>
    public static StreamReader OpenReader(string path) =>
        new(RegularFile.OpenRead(path, PdnCollection.MaxBytes), detectEncodingFromByteOrderMarks: true);

    /// <summary>Puts the file at the head of the files opened lately.</summary>
    public static void Remember(KeyValueStore store, string path)
    {
        ArgumentNullException.ThrowIfNull(store);
        var full = Path.GetFullPath(path);
        if (full.Contains('\n', StringComparison.Ordinal))
        {
            return;
        }

        store.SetString(RecentKey, string.Join('\n', [full, .. Recent(store).Where(p => p != full).Take(MaxRecent - 1)]));
    }

    /// <summary>The files opened lately, newest first; a line that is no full path is passed over.</summary>
    public static List<string> Recent(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return [.. store.GetString(RecentKey).Split('\n').Where(static p => p.Length > 0 && Path.IsPathFullyQualified(p)).Distinct().Take(MaxRecent)];
    }

    /// <summary>The games folder's files and the files opened lately that can still be read, newest first; a file that cannot is left out with a line in the log.</summary>
    public static List<ShelfFile> Files(string dataDirectory, IReadOnlyList<string> recent)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(recent);
        var paths = new List<string>();
        var folder = Path.Combine(dataDirectory, GameFiles.GamesFolder);
        try
        {
            if (Directory.Exists(folder))
            {
                paths.AddRange(Directory.EnumerateFiles(folder, "*.pdn", new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive }).Select(Path.GetFullPath));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The games folder {folder} cannot be listed: {e.Message}");
        }

        paths.AddRange(recent.Where(p => !paths.Contains(p) && File.Exists(p)));
        var files = new List<ShelfFile>();
        foreach (var (path, written) in paths.Select(p => (p, File.GetLastWriteTimeUtc(p))).OrderByDescending(static f => f.Item2).Take(MaxListed))
        {
            if (Scan(path, written) is { Games.Count: > 0 } games)
            {
                files.Add(new ShelfFile(path, written, games));
            }
        }

        lock (Read)
        {
            foreach (var gone in Read.Keys.Where(p => !files.Exists(f => f.Path == p)).ToList())
            {
                Read.Remove(gone);
            }
        }

        return files;
    }

    private static PdnCollection? Scan(string path, DateTime written)
    {
        try
        {
            var length = new FileInfo(path).Length;
            lock (Read)
            {
                if (Read.TryGetValue(path, out var known) && known.Written == written && known.Length == length)
                {
                    return known.Games;
                }
            }

            using var reader = OpenReader(path);
            var games = PdnCollection.Scan(reader);
            lock (Read)
            {
                Read[path] = (written, length, games);
            }

            return games;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The game file {path} is not listed: {e.Message}");
            return null;
        }
    }
}

/// <summary>One file of the games window: where it is, when it was last written, and its games.</summary>
public sealed record ShelfFile(string Path, DateTime Written, PdnCollection Games);
