namespace Checkers;

/// <summary>
/// Which text describes each rule option, for the settings and the rules pop-up; null for an option no
/// text describes.
/// </summary>
public static class RuleDescriptions
{
    public static string? BeatingId(Beating rule) => rule switch
    {
        Beating.NotRequired => LabelIds.CaptureOptional,
        Beating.RequiredBeatMaximum => LabelIds.CaptureMaximum,
        Beating.ReuiredBeatAnything => LabelIds.CaptureCompulsory,
        _ => null,
    };

    public static string? MoveId(DiagonalMoves rule) => rule switch
    {
        DiagonalMoves.NoDiagonalMoves => LabelIds.KingShortMoves,
        DiagonalMoves.DiagonalMoves => LabelIds.KingFlying,
        DiagonalMoves.DiagonalMovesStopAfterBeating => LabelIds.KingFlyingSingleCapture,
        _ => null,
    };

    public static string? BackBeatingId(SimpleCheckersBackBeating rule) => rule switch
    {
        SimpleCheckersBackBeating.CanBeatBack => LabelIds.MenCaptureBackwards,
        SimpleCheckersBackBeating.CanNotBeatBack => LabelIds.MenCaptureForwardsOnly,
        _ => null,
    };

    /// <summary>The rule set in force: its name, then one line per option.</summary>
    public static string DescribeRulesInForce()
    {
        var rules = GameRulesController.Instance;
        var options = rules.GetRule().Options;
        var localization = LocalizationManager.Instance;
        var lines = new List<string> { $"<b>{rules.GetRuleLabel()}</b>" };
        foreach (var id in new[] { MoveId(options.DiagonalMoveRule), BeatingId(options.BeatingRule), BackBeatingId(options.BackBeatingRule) })
        {
            if (id is not null && localization.GetDataById(id) is { } line)
            {
                lines.Add(line);
            }
        }

        return string.Join('\n', lines);
    }

    /// <summary>Shows the rules in force in a pop-up; the header's info control does this.</summary>
    public static void ShowRulesInForce() => AlertPopUpController.ShowAlertPopUp(DescribeRulesInForce());
}
