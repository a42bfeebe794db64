using System.Numerics;

namespace Checkers;

/// <summary>
/// The rules engine's moves on a compact board, fast enough to search millions of positions. It follows the
/// engine step for step: the same captures and landings (the checkers taken staying in the way until the capture
/// ends, a king landing where it can go on capturing, the largest captures alone where the rule set asks it), the
/// same crowning and end of a turn, and the same end of the game when the side to move has no move. The tools'
/// <c>search-check</c> and the tests hold it to the engine: the same perft, and the same turns in and out of captures.
/// </summary>
internal sealed class SearchBoard(RuleChoices rules)
{
    private const int MaxSteps = 32;

    // The steps of the turn being followed; a board is used by one search, on one thread, at a time.
    private readonly SearchStep[] _path = new SearchStep[MaxSteps];

    public RuleChoices Rules { get; } = rules;

    /// <summary>
    /// Every turn from the position into <paramref name="turns"/>: each sequence of steps once, or, with
    /// <paramref name="distinct"/>, each resulting position once by its shortest sequence. A position in the middle
    /// of a capture gives the ways that capture may go on.
    /// </summary>
    public void Turns(in SearchPosition position, List<SearchTurn> turns, bool distinct, bool withSteps)
    {
        ArgumentNullException.ThrowIfNull(turns);
        turns.Clear();
        if (position.End != GameResult.None)
        {
            return;
        }

        var path = _path;
        Span<SearchStep> steps = stackalloc SearchStep[128];
        var count = FirstSteps(position, steps);
        for (var i = 0; i < count; i++)
        {
            path[0] = steps[i];
            var startedKing = (position.Kings & (1UL << steps[i].From)) != 0;
            Follow(position.WhiteToMove, startedKing, Play(position, steps[i]), path, 1, turns, distinct, withSteps, steps[i].Victim >= 0 ? 1 : 0);
        }
    }

    /// <summary>The steps that may start the turn, or go on with the capture in progress.</summary>
    public int FirstSteps(in SearchPosition position, Span<SearchStep> steps)
    {
        if (position.Mover >= 0)
        {
            return KeepMajority(position, steps, Captures(position, position.Mover, steps, 0));
        }

        var own = position.WhiteToMove ? position.White : position.Black;
        var count = 0;
        if (Rules.CaptureOptional)
        {
            for (var bits = own; bits != 0; bits &= bits - 1)
            {
                var square = BitOperations.TrailingZeroCount(bits);
                count = QuietSteps(position, square, steps, count);
                count = Captures(position, square, steps, count);
            }

            return count;
        }

        for (var bits = own; bits != 0; bits &= bits - 1)
        {
            count = Captures(position, BitOperations.TrailingZeroCount(bits), steps, count);
        }

        if (count > 0)
        {
            return KeepMajority(position, steps, count);
        }

        for (var bits = own; bits != 0; bits &= bits - 1)
        {
            count = QuietSteps(position, BitOperations.TrailingZeroCount(bits), steps, count);
        }

        return count;
    }

    /// <summary>The position after one step, as the engine's move operation leaves it.</summary>
    public SearchPosition Play(in SearchPosition position, SearchStep step)
    {
        var next = position;
        var white = position.WhiteToMove;
        var from = 1UL << step.From;
        var to = 1UL << step.To;
        var wasKing = (position.Kings & from) != 0;
        if (step.Victim >= 0)
        {
            var victim = 1UL << step.Victim;
            next.White &= ~victim;
            next.Black &= ~victim;
            next.Kings &= ~victim;
            next.Taken |= victim;
            next.InCapture = true;
        }

        if (white)
        {
            next.White = (next.White & ~from) | to;
        }
        else
        {
            next.Black = (next.Black & ~from) | to;
        }

        next.Kings &= ~from;
        if (wasKing)
        {
            next.Kings |= to;
        }

        var onRow = SearchSquares.IsPromotionRow(white, step.To);
        var lastRow = !wasKing && onRow;
        if (Rules.CrownAtOnce && lastRow)
        {
            next.Kings |= to;
        }

        var continues = step.Victim >= 0 && CanCapture(next, step.To, white);
        if (onRow && (!Rules.CaptureOnAfterLastRow || (lastRow && !(continues && Rules.CaptureOnAsMan))))
        {
            next.Kings |= to;
        }

        var isKing = (next.Kings & to) != 0;
        if (!continues || (lastRow && !Rules.CaptureOnAfterLastRow) || (isKing && Rules.KingStopsAfterStep))
        {
            next.WhiteToMove = !white;
            next.InCapture = false;
            next.Mover = -1;
            next.Taken = 0;
            if (!HasAnyStep(next, !white))
            {
                next.End = white ? GameResult.Won : GameResult.Lose;
            }
        }
        else
        {
            next.Mover = step.To;
        }

        return next;
    }

    /// <summary>Whether the checker on <paramref name="square"/>, of the given side, can capture now.</summary>
    public bool CanCapture(in SearchPosition position, int square, bool white)
    {
        // A checker taken earlier in this capture stays on the board until it ends, but cannot be taken again.
        var victims = (white ? position.Black : position.White) & ~position.Taken;
        var king = (position.Kings & (1UL << square)) != 0;
        var back = king || Rules.MenCaptureBack || (Rules.CaptureOnAsMan && SearchSquares.IsPromotionRow(white, square));
        return SearchSquares.FirstJumpVictims(square, white, back, king && Rules.LongKings, victims, position.Occupied, anyOne: true) != 0;
    }

    /// <summary>Whether any checker of the side can capture now.</summary>
    public bool AnyCapture(in SearchPosition position, bool white)
    {
        for (var bits = white ? position.White : position.Black; bits != 0; bits &= bits - 1)
        {
            if (CanCapture(position, BitOperations.TrailingZeroCount(bits), white))
            {
                return true;
            }
        }

        return false;
    }

    private void Follow(bool side, bool startedKing, in SearchPosition position, SearchStep[] path, int length, List<SearchTurn> turns, bool distinct,
        bool withSteps, int captures)
    {
        if (position.End != GameResult.None || position.WhiteToMove != side || length >= MaxSteps)
        {
            var crowns = !startedKing && (position.Kings & (1UL << path[length - 1].To)) != 0;
            var turn = new SearchTurn(position, length, captures, crowns, withSteps ? path[..length] : null);
            if (distinct)
            {
                for (var i = 0; i < turns.Count; i++)
                {
                    if (turns[i].Child == position)
                    {
                        if (turns[i].StepCount > length)
                        {
                            turns[i] = turn;
                        }

                        return;
                    }
                }
            }

            turns.Add(turn);
            return;
        }

        Span<SearchStep> steps = stackalloc SearchStep[32];
        var count = FirstSteps(position, steps);
        for (var i = 0; i < count; i++)
        {
            path[length] = steps[i];
            Follow(side, startedKing, Play(position, steps[i]), path, length + 1, turns, distinct, withSteps, captures + 1);
        }
    }

    /// <summary>The capture steps of one checker: every landing beyond every checker it may take.</summary>
    private int Captures(in SearchPosition position, int square, Span<SearchStep> steps, int count)
    {
        var white = position.WhiteToMove;
        var own = white ? position.White : position.Black;
        var occupied = position.Occupied;
        var king = (position.Kings & (1UL << square)) != 0;
        var back = king || Rules.MenCaptureBack || (Rules.CaptureOnAsMan && SearchSquares.IsPromotionRow(white, square));
        var flying = king && Rules.LongKings;
        for (var direction = 0; direction < 4; direction++)
        {
            if (!back && !SearchSquares.IsForward(white, direction))
            {
                continue;
            }

            var ray = SearchSquares.Rays[(square * 4) + direction];
            for (var i = 0; i < ray.Length; i++)
            {
                var bit = 1UL << ray[i];
                if ((occupied & bit) == 0)
                {
                    if (flying)
                    {
                        continue;
                    }

                    break;
                }

                if ((own & bit) != 0 || (position.Taken & bit) != 0)
                {
                    break;
                }

                var first = count;
                for (var j = i + 1; j < ray.Length && (occupied & (1UL << ray[j])) == 0; j++)
                {
                    steps[count++] = new SearchStep(square, ray[j], ray[i]);
                    if (!flying)
                    {
                        break;
                    }
                }

                if (flying && count - first > 1 && !Rules.KingStopsAfterStep)
                {
                    count = KeepLandingsThatCaptureOn(position, steps, first, count);
                }

                break;
            }
        }

        return count;
    }

    /// <summary>The quiet steps of one checker: men one square forward, kings one square or, flying, any distance.</summary>
    private int QuietSteps(in SearchPosition position, int square, Span<SearchStep> steps, int count)
    {
        var white = position.WhiteToMove;
        var occupied = position.Occupied;
        var king = (position.Kings & (1UL << square)) != 0;
        var flying = king && Rules.LongKings;
        for (var direction = 0; direction < 4; direction++)
        {
            if (!king && !SearchSquares.IsForward(white, direction))
            {
                continue;
            }

            var ray = SearchSquares.Rays[(square * 4) + direction];
            for (var i = 0; i < ray.Length && (occupied & (1UL << ray[i])) == 0; i++)
            {
                steps[count++] = new SearchStep(square, ray[i], -1);
                if (!flying)
                {
                    break;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Of a flying king's landings beyond one checker (steps <paramref name="first"/> to <paramref name="count"/>),
    /// keeps those from which it can capture again, when there is one: a capture is taken to its end.
    /// </summary>
    private int KeepLandingsThatCaptureOn(in SearchPosition position, Span<SearchStep> steps, int first, int count)
    {
        var kept = first;
        for (var i = first; i < count; i++)
        {
            if (CanCapture(AfterJump(position, steps[i]), steps[i].To, position.WhiteToMove))
            {
                steps[kept++] = steps[i];
            }
        }

        return kept > first ? kept : count;
    }

    /// <summary>The board just after a king's capture step, before anything else of the turn is settled.</summary>
    private static SearchPosition AfterJump(in SearchPosition position, SearchStep step)
    {
        var next = position;
        var victim = 1UL << step.Victim;
        var moved = (1UL << step.From) | (1UL << step.To);
        next.White &= ~victim;
        next.Black &= ~victim;
        next.Kings = (next.Kings & ~victim) ^ moved;
        next.Taken |= victim;
        if (position.WhiteToMove)
        {
            next.White ^= moved;
        }
        else
        {
            next.Black ^= moved;
        }

        return next;
    }

    /// <summary>Under the majority rule, keeps of the capture steps those that begin a capture as large as any; the count kept.</summary>
    private int KeepMajority(in SearchPosition position, Span<SearchStep> steps, int count)
    {
        if (!Rules.Majority || count < 2)
        {
            return count;
        }

        Span<long> values = stackalloc long[count];
        var best = long.MinValue;
        for (var i = 0; i < count; i++)
        {
            values[i] = ValueOfStep(position, steps[i]);
            best = Math.Max(best, values[i]);
        }

        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (values[i] == best)
            {
                steps[kept++] = steps[i];
            }
        }

        return kept;
    }

    /// <summary>
    /// The size of the largest capture a step begins, as one number ordered as the rules weigh captures: the
    /// checkers taken, and where the rule set weighs them, then the kings taken.
    /// </summary>
    private long ValueOfStep(in SearchPosition position, SearchStep step)
    {
        var value = Rules.WeighsQuality ? 64L + (long)((position.Kings >> step.Victim) & 1) : 1L;
        var next = Play(position, step);
        if (next.WhiteToMove != position.WhiteToMove || next.Mover < 0)
        {
            return value;
        }

        Span<SearchStep> steps = stackalloc SearchStep[32];
        var count = Captures(next, next.Mover, steps, 0);
        long best = 0;
        for (var i = 0; i < count; i++)
        {
            best = Math.Max(best, ValueOfStep(next, steps[i]));
        }

        return value + best;
    }

    /// <summary>Whether the side has any step at all: a capture, or a free square next to one of its checkers it may step to.</summary>
    private bool HasAnyStep(in SearchPosition position, bool white)
    {
        for (var bits = white ? position.White : position.Black; bits != 0; bits &= bits - 1)
        {
            var square = BitOperations.TrailingZeroCount(bits);
            if (HasQuietStep(position, square, white) || CanCapture(position, square, white))
            {
                return true;
            }
        }

        return false;
    }

    private bool HasQuietStep(in SearchPosition position, int square, bool white)
    {
        var occupied = position.Occupied;
        var king = (position.Kings & (1UL << square)) != 0;
        for (var direction = 0; direction < 4; direction++)
        {
            if ((king || SearchSquares.IsForward(white, direction)) && SearchSquares.Rays[(square * 4) + direction] is { Length: > 0 } ray &&
                (occupied & (1UL << ray[0])) == 0)
            {
                return true;
            }
        }

        return false;
    }
}
