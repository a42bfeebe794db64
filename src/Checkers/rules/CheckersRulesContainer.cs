using Platform.Engine;

namespace Checkers;

/// <summary>
/// The rule sets the game offers, read from the shipped rules file. A missing or broken file must not stop
/// the game: it is reported and the game is played by American rules.
/// </summary>
public sealed class CheckersRulesContainer
{
    /// <summary>The name of the shipped rules file among the game's resources.</summary>
    public const string ResourceName = "Rules";

    public List<CheckersRule> Rules = [];
    public CheckersRule DefaultRule = new();
    public CheckersRule CustomRule = new();

    /// <summary>The rule sets of the shipped file, or the built-in American set when the file cannot be used.</summary>
    public static CheckersRulesContainer Load()
    {
        var text = Resources.LoadText(ResourceName);
        if (text is null)
        {
            Log.Error($"The rules file '{ResourceName}' is missing; playing by the built-in American rules");
            return BuiltIn();
        }

        CheckersRulesContainer container;
        try
        {
            container = RecordJson.FromJson<CheckersRulesContainer>(text);
        }
        catch (FormatException e)
        {
            Log.Error($"The rules file '{ResourceName}' cannot be read ({e.Message}); playing by the built-in American rules");
            return BuiltIn();
        }

        if (container.Rules.Count == 0 || container.Rules.Exists(r => r.Type == CheckersRuleType.Unknown) ||
            container.DefaultRule.Type == CheckersRuleType.Unknown || container.CustomRule.Type == CheckersRuleType.Unknown)
        {
            Log.Error($"The rules file '{ResourceName}' lists no usable rule sets; playing by the built-in American rules");
            return BuiltIn();
        }

        // The default is one of the listed sets, so that choosing it by index and by default is the same object.
        container.DefaultRule = container.Rules.Find(r => r.Type == container.DefaultRule.Type) ?? container.DefaultRule;
        return container;
    }

    /// <summary>American rules only: men capture forwards, kings step one square, any capture is compulsory.</summary>
    public static CheckersRulesContainer BuiltIn()
    {
        var american = American();
        var custom = American();
        custom.Type = CheckersRuleType.Custom;
        custom.Label = "Custom";
        return new CheckersRulesContainer { Rules = [american], DefaultRule = american, CustomRule = custom };
    }

    private static CheckersRule American() => new()
    {
        Type = CheckersRuleType.American,
        Label = "American",
        Preview = "RulesAmerican",
        Options = new CheckersRuleOptions
        {
            IsReverseBoard = false,
            DiagonalMoveRule = DiagonalMoves.NoDiagonalMoves,
            BeatingRule = Beating.ReuiredBeatAnything,
            BackBeatingRule = SimpleCheckersBackBeating.CanNotBeatBack,
            ContinueBeatingLastRowRule = ContinueBeatAfterLastRowAchieve.CanNotBeat,
            IsAllCheckersCanMoveBack = false,
        },
    };
}
