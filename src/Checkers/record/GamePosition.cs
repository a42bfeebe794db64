namespace Checkers;

/// <summary>
/// A position at the start of a turn, in the stored form the undo stack keeps: every checker of the game
/// (captured ones too, for the trays), the side to move, and the result when the rules say the game is over.
/// A position never changes; <see cref="CopyCheckers"/> gives lists a caller may keep and change.
/// </summary>
public sealed class GamePosition
{
    private const int BoardSize = 8;

    private readonly List<CheckerPositions> _checkers;

    public GamePosition(CheckerColor sideToMove, IEnumerable<CheckerPositions> checkers, GameResult end = GameResult.None)
    {
        ArgumentNullException.ThrowIfNull(checkers);
        SideToMove = sideToMove;
        End = end;
        _checkers = [.. checkers.Select(Copy)];
    }

    public CheckerColor SideToMove { get; }

    /// <summary>The rules' verdict on the position, from White's side; <see cref="GameResult.None"/> while the game goes on.</summary>
    public GameResult End { get; }

    public IReadOnlyList<CheckerPositions> Checkers => _checkers;

    /// <summary>The position of a core; meant for the start of a turn, when no capture is under way.</summary>
    public static GamePosition Of(Core core)
    {
        ArgumentNullException.ThrowIfNull(core);
        return new GamePosition(core.CurrentMoveColor,
            core.Checkers.Select(c => new CheckerPositions(c.Id, new Position(c.Square.Position), c.IsBeat, c.IsSuperChecker, c.Color)),
            core.EndResult);
    }

    /// <summary>The starting position of a game under <paramref name="rule"/>, White to move.</summary>
    public static GamePosition Start(CheckersRule rule) => Of(Core.OffScreenAtStart(rule));

    /// <summary>A fresh core that plays the rules alone, laid out on this position.</summary>
    public Core ToCore(CheckersRule rule)
    {
        var core = Core.OffScreen(rule);
        core.FirstTurnPlayer(SideToMove);
        core.PrepareBoardAction(null, CopyCheckers());
        return core;
    }

    /// <summary>Copies of the checkers, for an undo state or a board to be laid out.</summary>
    public List<CheckerPositions> CopyCheckers() => [.. _checkers.Select(Copy)];

    /// <summary>The checker standing on a board square, or null.</summary>
    public CheckerPositions? CheckerOn(int squareId) =>
        _checkers.Find(c => !c.IsBeat && c.Pos.X + (BoardSize * c.Pos.Y) == squareId);

    /// <summary>The same checkers, men and kings, on the same squares with the same side to move; ids and captured checkers aside.</summary>
    public bool IsSameBoard(GamePosition other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return SideToMove == other.SideToMove && BoardKey(this).SetEquals(BoardKey(other));
    }

    private static HashSet<(int, int, CheckerColor, bool)> BoardKey(GamePosition position) =>
        [.. position._checkers.Where(c => !c.IsBeat).Select(c => (c.Pos.X, c.Pos.Y, c.Color, c.IsSuperChecker))];

    private static CheckerPositions Copy(CheckerPositions c) => new(c.Id, new Position(c.Pos), c.IsBeat, c.IsSuperChecker, c.Color);
}
