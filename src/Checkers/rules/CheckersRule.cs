namespace Checkers;

/// <summary>One rule set as shipped data: the engine reads only its options, never its name or type.</summary>
public sealed class CheckersRule
{
    public CheckersRuleType Type = CheckersRuleType.Unknown;
    public string Label = string.Empty;

    /// <summary>The name of the picture shown when choosing rules.</summary>
    public string Preview = string.Empty;

    public CheckersRuleOptions Options = new();

    public override string ToString() => $"{Label} ({Type})";
}
