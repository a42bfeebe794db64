namespace Checkers;

/// <summary>
/// The game's no-progress counts at a position: turns of both sides without a capture or a man's step, and
/// turns since the men and kings of each side were last changed (by a capture or a crowning).
/// </summary>
internal readonly record struct DrawCounts(int QuietTurns, int BalanceTurns)
{
    public static DrawCounts Of(Core core)
    {
        ArgumentNullException.ThrowIfNull(core);
        return new DrawCounts(core.QuietTurns, core.BalanceTurns);
    }

    /// <summary>The counts once the turn from <paramref name="from"/> has led to <paramref name="to"/>.</summary>
    public DrawCounts After(in SearchPosition from, in SearchPosition to)
    {
        // A capture is under way: whatever follows, the turn took a checker.
        if (from.Mover >= 0 || from.InCapture)
        {
            return default;
        }

        var balanceChanged = EndgameIndex.MaterialOf(from) != EndgameIndex.MaterialOf(to);
        var moverMen = from.WhiteToMove ? (from.White & ~from.Kings, to.White & ~to.Kings) : (from.Black & ~from.Kings, to.Black & ~to.Kings);
        var progress = balanceChanged || moverMen.Item1 != moverMen.Item2;
        return new DrawCounts(progress ? 0 : QuietTurns + 1, balanceChanged ? 0 : BalanceTurns + 1);
    }
}
