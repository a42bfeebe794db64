namespace Checkers;

/// <summary>
/// Every choice by which one rule set plays otherwise than another, as the two implementations of the rules
/// read them: the engine (<see cref="Core"/>) and the expert's compact search board. Both read a rule set's
/// moves through this alone, so a new rule choice is made here once and cannot mean one thing to the engine
/// and another to the search. The endgame counts of the draws go by the game's name, in <see cref="NoProgressRule"/>,
/// which both read too.
/// </summary>
/// <remarks>
/// The stored options are enumerations whose <c>Unknown</c> value no rule set uses; each choice is read so
/// that such a value falls back to the strictest rule. A rule set's options are changed in place by the
/// settings, so the choices are read afresh from the rule set rather than kept.
/// </remarks>
public readonly record struct RuleChoices
{
    public RuleChoices(CheckersRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var options = rule.Options;
        ReverseBoard = options.IsReverseBoard;
        LongKings = options.DiagonalMoveRule is DiagonalMoves.DiagonalMoves or DiagonalMoves.DiagonalMovesStopAfterBeating;
        KingStopsAfterStep = options.DiagonalMoveRule == DiagonalMoves.DiagonalMovesStopAfterBeating;
        CaptureOptional = options.BeatingRule == Beating.NotRequired;
        Majority = options.BeatingRule == Beating.RequiredBeatMaximum;
        WeighsQuality = rule.Type == CheckersRuleType.Portuguese;
        MenCaptureBack = options.BackBeatingRule == SimpleCheckersBackBeating.CanBeatBack;
        CaptureOnAsMan = options.ContinueBeatingLastRowRule == ContinueBeatAfterLastRowAchieve.CanBeatLikeSimpleChecker;
        CrownAtOnce = options.ContinueBeatingLastRowRule == ContinueBeatAfterLastRowAchieve.CanBeatLikeSuperChecker;
        CaptureOnAfterLastRow = CaptureOnAsMan || CrownAtOnce;
        QuietMoves = NoProgressRule.QuietMoves(rule.Type, LongKings);
    }

    /// <summary>The board is mirrored: its dark squares lie the other way, as in Portuguese draughts.</summary>
    public bool ReverseBoard { get; }

    /// <summary>Kings fly: they move and capture along a whole diagonal, landing on any free square beyond.</summary>
    public bool LongKings { get; }

    /// <summary>A king's turn ends with its first capture step, whatever it could take next.</summary>
    public bool KingStopsAfterStep { get; }

    /// <summary>Capturing is not compulsory.</summary>
    public bool CaptureOptional { get; }

    /// <summary>Only the largest captures may be made.</summary>
    public bool Majority { get; }

    /// <summary>
    /// Among the largest captures, the ones taking more kings, whether a man or a king makes them: the one rule
    /// the stored options do not tell, so Portuguese draughts, by its name, decides it.
    /// </summary>
    public bool WeighsQuality { get; }

    /// <summary>Men capture backwards too (they never step back quietly).</summary>
    public bool MenCaptureBack { get; }

    /// <summary>A man whose capture reaches the crowning row goes on capturing from there when it can.</summary>
    public bool CaptureOnAfterLastRow { get; }

    /// <summary>It goes on as a man, backwards too, and is crowned only if its capture ends on the row.</summary>
    public bool CaptureOnAsMan { get; }

    /// <summary>It is crowned as it reaches the row and goes on as a king.</summary>
    public bool CrownAtOnce { get; }

    /// <summary>Each side's moves without a capture or a man moved that draw the game (<see cref="NoProgressRule"/>).</summary>
    public int QuietMoves { get; }
}
