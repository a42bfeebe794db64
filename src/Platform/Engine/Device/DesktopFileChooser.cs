using Tmds.DBus.Protocol;

namespace Platform.Engine;

/// <summary>
/// The desktop's own file chooser, asked over the session bus through the desktop portal. Whether the desktop
/// has one is found out once, in the background and within a time limit, so asking costs the frames nothing;
/// a request is answered when the player has chosen, on whichever thread the bus answers, and the awaiting
/// code goes on in its own context (the main thread's, in the game).
/// </summary>
public sealed class DesktopFileChooser : IDisposable
{
    public const string SessionBusVariable = "DBUS_SESSION_BUS_ADDRESS";

    private const string PortalService = "org.freedesktop.portal.Desktop";
    private const string PortalPath = "/org/freedesktop/portal/desktop";
    private const string ChooserInterface = "org.freedesktop.portal.FileChooser";
    private const string RequestInterface = "org.freedesktop.portal.Request";
    private const string PropertiesInterface = "org.freedesktop.DBus.Properties";

    /// <summary>How long the bus and the portal have to answer whether there is a chooser; no chooser after that.</summary>
    public static readonly TimeSpan ProbeTimeLimit = TimeSpan.FromSeconds(3);

    // The portal answers the call itself at once, the player's choice coming later as a signal.
    private static readonly TimeSpan CallTimeLimit = TimeSpan.FromSeconds(10);

    private readonly string? _address;
    private readonly object _gate = new();
    private Task<DBusConnection?>? _probe;
    private DBusConnection? _connection;

    /// <param name="busAddress">The session bus's address; null or empty where there is none.</param>
    public DesktopFileChooser(string? busAddress)
    {
        _address = string.IsNullOrWhiteSpace(busAddress) ? null : busAddress;
    }

    /// <summary>The portal's name of the window the chooser stands in front of (<c>x11:</c> and its number in hex), or empty for none; asked on the caller's thread.</summary>
    public Func<string> ParentWindow { get; init; } = static () => string.Empty;

    /// <summary>Whether the desktop's chooser has been found: false while that is still being found out, and where there is none.</summary>
    public bool IsAvailable => _probe is { IsCompletedSuccessfully: true, Result: not null };

    /// <summary>Starts finding out whether the desktop has a chooser, once; the task ends with the answer.</summary>
    public Task<bool> Probe()
    {
        lock (_gate)
        {
            _probe ??= Task.Run(Connect);
        }

        return _probe.ContinueWith(static p => p.IsCompletedSuccessfully && p.Result is not null, TaskScheduler.Default);
    }

    /// <summary>
    /// Asks the desktop's chooser for one file, offered under <paramref name="filterName"/> by
    /// <paramref name="pattern"/> (such as <c>*.pdn</c>), in front of the <see cref="ParentWindow"/>. Ends when
    /// the player has chosen or closed it; <see cref="FileChoiceOutcome.Unavailable"/> at once where the desktop
    /// has no chooser.
    /// </summary>
    public async Task<FileChoice> ChooseFile(string title, string filterName, string pattern)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(filterName);
        ArgumentNullException.ThrowIfNull(pattern);
        var parentWindow = ParentWindow();
        if (!await Probe().ConfigureAwait(false) || _connection is not { } connection)
        {
            return new FileChoice(FileChoiceOutcome.Unavailable);
        }

        var token = "checkers" + Guid.NewGuid().ToString("N");
        var answer = new TaskCompletionSource<FileChoice>(TaskCreationOptions.RunContinuationsAsynchronously);
        var subscriptions = new List<IDisposable>();
        try
        {
            // The portal answers on a request object whose path it derives from the caller's name and the
            // token; listening there before asking means an answer that comes at once is not missed.
            subscriptions.Add(await Listen(connection, RequestPath(connection.UniqueName, token), answer).ConfigureAwait(false));
            var handle = await connection.CallMethodAsync(
                OpenFileCall(connection, parentWindow, title, filterName, pattern, token),
                static (message, _) => message.GetBodyReader().ReadObjectPathAsString(),
                null).WaitAsync(CallTimeLimit).ConfigureAwait(false);

            // A portal older than the token's path answers on a path of its own choosing.
            if (handle != RequestPath(connection.UniqueName, token))
            {
                subscriptions.Add(await Listen(connection, handle, answer).ConfigureAwait(false));
            }

            return await answer.Task.ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or ObjectDisposedException or IOException)
        {
            Log.Warning($"The desktop's file chooser failed: {e.Message}");
            return new FileChoice(FileChoiceOutcome.Failed);
        }
        finally
        {
            foreach (var subscription in subscriptions)
            {
                subscription.Dispose();
            }
        }
    }

    public void Dispose()
    {
        _connection?.Dispose();
    }

    /// <summary>The path of the request object the portal makes for <paramref name="token"/>: the caller's unique name without its colon, dots as underscores.</summary>
    public static string RequestPath(string? uniqueName, string token) =>
        $"{PortalPath}/request/{(uniqueName ?? string.Empty).TrimStart(':').Replace('.', '_')}/{token}";

    /// <summary>The local path of a <c>file://</c> address the portal gives, its escapes decoded; null for any other address.</summary>
    public static string? PathOfUri(string uri) =>
        Uri.TryCreate(uri, UriKind.Absolute, out var address) && address.IsFile && address.IsAbsoluteUri ? address.LocalPath : null;

    private async Task<DBusConnection?> Connect()
    {
        if (_address is null)
        {
            Log.Info("No session bus: files are opened through the game's own games window");
            return null;
        }

        var connection = new DBusConnection(new DBusConnectionOptions(_address) { AutoConnect = false });
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(ProbeTimeLimit).ConfigureAwait(false);
            await connection.CallMethodAsync(VersionCall(connection)).WaitAsync(ProbeTimeLimit).ConfigureAwait(false);
            Log.Info("The desktop's file chooser is found: Ctrl+O opens it");
            _connection = connection;
            return connection;
        }
        catch (Exception e) when (e is DBusExceptionBase or TimeoutException or IOException or ArgumentException or NotSupportedException or System.Net.Sockets.SocketException)
        {
            Log.Info($"The desktop offers no file chooser ({e.Message}): files are opened through the game's own games window");
            connection.Dispose();
            return null;
        }
    }

    /// <summary>Asks for the chooser's version: an answer means the portal is there and has a chooser.</summary>
    private static MessageBuffer VersionCall(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(PortalService, PortalPath, PropertiesInterface, "Get", "ss", MessageFlags.None);
        writer.WriteString(ChooserInterface);
        writer.WriteString("version");
        return writer.CreateMessage();
    }

    private static MessageBuffer OpenFileCall(DBusConnection connection, string parentWindow, string title, string filterName, string pattern, string token)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(PortalService, PortalPath, ChooserInterface, "OpenFile", "ssa{sv}", MessageFlags.None);
        writer.WriteString(parentWindow);
        writer.WriteString(title);
        var options = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("handle_token");
        writer.WriteVariantString(token);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("modal");
        writer.WriteVariantBool(true);

        // The filters: a list of named filters, each a list of (0: a glob pattern, 1: a MIME type).
        writer.WriteDictionaryEntryStart();
        writer.WriteString("filters");
        writer.WriteSignature("a(sa(us))");
        var filters = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString(filterName);
        // Glob patterns are matched as written, and files copied from other systems often end in capitals.
        var patterns = writer.WriteArrayStart(DBusType.Struct);
        foreach (var glob in new[] { pattern, pattern.ToUpperInvariant() }.Distinct(StringComparer.Ordinal))
        {
            writer.WriteStructureStart();
            writer.WriteUInt32(0);
            writer.WriteString(glob);
        }

        writer.WriteArrayEnd(patterns);
        writer.WriteArrayEnd(filters);
        writer.WriteDictionaryEnd(options);
        return writer.CreateMessage();
    }

    /// <summary>
    /// Listens for the request's answer; the portal's going away, or the bus's, ends the wait as a failure, so a
    /// chooser that can no longer answer does not stand in the way of the next.
    /// </summary>
    private static async Task<IDisposable> Listen(DBusConnection connection, string path, TaskCompletionSource<FileChoice> answer) =>
        await connection.AddMatchAsync(
            new MatchRule { Type = MessageType.Signal, Sender = PortalService, Interface = RequestInterface, Member = "Response", Path = path },
            static (message, _) => ReadResponse(message),
            notification => answer.TrySetResult(notification.HasValue ? notification.Value : new FileChoice(FileChoiceOutcome.Failed)),
            false,
            ObserverFlags.EmitOnConnectionClosed | ObserverFlags.EmitOnOwnerChanged,
            null).ConfigureAwait(false);

    /// <summary>The Response signal: 0 and the files chosen, 1 closed by the player, anything else ended otherwise.</summary>
    private static FileChoice ReadResponse(Message message)
    {
        var reader = message.GetBodyReader();
        var response = reader.ReadUInt32();
        if (response == 1)
        {
            return new FileChoice(FileChoiceOutcome.Cancelled);
        }

        var results = reader.ReadDictionaryOfStringToVariantValue();
        if (response != 0 || !results.TryGetValue("uris", out var uris) || uris.GetArray<string>() is not [var first, ..])
        {
            return new FileChoice(FileChoiceOutcome.Failed);
        }

        return PathOfUri(first) is { } path ? new FileChoice(FileChoiceOutcome.Chosen, path) : new FileChoice(FileChoiceOutcome.Failed);
    }
}
