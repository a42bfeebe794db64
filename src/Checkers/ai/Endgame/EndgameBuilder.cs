using System.Numerics;

namespace Checkers;

/// <summary>
/// Makes the endgame tables of a rule set by retrograde analysis on the search board's own turns, so they hold
/// its captures, crowning and end of the game (the side to move with no move loses), and its draws as far as a
/// table can: every count of the rule set's no-progress draws starts fresh at the position valued.
/// <para>
/// The balances are solved fewest checkers first, then fewest men, so every capture and crowning leads into a
/// balance already solved. Within one, a region is solved at a time: where the rule set counts the turns
/// since the balance came about (its endgame counts), the whole balance, a man's step being one more turn of the
/// count; elsewhere, the positions with the same men's advance, most advanced first, since a man's step starts
/// the count again and leads into a region solved before. In a region the turns to the conversion (the
/// capture, crowning or man's step that leaves it, or the end of the game) are counted back from the end, the
/// winner taking the fewest and the loser the most; a win needing more turns than the count allows from a
/// fresh count is a draw. Where both counts would run at once, the stricter is held for both (a win kept is
/// always a win; a few wins may be called draws). Then the winner's steps to the end of the game are counted
/// the same way over the wins alone.
/// </para>
/// </summary>
internal sealed class EndgameBuilder
{
    private readonly CheckersRule _rule;
    private readonly RuleChoices _rules;
    private readonly EndgameIndex _index;
    private readonly int _pieces;
    private readonly int _threads;
    private readonly byte[][] _conversion = new byte[EndgameIndex.Keys][];
    private readonly byte[][] _steps = new byte[EndgameIndex.Keys][];

    public EndgameBuilder(CheckersRule rule, int pieces, int threads)
    {
        ArgumentNullException.ThrowIfNull(rule);
        if (pieces is < 2 or > EndgameIndex.MostPieces)
        {
            throw new ArgumentOutOfRangeException(nameof(pieces), pieces, $"tables hold 2 to {EndgameIndex.MostPieces} checkers");
        }

        _rule = rule;
        _rules = new RuleChoices(rule);
        _index = new EndgameIndex(_rules.ReverseBoard);
        _pieces = pieces;
        _threads = Math.Max(1, threads);
    }

    public EndgameTables Build()
    {
        Solve(static _ => true);

        var total = EndgameIndex.Materials(_pieces).Sum(EndgameIndex.Size);
        var data = new byte[total * 2];
        long offset = 0;
        foreach (var m in EndgameIndex.Materials(_pieces))
        {
            var key = EndgameIndex.Key(m);
            _conversion[key].CopyTo(data, offset);
            _steps[key].CopyTo(data, total + offset);
            offset += _conversion[key].LongLength;
        }

        return new EndgameTables(ExpertSearch.Salt(_rules), _rule.Type, _index, _pieces, data);
    }

    /// <summary>
    /// Solves the balances <paramref name="wanted"/> picks, which must hold every balance their captures and
    /// crownings lead to (the kings alone, say).
    /// </summary>
    public void Solve(Func<Material, bool> wanted)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        foreach (var m in EndgameIndex.Materials(_pieces))
        {
            if (wanted(m) && _conversion[EndgameIndex.Key(m)] is null)
            {
                SolvePair(m);
            }
        }
    }

    /// <summary>The value found for a position of a solved balance, White to move.</summary>
    public EndgameValue ValueOf(in SearchPosition position)
    {
        var m = EndgameIndex.MaterialOf(position);
        var index = _index.Index(position, m);
        return EndgameValue.Of(_conversion[EndgameIndex.Key(m)][index], _steps[EndgameIndex.Key(m)][index]);
    }

    private static Material Swapped(Material m) => new(m.BlackMen, m.BlackKings, m.WhiteMen, m.WhiteKings);

    /// <summary>The balance with White to move and the same one with Black to move, solved together.</summary>
    private void SolvePair(Material m)
    {
        Material[] pair = Swapped(m) == m ? [m] : [m, Swapped(m)];
        foreach (var one in pair)
        {
            var size = EndgameIndex.Size(one);
            _conversion[EndgameIndex.Key(one)] = new byte[size];
            _steps[EndgameIndex.Key(one)] = new byte[size];
        }

        // Every valid position of the pair with its men's advance, and the turns a fresh count allows its win.
        var nodes = new List<(int Table, long Index, int Advance)>();
        for (var t = 0; t < pair.Length; t++)
        {
            var size = EndgameIndex.Size(pair[t]);
            for (long i = 0; i < size; i++)
            {
                if (_index.TryPosition(pair[t], i, out var position))
                {
                    nodes.Add((t, i, Advance(position)));
                }
            }
        }

        var limits = pair.Select(Limit).ToArray();
        if (CountsSinceBalance(m) || m.WhiteMen + m.BlackMen == 0)
        {
            SolveRegion(pair, [.. nodes.Select(n => (n.Table, n.Index))], limits);
            return;
        }

        foreach (var level in nodes.GroupBy(n => n.Advance).OrderByDescending(g => g.Key))
        {
            SolveRegion(pair, [.. level.Select(n => (n.Table, n.Index))], limits);
        }
    }

    /// <summary>How far the men have come: each step of a man adds one, so a man's step always leads to a higher advance.</summary>
    private static int Advance(in SearchPosition position)
    {
        var advance = 0;
        for (var men = position.White & ~position.Kings; men != 0; men &= men - 1)
        {
            advance += 7 - (BitOperations.TrailingZeroCount(men) / 8);
        }

        for (var men = position.Black & ~position.Kings; men != 0; men &= men - 1)
        {
            advance += BitOperations.TrailingZeroCount(men) / 8;
        }

        return advance;
    }

    /// <summary>Whether the rule set draws this balance by the turns since it came about, whatever the men do.</summary>
    private bool CountsSinceBalance(Material m) =>
        NoProgressRule.Draws(_rule, m, CheckerColor.White, 0, 10_000) || NoProgressRule.Draws(_rule, m, CheckerColor.Black, 0, 10_000);

    /// <summary>
    /// The most turns of both sides, White to move first, by which a win of the balance must have made its
    /// conversion, both counts fresh now and running with every turn.
    /// </summary>
    private int Limit(Material m)
    {
        for (var turns = 1; turns < 1_000; turns++)
        {
            var toMove = turns % 2 == 1 ? CheckerColor.Black : CheckerColor.White;
            if (NoProgressRule.Draws(_rule, m, toMove, turns, turns))
            {
                return turns;
            }
        }

        return 1_000;
    }

    private void SolveRegion(Material[] pair, (int Table, long Index)[] nodes, int[] limits)
    {
        var count = nodes.Length;
        var local = pair.Select(p => new Dictionary<long, int>()).ToArray();
        for (var n = 0; n < count; n++)
        {
            local[nodes[n].Table][nodes[n].Index] = n;
        }

        var moves = new NodeMoves[count];
        var boards = new ThreadLocal<(SearchBoard Board, List<SearchTurn> Turns)>(() => (new SearchBoard(_rules), []));
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = _threads }, n =>
        {
            var (board, turns) = boards.Value;
            moves[n] = Expand(pair, local, board, turns, nodes[n]);
        });

        // The positions each position can be reached from within the region.
        var starts = new int[count + 1];
        foreach (var node in moves)
        {
            foreach (var child in node.Children)
            {
                starts[child + 1]++;
            }
        }

        for (var n = 0; n < count; n++)
        {
            starts[n + 1] += starts[n];
        }

        var from = new int[starts[count]];
        var filled = (int[])starts.Clone();
        for (var n = 0; n < count; n++)
        {
            foreach (var child in moves[n].Children)
            {
                from[filled[child]++] = n;
            }
        }

        var (conversion, won) = CountConversions(moves, starts, from);
        var outcome = new int[count];
        for (var n = 0; n < count; n++)
        {
            if (conversion[n] >= 0 && conversion[n] <= Math.Min(limits[nodes[n].Table], EndgameValue.LongestConversion))
            {
                outcome[n] = won[n] ? 1 : -1;
            }
        }

        var steps = CountSteps(moves, starts, from, outcome);
        for (var n = 0; n < count; n++)
        {
            var key = EndgameIndex.Key(pair[nodes[n].Table]);
            if (outcome[n] != 0)
            {
                _conversion[key][nodes[n].Index] = EndgameValue.StoredConversion(outcome[n] > 0, conversion[n]);
                _steps[key][nodes[n].Index] = (byte)Math.Min(steps[n], byte.MaxValue);
            }
        }
    }

    /// <summary>A position's turns: those staying in the region, and what the ones leaving it lead to.</summary>
    private NodeMoves Expand(Material[] pair, Dictionary<long, int>[] local, SearchBoard board, List<SearchTurn> turns, (int Table, long Index) node)
    {
        _index.TryPosition(pair[node.Table], node.Index, out var position);
        board.Turns(position, turns, distinct: true, withSteps: false);
        var result = new NodeMoves { NoMoves = turns.Count == 0, WinStep = int.MaxValue };
        var children = new List<int>(turns.Count);
        foreach (var turn in turns)
        {
            if (turn.Child.End != GameResult.None)
            {
                result.WinStep = Math.Min(result.WinStep, turn.StepCount);
                continue;
            }

            var child = EndgameIndex.Flip(turn.Child);
            var m = EndgameIndex.MaterialOf(child);
            var index = _index.Index(child, m);
            var table = Array.IndexOf(pair, m);
            if (table >= 0 && local[table].TryGetValue(index, out var inside))
            {
                children.Add(inside);
                continue;
            }

            var key = EndgameIndex.Key(m);
            var value = EndgameValue.Of(_conversion[key][index], _steps[key][index]);
            if (value.IsLoss)
            {
                result.WinStep = Math.Min(result.WinStep, turn.StepCount + value.Steps);
            }
            else if (value.IsDraw)
            {
                result.DrawExit = true;
            }
            else
            {
                result.LossExit = true;
                result.LossSteps = Math.Max(result.LossSteps, value.Steps);
            }
        }

        result.Children = [.. children];
        return result;
    }

    /// <summary>The turns to the conversion of every position the region decides, -1 for the others (drawn whatever the counts).</summary>
    private static (int[] Conversion, bool[] Won) CountConversions(NodeMoves[] moves, int[] starts, int[] from)
    {
        var count = moves.Length;
        var won = new bool[count];
        var conversion = new int[count];
        Array.Fill(conversion, -1);
        var open = new int[count];
        var level = new List<int>();
        for (var n = 0; n < count; n++)
        {
            open[n] = moves[n].Children.Length;
            if (moves[n].NoMoves)
            {
                conversion[n] = 0;
                level.Add(n);
            }
            else if (moves[n].WinStep != int.MaxValue)
            {
                conversion[n] = 1;
                won[n] = true;
                level.Add(n);
            }
            else if (open[n] == 0 && !moves[n].DrawExit)
            {
                conversion[n] = 1;
                level.Add(n);
            }
        }

        // Positions decided at one count are met in order, so a loser's last child decided is its longest.
        level.Sort((a, b) => conversion[a].CompareTo(conversion[b]));
        var queue = new Queue<int>(level);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            var lost = !won[c];
            for (var i = starts[c]; i < starts[c + 1]; i++)
            {
                var p = from[i];
                if (conversion[p] >= 0)
                {
                    continue;
                }

                if (lost)
                {
                    conversion[p] = conversion[c] + 1;
                    won[p] = true;
                    queue.Enqueue(p);
                }
                else if (--open[p] == 0 && !moves[p].DrawExit)
                {
                    conversion[p] = conversion[c] + 1;
                    queue.Enqueue(p);
                }
            }
        }

        return (conversion, won);
    }

    /// <summary>The winner's steps to the end of the game, shortest for the winner and longest for the loser, over the decided positions.</summary>
    private static int[] CountSteps(NodeMoves[] moves, int[] starts, int[] from, int[] outcome)
    {
        var count = moves.Length;
        var steps = new int[count];
        Array.Fill(steps, int.MaxValue);
        var done = new bool[count];
        var open = new int[count];
        var longest = new int[count];
        var buckets = new List<List<int>>();
        void Offer(int n, int value)
        {
            steps[n] = value;
            while (buckets.Count <= value)
            {
                buckets.Add([]);
            }

            buckets[value].Add(n);
        }

        for (var n = 0; n < count; n++)
        {
            if (outcome[n] > 0 && moves[n].WinStep != int.MaxValue)
            {
                Offer(n, moves[n].WinStep);
            }
            else if (outcome[n] < 0)
            {
                open[n] = moves[n].Children.Length;
                longest[n] = moves[n].LossExit ? moves[n].LossSteps : 0;
                if (open[n] == 0)
                {
                    Offer(n, longest[n]);
                }
            }
        }

        for (var s = 0; s < buckets.Count; s++)
        {
            // A bucket can grow while it is read: a loser decided by a child of this count joins it.
            for (var b = 0; b < buckets[s].Count; b++)
            {
                var n = buckets[s][b];
                if (done[n] || steps[n] != s)
                {
                    continue;
                }

                done[n] = true;
                for (var i = starts[n]; i < starts[n + 1]; i++)
                {
                    var p = from[i];
                    if (done[p])
                    {
                        continue;
                    }

                    if (outcome[n] < 0 && outcome[p] > 0 && s + 1 < steps[p])
                    {
                        Offer(p, s + 1);
                    }
                    else if (outcome[n] > 0 && outcome[p] < 0)
                    {
                        longest[p] = Math.Max(longest[p], s);
                        if (--open[p] == 0)
                        {
                            Offer(p, longest[p]);
                        }
                    }
                }
            }
        }

        return steps;
    }

    private sealed class NodeMoves
    {
        public int[] Children = [];
        public bool NoMoves;

        /// <summary>The fewest steps to the end of the game by a turn leaving the region for a loss of the other side, or the end itself.</summary>
        public int WinStep;
        public bool DrawExit;
        public bool LossExit;
        public int LossSteps;
    }
}
