using System.Numerics;

namespace Checkers;

/// <summary>
/// The rules engine's moves on a compact board, fast enough to search millions of positions. It follows the
/// engine step for step: the same captures and landings, the same crowning and end of a turn, and the same
/// test after every step of whether a side is left without a move. The perft and legal-turn comparisons of
/// the tools and tests hold it to the engine.
/// </summary>
internal sealed class SearchBoard(SearchRules rules)
{
    private const int MaxSteps = 32;

    // The steps of the turn being followed; a board is used by one search, on one thread, at a time.
    private readonly SearchStep[] _path = new SearchStep[MaxSteps];

    public SearchRules Rules { get; } = rules ?? throw new ArgumentNullException(nameof(rules));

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
            return Captures(position, position.Mover, steps, 0);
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
            return count;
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
            var victim = ~(1UL << step.Victim);
            next.White &= victim;
            next.Black &= victim;
            next.Kings &= victim;
            next.InCapture = true;
            if ((white ? next.Black : next.White) == 0)
            {
                next.End = white ? GameResult.Won : GameResult.Lose;
            }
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

        var onRow = SearchRules.IsPromotionRow(white, step.To);
        var lastRow = !wasKing && onRow;
        if (Rules.CrownAtOnce && lastRow)
        {
            next.Kings |= to;
        }

        var continues = next.InCapture && next.End == GameResult.None && CanCapture(next, step.To, white);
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
        }
        else
        {
            next.Mover = step.To;
        }

        if (next.End == GameResult.None)
        {
            next.End = EndAfterStep(next);
        }

        return next;
    }

    /// <summary>Whether the checker on <paramref name="square"/>, of the given side, can capture now.</summary>
    public bool CanCapture(in SearchPosition position, int square, bool white)
    {
        var own = white ? position.White : position.Black;
        var occupied = position.Occupied;
        var king = (position.Kings & (1UL << square)) != 0;
        var back = king || Rules.MenCaptureBack || (Rules.CaptureOnAsMan && SearchRules.IsPromotionRow(white, square));
        var flying = king && Rules.LongKings;
        for (var direction = 0; direction < 4; direction++)
        {
            if (!back && !SearchRules.IsForward(white, direction))
            {
                continue;
            }

            var ray = SearchRules.Rays[(square * 4) + direction];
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

                if ((own & bit) == 0 && i + 1 < ray.Length && (occupied & (1UL << ray[i + 1])) == 0)
                {
                    return true;
                }

                break;
            }
        }

        return false;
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

    /// <summary>Counts every turn to <paramref name="depth"/>, each sequence of steps once, as the engine's perft does.</summary>
    public long Perft(in SearchPosition position, int depth)
    {
        if (depth <= 0)
        {
            return 1;
        }

        if (position.End != GameResult.None)
        {
            return 0;
        }

        Span<SearchStep> steps = stackalloc SearchStep[128];
        var count = FirstSteps(position, steps);
        long total = 0;
        for (var i = 0; i < count; i++)
        {
            total += PerftFollow(position.WhiteToMove, Play(position, steps[i]), depth);
        }

        return total;
    }

    private long PerftFollow(bool side, in SearchPosition position, int depth)
    {
        if (position.End != GameResult.None || position.WhiteToMove != side)
        {
            return Perft(position, depth - 1);
        }

        Span<SearchStep> steps = stackalloc SearchStep[32];
        var count = Captures(position, position.Mover, steps, 0);
        long total = 0;
        for (var i = 0; i < count; i++)
        {
            total += PerftFollow(side, Play(position, steps[i]), depth);
        }

        return total;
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
        var count = Captures(position, position.Mover, steps, 0);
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
        var back = king || Rules.MenCaptureBack || (Rules.CaptureOnAsMan && SearchRules.IsPromotionRow(white, square));
        var flying = king && Rules.LongKings;
        for (var direction = 0; direction < 4; direction++)
        {
            if (!back && !SearchRules.IsForward(white, direction))
            {
                continue;
            }

            var ray = SearchRules.Rays[(square * 4) + direction];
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

                if ((own & bit) != 0)
                {
                    break;
                }

                for (var j = i + 1; j < ray.Length && (occupied & (1UL << ray[j])) == 0; j++)
                {
                    steps[count++] = new SearchStep(square, ray[j], ray[i]);
                    if (!flying)
                    {
                        break;
                    }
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
            if (!king && !SearchRules.IsForward(white, direction))
            {
                continue;
            }

            var ray = SearchRules.Rays[(square * 4) + direction];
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
    /// The engine's test after every step. It asks of both sides whether they have a square to go to, and it judges
    /// the side not to move against the side to move: such a checker that could capture sees its own checkers as
    /// the ones to jump, so it counts only a free square behind one of them. White with no square and no capture
    /// has lost; otherwise Black with neither has.
    /// </summary>
    private GameResult EndAfterStep(in SearchPosition position)
    {
        if (HasSquares(position, true))
        {
            return HasSquares(position, false) || AnyCapture(position, false) ? GameResult.None : GameResult.Won;
        }

        return AnyCapture(position, true) ? GameResult.None : GameResult.Lose;
    }

    private bool HasSquares(in SearchPosition position, bool white)
    {
        var toMove = position.WhiteToMove == white;
        var quietBranch = Rules.CaptureOptional && !position.InCapture;
        for (var bits = white ? position.White : position.Black; bits != 0; bits &= bits - 1)
        {
            var square = BitOperations.TrailingZeroCount(bits);
            var captures = CanCapture(position, square, white);
            if (toMove)
            {
                if (captures || HasQuietStep(position, square, white))
                {
                    return true;
                }
            }
            else if (((quietBranch || !captures) && HasQuietStep(position, square, white)) || (captures && HasSquareBehindOwn(position, square, white)))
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
            if ((king || SearchRules.IsForward(white, direction)) && SearchRules.Rays[(square * 4) + direction] is { Length: > 0 } ray &&
                (occupied & (1UL << ray[0])) == 0)
            {
                return true;
            }
        }

        return false;
    }

    private bool HasSquareBehindOwn(in SearchPosition position, int square, bool white)
    {
        var own = white ? position.White : position.Black;
        var occupied = position.Occupied;
        var king = (position.Kings & (1UL << square)) != 0;
        var flying = king && Rules.LongKings;
        for (var direction = 0; direction < 4; direction++)
        {
            if (!king && !SearchRules.IsForward(white, direction))
            {
                continue;
            }

            var ray = SearchRules.Rays[(square * 4) + direction];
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

                if ((own & bit) != 0 && i + 1 < ray.Length && (occupied & (1UL << ray[i + 1])) == 0)
                {
                    return true;
                }

                break;
            }
        }

        return false;
    }
}
