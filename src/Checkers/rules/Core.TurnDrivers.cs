using System.Collections;
using System.Globalization;
using Platform.Engine;

namespace Checkers;

/// <summary>The routines that play the other side than the person's: the computer's steps and the second player's turns.</summary>
public sealed partial class Core
{
    /// <summary>One step of the computer: a pause, then the strategy's choice played like a tap.</summary>
    public IEnumerator BotMove()
    {
        if (GameEnd)
        {
            yield break;
        }

        IsAiMove = true;
        Undo?.ActivateUndoButton();

        // Against a player of Black the computer opens the game: its first step waits for the checkers to be dealt.
        while (Board is { IsBoardPreparing: true })
        {
            yield return null;
        }

        // The expert thinks for the whole pause, so its search adds nothing to the wait unless it outlasts it; the
        // later steps of a capture play the turn its first search chose.
        var pause = IsOffScreen ? 0f : DataConfig.Instance.AIMoveTime;
        var thinkTime = IsOffScreen ? AiExpert.DefaultThinkTime : ThinkTimeFor(pause);
        var searching = EngineLevels.Searches(CurrentDifficult) && CurrentMoveColor == ComputerColor && ForcedSteps.Count == 0;
        var planned = searching && IsBeatProcessActive && ExpertPlan?.Next(SearchPosition.Of(this)) is not null;
        var thinking = searching && !planned ? ThinkingFor(thinkTime) : null;
        yield return thinking is null || IsOffScreen ? new WaitForSeconds(pause) : WaitWhileThinking(thinking, pause);

        AiDifficulty strategy = EngineLevels.Settings(CurrentDifficult, AiExpert.Budget(thinkTime), ComputerRandom) is { } settings
            ? new AiExpert(this, thinking, settings)
            : CurrentDifficult == Difficulty.Easy ? new AiEasy(this, ComputerRandom) : new AiHard(this, ComputerRandom);
        PlaySound(AudioType.Move);
        if (CurrentMoveColor == ComputerColor)
        {
            PlayComputerStep(strategy);
            if (CurrentDifficult == Difficulty.Expert && !IsOffScreen && CurrentMoveColor == PlayerColor && !GameEnd)
            {
                ThinkAhead();
            }
        }

        IsAiMove = false;
        Undo?.ActivateUndoButton();
    }

    /// <summary>Stops the expert's search of this game, if one runs: the game has been left, restarted or closed.</summary>
    public void CancelThinking()
    {
        _thinking?.Cancel();
        Think(null);
    }

    /// <summary>Puts <paramref name="thinking"/> in place of the search of this game and tells who listens.</summary>
    private void Think(ExpertThinking? thinking)
    {
        if (!ReferenceEquals(thinking, _thinking))
        {
            _thinking = thinking;
            ThinkingChanged?.Invoke(thinking);
        }
    }

    /// <summary>The computer's pause, longer only if the search outlasts it; the frames meanwhile are reported.</summary>
    private static IEnumerator WaitWhileThinking(ExpertThinking thinking, float pause)
    {
        var frames = new FrameStats();
        var end = Time.TimeSinceStart + pause;
        var reported = false;
        while (!thinking.IsDone || Time.TimeSinceStart < end)
        {
            yield return null;
            if (reported)
            {
                continue;
            }

            frames.Add(Scene.Active?.Services.LastFrameWork ?? 0);
            if (thinking.IsDone)
            {
                var result = thinking.Result();
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"The expert thought {(result?.Elapsed.TotalMilliseconds ?? 0):F0} ms to depth {result?.Depth ?? 0} while the window ran {frames.Count} frames; {frames.Times}"));
                reported = true;
            }
        }
    }

    /// <summary>
    /// The search of this step: the one begun on the player's time when the player played the move it expected,
    /// given the pause from now to end, or else a new one.
    /// </summary>
    private ExpertThinking ThinkingFor(float thinkTime)
    {
        var budget = AiExpert.Budget(thinkTime);
        if (_thinking is { IsAhead: true } ahead && ahead.Position == SearchPosition.Of(this))
        {
            ahead.EndIn(budget);
            return ahead;
        }

        CancelThinking();
        var thinking = ExpertThinking.Start(this, EngineLevels.Settings(CurrentDifficult, budget, ComputerRandom)!);
        Think(thinking);
        return thinking;
    }

    /// <summary>
    /// The search's whole share of the pause: what it takes to show its step (a frame or two) is left over, and a
    /// longer setting is kept.
    /// </summary>
    private static float ThinkTimeFor(float pause) => ThinkTimeFor(DataConfig.Instance, pause);

    private static float ThinkTimeFor(DataConfig config, float pause) => Math.Max(config.ExpertThinkTime, pause - PauseMargin);

    /// <summary>What a searching level thinks for in a game on the screen as shipped: the computer's whole pause, less the frames of its step.</summary>
    internal static float ShippedThinkTime
    {
        get
        {
            var shipped = new DataConfig();
            return ThinkTimeFor(shipped, shipped.AIMoveTime);
        }
    }

    /// <summary>
    /// Starts thinking on the player's time about the position the player's expected answer leaves, when the last
    /// search saw one; a different answer throws that search away.
    /// </summary>
    private void ThinkAhead()
    {
        var expected = _thinking?.Result()?.Expected;
        CancelThinking();
        if (expected is { } position)
        {
            Think(ExpertThinking.Ahead(this, position, LongestThinkAhead));
        }
    }

    /// <summary>Marks the second player's turn as running until the move passes to the other side.</summary>
    public IEnumerator SecondPlayerMove()
    {
        if (GameEnd)
        {
            yield break;
        }

        var side = CurrentMoveColor;
        IsAiMove = true;
        IsBeatProcessActive = false;
        yield return new WaitUntil(() => CurrentMoveColor != side || GameEnd);
        IsBeatProcessActive = false;
        IsAiMove = false;
    }

    /// <summary>
    /// The computer's danger test: could a checker of the other side (White, for the computer's checkers) capture
    /// <paramref name="checkerForCheck"/> at once if it stood on square <paramref name="squareId"/>? The board is put
    /// back exactly as it was.
    /// </summary>
    public bool CheckCheckerForBeatInSquare(Checker checkerForCheck, int squareId)
    {
        ArgumentNullException.ThrowIfNull(checkerForCheck);
        var target = GetSquare(squareId);
        if (target is null)
        {
            return false;
        }

        var old = checkerForCheck.Square;
        var previousOccupant = target.Checker;
        checkerForCheck.MoveTo(target);
        old.SetChecker(null);
        target.SetChecker(checkerForCheck);
        try
        {
            var enemy = checkerForCheck.Color == CheckerColor.White ? CheckerColor.Black : CheckerColor.White;
            return GetCapturedCheckerInAllDirections(enemy).Contains(checkerForCheck);
        }
        finally
        {
            target.SetChecker(previousOccupant);
            checkerForCheck.MoveTo(old);
            old.SetChecker(checkerForCheck);
        }
    }

    private bool PlayForcedStep()
    {
        if (!ForcedSteps.TryDequeue(out var step))
        {
            return false;
        }

        if (GetChecker(step.CheckerId) is { IsBeat: false } mover && mover.Color == CurrentMoveColor)
        {
            _currentChecker = mover;
            FindAvailableSquares(mover.Id, false);
            if (_allAvailableSquares.Exists(s => s.Id == step.SquareId))
            {
                IsNeedRepeatMoveByAI = false;
                TryToMoveChecker(step.SquareId, mover.Id);
                return true;
            }
        }

        ForcedSteps.Clear();
        return false;
    }

    /// <summary>Kept from the pause for the frames that show the computer's step.</summary>
    private const float PauseMargin = 0.04f;

    /// <summary>A search on the player's time stops here if the player thinks longer: its table is full by then.</summary>
    private static readonly TimeSpan LongestThinkAhead = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Raised on the main thread each time another search of this game takes the place of the last: one begins
    /// on the computer's time or, ahead, on the player's, or the last is stopped and none runs (null). A search
    /// begun ahead and kept for the computer's turn raises nothing. Whoever follows what the computer is
    /// thinking about listens here.
    /// </summary>
    internal event Action<ExpertThinking?>? ThinkingChanged;

    /// <summary>
    /// Steps the computer plays next instead of choosing, one a step, as a redo replays its answer exactly;
    /// a step the position does not allow drops the rest and the computer chooses again.
    /// </summary>
    public Queue<(int CheckerId, int SquareId)> ForcedSteps { get; } = new();

    internal void PlayComputerStep(AiDifficulty strategy)
    {
        if (PlayForcedStep())
        {
            return;
        }

        var table = new Dictionary<Checker, List<Square>>();
        // The side to move is the computer's, whichever colour it plays; the match tool lets a strategy play both.
        foreach (var checker in _checkersData.Values.Where(c => c.Color == CurrentMoveColor && !c.IsBeat).ToList())
        {
            FindAvailableSquares(checker.Id, false);
            if (_allAvailableSquares.Count > 0)
            {
                table[checker] = [.. _allAvailableSquares];
            }
        }

        if (table.Count == 0)
        {
            return;
        }

        var isBeatProcess = FindBeatCheckers(CurrentMoveColor).Count > 0;
        var repeat = IsNeedRepeatMoveByAI && LastAiMoveData is not null;

        // Only a capture sequence binds the computer to one checker; a current checker left over from a
        // refused step must not, or the computer would stay bound to a checker that cannot move.
        var current = IsBeatProcessActive ? _currentChecker?.Id ?? 0 : 0;
        var move = strategy.GetMove(table, isBeatProcess, repeat, current);
        if (move is null)
        {
            Log.Error("Has no move! for difficulty");
            return;
        }

        IsNeedRepeatMoveByAI = false;

        // A repeated move was stored before an undo rebuilt the checkers and squares: find them again by id.
        var mover = move.Checker is null ? null : GetChecker(move.Checker.Id);
        var target = move.Square is null ? null : GetSquare(move.Square.Id);
        if (mover is null || target is null)
        {
            return;
        }

        _currentChecker = mover;
        FindAvailableSquares(mover.Id, false);
        TryToMoveChecker(target.Id, mover.Id);
    }
}
