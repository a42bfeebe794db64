namespace Platform.Analytics;

/// <summary>One value of the remote configuration, as the service delivers it: text.</summary>
public readonly record struct ConfigValue(string StringValue, bool IsFromServer);
