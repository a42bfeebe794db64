namespace Checkers;

/// <summary>What a man does when a capture lands it on its promotion row.</summary>
public enum ContinueBeatAfterLastRowAchieve
{
    Unknown = -1,

    /// <summary>Promoted there; the turn ends.</summary>
    CanNotBeat = 0,

    /// <summary>Captures on as a man if it can, promoted only if the sequence ends on the row.</summary>
    CanBeatLikeSimpleChecker = 1,

    /// <summary>Promoted at once and captures on as a super checker.</summary>
    CanBeatLikeSuperChecker = 2,
}
