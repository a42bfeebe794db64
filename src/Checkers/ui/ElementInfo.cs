namespace Checkers;

/// <summary>One text of a language table. Ids are compared exactly, case and all.</summary>
public sealed class ElementInfo
{
    public string LocalizationId = string.Empty;
    public string Data = string.Empty;

    public override string ToString() => $"{LocalizationId}: {Data}";
}
