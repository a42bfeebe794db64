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

    /// <summary>
    /// The rules of the game on the board, which may differ from those chosen for new games (a continued
    /// game keeps its own): the name, then one line per option.
    /// </summary>
    public static string DescribeRulesInForce()
    {
        var rules = GameRulesController.Instance;
        var rule = GameController.Instance.CoreInstance?.GameRule ?? rules.GetRule();
        var options = rule.Options;
        var localization = LocalizationManager.Instance;
        var lines = new List<string> { $"<b>{rules.GetRuleLabel(rule)}</b>" };
        foreach (var id in new[] { MoveId(options.DiagonalMoveRule), BeatingId(options.BeatingRule), BackBeatingId(options.BackBeatingRule) })
        {
            if (id is not null && localization.GetDataById(id) is { } line)
            {
                lines.Add(line);
            }
        }

        return string.Join('\n', lines);
    }

    /// <summary>Shows the rules of the game on the board in a pop-up; the header's info control does this.</summary>
    public static void ShowRulesInForce() => AlertPopUpController.ShowAlertPopUp(DescribeRulesInForce());
}
