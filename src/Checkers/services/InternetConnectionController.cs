using System.Collections;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Tells whether the internet can really be reached, by fetching a public address and, when that fails, a
/// second one. The device's own reachability only says a network interface is up.
/// </summary>
public sealed class InternetConnectionController : Component
{
    /// <summary>The first address fetched; the build's setting.</summary>
    public string PrimaryProbeURL = string.Empty;

    /// <summary>Fetched when the first fails; the build's setting.</summary>
    public string FallbackProbeURL = string.Empty;

    /// <summary>How long one request may take, in seconds; a check takes at most twice as long.</summary>
    public float ProbeTimeout = 4f;

    /// <summary>Free for whoever keeps the last known state; a check does not write it.</summary>
    public bool internetConnected;

    public static InternetConnectionController? instance { get; private set; }

    /// <summary>Reports true when either address answers, false when neither does; exactly once per check.</summary>
    public void CheckConnection(Action<bool>? action) => StartRoutine(checkInternetConnection1(result => action?.Invoke(result)));

    public IEnumerator checkInternetConnection1(Action<bool> action)
    {
        var probe = Probe(PrimaryProbeURL);
        while (!probe.IsCompleted)
        {
            yield return null;
        }

        if (probe.Result)
        {
            Log.Info("Connected " + LogText.Escape(PrimaryProbeURL));
            action(true);
            yield break;
        }

        StartRoutine(checkInternetConnection2(action));
    }

    public IEnumerator checkInternetConnection2(Action<bool> action)
    {
        var probe = Probe(FallbackProbeURL);
        while (!probe.IsCompleted)
        {
            yield return null;
        }

        if (probe.Result)
        {
            Log.Info("Connected " + LogText.Escape(FallbackProbeURL));
            action(true);
        }
        else
        {
            Log.Warning("No Connection " + LogText.Escape(FallbackProbeURL));
            action(false);
        }
    }

    /// <summary>One copy serves the game; a later one removes itself. A copy of a scene that is gone no longer counts.</summary>
    protected override void Awake()
    {
        if (instance is { Exists: true } live && live != this)
        {
            Scene.Destroy(SceneObject);
            return;
        }

        instance = this;
    }

    /// <summary>Whether the address answered with success within the time allowed; an address that is not a web address never does.</summary>
    private Task<bool> Probe(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Info($"No web address to probe: '{LogText.Escape(address, 200)}'");
            return Task.FromResult(false);
        }

        return Fetch(address, TimeSpan.FromSeconds(Math.Max(0.1f, ProbeTimeout)));
    }

    private static async Task<bool> Fetch(string address, TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            var result = await Device.GetAsync(address, limit.Token).ConfigureAwait(false);
            return result.Success;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
