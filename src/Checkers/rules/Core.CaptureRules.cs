namespace Checkers;

/// <summary>
/// What binds a capture beyond its single jumps: the checkers taken stay on the board until the capture ends,
/// a king lands where it can go on capturing, and, where the rule set asks it, only the largest capture may
/// be made.
/// </summary>
/// <remarks>
/// The views slide a taken checker to its tray at once, so its square is empty for them; the rules see it
/// through <see cref="TakenInTurn"/>: it blocks a king's path, its square is no landing and it cannot be
/// jumped again. The list empties when the turn passes.
/// </remarks>
public sealed partial class Core
{
    private readonly List<Checker> _takenInTurn = [];
    private readonly Dictionary<(int Checker, int Square), CaptureValue> _stepValues = [];
    private ulong _stepValuesKey;
    private CaptureValue _bestCapture;

    /// <summary>The checkers captured in the turn under way, in the order they were taken.</summary>
    public IReadOnlyList<Checker> TakenInTurn => _takenInTurn;

    /// <summary>
    /// Brings back the checkers a capture under way had taken, when a position in the middle of one is laid
    /// out again (an undo, a saved game, a record); ids of checkers not captured are ignored.
    /// </summary>
    public void RestoreTakenInTurn(IEnumerable<int>? checkerIds)
    {
        _takenInTurn.Clear();
        foreach (var id in checkerIds ?? [])
        {
            if (GetChecker(id) is { IsBeat: true } taken && !_takenInTurn.Contains(taken))
            {
                _takenInTurn.Add(taken);
            }
        }
    }

    /// <summary>A square a look along a diagonal stops at: a checker stands there, or one taken in this turn still does.</summary>
    private bool IsHeld(Square square)
    {
        if (square.HasChecker())
        {
            return true;
        }

        foreach (var taken in _takenInTurn)
        {
            if (taken.Square == square)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// How a step ends for the checker that has just made it, standing on its landing: whether it is crowned
    /// there and whether it must go on capturing. Crowning mid-capture under the rule that crowns at once is
    /// looked at as a king, and the checker is left as it was.
    /// </summary>
    private (bool Crowns, bool Continues) StepOutcome(Checker mover, bool captured)
    {
        var lastRow = !mover.IsSuperChecker && IsOnPromotionRow(mover);
        if (!captured)
        {
            return (lastRow, false);
        }

        var rules = Rules;
        var crownsFirst = lastRow && rules.CrownAtOnce;
        mover.IsSuperChecker |= crownsFirst;
        var canCapture = CanCaptureInAnyDirection(mover, IsLongRay(mover), mover.Color);
        if (crownsFirst)
        {
            mover.IsSuperChecker = false;
        }

        var keepsCapturingAsMan = canCapture && rules.CaptureOnAsMan;
        var crowns = crownsFirst || (lastRow && (!rules.CaptureOnAfterLastRow || !keepsCapturingAsMan));
        var kingAfter = mover.IsSuperChecker || crowns;
        var continues = canCapture && !(lastRow && !rules.CaptureOnAfterLastRow) && !(kingAfter && rules.KingStopsAfterStep);
        return (crowns, continues);
    }

    /// <summary>
    /// Of a flying king's landings beyond <paramref name="victim"/> (those of <paramref name="squares"/> from
    /// <paramref name="first"/> on), keeps the ones from which it must capture again, when there is one: a
    /// capture is taken to its end.
    /// </summary>
    private void KeepLandingsThatCaptureOn(Checker king, Checker victim, List<Square> squares, int first)
    {
        if (squares.Count - first < 2 || Rules.KingStopsAfterStep)
        {
            return;
        }

        var goOn = new List<Square>();
        for (var i = first; i < squares.Count; i++)
        {
            if (Simulate(king, squares[i], victim, () => StepOutcome(king, true).Continues))
            {
                goOn.Add(squares[i]);
            }
        }

        if (goOn.Count > 0)
        {
            squares.RemoveRange(first, squares.Count - first);
            squares.AddRange(goOn);
        }
    }

    /// <summary>
    /// Runs <paramref name="look"/> on the board as it stands after <paramref name="mover"/> took
    /// <paramref name="victim"/> landing on <paramref name="landing"/>, then puts the board back exactly.
    /// Nothing is shown, recorded or crowned for good.
    /// </summary>
    private T Simulate<T>(Checker mover, Square landing, Checker victim, Func<T> look)
    {
        var from = mover.Square;
        var victimSquare = victim.Square;
        var wasBeat = victim.IsBeat;
        var wasKing = mover.IsSuperChecker;
        var capturing = IsBeatProcessActive;
        victimSquare.SetChecker(null);
        victim.IsBeat = true;
        _takenInTurn.Add(victim);
        from.SetChecker(null);
        mover.MoveTo(landing);
        landing.SetChecker(mover);
        IsBeatProcessActive = true;
        try
        {
            return look();
        }
        finally
        {
            IsBeatProcessActive = capturing;
            landing.SetChecker(null);
            mover.MoveTo(from);
            from.SetChecker(mover);
            mover.IsSuperChecker = wasKing;
            _takenInTurn.RemoveAt(_takenInTurn.Count - 1);
            victim.IsBeat = wasBeat;
            victimSquare.SetChecker(victim);
        }
    }

    /// <summary>The checker a capture step to <paramref name="landing"/> takes, or null for a quiet step.</summary>
    private Checker? VictimOfStep(Checker mover, Square landing)
    {
        var jumped = IsLongRay(mover) ? HasIntermediateSquareWithCheckerForSuperChecker(mover.Square, landing) : HasIntermediateSquareWithChecker(mover.Square, landing);
        return jumped?.Checker is { } victim && victim.Color != mover.Color ? victim : null;
    }

    /// <summary>
    /// What the largest capture that starts with this step takes: the step's victim and the best the checker
    /// can go on with from its landing.
    /// </summary>
    private CaptureValue ValueOfStep(Checker mover, Square landing, Checker victim) =>
        Simulate(mover, landing, victim, () =>
        {
            var (crowns, continues) = StepOutcome(mover, true);
            var value = new CaptureValue(1, victim.IsSuperChecker ? 1 : 0);
            if (!continues)
            {
                return value;
            }

            // A checker crowned and capturing on was crowned at once: it goes on as a king.
            mover.IsSuperChecker |= crowns;
            var best = default(CaptureValue);
            foreach (var next in GetAvailableSquaresInAllDirections(mover, mover.Color))
            {
                if (VictimOfStep(mover, next) is { } nextVictim)
                {
                    var below = ValueOfStep(mover, next, nextVictim);
                    if (below.IsBetterThan(best, Rules.WeighsQuality))
                    {
                        best = below;
                    }
                }
            }

            return value.Then(best);
        });

    /// <summary>
    /// Under the majority rule, keeps of a capturer's offered squares the ones that start (or go on with) a
    /// capture as large as any the side has now; the other rule sets keep them all.
    /// </summary>
    private void KeepMajorityCaptures(Checker chosen, List<Square> squares)
    {
        if (!Rules.Majority || squares.Count == 0)
        {
            return;
        }

        RefreshStepValues();
        var weighs = Rules.WeighsQuality;
        squares.RemoveAll(s => !_stepValues.TryGetValue((chosen.Id, s.Id), out var value) || _bestCapture.IsBetterThan(value, weighs));
    }

    /// <summary>The capturers of the side to move that may start the largest capture; all of them but under the majority rule.</summary>
    private List<Checker> MajorityCapturers(List<Checker> capturers)
    {
        if (!Rules.Majority || capturers.Count < 2)
        {
            return capturers;
        }

        RefreshStepValues();
        var weighs = Rules.WeighsQuality;
        return capturers.FindAll(c => _stepValues.Any(e => e.Key.Checker == c.Id && !_bestCapture.IsBetterThan(e.Value, weighs)));
    }

    /// <summary>
    /// The value of every first step of every capture the side to move may make now (during a capture, of the
    /// capturing checker's next steps), worked out once a position: a turn asks for them once a checker.
    /// </summary>
    private void RefreshStepValues()
    {
        var key = PositionKey();
        if (key == _stepValuesKey && _stepValues.Count > 0)
        {
            return;
        }

        _stepValues.Clear();
        _bestCapture = default;
        _stepValuesKey = key;
        var movers = IsBeatProcessActive && _currentChecker is { IsBeat: false } current
            ? [current]
            : _checkersData.Values.Where(c => c.Color == CurrentMoveColor && !c.IsBeat).ToList();
        foreach (var mover in movers)
        {
            if (!CanCaptureInAnyDirection(mover, IsLongRay(mover), mover.Color))
            {
                continue;
            }

            foreach (var landing in GetAvailableSquaresInAllDirections(mover, mover.Color))
            {
                if (VictimOfStep(mover, landing) is not { } victim)
                {
                    continue;
                }

                var value = ValueOfStep(mover, landing, victim);
                _stepValues[(mover.Id, landing.Id)] = value;
                if (value.IsBetterThan(_bestCapture, Rules.WeighsQuality))
                {
                    _bestCapture = value;
                }
            }
        }
    }

    /// <summary>A key of everything the capture values depend on: the checkers, those taken, the side and the capturer.</summary>
    private ulong PositionKey()
    {
        var key = KeyStart(CurrentMoveColor, IsBeatProcessActive ? _currentChecker?.Id ?? 0 : 0);
        foreach (var checker in _checkersData.Values)
        {
            key += KeyPart(checker.Id, checker.Square.Id, checker.IsBeat, checker.IsBeat && _takenInTurn.Contains(checker), checker.IsSuperChecker);
        }

        return key;
    }

    /// <summary>The same key for a stored position, White to move at the start of a turn, as the board would give it laid out.</summary>
    private ulong PositionKey(IEnumerable<CheckerPositions> checkers)
    {
        var key = KeyStart(CheckerColor.White, 0);
        foreach (var checker in checkers)
        {
            key += KeyPart(checker.Id, checker.Pos.X + (_boardSize * checker.Pos.Y), checker.IsBeat, false, checker.IsSuperChecker);
        }

        return key;
    }

    private ulong KeyStart(CheckerColor toMove, int capturer) =>
        KeyMix.Mix((toMove == CheckerColor.White ? 0x9E3779B97F4A7C15UL : 0xC2B2AE3D27D4EB4FUL) ^
            (ulong)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(GameRule) ^ ((ulong)(uint)capturer << 40));

    /// <summary>One checker's share of a key; the shares are added, so the order the checkers come in does not count.</summary>
    private static ulong KeyPart(int id, int squareId, bool beat, bool taken, bool king) =>
        KeyMix.Mix((uint)squareId | (beat ? 0UL : 0x100UL) | (taken ? 0x200UL : 0UL) | (king ? 0x400UL : 0UL) | ((ulong)(uint)id << 11));

    /// <summary>The size of a capture as the majority rule weighs it; the kings taken weigh only among captures of equal size.</summary>
    private readonly record struct CaptureValue(int Count, int Kings)
    {
        public CaptureValue Then(CaptureValue rest) => new(Count + rest.Count, Kings + rest.Kings);

        /// <summary>More checkers; among as many, where the rule set weighs them, more kings, whether a man or a king takes them.</summary>
        public bool IsBetterThan(CaptureValue other, bool weighsQuality) =>
            Count != other.Count || !weighsQuality ? Count > other.Count : Kings > other.Kings;
    }
}
