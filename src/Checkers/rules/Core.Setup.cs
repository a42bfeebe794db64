using Platform.Engine;

namespace Checkers;

/// <summary>Filling the board: the starting position, a puzzle, or a stored position brought back.</summary>
public sealed partial class Core
{
    public void FirstTurnPlayer(CheckerColor color)
    {
        CurrentMoveColor = color;
        Board?.ChangeCurrentTurnImage();
    }

    /// <summary>Lays out a fresh board; the user's colour never swaps the sides, it only decided who moves first.</summary>
    public void PrepareBoard(UserColor userColor, bool isPuzzle, Puzzle? puzzle)
    {
        _squaresData = [];
        _checkersData = [];
        _takenInTurn.Clear();
        if (isPuzzle)
        {
            PreparePuzzle(puzzle);
            PassedMoves = 0;
            InitPassedMoveText();
            Board?.OnBoardPrepared([.. _squaresData.Values], [.. _checkersData.Values], false);
            foreach (var id in _checkersData.Keys.ToList())
            {
                CheckForSuperChecker(id);
            }
        }
        else
        {
            Ui?.ClearPuzzlePassedMovesText();
            PrepareMainGame();
            Board?.OnBoardPrepared([.. _squaresData.Values], [.. _checkersData.Values], false);
        }

        StartTurnStarts();
        Record?.Begin(this);
        BoardLaidOutOffScreen();
    }

    public void PrepareMainGame()
    {
        BuildSquares();
        PlaceStartingCheckers(CheckerColor.Black, Enumerable.Range(0, _boardSize * _boardSize));
        PlaceStartingCheckers(CheckerColor.White, Enumerable.Range(0, _boardSize * _boardSize).Reverse());
    }

    /// <summary>Puzzle positions are written for the normal board; the reversed board mirrors them left to right.</summary>
    public void PreparePuzzle(Puzzle? puzzle)
    {
        if (puzzle is null)
        {
            Log.Error("Puzzle equals null!");
            return;
        }

        BuildSquares();
        PlacePuzzleCheckers(puzzle.BlackPositions, CheckerColor.Black);
        PlacePuzzleCheckers(puzzle.WhitePositions, CheckerColor.White);
    }

    /// <summary>Brings back a stored position: an undo state, or the saved game being continued.</summary>
    public void PrepareBoardAction(Square[,]? boardSquares, List<CheckerPositions> chPoses)
    {
        ArgumentNullException.ThrowIfNull(chPoses);
        if (!IsPuzzleActive)
        {
            Ui?.ClearPuzzlePassedMovesText();
        }

        var isContinue = IsContinue;
        PrepareUndoGame(boardSquares, chPoses);
        Board?.InitCheckersStacks(0, 0);
        Board?.OnBoardPrepared([.. _squaresData.Values], [.. _checkersData.Values], true);
        foreach (var checker in _checkersData.Values.ToList())
        {
            // Only crowns are shown again, captured ones in the trays too. A stored man can stand on his
            // promotion row only in the middle of a capture he goes on with as a man; promoting him here
            // would change the rules of that capture.
            if (!checker.IsSuperChecker)
            {
                continue;
            }

            CheckForSuperChecker(checker.Id);
        }

        if (isContinue)
        {
            GameController.Instance.IsContinue = false;
        }

        Board?.ResetCheckersChoosing();
        RewindTurnStarts();
        BoardLaidOutOffScreen();
    }

    /// <summary>
    /// Lays a stored position out afresh at the start of a turn of <paramref name="side"/>, forgetting whatever
    /// this off-screen core played before: an ended game, a capture under way, checkers the position lacks.
    /// Tools that walk many positions go back to one this way on a single core.
    /// </summary>
    internal void LoadTurnStart(CheckerColor side, List<CheckerPositions> checkers)
    {
        ArgumentNullException.ThrowIfNull(checkers);
        if (!IsOffScreen)
        {
            throw new InvalidOperationException("Only an off-screen core is laid out afresh between turns");
        }

        GameEnd = false;
        EndResult = GameResult.None;
        IsBeatProcessActive = false;
        IsCheckerBeatOtherCheckers = false;
        _currentChecker = null;
        _takenInTurn.Clear();
        _checkersData.Clear();
        FirstTurnPlayer(side);
        PrepareBoardAction(null, checkers);
        StartTurnStarts();
    }

    public void PrepareUndoGame(Square[,]? boardSquares, List<CheckerPositions> chPoses)
    {
        ArgumentNullException.ThrowIfNull(chPoses);
        var isContinue = IsContinue;
        _takenInTurn.Clear();
        for (var x = 0; x < _boardSize; x++)
        {
            for (var y = 0; y < _boardSize; y++)
            {
                // A saved game stores no squares, and a stored grid may lack one: such a square is built afresh.
                var square = isContinue ? null : boardSquares?[x, y];
                square ??= NewSquare(x, y);
                _boardSquares[x, y] = square;
                _squaresData[square.Id] = square;
            }
        }

        foreach (var entry in chPoses)
        {
            var square = SquareAt(entry.Pos.X, entry.Pos.Y);
            if (square is null)
            {
                Log.Error($"A stored checker {entry.Id} stands off the board at {entry.Pos}; it is left out");
                continue;
            }

            var checker = new Checker(entry.Id, square, entry.Color) { IsBeat = entry.IsBeat, IsSuperChecker = entry.IsSuperChecker };
            if (!entry.IsBeat)
            {
                square.SetChecker(checker);
            }

            _checkersData[checker.Id] = checker;
        }
    }

    private void BuildSquares()
    {
        for (var x = 0; x < _boardSize; x++)
        {
            for (var y = 0; y < _boardSize; y++)
            {
                var square = NewSquare(x, y);
                _boardSquares[x, y] = square;
                _squaresData[square.Id] = square;
            }
        }
    }

    private Square NewSquare(int x, int y) =>
        new(x + (_boardSize * y), new Position(x, y), Square.ColorAt(x, y, Rules.ReverseBoard));

    private void PlaceStartingCheckers(CheckerColor color, IEnumerable<int> squareIds)
    {
        var placed = 0;
        foreach (var id in squareIds)
        {
            if (placed == _checkerCount)
            {
                break;
            }

            var square = _squaresData[id];
            if (square.Color == SquareColor.Black)
            {
                PlaceChecker(square, color);
                placed++;
            }
        }
    }

    private void PlacePuzzleCheckers(List<Position> positions, CheckerColor color)
    {
        foreach (var position in positions)
        {
            var x = Rules.ReverseBoard ? _boardSize - 1 - position.X : position.X;
            var square = SquareAt(x, position.Y);
            if (square is null)
            {
                Log.Error($"A puzzle checker stands off the board at {position}; it is left out");
                continue;
            }

            PlaceChecker(square, color);
        }
    }

    private void PlaceChecker(Square square, CheckerColor color)
    {
        var checker = new Checker(square.Id + _idIncrement, square, color);
        _checkersData[checker.Id] = checker;
        square.SetChecker(checker);
    }

    /// <summary>On the scene the board view asks for the movable checkers once its layout is done; off screen nobody does.</summary>
    private void BoardLaidOutOffScreen()
    {
        if (IsOffScreen)
        {
            FindAvailableSquaresForColor();
        }
    }
}
