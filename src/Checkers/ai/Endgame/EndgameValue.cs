namespace Checkers;

/// <summary>
/// What the endgame tables know of a position, for the side to move: a win, a draw or a loss; the turns of both
/// sides until the capture, crowning or man's step the result is played through (0 when the side to move has no
/// move); and the winner's steps to the end of the game by the shortest win the loser cannot make longer.
/// </summary>
internal readonly record struct EndgameValue(int Outcome, int Conversion, int Steps)
{
    /// <summary>The most turns to a conversion the stored form holds: more than any rule set's count allows.</summary>
    public const int LongestConversion = 127;

    private const int Lost = 128;

    public bool IsWin => Outcome > 0;

    public bool IsLoss => Outcome < 0;

    public bool IsDraw => Outcome == 0;

    /// <summary>The stored form of the turns to the conversion: 0 a draw, a win's turns, or 128 and a loss's turns.</summary>
    public static byte StoredConversion(bool win, int conversion) =>
        (byte)((win ? 0 : Lost) + Math.Clamp(conversion, win ? 1 : 0, LongestConversion));

    public static EndgameValue Of(byte conversion, byte steps) =>
        conversion == 0 ? default : conversion < Lost ? new EndgameValue(1, conversion, steps) : new EndgameValue(-1, conversion - Lost, steps);
}
