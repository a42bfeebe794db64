namespace Platform.InstallReferrer;

/// <summary>
/// The install-referrer client. A desktop has no app store that tells how the game was found, so the
/// client answers as a device without the service does: an error record with a response code. The
/// answer comes later, on the thread that asked.
/// </summary>
public static class InstallReferrerClient
{
    public static void GetInstallReferrerDetails(Action<InstallReferrerDetails> onDetails)
    {
        ArgumentNullException.ThrowIfNull(onDetails);
        var details = new InstallReferrerDetails
        {
            // Nothing went wrong: the service simply is not there, which its code says; no exception is raised.
            Error = new InstallReferrerError(InstallReferrerResponse.FeatureNotSupported, Exception: null),
        };
        var context = SynchronizationContext.Current;
        if (context is null)
        {
            ThreadPool.QueueUserWorkItem(_ => onDetails(details));
        }
        else
        {
            context.Post(_ => onDetails(details), null);
        }
    }
}
