using Platform.Engine;

namespace Checkers;

/// <summary>
/// One of the 64 squares, with its occupant. The neighbour enumerations return positions, on the board
/// or not; callers skip the ones off it.
/// </summary>
public sealed class Square
{
    /// <summary>How far a flying king's ray reaches: the whole diagonal of an 8 by 8 board and beyond.</summary>
    public const int RayLength = 8;

    private static readonly PosDirection[] RingOrder =
        [PosDirection.UpLeft, PosDirection.UpRight, PosDirection.BottomLeft, PosDirection.BottomRight];

    public int Id;
    public Position Position = new();
    public SquareColor Color;
    public Checker? Checker;

    public Square()
    {
    }

    public Square(int id, Position position, SquareColor color)
    {
        Id = id;
        Position = position;
        Color = color;
    }

    /// <summary>The copy the undo history keeps: position and occupant are shared, not copied.</summary>
    public Square(Square square)
    {
        ArgumentNullException.ThrowIfNull(square);
        Id = square.Id;
        Position = square.Position;
        Color = square.Color;
        Checker = square.Checker;
    }

    /// <summary>Light and dark alternate; the reversed board swaps them.</summary>
    public static SquareColor ColorAt(int x, int y, bool isReverseBoard) =>
        ((x + y) % 2 == 0) != isReverseBoard ? SquareColor.White : SquareColor.Black;

    public void SetChecker(Checker? checker) => Checker = checker;

    public bool HasChecker() => Checker is not null && Checker.Id != 0;

    public Position? NeighbourInDirection(PosDirection dir) => At(dir, 1);

    /// <summary>
    /// The neighbours of the occupant for its quiet moves. Back steps are added only when the caller asks for
    /// them and the running game lets men capture backwards.
    /// </summary>
    public IEnumerable<Position> Neighbours(bool all, bool diagonal, bool isCanBeatBack) =>
        HasChecker() ? EnumerateNeighbours(all, diagonal, isCanBeatBack && RunningGameLetsMenBeatBack()) : [];

    private IEnumerable<Position> EnumerateNeighbours(bool all, bool diagonal, bool withBackSteps)
    {
        all |= Checker!.IsSuperChecker;
        if (all && diagonal)
        {
            for (var distance = 1; distance <= RayLength; distance++)
            {
                foreach (var dir in RingOrder)
                {
                    yield return At(dir, distance)!;
                }
            }

            yield break;
        }

        if (all || Checker.Color == CheckerColor.White)
        {
            yield return At(PosDirection.UpLeft, 1)!;
            yield return At(PosDirection.UpRight, 1)!;
            if (withBackSteps)
            {
                yield return At(PosDirection.BottomLeft, 1)!;
                yield return At(PosDirection.BottomRight, 1)!;
            }
        }

        if (all || Checker.Color == CheckerColor.Black)
        {
            yield return At(PosDirection.BottomLeft, 1)!;
            yield return At(PosDirection.BottomRight, 1)!;
            if (withBackSteps)
            {
                yield return At(PosDirection.UpLeft, 1)!;
                yield return At(PosDirection.UpRight, 1)!;
            }
        }
    }

    private Position? At(PosDirection dir, int distance) =>
        Position.Step(dir) is var (dx, dy) ? new Position(Position.X + (distance * dx), Position.Y + (distance * dy), dir) : null;

    private static bool RunningGameLetsMenBeatBack() =>
        Scene.Active is not null && GameController.Instance.CoreInstance?.Rules.MenCaptureBack == true;

    public override string ToString() => $"square {Id} {Position}";
}
