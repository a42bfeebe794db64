using Platform.Engine;
using Platform.InstallReferrer;

namespace Checkers;

/// <summary>Asks how the game was installed and writes the answer to the log; it is used for nothing else.</summary>
public static class InstallRefererManager
{
    public static void Init()
    {
        InstallReferrerClient.GetInstallReferrerDetails(OnDetails);
    }

    private static void OnDetails(InstallReferrerDetails details)
    {
        Log.Info("Install referrer details received!");
        if (details.Error is { } error)
        {
            Log.Error("Error occurred!");
            if (error.Exception is { } exception)
            {
                Log.Error("Exception message: " + LogText.Escape(exception.Message));
            }

            Log.Error("Response code: " + error.ResponseCode);
            return;
        }

        (string Label, object? Value)[] found =
        [
            ("Install referrer", details.InstallReferrer),
            ("Referrer click timestamp", details.ReferrerClickTimestampSeconds),
            ("Install begin timestamp", details.InstallBeginTimestampSeconds),
            ("Referrer click timestamp server", details.ReferrerClickTimestampServerSeconds),
            ("Install begin timestamp server", details.InstallBeginTimestampServerSeconds),
            ("Install version", details.InstallVersion),
            ("Instant app", details.InstantApp),
        ];
        foreach (var (label, value) in found)
        {
            if (value is not null)
            {
                Log.Info($"{label}: {LogText.Escape(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture))}");
            }
        }
    }
}
