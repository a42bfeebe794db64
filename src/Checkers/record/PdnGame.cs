namespace Checkers;

/// <summary>
/// A game read from its record and replayed through the rules engine: the record, and the position before
/// each of its turns followed by the final one, from which a board and an undo stack can be laid out.
/// </summary>
/// <remarks>
/// A core is laid out on a position as a continued game is: <c>FirstTurnPlayer(position.SideToMove)</c>, then
/// <c>PrepareBoardAction(null, position.CopyCheckers())</c>. The positions with White to move are the ones
/// the undo stack holds.
/// </remarks>
public sealed class PdnGame(GameRecord record, IReadOnlyList<GamePosition> positions)
{
    public GameRecord Record { get; } = record;

    /// <summary><c>Positions[i]</c> is the position before <c>Record.Turns[i]</c>; the last one is where the game stands.</summary>
    public IReadOnlyList<GamePosition> Positions { get; } = positions;

    public GamePosition Final => Positions[^1];
}
