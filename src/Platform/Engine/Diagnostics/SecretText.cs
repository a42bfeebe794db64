namespace Platform.Engine;

/// <summary>How keys and ids are shown wherever a person or a file may read them: only their last four characters.</summary>
public static class SecretText
{
    public static string Mask(string? secret) =>
        string.IsNullOrEmpty(secret) ? "(none)" : secret.Length <= 4 ? new string('*', secret.Length) : $"****{LogText.Escape(secret[^4..])}";
}
