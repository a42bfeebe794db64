namespace Checkers.Tools.Puzzles;

/// <summary>What a winning line shows; a puzzle may show several.</summary>
[Flags]
internal enum PuzzleIdeas
{
    None = 0,

    /// <summary>White gives up at least one checker on the way.</summary>
    Sacrifice = 1,

    /// <summary>The last White turn takes two or more checkers.</summary>
    MultiJump = 2,

    /// <summary>A white man is crowned on the way.</summary>
    Crowning = 4,

    /// <summary>The game ends with Black still on the board and no move to make.</summary>
    Block = 8,
}
