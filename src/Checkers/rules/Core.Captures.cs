namespace Checkers;

/// <summary>Which checker may move, the squares offered for it, and the movable checkers of both sides.</summary>
public sealed partial class Core
{
    public List<Square> AvailableSquaresForWhite { get; } = [];

    public List<Square> AvailableSquaresForBlack { get; } = [];

    /// <summary>Ids of the checkers of both sides that have a square to go to, in checker order.</summary>
    public List<int> CheckersWhichCanMove { get; } = [];

    public List<Checker> FindBeatCheckers(CheckerColor colorForFindBeatChecker)
    {
        var capturers = new List<Checker>();
        foreach (var checker in _checkersData.Values)
        {
            if (checker.Color == colorForFindBeatChecker && !checker.IsBeat &&
                CheckBeatCheckerInAllDirections(checker.Id, IsLongRay(checker), colorForFindBeatChecker))
            {
                capturers.Add(checker);
            }
        }

        return capturers;
    }

    public List<int> FindBeatCheckersIds(CheckerColor colorForFindBeatChecker) =>
        FindBeatCheckers(colorForFindBeatChecker).ConvertAll(c => c.Id);

    /// <summary>
    /// The checkers of the side to move a player may pick: those that can capture when capturing is
    /// compulsory and one can, else every one of that side with a square to go to.
    /// </summary>
    public IEnumerable<int> PlayableCheckerIds()
    {
        var capturers = FindBeatCheckers(CurrentMoveColor);
        return capturers.Count == 0 || Rules.CaptureOptional
            ? CheckersWhichCanMove.Where(id => GetChecker(id)?.Color == CurrentMoveColor)
            : MajorityCapturers(capturers).ConvertAll(c => c.Id);
    }

    public bool IsCanCheckerBeatOtherCheckers(int checkerId) =>
        GetChecker(checkerId) is { } checker && CheckBeatCheckerInAllDirections(checkerId, IsLongRay(checker), checker.Color);

    /// <summary>The checkers the side could capture now; a victim reachable twice is listed twice.</summary>
    public List<Checker> GetCapturedCheckerInAllDirections(CheckerColor colorForCheck)
    {
        var victims = new List<Checker>();
        foreach (var checker in _checkersData.Values)
        {
            if ((_currentChecker is not null && checker != _currentChecker) || checker.Color != colorForCheck || checker.IsBeat)
            {
                continue;
            }

            foreach (var direction in ScanOrder)
            {
                var answer = CheckBeatCheckerInDirection(checker.Id, IsLongRay(checker), direction, colorForCheck);
                if (answer.Value)
                {
                    victims.Add(answer.CapturedChecker!);
                }
            }
        }

        return victims;
    }

    /// <summary>
    /// Chooses a checker: applies the capture policy of the rule set and offers its squares, showing the
    /// choice to whoever taps. <paramref name="isNotFirstFind"/> continues or restores a capture sequence.
    /// </summary>
    public void FindAvailableSquares(int checkerId, bool isNotFirstFind)
    {
        if (GameEnd)
        {
            return;
        }

        if (IsAiMove && IsComputerSide)
        {
            ClearAvailableSquares();
        }
        else if (!IsBeatProcessActive && !isNotFirstFind)
        {
            _currentChecker = null;
            ClearAvailableSquares();
        }

        var chosen = GetChecker(checkerId);
        if (chosen is null)
        {
            return;
        }

        var capturers = FindBeatCheckers(CurrentMoveColor);
        if (chosen.Color != CurrentMoveColor)
        {
            Refuse();
        }
        else if (Rules.CaptureOptional)
        {
            CoreWhenCheckersIsNotRequiredForBeating(chosen);
        }
        else if (capturers.Count == 0)
        {
            CoreWhenHaveNoBeatCheckers(chosen);
        }
        else if (capturers.Contains(chosen) && Rules.Majority)
        {
            CoreWhenCheckersIsRequiredBeatMaximum(chosen);
        }
        else if (capturers.Contains(chosen))
        {
            CoreWhenCheckerHaveOtherCheckersForBeating(chosen);
        }
        else
        {
            Refuse();
        }

        ShowChoice(chosen);
    }

    public void CoreWhenCheckersIsNotRequiredForBeating(Checker choosenChecker) =>
        _allAvailableSquares.AddRange(GetAvailableSquaresInAllDirections(choosenChecker, CurrentMoveColor));

    /// <summary>Capturing is compulsory and this checker can capture, so only its capture squares come back.</summary>
    public void CoreWhenCheckerHaveOtherCheckersForBeating(Checker choosenChecker) =>
        _allAvailableSquares.AddRange(GetAvailableSquaresInAllDirections(choosenChecker, CurrentMoveColor));

    /// <summary>
    /// Only the steps of the largest captures the side may make are offered, as the capture rules' own search
    /// of the sequences values them; nothing else searches them again, nor writes them to the log.
    /// </summary>
    public void CoreWhenCheckersIsRequiredBeatMaximum(Checker choosenChecker)
    {
        ArgumentNullException.ThrowIfNull(choosenChecker);
        var squares = GetAvailableSquaresInAllDirections(choosenChecker, CurrentMoveColor);
        KeepMajorityCaptures(choosenChecker, squares);
        _allAvailableSquares.AddRange(squares);
    }

    public void CoreWhenHaveNoBeatCheckers(Checker choosenChecker)
    {
        ArgumentNullException.ThrowIfNull(choosenChecker);
        AddQuietSquares(choosenChecker, _allAvailableSquares);
    }

    /// <summary>
    /// The squares a tap on the checker would offer now, by the same capture policy, without choosing it or
    /// showing anything: during a capture sequence only the capturing checker's next landings. A test that
    /// plays through the real mouse reads them from the list beside a picture.
    /// </summary>
    public List<Square> OfferedSquares(int checkerId)
    {
        var squares = new List<Square>();
        if (GameEnd || GetChecker(checkerId) is not { IsBeat: false } chosen || chosen.Color != CurrentMoveColor)
        {
            return squares;
        }

        if (IsBeatProcessActive)
        {
            if (_currentChecker == chosen)
            {
                squares.AddRange(_allAvailableSquares);
            }

            return squares;
        }

        var capturers = FindBeatCheckers(CurrentMoveColor);
        if (Rules.CaptureOptional || capturers.Contains(chosen))
        {
            squares.AddRange(GetAvailableSquaresInAllDirections(chosen, CurrentMoveColor));
            if (capturers.Contains(chosen))
            {
                KeepMajorityCaptures(chosen, squares);
            }
        }
        else if (capturers.Count == 0)
        {
            AddQuietSquares(chosen, squares);
        }

        return squares;
    }

    /// <summary>The steps of a checker when no checker of its side can capture.</summary>
    private void AddQuietSquares(Checker checker, List<Square> squares)
    {
        if (checker.IsSuperChecker && Rules.LongKings)
        {
            squares.AddRange(GetAvailableSquaresInAllDirections(checker, CurrentMoveColor));
            return;
        }

        foreach (var position in checker.Square.Neighbours(false, Rules.LongKings, false))
        {
            if (IsOnBoard(position) && _boardSquares[position.X, position.Y] is { } square && !square.HasChecker())
            {
                squares.Add(square);
            }
        }
    }

    /// <summary>Recomputes the movable checkers of both sides after every step; the side to move left without a move loses.</summary>
    public void FindAvailableSquaresForColor()
    {
        if (GameEnd)
        {
            return;
        }

        AvailableSquaresForBlack.Clear();
        AvailableSquaresForWhite.Clear();
        CheckersWhichCanMove.Clear();
        foreach (var checker in _checkersData.Values)
        {
            if (checker.IsBeat)
            {
                continue;
            }

            var squares = GetAvailableSquaresInAllDirections(checker, checker.Color);
            if (squares.Count == 0)
            {
                continue;
            }

            CheckersWhichCanMove.Add(checker.Id);
            (checker.Color == CheckerColor.White ? AvailableSquaresForWhite : AvailableSquaresForBlack).AddRange(squares);
        }

        // Only the side to move can be out of moves: a side blocked while the other is to move may be freed
        // by that move, and a capture under way always has its next step. A side without checkers has lost
        // whoever is to move, as in a position laid out from a store.
        CheckGameEnd();
        if (GameEnd || (IsBeatProcessActive && _takenInTurn.Count > 0))
        {
            return;
        }

        var toMove = CurrentMoveColor == CheckerColor.White ? AvailableSquaresForWhite : AvailableSquaresForBlack;
        if (toMove.Count > 0 || FindBeatCheckers(CurrentMoveColor).Count > 0)
        {
            return;
        }

        if (CurrentMoveColor == CheckerColor.Black)
        {
            OccurGameEndActions(GameResult.Won, false);
            GradeWonPuzzle();
        }
        else
        {
            OccurGameEndActions(GameResult.Lose, false);
        }
    }

    /// <summary>Refusing a choice shows the player again which checkers may move, unless a capture already binds the turn.</summary>
    private void Refuse()
    {
        if (!IsCheckerBeatOtherCheckers)
        {
            Board?.ResetCheckersChoosing();
            Board?.ShowAvailableForMoveCheckers();
        }
    }

    /// <summary>The computer's checkers are never shown as chosen; two players see both sides' choices.</summary>
    private void ShowChoice(Checker chosen)
    {
        if (!(Mode == GameMode.PlayerVsPlayer || (IsComputerSide && chosen.Color == PlayerColor)))
        {
            return;
        }

        if (_allAvailableSquares.Count > 0)
        {
            if (!IsBeatProcessActive)
            {
                _currentChecker = chosen;
                Board?.ResetCheckersChoosing();
                Board?.ChooseChecker(chosen.Id);
            }

            Board?.MarkSquares(_allAvailableSquares);
        }
        else if (!IsUserMove)
        {
            Board?.ShakeChecker(chosen);
            Board?.ResetCheckersChoosing();
            Board?.ShowAvailableForMoveCheckers();
        }
    }
}
