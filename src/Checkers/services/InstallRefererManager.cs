using Platform.Engine;
using Platform.InstallReferrer;

namespace Checkers;

/// <summary>Asks how the game was installed and writes the answer to the log; it is used for nothing else.</summary>
public static class InstallRefererManager
{
    /// <summary>The answer of the last query, once it has come; null while it is out.</summary>
    public static InstallReferrerDetails? LastDetails { get; private set; }

    public static void Init()
    {
        LastDetails = null;
        InstallReferrerClient.GetInstallReferrerDetails(OnDetails);
    }

    private static void OnDetails(InstallReferrerDetails details)
    {
        LastDetails = details;
        Log.Info("Install referrer details received!");
        if (details.Error is { } error)
        {
            Log.Error("Error occurred!");
            if (error.Exception is { } exception)
            {
                Log.Error("Exception message: " + exception.Message);
            }

            Log.Error("Response code: " + error.ResponseCode);
            return;
        }

        if (details.InstallReferrer is { } referrer)
        {
            Log.Info("Install referrer: " + referrer);
        }

        if (details.ReferrerClickTimestampSeconds is { } click)
        {
            Log.Info("Referrer click timestamp: " + click);
        }

        if (details.InstallBeginTimestampSeconds is { } begin)
        {
            Log.Info("Install begin timestamp: " + begin);
        }

        if (details.ReferrerClickTimestampServerSeconds is { } clickServer)
        {
            Log.Info("Referrer click timestamp server: " + clickServer);
        }

        if (details.InstallBeginTimestampServerSeconds is { } beginServer)
        {
            Log.Info("Install begin timestamp server: " + beginServer);
        }

        if (details.InstallVersion is { } version)
        {
            Log.Info("Install version: " + version);
        }

        if (details.InstantApp is { } instant)
        {
            Log.Info("Instant app: " + instant);
        }
    }
}
