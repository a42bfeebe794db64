using System.Text.Json;
using Platform.Engine;

namespace Platform.Analytics;

/// <summary>
/// The analytics SDK's remote configuration. Its "server" is a JSON object in a file of the data folder
/// (<c>remote-config.json</c> by default), whose members become text values; a missing or unreadable
/// file is a failed fetch. Fetched values take effect when activated, and the active ones are kept in
/// <c>analytics/remote-config-active.json</c>, so a launch starts with the values of the last.
/// </summary>
public static class RemoteConfigService
{
    public const string ActiveFileName = "remote-config-active.json";

    private static readonly Lock Gate = new();
    private static string? _serverFile;
    private static string? _folder;
    private static Dictionary<string, string> _active = [];
    private static Dictionary<string, string>? _fetched;
    private static DateTime _fetchedAt;

    /// <summary>
    /// Fetches the values on a worker thread. Values fetched less than <paramref name="cacheExpiration"/>
    /// ago are kept instead; zero always asks the server.
    /// </summary>
    public static Task FetchAsync(TimeSpan cacheExpiration)
    {
        string? serverFile;
        lock (Gate)
        {
            if (_fetched is not null && DateTime.UtcNow - _fetchedAt < cacheExpiration)
            {
                return Task.CompletedTask;
            }

            serverFile = _serverFile;
        }

        return Task.Run(() =>
        {
            if (serverFile is null)
            {
                throw new InvalidOperationException("The analytics SDK is not configured");
            }

            var values = ReadValues(File.ReadAllText(serverFile));
            lock (Gate)
            {
                _fetched = values;
                _fetchedAt = DateTime.UtcNow;
            }
        });
    }

    /// <summary>Makes the fetched values the active ones and keeps them for the next launch; false when nothing was fetched.</summary>
    public static Task<bool> ActivateAsync()
    {
        Dictionary<string, string> values;
        string? folder;
        lock (Gate)
        {
            if (_fetched is null)
            {
                return Task.FromResult(false);
            }

            values = _fetched;
            _fetched = null;
            _active = values;
            folder = _folder;
        }

        if (folder is not null)
        {
            Keep(folder, values);
        }

        return Task.FromResult(true);
    }

    /// <summary>The active value of <paramref name="key"/>; empty text when there is none.</summary>
    public static ConfigValue GetValue(string key)
    {
        lock (Gate)
        {
            return _active.TryGetValue(key, out var value) ? new ConfigValue(value, true) : new ConfigValue(string.Empty, false);
        }
    }

    internal static void Reset(string serverFile, string folder)
    {
        var kept = LoadKept(folder);
        lock (Gate)
        {
            _serverFile = serverFile;
            _folder = folder;
            _fetched = null;
            _active = kept;
        }
    }

    private static Dictionary<string, string> ReadValues(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("The remote configuration is not a JSON object");
        }

        var values = new Dictionary<string, string>();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            values[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
        }

        return values;
    }

    private static Dictionary<string, string> LoadKept(string folder)
    {
        var path = Path.Combine(folder, ActiveFileName);
        try
        {
            return File.Exists(path) ? ReadValues(File.ReadAllText(path)) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Log.Warning($"[Remote Config] The values of the last launch cannot be read, none are active: {e.Message}");
            return [];
        }
    }

    private static void Keep(string folder, Dictionary<string, string> values)
    {
        var path = Path.Combine(folder, ActiveFileName);
        try
        {
            Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(values));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Remote Config] The active values cannot be kept for the next launch: {e.Message}");
        }
    }
}
