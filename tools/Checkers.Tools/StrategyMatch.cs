using System.Collections.Concurrent;

namespace Checkers.Tools;

/// <summary>The games of one match between two players; <see cref="Play"/> may run on several threads at once.</summary>
internal sealed class StrategyMatch(CheckersRule rule, MatchPlayer white, MatchPlayer black, float? think, int cap)
{
    private int _illegal;
    private int _stuck;
    private int _capped;
    private int _repeated;
    private int _noProgress;
    private int _drawsAhead;
    private int _drawsLevel;
    private int _drawsBehind;
    private readonly int[] _tableWins = new int[2];
    private readonly int[] _tableWinsLetSlip = new int[2];

    // The shipped endgame tables of the rule set, by which a game's first position of few enough checkers is judged.
    private readonly EndgameTables? _tables = EndgameTables.For(new RuleChoices(rule));

    public StrategyMatch(CheckersRule rule, Difficulty white, Difficulty black, float? think, int cap)
        : this(rule, MatchPlayer.Of(white), MatchPlayer.Of(black), think, cap)
    {
    }

    public ConcurrentBag<double> ThinkTimes { get; } = [];

    /// <summary>Each game's length in turns of both sides.</summary>
    public ConcurrentBag<int> Lengths { get; } = [];

    public int IllegalSteps => _illegal;

    public int Stuck => _stuck;

    public int Capped => _capped;

    public int Repeated => _repeated;

    public int NoProgress => _noProgress;

    /// <summary>The drawn games in which the first named player (White's, unless swapped) had more, the same or less material at the end, a king counted as three men.</summary>
    public (int Ahead, int Level, int Behind) DrawsByLead => (_drawsAhead, _drawsLevel, _drawsBehind);

    /// <summary>
    /// For the first and the second named player: the games whose first position of as few checkers as the
    /// endgame tables hold was a win for that player by the tables, and how many of those it did not win. That
    /// position always follows a capture, so the draw counts start afresh there as the tables take them.
    /// </summary>
    public ((int Reached, int LetSlip) First, (int Reached, int LetSlip) Second) TableWins =>
        ((_tableWins[0], _tableWinsLetSlip[0]), (_tableWins[1], _tableWinsLetSlip[1]));

    private static int Material(ulong side, ulong kings) =>
        System.Numerics.BitOperations.PopCount(side & ~kings) + (3 * System.Numerics.BitOperations.PopCount(side & kings));

    /// <summary>
    /// Null while the game has more checkers than the tables hold; once it has no more, 0 when the tables call it
    /// a win for the first named player, 1 for the second, -1 otherwise (a draw, or no tables).
    /// </summary>
    private int? TableWinner(Core core, bool swapped)
    {
        if (core.GameEnd || _tables is null)
        {
            return -1;
        }

        var position = SearchPosition.Of(core);
        if (System.Numerics.BitOperations.PopCount(position.White | position.Black) > _tables.Pieces)
        {
            return null;
        }

        if (!_tables.TryProbe(position, out var value) || value.IsDraw)
        {
            return -1;
        }

        var whiteWins = value.IsWin == position.WhiteToMove;
        return whiteWins != swapped ? 0 : 1;
    }

    public void CountIllegalStep() => Interlocked.Increment(ref _illegal);

    /// <summary>
    /// One game, from White's side. It opens with one turn of each side drawn from <paramref name="seed"/>, so two
    /// searching players do not play the same game every time; it is drawn by the game's own rules (a position
    /// come back a third time, the rule set's moves without progress) and after <c>cap</c> turns of each side.
    /// <paramref name="swapped"/> gives each player the other colour; the result stays White's.
    /// </summary>
    public GameResult Play(int seed, bool swapped = false)
    {
        var (first, second) = swapped ? (black, white) : (white, black);
        var random = new Random(seed);
        var core = Core.OffScreenAtStart(rule, GameMode.PlayerVsAI);

        // The computer's own flag: every pick of a checker starts afresh, as it does for the computer in a game.
        core.IsAiMove = true;
        core.DrawsOffScreen = true;
        var turns = 0;
        var idle = 0;
        int? tableWinner = null;
        try
        {
            while (!core.GameEnd && turns < 2 * cap)
            {
                var side = core.CurrentMoveColor;
                var before = EngineTurns.Describe(core);
                var player = turns < 2 ? MatchPlayer.Of(Difficulty.Easy) : side == CheckerColor.White ? first : second;
                core.PlayComputerStep(new CheckedStrategy(this, core, player, think, random));
                if (core.CurrentMoveColor != side)
                {
                    turns++;
                    tableWinner ??= TableWinner(core, swapped);
                }

                // A step the engine did not take (a stale repeated reply) is chosen afresh; a side with nothing to
                // choose from is stuck, and loses.
                idle = EngineTurns.Describe(core) == before ? idle + 1 : 0;
                if (idle >= 3 && !core.GameEnd)
                {
                    Interlocked.Increment(ref _stuck);
                    return side == CheckerColor.White ? GameResult.Lose : GameResult.Won;
                }
            }

            if (tableWinner is { } winner and >= 0)
            {
                Interlocked.Increment(ref _tableWins[winner]);
                var won = core.GameEnd && core.EndResult == ((winner == 0) != swapped ? GameResult.Won : GameResult.Lose);
                if (!won)
                {
                    Interlocked.Increment(ref _tableWinsLetSlip[winner]);
                }
            }

            if (!core.GameEnd || core.EndResult == GameResult.Draw)
            {
                // Who was ahead when a game was drawn: a draw from a lead is a win let slip.
                var position = SearchPosition.Of(core);
                var lead = Material(position.White, position.Kings) - Material(position.Black, position.Kings);
                lead = swapped ? -lead : lead;
                _ = lead > 0 ? Interlocked.Increment(ref _drawsAhead) : lead < 0 ? Interlocked.Increment(ref _drawsBehind) : Interlocked.Increment(ref _drawsLevel);
            }

            if (!core.GameEnd)
            {
                Interlocked.Increment(ref _capped);
            }
            else if (core.DrawnBy == DrawReason.Repetition)
            {
                Interlocked.Increment(ref _repeated);
            }
            else if (core.DrawnBy == DrawReason.NoProgress)
            {
                Interlocked.Increment(ref _noProgress);
            }

            return core.EndResult;
        }
        finally
        {
            Lengths.Add(turns);
        }
    }
}
