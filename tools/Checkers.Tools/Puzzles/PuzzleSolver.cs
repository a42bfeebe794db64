namespace Checkers.Tools.Puzzles;

/// <summary>
/// The checkers of one position at the start of a turn, by engine square id (one bit each). Whose turn it is
/// is kept beside it: the search always knows.
/// </summary>
internal readonly record struct BoardKey(ulong WhiteMen, ulong WhiteKings, ulong BlackMen, ulong BlackKings)
{
    public int Count(CheckerColor color) =>
        (int)ulong.PopCount(color == CheckerColor.White ? WhiteMen | WhiteKings : BlackMen | BlackKings);
}

/// <summary>One complete turn: where it leads, how many steps it took and whether it ended the game.</summary>
internal readonly record struct Turn(BoardKey Child, int Steps, GameResult End, int From, int[] Landings, bool Captures);

/// <summary>
/// Proves what a puzzle position is worth under one rule set by exhaustive search. Every turn is played by the
/// game's own rules engine on an off-screen core, so the answer is the one the game itself would give; the
/// turns of each position are worked out once and kept.
/// </summary>
/// <remarks>
/// Depth is counted in White steps, as the puzzle counter counts them: a quiet move is one step and every jump
/// of a capture sequence another. Black's replies are searched at their full branching and cost nothing.
/// </remarks>
internal sealed class PuzzleSolver(CheckersRule rule)
{
    private readonly Dictionary<(BoardKey, CheckerColor), Turn[]> _turns = [];
    private readonly Dictionary<BoardKey, Bounds> _whiteNodes = [];
    private readonly Dictionary<BoardKey, Bounds> _blackNodes = [];

    public CheckersRule Rule { get; } = rule;

    /// <summary>Positions expanded so far; a caller may give up on a search that grows past its patience.</summary>
    public long Expansions { get; private set; }

    /// <summary>When set, a search that expands more positions than this throws <see cref="SearchTooLargeException"/>.</summary>
    public long? ExpansionLimit { get; set; }

    /// <summary>
    /// The position the game sets up for the entry, White to move, or why it cannot be played: the engine's own
    /// puzzle set-up places, mirrors and promotes the checkers.
    /// </summary>
    public (BoardKey Board, string? Problem) SetUp(PuzzleFormat entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var core = Core.OffScreen(Rule);
        core.FirstTurnPlayer(CheckerColor.White);
        core.PrepareBoard(UserColor.White, true, PuzzleConverter.ConvertPuzzle(entry));
        var board = KeyOf(core);
        if (board.Count(CheckerColor.White) == 0 || board.Count(CheckerColor.Black) == 0)
        {
            return (board, "a side has no checkers at the start");
        }

        if (core.GameEnd)
        {
            var how = core.EndResult == GameResult.Won ? "won (Black cannot move)" : "lost (White cannot move)";
            return (board, $"the puzzle is already {how} before White's first step");
        }

        return (board, null);
    }

    /// <summary>True when White, to move, can force a win within <paramref name="steps"/> White steps.</summary>
    public bool WhiteWins(BoardKey board, int steps)
    {
        if (steps <= 0)
        {
            return false;
        }

        var bounds = _whiteNodes.GetValueOrDefault(board, Bounds.Unknown);
        if (steps >= bounds.WinWithin)
        {
            return true;
        }

        if (steps <= bounds.FailWithin)
        {
            return false;
        }

        var wins = false;
        foreach (var turn in TurnsOf(board, CheckerColor.White))
        {
            if (turn.Steps <= steps && Wins(turn, steps))
            {
                wins = true;
                break;
            }
        }

        _whiteNodes[board] = wins ? bounds with { WinWithin = steps } : bounds with { FailWithin = steps };
        return wins;
    }

    /// <summary>True when every Black reply, Black to move, still lets White win within <paramref name="steps"/>.</summary>
    public bool BlackLoses(BoardKey board, int steps)
    {
        var bounds = _blackNodes.GetValueOrDefault(board, Bounds.UnknownBlack);
        if (steps >= bounds.WinWithin)
        {
            return true;
        }

        if (steps <= bounds.FailWithin)
        {
            return false;
        }

        var loses = true;
        foreach (var turn in TurnsOf(board, CheckerColor.Black))
        {
            var whiteWins = turn.End switch
            {
                GameResult.Won => true,
                GameResult.Lose => false,
                _ => WhiteWins(turn.Child, steps),
            };
            if (!whiteWins)
            {
                loses = false;
                break;
            }
        }

        _blackNodes[board] = loses ? bounds with { WinWithin = steps } : bounds with { FailWithin = steps };
        return loses;
    }

    /// <summary>The fewest White steps that force a win, by iterative deepening; null when none within <paramref name="maxSteps"/>.</summary>
    public int? Optimum(BoardKey board, int maxSteps)
    {
        for (var steps = 1; steps <= maxSteps; steps++)
        {
            if (WhiteWins(board, steps))
            {
                return steps;
            }
        }

        return null;
    }

    /// <summary>The White first turns that still force a win within <paramref name="steps"/>.</summary>
    public List<Turn> WinningFirstTurns(BoardKey board, int steps) =>
        [.. TurnsOf(board, CheckerColor.White).Where(t => t.Steps <= steps && Wins(t, steps))];

    /// <summary>
    /// A winning line of <paramref name="steps"/> White steps, in catalogue notation, with the Black reply that
    /// holds out longest after each White turn.
    /// </summary>
    public List<string> Line(BoardKey board, int steps)
    {
        var line = new List<string>();
        while (steps > 0)
        {
            var white = WinningFirstTurns(board, steps).FirstOrDefault();
            if (white.Landings is null)
            {
                break;
            }

            line.Add(Describe(white));
            steps -= white.Steps;
            if (white.End != GameResult.None)
            {
                break;
            }

            Turn? longest = null;
            var longestNeed = -1;
            foreach (var black in TurnsOf(white.Child, CheckerColor.Black))
            {
                var need = black.End == GameResult.Won ? 0 : Optimum(black.Child, steps) ?? int.MaxValue;
                if (need > longestNeed)
                {
                    (longest, longestNeed) = (black, need);
                }
            }

            if (longest is not { } reply)
            {
                break;
            }

            line.Add(Describe(reply));
            if (reply.End != GameResult.None)
            {
                break;
            }

            board = reply.Child;
        }

        return line;
    }

    /// <summary>
    /// The turns of a winning line of <paramref name="steps"/> White steps, White's and Black's in turn: White
    /// plays its first winning turn, Black the reply that holds out longest.
    /// </summary>
    public List<Turn> LineTurns(BoardKey board, int steps)
    {
        var line = new List<Turn>();
        while (steps > 0)
        {
            var white = WinningFirstTurns(board, steps).FirstOrDefault();
            if (white.Landings is null)
            {
                break;
            }

            line.Add(white);
            steps -= white.Steps;
            if (white.End != GameResult.None)
            {
                break;
            }

            Turn? longest = null;
            var longestNeed = -1;
            foreach (var black in TurnsOf(white.Child, CheckerColor.Black))
            {
                var need = black.End == GameResult.Won ? 0 : Optimum(black.Child, steps) ?? int.MaxValue;
                if (need > longestNeed)
                {
                    (longest, longestNeed) = (black, need);
                }
            }

            if (longest is not { } reply)
            {
                break;
            }

            line.Add(reply);
            if (reply.End != GameResult.None)
            {
                break;
            }

            board = reply.Child;
        }

        return line;
    }

    /// <summary>
    /// How many Black positions the proof of a win within <paramref name="steps"/> has to answer: every reply
    /// Black may choose, down every line, with White keeping to its first winning turn. The more defences a
    /// solver must see through, the harder the problem.
    /// </summary>
    public int Defences(BoardKey board, int steps)
    {
        var seen = new HashSet<(BoardKey, int)>();
        CountDefences(board, steps, seen);
        return seen.Count;
    }

    private void CountDefences(BoardKey board, int steps, HashSet<(BoardKey, int)> seen)
    {
        var white = WinningFirstTurns(board, steps).FirstOrDefault();
        if (white.Landings is null || white.End != GameResult.None)
        {
            return;
        }

        var left = steps - white.Steps;
        if (!seen.Add((white.Child, left)))
        {
            return;
        }

        foreach (var black in TurnsOf(white.Child, CheckerColor.Black))
        {
            if (black.End == GameResult.None)
            {
                CountDefences(black.Child, left, seen);
            }
        }
    }

    /// <summary>Every complete turn of <paramref name="side"/> from the position, each leading somewhere else once.</summary>
    public Turn[] TurnsOf(BoardKey board, CheckerColor side)
    {
        if (_turns.TryGetValue((board, side), out var known))
        {
            return known;
        }

        Expansions++;
        if (Expansions > ExpansionLimit)
        {
            throw new SearchTooLargeException();
        }

        var found = new Dictionary<BoardKey, Turn>();
        var start = Load(board, side);
        var movers = start.Checkers.Where(c => c.Color == side && !c.IsBeat).Select(c => c.Id).ToList();
        foreach (var mover in movers)
        {
            var core = Load(board, side);
            core.FindAvailableSquares(mover, false);
            var targets = core.AllAvailableSquares.Select(s => s.Id).ToList();
            foreach (var target in targets)
            {
                Follow(board, side, mover, [target], found);
            }
        }

        var turns = found.Values
            .OrderByDescending(t => t.End == GameResult.Won)
            .ThenByDescending(t => t.Captures)
            .ToArray();
        _turns[(board, side)] = turns;
        return turns;
    }

    /// <summary>Square ids in catalogue notation: the reversed board is mirrored back to the way the catalogue writes it.</summary>
    public string SquareName(int squareId)
    {
        var x = squareId % 8;
        return PuzzleConverter.Notation(Rule.Options.IsReverseBoard ? 7 - x : x, squareId / 8);
    }

    public string Describe(Turn turn) =>
        SquareName(turn.From) + string.Concat(turn.Landings.Select(l => (turn.Captures ? "x" : "-") + SquareName(l)));

    private bool Wins(Turn turn, int steps) => turn.End switch
    {
        GameResult.Won => true,
        GameResult.Lose => false,
        _ => BlackLoses(turn.Child, steps - turn.Steps),
    };

    /// <summary>Plays the steps so far from the turn's start, then every way the capture sequence may go on.</summary>
    private void Follow(BoardKey board, CheckerColor side, int mover, List<int> landings, Dictionary<BoardKey, Turn> found)
    {
        var core = Load(board, side);
        var from = core.GetChecker(mover)!.Square.Id;
        core.FindAvailableSquares(mover, false);
        foreach (var landing in landings)
        {
            core.TryToMoveChecker(landing, mover);
        }

        if (core.GameEnd || core.CurrentMoveColor != side)
        {
            var child = KeyOf(core);
            var captures = child.Count(side.Other()) < board.Count(side.Other());
            var turn = new Turn(child, landings.Count, core.EndResult, from, [.. landings], captures);
            if (!found.TryGetValue(child, out var earlier) || earlier.Steps > turn.Steps)
            {
                found[child] = turn;
            }

            return;
        }

        foreach (var next in core.AllAvailableSquares.Select(s => s.Id).ToList())
        {
            Follow(board, side, mover, [.. landings, next], found);
        }
    }

    /// <summary>
    /// A fresh off-screen core on the position: the engine's restore keeps checkers of earlier positions whose ids
    /// it is not given again, so a core is never reused for another position.
    /// </summary>
    private Core Load(BoardKey board, CheckerColor side)
    {
        var core = Core.OffScreen(Rule);
        core.FirstTurnPlayer(side);
        var entries = new List<CheckerPositions>();
        Add(entries, board.BlackMen, CheckerColor.Black, false);
        Add(entries, board.BlackKings, CheckerColor.Black, true);
        Add(entries, board.WhiteMen, CheckerColor.White, false);
        Add(entries, board.WhiteKings, CheckerColor.White, true);
        core.PrepareBoardAction(null, entries);
        return core;
    }

    private static void Add(List<CheckerPositions> entries, ulong bits, CheckerColor color, bool king)
    {
        while (bits != 0)
        {
            var id = System.Numerics.BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            entries.Add(new CheckerPositions(id + 1, new Position(id % 8, id / 8), false, king, color));
        }
    }

    private static BoardKey KeyOf(Core core)
    {
        ulong whiteMen = 0, whiteKings = 0, blackMen = 0, blackKings = 0;
        foreach (var checker in core.Checkers)
        {
            if (checker.IsBeat)
            {
                continue;
            }

            var bit = 1UL << checker.Square.Id;
            if (checker.Color == CheckerColor.White)
            {
                if (checker.IsSuperChecker) { whiteKings |= bit; } else { whiteMen |= bit; }
            }
            else if (checker.IsSuperChecker)
            {
                blackKings |= bit;
            }
            else
            {
                blackMen |= bit;
            }
        }

        return new BoardKey(whiteMen, whiteKings, blackMen, blackKings);
    }

    /// <summary>What is known of one position: a win within <see cref="WinWithin"/> steps, none within <see cref="FailWithin"/>.</summary>
    private readonly record struct Bounds(int WinWithin, int FailWithin)
    {
        public static readonly Bounds Unknown = new(int.MaxValue, 0);

        /// <summary>
        /// Black to move may lose with no White step left: every reply of Black's can end the game, Black's own
        /// checkers left without a move. So not even a search of none is known to fail.
        /// </summary>
        public static readonly Bounds UnknownBlack = new(int.MaxValue, -1);
    }
}

internal sealed class SearchTooLargeException() : Exception("The search grew past its limit");

internal static class CheckerColorExtensions
{
    public static CheckerColor Other(this CheckerColor color) => color == CheckerColor.White ? CheckerColor.Black : CheckerColor.White;
}
