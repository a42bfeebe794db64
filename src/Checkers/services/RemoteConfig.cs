using Platform.Analytics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// The remote configuration: fetched and activated during start-up. Its one key, "cohort_name", names
/// the cohort event. No in-app defaults: until a fetch is activated the value is that of an earlier
/// launch, or empty.
/// </summary>
public static class RemoteConfig
{
    public const string CohortNameKey = "cohort_name";

    public static string CohortName => RemoteConfigService.GetValue(CohortNameKey).StringValue;

    /// <summary>
    /// Fetches the values, never from a cache, and completes once their activation has been started on the
    /// main thread; it does not wait for the activation to end.
    /// </summary>
    public static async Task FetchDataAsync()
    {
        Log.Info("[Remote Config] Fetching data...");
        var fetch = RemoteConfigService.FetchAsync(TimeSpan.Zero);
        await fetch.ContinueWith(
            task => { _ = GameTasks.Run(() => OnFetchComplete(task)); },
            CancellationToken.None,
            TaskContinuationOptions.None,
            SynchronizationContext.Current is null ? TaskScheduler.Current : TaskScheduler.FromCurrentSynchronizationContext());
    }

    public static async Task OnFetchComplete(Task fetchTask)
    {
        if (fetchTask.IsFaulted || fetchTask.IsCanceled)
        {
            // Reading the error marks it handled: a failed fetch is an outcome, not a crash to report.
            _ = fetchTask.Exception;
            Log.Info("[Remote Config] Fetch failed.");
            return;
        }

        await RemoteConfigService.ActivateAsync();
        Log.Info("[Remote Config] Fetch completed.");
    }
}
