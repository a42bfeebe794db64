namespace Platform.Analytics;

/// <summary>A named whole-number parameter of an analytics event.</summary>
public readonly record struct Parameter(string Name, long Value);
