using System.Diagnostics;

namespace Checkers;

/// <summary>
/// Iterative deepening principal-variation search over the compact board's complete turns: aspiration windows
/// around the last iteration's score, a transposition table, killer and history ordering, a ply more where the
/// opponent threatens a capture at the horizon (short kings only), captures searched to the end before a position is valued, and a
/// time budget it never overruns by more than a few thousand positions (what an iteration cut short by the
/// clock already proved is kept). A won game counts the winner's steps, so the quickest win is the one chosen,
/// counted the way the puzzle counter counts.
/// </summary>
internal sealed class ExpertSearch
{
    public const int Mate = 1_000_000;
    public const int DeepestSearch = 60;
    private const int MateBound = Mate - 10_000;
    private const int MaxPly = 128;
    private const int MaxQuiescence = 24;
    private const int Window = 40;

    /// <summary>A budget no search reaches: a search to a fixed depth ends by its depth alone.</summary>
    public static readonly TimeSpan NoBudget = TimeSpan.MaxValue / 2;

    private readonly SearchBoard _board;
    private readonly ExpertSettings _settings;
    private readonly EvaluationWeights _weights;
    private readonly CancellationToken _token;
    private readonly HashSet<ulong> _history;
    private readonly ulong _salt;
    private readonly List<SearchTurn>[] _turns = new List<SearchTurn>[MaxPly + 1];
    private readonly ulong[] _path = new ulong[MaxPly + 1];
    private readonly int[] _historyScores = new int[64 * 64];
    private readonly int[] _killers = new int[(MaxPly + 1) * 2];
    private readonly ulong[][] _keys = new ulong[MaxPly + 1][];
    private readonly int[][] _ranks = new int[MaxPly + 1][];
    private readonly Stopwatch _watch = new();
    private TranspositionTable _table = null!;
    private EndgameTables? _endgame;
    private long _budgetTicks;
    private long _nodes;
    private int _iteration;
    private bool _stopped;

    /// <param name="history">Positions the game has already been in, side to move included: going back to one is no progress.</param>
    /// <param name="depthLimit">The deepest iteration; with <see cref="NoBudget"/>, the same choice on any machine under any load.</param>
    public ExpertSearch(RuleChoices rules, TimeSpan budget, CancellationToken token, IEnumerable<ulong>? history = null, int depthLimit = DeepestSearch)
        : this(rules, new ExpertSettings(budget, MaxDepth: Math.Clamp(depthLimit, 1, DeepestSearch)), token, history)
    {
    }

    public ExpertSearch(RuleChoices rules, ExpertSettings settings, CancellationToken token, IEnumerable<ulong>? history = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _board = new SearchBoard(rules);
        _settings = settings;
        _weights = settings.Weights ?? (settings.Classic ? EvaluationWeights.Classic(rules.LongKings) : EvaluationWeights.For(rules));
        _budgetTicks = settings.Budget.Ticks;
        _token = token;
        RulesKey = Salt(rules);

        // Searches that value positions differently, or stop at another depth, keep apart in the shared tables.
        _salt = RulesKey ^ (Mix((ulong)_weights.GetHashCode()) * (settings.Classic ? 3UL : 1UL)) ^ Mix((ulong)settings.MaxDepth + 1);
        _history = [.. (history ?? []).Select(h => h ^ _salt)];
        Array.Fill(_killers, -1);
        for (var i = 0; i < _turns.Length; i++)
        {
            _turns[i] = [];
            _keys[i] = new ulong[64];
            _ranks[i] = new int[64];
        }
    }

    private TimeSpan Budget => TimeSpan.FromTicks(Volatile.Read(ref _budgetTicks));

    /// <summary>Sets the time the search may take in all, counted from its start: a search begun ahead ends when the wait does.</summary>
    public void LimitTo(TimeSpan budget) => Volatile.Write(ref _budgetTicks, budget.Ticks);

    /// <summary>How long the search has run.</summary>
    public TimeSpan Elapsed => _watch.Elapsed;

    /// <summary>The best turn from the position, or null when it has none (or the game is over).</summary>
    public ExpertResult? Think(in SearchPosition root)
    {
        // Read once, the first time (off the window's thread), before the clock starts.
        _endgame = _settings.Endgames ? EndgameTables.For(_board.Rules) : null;
        _watch.Restart();
        var rootTurns = new List<SearchTurn>();
        _board.Turns(root, rootTurns, true, true);
        if (rootTurns.Count == 0)
        {
            return null;
        }

        if (rootTurns.Count == 1)
        {
            return new ExpertResult(rootTurns[0].Steps!, 0, 0, 0, _watch.Elapsed);
        }

        if (_settings.Book && OpeningBook.Shipped.Choose(RulesKey, root, rootTurns, _settings.Chance ?? Random.Shared) is { } booked)
        {
            return new ExpertResult(booked.Steps!, 0, 0, 0, _watch.Elapsed);
        }

        if (_endgame is not null && EndgameChoice.Choose(_endgame, _board, root, rootTurns, _settings.Counts, _watch.Elapsed) is { } known)
        {
            return known;
        }

        _table = TranspositionTable.Rent();
        try
        {
            return Deepen(root, rootTurns);
        }
        finally
        {
            TranspositionTable.Return(_table);
        }
    }

    private ExpertResult Deepen(in SearchPosition root, List<SearchTurn> rootTurns)
    {
        var order = Enumerable.Range(0, rootTurns.Count).ToArray();
        var scores = new int[rootTurns.Count];
        var best = order[0];
        var bestScore = 0;
        var reached = 0;
        var allExact = _settings.SecondBestShare > 0;
        _path[0] = root.Hash() ^ _salt;
        for (var depth = 1; depth <= _settings.MaxDepth; depth++)
        {
            _iteration = depth;
            var aspire = !_settings.Classic && !allExact && depth >= 4 && Math.Abs(bestScore) < MateBound;
            var (low, high) = aspire ? (bestScore - Window, bestScore + Window) : (-Mate - 1, Mate + 1);
            while (true)
            {
                var (iterationBest, iterationScore) = RootIteration(root, rootTurns, order, scores, depth, low, high, allExact);
                if (_stopped)
                {
                    // What a cut iteration proved is kept: a complete search of a turn better than the last best.
                    var proven = _settings.Classic ? iterationBest >= 0 : iterationBest >= 0 && iterationScore > low && iterationScore < high;
                    if (proven)
                    {
                        (best, bestScore, reached) = (iterationBest, iterationScore, depth);
                    }

                    break;
                }

                if (iterationScore <= low && low > -Mate - 1)
                {
                    low = -Mate - 1;
                    continue;
                }

                if (iterationScore >= high && high < Mate + 1)
                {
                    high = Mate + 1;
                    continue;
                }

                (best, bestScore, reached) = (iterationBest, iterationScore, depth);
                break;
            }

            if (_stopped || _token.IsCancellationRequested)
            {
                break;
            }

            // A proven result does not change with depth once the search has looked past the winner's last step.
            if (Math.Abs(bestScore) > MateBound && depth > (2 * (Mate - Math.Abs(bestScore))) + 2)
            {
                break;
            }

            if (_settings.Classic && _watch.Elapsed > Budget * 0.55)
            {
                break;
            }

            var ranked = scores;
            var first = best;
            order = [.. order.OrderByDescending(i => i == first ? int.MaxValue : ranked[i])];
        }

        if (allExact && reached > 0 && (_settings.Chance ?? Random.Shared).NextDouble() < _settings.SecondBestShare)
        {
            // A level held back plays its second choice now and then, unless that throws away a won game.
            var second = order.Where(i => i != best).OrderByDescending(i => scores[i]).First();
            if (!(bestScore > MateBound && scores[second] < MateBound))
            {
                (best, bestScore) = (second, scores[second]);
            }
        }

        return new ExpertResult(rootTurns[best].Steps!, bestScore, reached, _nodes, _watch.Elapsed) { Expected = ExpectedReply(rootTurns[best].Child) };
    }

    /// <summary>One pass over the root's turns within a window; the best turn and its score, -1 when the clock stopped the first.</summary>
    private (int Best, int Score) RootIteration(in SearchPosition root, List<SearchTurn> rootTurns, int[] order, int[] scores, int depth, int low, int high, bool allExact)
    {
        var alpha = low;
        var iterationBest = -1;
        var iterationScore = -Mate - 1;
        for (var n = 0; n < order.Length; n++)
        {
            var index = order[n];
            var turn = rootTurns[index];
            int score;
            if (allExact)
            {
                score = ValueOf(root, turn, depth, -Mate - 1, Mate + 1, 0, 0, 0);
            }
            else if (_settings.Classic || n == 0)
            {
                score = ValueOf(root, turn, depth, alpha, high, 0, 0, 0);
            }
            else
            {
                score = ValueOf(root, turn, depth, alpha, alpha + 1, 0, 0, 0);
                if (score > alpha && score < high && !_stopped)
                {
                    score = ValueOf(root, turn, depth, alpha, high, 0, 0, 0);
                }
            }

            if (_stopped)
            {
                break;
            }

            scores[index] = score;
            if (iterationBest < 0 || score > iterationScore)
            {
                (iterationBest, iterationScore) = (index, score);
                alpha = Math.Max(alpha, score);
            }

            if (score >= high)
            {
                break;
            }
        }

        return (iterationBest, iterationScore);
    }

    /// <summary>The position after the opponent's best answer as the table remembers it, or null when it does not.</summary>
    private SearchPosition? ExpectedReply(in SearchPosition child)
    {
        if (child.End != GameResult.None || !_table.TryGet(child.Hash() ^ _salt, out var entry) || entry.BestChild == 0)
        {
            return null;
        }

        var replies = new List<SearchTurn>();
        _board.Turns(child, replies, true, false);
        foreach (var reply in replies)
        {
            if ((reply.Child.Hash() ^ _salt) == entry.BestChild)
            {
                return reply.Child;
            }
        }

        return null;
    }

    /// <summary>The value of a turn for the side that plays it.</summary>
    private int ValueOf(in SearchPosition from, in SearchTurn turn, int depth, int alpha, int beta, int ply, int stepsUs, int stepsThem)
    {
        var child = turn.Child;
        var steps = stepsUs + turn.StepCount;
        if (child.End != GameResult.None)
        {
            var moverWins = (child.End == GameResult.Won) == from.WhiteToMove;
            return moverWins ? Mate - steps : -(Mate - stepsThem);
        }

        return -Search(child, depth - 1, -beta, -alpha, ply + 1, stepsThem, steps);
    }

    private int Search(in SearchPosition position, int depth, int alpha, int beta, int ply, int stepsUs, int stepsThem)
    {
        if ((++_nodes & 2047) == 0 && (_watch.Elapsed > Budget || _token.IsCancellationRequested))
        {
            _stopped = true;
        }

        if (_stopped)
        {
            return 0;
        }

        var key = position.Hash() ^ _salt;
        _path[ply] = key;
        if (IsRepetition(key, ply))
        {
            // A draw is worth a little less than nothing to the side searching, so it plays on where it may.
            return (ply & 1) == 0 ? -_weights.Contempt : _weights.Contempt;
        }

        // Below the root a position of the tables is only ever met just after a capture, its counts fresh as the tables' are.
        if (_endgame is not null && _endgame.TryProbe(position, out var known))
        {
            return known.IsDraw ? 0 : known.IsWin ? Mate - (stepsUs + known.Steps) : -(Mate - (stepsThem + known.Steps));
        }

        var quiescence = depth <= 0;
        ulong bestChild = 0;
        if (!quiescence && _table.TryGet(key, out var entry))
        {
            bestChild = entry.BestChild;
            if (entry.Depth >= depth)
            {
                var stored = FromTable(entry.Score, stepsUs, stepsThem);
                if (entry.Bound == TranspositionTable.Exact ||
                    (entry.Bound == TranspositionTable.Lower && stored >= beta) ||
                    (entry.Bound == TranspositionTable.Upper && stored <= alpha))
                {
                    return stored;
                }
            }
        }

        if (ply >= MaxPly)
        {
            return Value(position);
        }

        // Past the horizon a quiet position is valued as it stands: its quiet turns need not be made to know that
        // (a side left without any turn has already lost, when the turn before was played).
        if (quiescence && !_settings.Classic && !_board.Rules.CaptureOptional && !_board.AnyCapture(position, position.WhiteToMove))
        {
            return Value(position);
        }

        var turns = _turns[ply];
        _board.Turns(position, turns, true, false);
        if (turns.Count == 0)
        {
            // Stuck without a move and not yet called lost: the rules engine would wait for ever, so it is lost.
            return -(Mate - stepsThem);
        }

        // Where captures are forced, the turns are all captures or none is.
        var captures = turns[0].Captures > 0 || (_board.Rules.CaptureOptional && _board.AnyCapture(position, position.WhiteToMove));
        if (quiescence)
        {
            if (!captures || depth < -MaxQuiescence)
            {
                return Value(position);
            }

            if (_board.Rules.CaptureOptional)
            {
                var standing = Value(position);
                if (standing >= beta)
                {
                    return standing;
                }

                alpha = Math.Max(alpha, standing);
            }
        }
        else if (depth == 1 && !captures && !_settings.Classic && !_board.Rules.LongKings && ply < 2 * _iteration &&
            _board.AnyCapture(position, !position.WhiteToMove))
        {
            // The opponent threatens a capture just at the horizon: look one turn further to see it answered. A
            // flying king threatens from afar nearly always, and there the extension cost more than it found
            // (53% against 47% for the former expert over 100 games of match without it and with it).
            depth = 2;
        }

        var originalAlpha = alpha;
        var best = -Mate - 1;
        ulong bestKey = 0;
        if (_keys[ply].Length < turns.Count)
        {
            _keys[ply] = new ulong[turns.Count * 2];
            _ranks[ply] = new int[turns.Count * 2];
        }

        var keys = _keys[ply];
        var ranks = _ranks[ply];
        var killer0 = _killers[ply * 2];
        var killer1 = _killers[(ply * 2) + 1];
        for (var i = 0; i < turns.Count; i++)
        {
            var turn = turns[i];
            keys[i] = turn.Child.Hash() ^ _salt;
            if (keys[i] == bestChild && bestChild != 0)
            {
                ranks[i] = int.MaxValue;
                continue;
            }

            var quiet = FirstStepIndex(position, turn);
            var killer = turn.Captures > 0 || _settings.Classic ? 0 : quiet == killer0 ? 4_900 : quiet == killer1 ? 4_800 : 0;
            ranks[i] = (turn.Captures * 10_000) + (turn.Crowns ? 5_000 : 0) + Math.Max(killer, Math.Min(_historyScores[quiet], 4_700));
        }

        var modern = !_settings.Classic && !quiescence;
        for (var n = 0; n < turns.Count; n++)
        {
            var pick = n;
            for (var i = n + 1; i < turns.Count; i++)
            {
                if (ranks[i] > ranks[pick])
                {
                    pick = i;
                }
            }

            (turns[n], turns[pick]) = (turns[pick], turns[n]);
            (ranks[n], ranks[pick]) = (ranks[pick], ranks[n]);
            (keys[n], keys[pick]) = (keys[pick], keys[n]);
            var turn = turns[n];
            if (quiescence && _board.Rules.CaptureOptional && turn.Captures == 0)
            {
                continue;
            }

            int score;
            if (modern && n > 0)
            {
                score = ValueOf(position, turn, depth, alpha, alpha + 1, ply, stepsUs, stepsThem);
                if (score > alpha && score < beta && !_stopped)
                {
                    score = ValueOf(position, turn, depth, alpha, beta, ply, stepsUs, stepsThem);
                }
            }
            else
            {
                score = ValueOf(position, turn, depth, alpha, beta, ply, stepsUs, stepsThem);
            }

            if (_stopped)
            {
                return 0;
            }

            if (score > best)
            {
                best = score;
                bestKey = keys[n];
            }

            if (score > alpha)
            {
                alpha = score;
            }

            if (alpha >= beta)
            {
                if (turn.Captures == 0)
                {
                    var quiet = FirstStepIndex(position, turn);
                    _historyScores[quiet] += depth * depth;
                    if (quiet != _killers[ply * 2])
                    {
                        _killers[(ply * 2) + 1] = _killers[ply * 2];
                        _killers[ply * 2] = quiet;
                    }
                }

                break;
            }
        }

        if (best == -Mate - 1)
        {
            return alpha;
        }

        if (!quiescence)
        {
            var bound = best <= originalAlpha ? TranspositionTable.Upper : best >= beta ? TranspositionTable.Lower : TranspositionTable.Exact;
            _table.Store(key, depth, ToTable(best, stepsUs, stepsThem), bound, bestKey);
        }

        return best;
    }

    /// <summary>The key of the rule options, by which the opening book files its positions.</summary>
    public ulong RulesKey { get; }

    private static ulong Mix(ulong value)
    {
        value = (value ^ (value >> 31)) * 0xBF58476D1CE4E5B9UL;
        return value ^ (value >> 29);
    }

    /// <summary>The rule options that change what a position is worth, mixed into every key, so one table never mixes rule sets.</summary>
    public static ulong Salt(RuleChoices rules)
    {
        var salt = (rules.LongKings ? 1UL : 0) | (rules.KingStopsAfterStep ? 2UL : 0) | (rules.CaptureOptional ? 4UL : 0) |
            (rules.MenCaptureBack ? 8UL : 0) | (rules.CaptureOnAfterLastRow ? 16UL : 0) | (rules.CaptureOnAsMan ? 32UL : 0) |
            (rules.CrownAtOnce ? 64UL : 0) | (rules.Majority ? 128UL : 0) | (rules.WeighsQuality ? 256UL : 0);
        return salt * 0x9E3779B97F4A7C15UL;
    }

    /// <summary>Quiet turns are remembered by the square a checker left and the one it ended on.</summary>
    private static int FirstStepIndex(in SearchPosition position, in SearchTurn turn)
    {
        var own = position.WhiteToMove ? position.White : position.Black;
        var after = position.WhiteToMove ? turn.Child.White : turn.Child.Black;
        var left = own & ~after;
        var arrived = after & ~own;
        var from = left == 0 ? 0 : System.Numerics.BitOperations.TrailingZeroCount(left);
        var to = arrived == 0 ? 0 : System.Numerics.BitOperations.TrailingZeroCount(arrived);
        return (from * 64) + to;
    }

    private bool IsRepetition(ulong key, int ply)
    {
        for (var i = ply - 2; i >= 0; i -= 2)
        {
            if (_path[i] == key)
            {
                return true;
            }
        }

        return ply > 0 && _history.Contains(key);
    }

    private int Value(in SearchPosition position)
    {
        var score = ExpertEvaluation.Evaluate(position, _board.Rules, _weights);
        return position.WhiteToMove ? score : -score;
    }

    /// <summary>Wins are stored counted from the position itself, so they stay true wherever it is met again.</summary>
    private static int ToTable(int score, int stepsUs, int stepsThem) =>
        score > MateBound ? score + stepsUs : score < -MateBound ? score - stepsThem : score;

    private static int FromTable(int score, int stepsUs, int stepsThem) =>
        score > MateBound ? score - stepsUs : score < -MateBound ? score + stepsThem : score;
}
