namespace Checkers;

/// <summary>Pure queries about one checker: can it capture in a direction, and where may it go.</summary>
public sealed partial class Core
{
    /// <summary>The fixed order of every four-direction scan; it decides the order of the offered squares.</summary>
    private static readonly PosDirection[] ScanOrder =
        [PosDirection.UpRight, PosDirection.UpLeft, PosDirection.BottomRight, PosDirection.BottomLeft];

    public CheckerBooleanResult CheckBeatCheckerInDirection(int checkerId, bool diagonal, PosDirection direction, CheckerColor colorForCheck)
    {
        var victim = GetChecker(checkerId) is { } checker ? VictimInDirection(checker, diagonal, direction, colorForCheck) : null;
        return new CheckerBooleanResult { Value = victim is not null, CapturedChecker = victim };
    }

    public bool CheckBeatCheckerInAllDirections(int checkerId, bool diagonal, CheckerColor colorForCheck) =>
        GetChecker(checkerId) is { } checker && CanCaptureInAnyDirection(checker, diagonal, colorForCheck);

    public List<Square> GetAvailableSquaresInAllDirections(Checker checker, CheckerColor colorForCheck)
    {
        ArgumentNullException.ThrowIfNull(checker);
        var squares = new List<Square>();
        var diagonal = IsLongRay(checker);
        var hasAny = CanCaptureInAnyDirection(checker, diagonal, colorForCheck);
        foreach (var direction in ScanOrder)
        {
            squares.AddRange(SquaresInDirection(checker, direction, colorForCheck, diagonal, hasAny));
        }

        return squares;
    }

    public List<Square> GetAvailableSquaresInDirection(Checker checker, PosDirection dir, CheckerColor colorForCheck)
    {
        ArgumentNullException.ThrowIfNull(checker);
        var diagonal = IsLongRay(checker);
        var hasAny = CanCaptureInAnyDirection(checker, diagonal, colorForCheck);
        return SquaresInDirection(checker, dir, colorForCheck, diagonal, hasAny);
    }

    /// <summary>
    /// The walk along one diagonal. Occupants count as own or opponent against the side to move, not the
    /// checker's own side; for the other side's checkers the squares only serve as a count.
    /// </summary>
    public List<Square> GetAvailableSquaresInDirectionByDiagonal(Checker checker, PosDirection dir, bool isDiagonalMove, bool isSuperChecker,
        bool isHasBeatCheckers, bool onlySquaresAfterBeating, bool isCanBeatBackLikeSimpleChecker, bool isNotRequiredBeating)
    {
        ArgumentNullException.ThrowIfNull(checker);
        // The last-row back capture of a man is decided by the capture test, which isHasBeatCheckers carries.
        _ = isCanBeatBackLikeSimpleChecker;
        var squares = new List<Square>();
        var opponentSeen = false;
        var stopNext = false;
        var quietAllowed = isNotRequiredBeating && !IsBeatProcessActive;
        if (Position.Step(dir) is not var (dx, dy))
        {
            return squares;
        }

        var origin = checker.Square.Position;
        var reach = isDiagonalMove && isSuperChecker ? Square.RayLength : 1;
        for (var distance = 1; distance <= reach; distance++)
        {
            var square = SquareAt(origin.X + (distance * dx), origin.Y + (distance * dy));
            if (square is null)
            {
                continue;
            }

            // Men never step back quietly, but do make the back captures the capture test allowed.
            if (!isSuperChecker && IsBackwards(checker.Color, dir) && !isHasBeatCheckers)
            {
                continue;
            }

            if (stopNext)
            {
                break;
            }

            var occupied = square.HasChecker();
            stopNext = occupied && square.Checker!.Color == CurrentMoveColor;
            var opponent = opponentSeen || (occupied && square.Checker!.Color != CurrentMoveColor);
            if (quietAllowed)
            {
                if (opponent && onlySquaresAfterBeating)
                {
                    var beyond = GetSecondNextSquareInDirection(square, dir);
                    if (beyond is null || beyond.HasChecker())
                    {
                        break;
                    }

                    squares.Add(beyond);
                }

                if (!opponent && !occupied)
                {
                    squares.Add(square);
                    opponentSeen = false;
                }
                else
                {
                    opponentSeen = opponent;
                }

                continue;
            }

            if (onlySquaresAfterBeating && !opponent)
            {
                // A checker that can capture gets no quiet squares.
                opponentSeen = false;
                continue;
            }

            if (opponent && onlySquaresAfterBeating)
            {
                var beyond = GetSecondNextSquareInDirection(square, dir);
                if (beyond is null || beyond.HasChecker())
                {
                    break;
                }

                squares.Add(beyond);
                opponentSeen = true;
                continue;
            }

            opponentSeen = opponent;
            if (!isHasBeatCheckers && !opponent && !occupied)
            {
                squares.Add(square);
                opponentSeen = false;
            }
        }

        return squares;
    }

    public static bool IsOnBoard(Position position)
    {
        ArgumentNullException.ThrowIfNull(position);
        return position.X is >= 0 and < _boardSize && position.Y is >= 0 and < _boardSize;
    }

    public Square? GetSecondNextSquareInDirection(Square currSquare, PosDirection dir)
    {
        ArgumentNullException.ThrowIfNull(currSquare);
        var next = currSquare.NeighbourInDirection(dir);
        return next is null ? null : SquareAt(next.X, next.Y);
    }

    public Square? GetSecondNextSquare(Square currSquare, Square nextSquare)
    {
        ArgumentNullException.ThrowIfNull(currSquare);
        ArgumentNullException.ThrowIfNull(nextSquare);
        var beyond = currSquare.Position - (2 * (currSquare.Position - nextSquare.Position));
        return SquareAt(beyond.X, beyond.Y);
    }

    public bool IsSecondNextSquareEmpty(Square checkerSquare, Square neighbourSquare) =>
        GetSecondNextSquare(checkerSquare, neighbourSquare) is { } beyond && !beyond.HasChecker();

    /// <summary>The square a man's or a short king's jump passes over; none for a one-step move.</summary>
    public Square? HasIntermediateSquareWithChecker(Square currSquare, Square nextSquare)
    {
        ArgumentNullException.ThrowIfNull(currSquare);
        ArgumentNullException.ThrowIfNull(nextSquare);
        var distance = (currSquare.Position - nextSquare.Position).Abs();
        if (distance.X == 1 && distance.Y == 1)
        {
            return null;
        }

        var middle = (currSquare.Position + nextSquare.Position) / 2;
        return SquareAt(middle.X, middle.Y);
    }

    /// <summary>The first occupied square a flying king passes on its way, the destination included.</summary>
    public Square? HasIntermediateSquareWithCheckerForSuperChecker(Square currSquare, Square nextSquare)
    {
        ArgumentNullException.ThrowIfNull(currSquare);
        ArgumentNullException.ThrowIfNull(nextSquare);
        var dx = nextSquare.Position.X < currSquare.Position.X ? -1 : 1;
        var dy = nextSquare.Position.Y < currSquare.Position.Y ? -1 : 1;
        var x = currSquare.Position.X + dx;
        var y = currSquare.Position.Y + dy;
        while (SquareAt(x, y) is { } square)
        {
            if (square.HasChecker())
            {
                return square;
            }

            if (square == nextSquare)
            {
                break;
            }

            x += dx;
            y += dy;
        }

        return null;
    }

    public void ClearAvailableSquares()
    {
        Board?.UnmarkSquares(_allAvailableSquares);
        _allAvailableSquares.Clear();
    }

    /// <summary>Only a super checker under long moves looks along the whole diagonal.</summary>
    private bool IsLongRay(Checker checker) => checker.IsSuperChecker && Options.IsLongMoveAllow;

    private static bool IsBackwards(CheckerColor color, PosDirection dir) => color == CheckerColor.White
        ? dir is PosDirection.BottomLeft or PosDirection.BottomRight
        : dir is PosDirection.UpLeft or PosDirection.UpRight;

    private static bool IsForward(Checker checker, int victimRow) =>
        checker.Color == CheckerColor.Black ? victimRow > checker.Square.Position.Y : victimRow < checker.Square.Position.Y;

    private bool CanCaptureInAnyDirection(Checker checker, bool diagonal, CheckerColor colorForCheck)
    {
        if (checker.Color != colorForCheck)
        {
            return false;
        }

        foreach (var direction in ScanOrder)
        {
            if (VictimInDirection(checker, diagonal, direction, colorForCheck) is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The checker this one would capture along <paramref name="direction"/>, or null. Walks the same positions as
    /// <see cref="Square.NeighboursInDirection"/> without making them: every move and every test runs through here.
    /// </summary>
    private Checker? VictimInDirection(Checker checker, bool diagonal, PosDirection direction, CheckerColor colorForCheck)
    {
        if (checker.Color != colorForCheck || Position.Step(direction) is not var (dx, dy))
        {
            return null;
        }

        var origin = checker.Square.Position;
        var reach = diagonal ? Square.RayLength : 1;
        for (var distance = 1; distance <= reach; distance++)
        {
            var square = SquareAt(origin.X + (distance * dx), origin.Y + (distance * dy));
            if (square is null)
            {
                continue;
            }

            if (!square.HasChecker())
            {
                continue;
            }

            var victim = square.Checker!;
            if (victim.Color == colorForCheck)
            {
                return null;
            }

            var beyond = SquareAt(square.Position.X + dx, square.Position.Y + dy);
            if (beyond is null || beyond.HasChecker())
            {
                return null;
            }

            if (checker.IsSuperChecker || Options.IsCheckersCanBeatBack ||
                (IsLastRowAchieved(checker.Id) && Options.IsStillSimpleCheckerWhenBeatAfterLastRowAchieved) ||
                IsForward(checker, victim.Square.Position.Y))
            {
                return victim;
            }
        }

        return null;
    }

    private List<Square> SquaresInDirection(Checker checker, PosDirection direction, CheckerColor colorForCheck, bool diagonal, bool hasAny)
    {
        var hasDir = VictimInDirection(checker, diagonal, direction, colorForCheck) is not null;
        return GetAvailableSquaresInDirectionByDiagonal(checker, direction, Options.IsLongMoveAllow, checker.IsSuperChecker, hasDir, hasAny,
            Options.IsStillSimpleCheckerWhenBeatAfterLastRowAchieved, Options.IsNotRequiredBeating);
    }
}
