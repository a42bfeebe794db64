namespace Checkers;

/// <summary>One rule set as shipped data; how it plays is read from it as its <see cref="RuleChoices"/>.</summary>
public sealed class CheckersRule
{
    public CheckersRuleType Type = CheckersRuleType.Unknown;
    public string Label = string.Empty;

    /// <summary>The name of the picture shown when choosing rules.</summary>
    public string Preview = string.Empty;

    public CheckersRuleOptions Options = new();

    public override string ToString() => $"{Label} ({Type})";
}
