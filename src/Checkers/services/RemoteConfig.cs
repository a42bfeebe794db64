namespace Checkers;

/// <summary>The remote configuration. It arrives with the analytics service; until then nothing is fetched.</summary>
public static class RemoteConfig
{
    public const string CohortNameKey = "cohort_name";

    public static string CohortName { get; private set; } = string.Empty;

    // The fetch arrives with the analytics service.
    public static Task FetchDataAsync() => Task.CompletedTask;
}
