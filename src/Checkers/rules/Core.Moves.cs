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
        var flies = isDiagonalMove && isSuperChecker;
        var capturesHere = isHasBeatCheckers;
        var capturesSomewhere = onlySquaresAfterBeating;
        // A capture sequence under way binds the checker even where capturing is optional.
        var captureIsOptional = isNotRequiredBeating && !IsBeatProcessActive;
        var squares = new List<Square>();

        // Men never step back quietly, but do make the back captures the capture test allowed.
        if (Position.Step(dir) is not var (dx, dy) || (!isSuperChecker && IsBackwards(checker.Color, dir) && !capturesHere))
        {
            return squares;
        }

        // Quiet squares stand beside captures only while capturing is optional; otherwise a checker with a
        // capture in sight gets capture squares alone.
        var quiet = captureIsOptional || (!capturesSomewhere && !capturesHere);
        var reach = flies ? Square.RayLength : 1;
        var origin = checker.Square.Position;
        var ray = Cast(origin.X, origin.Y, dx, dy, reach, quiet ? squares : null);
        if (capturesSomewhere && ray.Blocker is { Checker: { } met } blocker && met.Color != CurrentMoveColor)
        {
            // The landings: the free squares past the opponent, of which a man or a short king reaches the first only.
            var first = squares.Count;
            Cast(blocker.Position.X, blocker.Position.Y, dx, dy, reach + 1 - ray.Distance, squares);
            if (flies && checker.Color == CurrentMoveColor)
            {
                KeepLandingsThatCaptureOn(checker, met, squares, first);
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
        var from = currSquare.Position;
        var to = nextSquare.Position;
        var dx = to.X < from.X ? -1 : 1;
        var dy = to.Y < from.Y ? -1 : 1;
        // A destination off this diagonal never stops the look, which then runs to the edge.
        var steps = Math.Abs(to.X - from.X);
        var onDiagonal = steps > 0 && steps == Math.Abs(to.Y - from.Y) && SquareAt(from.X + (steps * dx), from.Y + (steps * dy)) == nextSquare;
        return Cast(from.X, from.Y, dx, dy, onDiagonal ? steps : int.MaxValue, null).Blocker;
    }

    public void ClearAvailableSquares()
    {
        Board?.UnmarkSquares(_allAvailableSquares);
        _allAvailableSquares.Clear();
    }

    /// <summary>Only a super checker under long moves looks along the whole diagonal.</summary>
    private bool IsLongRay(Checker checker) => checker.IsSuperChecker && Rules.LongKings;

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

    /// <summary>The checker this one would capture along <paramref name="direction"/>, or null.</summary>
    private Checker? VictimInDirection(Checker checker, bool diagonal, PosDirection direction, CheckerColor colorForCheck)
    {
        if (checker.Color != colorForCheck || Position.Step(direction) is not var (dx, dy))
        {
            return null;
        }

        var origin = checker.Square.Position;
        var ray = Cast(origin.X, origin.Y, dx, dy, diagonal ? Square.RayLength : 1, null);
        if (ray.Blocker?.Checker is not { } victim || victim.Color == colorForCheck || ray.Beyond is null || IsHeld(ray.Beyond))
        {
            return null;
        }

        // Whether a man may take backwards is the same for every checker further along, so the first one decides.
        return checker.IsSuperChecker || Rules.MenCaptureBack ||
            (IsLastRowAchieved(checker.Id) && Rules.CaptureOnAsMan) ||
            IsForward(checker, victim.Square.Position.Y)
                ? victim
                : null;
    }

    /// <summary>
    /// The one look along a diagonal that moves and captures are decided by: from (x, y), one step of (dx, dy)
    /// at a time, at most <paramref name="reach"/> steps and never past the edge, up to the first occupied
    /// square. The free squares it passes go to <paramref name="free"/>, nearest first, when one is given.
    /// </summary>
    private Ray Cast(int x, int y, int dx, int dy, int reach, List<Square>? free)
    {
        for (var distance = 1; distance <= reach; distance++)
        {
            if (SquareAt(x + (distance * dx), y + (distance * dy)) is not { } square)
            {
                break;
            }

            if (IsHeld(square))
            {
                return new Ray(square, distance, SquareAt(x + ((distance + 1) * dx), y + ((distance + 1) * dy)));
            }

            free?.Add(square);
        }

        return default;
    }

    private List<Square> SquaresInDirection(Checker checker, PosDirection direction, CheckerColor colorForCheck, bool diagonal, bool hasAny)
    {
        var hasDir = VictimInDirection(checker, diagonal, direction, colorForCheck) is not null;
        return GetAvailableSquaresInDirectionByDiagonal(checker, direction, isDiagonalMove: Rules.LongKings,
            isSuperChecker: checker.IsSuperChecker, isHasBeatCheckers: hasDir, onlySquaresAfterBeating: hasAny,
            isCanBeatBackLikeSimpleChecker: Rules.CaptureOnAsMan,
            isNotRequiredBeating: Rules.CaptureOptional);
    }

    /// <summary>
    /// What a look along a diagonal found: the first occupied square within reach (none when the edge or the
    /// reach came first), how many steps away it stands, and the square one step past it, whatever the reach
    /// (none off the board).
    /// </summary>
    private readonly record struct Ray(Square? Blocker, int Distance, Square? Beyond);
}
