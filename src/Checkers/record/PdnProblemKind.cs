namespace Checkers;

/// <summary>Why a game record was refused, so that a window can say it in the player's language.</summary>
public enum PdnProblemKind
{
    /// <summary>The text is longer, or the game has more turns, than a record is read for.</summary>
    TooLarge = 0,

    /// <summary>The text is no game record: a tag, a comment or a token that the format does not have.</summary>
    NotPdn = 1,

    /// <summary>The record names a game type, or rules, that this game does not play.</summary>
    UnknownGameType = 2,

    /// <summary>The start position of the record cannot stand on a board.</summary>
    BadPosition = 3,

    /// <summary>A move the rules do not allow in the position it was played from.</summary>
    IllegalMove = 4,
}
