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

    /// <summary>What a man does on reaching his far row in the middle of a capture.</summary>
    public static string? LastRowId(ContinueBeatAfterLastRowAchieve rule) => rule switch
    {
        ContinueBeatAfterLastRowAchieve.CanNotBeat => LabelIds.CrowningEndsCapture,
        ContinueBeatAfterLastRowAchieve.CanBeatLikeSimpleChecker => LabelIds.CaptureOnAsMan,
        ContinueBeatAfterLastRowAchieve.CanBeatLikeSuperChecker => LabelIds.CaptureOnAsKing,
        _ => null,
    };

    /// <summary>The texts that describe a rule set, one for each option it is played by.</summary>
    public static IEnumerable<string> LineIds(CheckersRuleOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var ids = new[] { MoveId(options.DiagonalMoveRule), BeatingId(options.BeatingRule), BackBeatingId(options.BackBeatingRule), LastRowId(options.ContinueBeatingLastRowRule) };
        foreach (var id in ids)
        {
            if (id is not null)
            {
                yield return id;
            }
        }

        if (options.IsReverseBoard)
        {
            yield return LabelIds.MirroredBoard;
        }
    }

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
        foreach (var id in LineIds(options))
        {
            if (localization.GetDataById(id) is { } line)
            {
                lines.Add(line);
            }
        }

        return string.Join('\n', lines);
    }

    /// <summary>Shows the rules of the game on the board in a pop-up; the header's info control does this.</summary>
    public static void ShowRulesInForce() => AlertPopUpController.ShowAlertPopUp(DescribeRulesInForce());
}
