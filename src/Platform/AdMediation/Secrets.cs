namespace Platform.AdMediation;

/// <summary>Keys and ids of the ad services are shown by their last four characters only, in logs and on screens.</summary>
public static class Secrets
{
    public static string LastFour(string? value) =>
        string.IsNullOrEmpty(value) ? "(none)" : value.Length <= 4 ? new string('*', value.Length) : "..." + value[^4..];
}
