using System.Globalization;
using System.Text;

namespace Platform.Engine;

/// <summary>
/// Keeps a stored text the game cannot use in a file of its own beside the store's file, the way the store
/// keeps a damaged file of its own, so that it can be replaced without destroying what the player had.
/// </summary>
public static class DamagedValue
{
    /// <summary>
    /// Writes <paramref name="text"/> to a new file named after the store's file, the key and the time; returns
    /// its path, or null (with the reason in <paramref name="failure"/>) when no such file could be written.
    /// </summary>
    public static string? KeepAside(KeyValueStore store, string key, string text, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(text);
        failure = null;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{store.FilePath}.{SafeName(key)}.damaged-{stamp}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(store.FilePath)!);
            for (var attempt = 1; attempt <= 100; attempt++)
            {
                var path = attempt == 1 ? baseName : $"{baseName}-{attempt}";
                try
                {
                    // A new file only: an earlier copy, or a link planted under this name, is never written through.
                    using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    var bytes = Encoding.UTF8.GetBytes(text);
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                    return path;
                }
                catch (IOException) when (File.Exists(path) || Directory.Exists(path) || IsLink(path))
                {
                    // Taken already; try the next name.
                }
            }

            failure = "no free name was found beside the preferences file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }

        return null;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>Keys are the game's own names; anything that is no plain name character is left out of a file name.</summary>
    private static string SafeName(string key) => string.Concat(key.Where(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'));
}
