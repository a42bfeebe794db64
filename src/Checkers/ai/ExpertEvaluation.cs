using System.Numerics;

namespace Checkers;

/// <summary>
/// What a quiet position is worth to White, in hundredths of a man: material with kings worth more, men's
/// advance and the guard of the back rank, the centre, mobility, and in the ending the drive that wins it:
/// trade when ahead and bring the kings to the enemy.
/// </summary>
internal static class ExpertEvaluation
{
    public const int Man = 100;

    /// <summary>The bonus of a man by how many rows it has come from its own back rank.</summary>
    private static readonly int[] Advance = [0, 1, 3, 6, 10, 15, 22, 0];

    private const ulong Centre = 0x00003C3C3C3C0000UL;
    private const ulong WhiteBackRank = 0xFF00000000000000UL;
    private const ulong BlackBackRank = 0x00000000000000FFUL;

    public static int Evaluate(in SearchPosition position, SearchRules rules)
    {
        var king = rules.LongKings ? 330 : 260;
        var whiteMen = position.White & ~position.Kings;
        var blackMen = position.Black & ~position.Kings;
        var whiteKings = position.White & position.Kings;
        var blackKings = position.Black & position.Kings;
        var whiteMaterial = (BitOperations.PopCount(whiteMen) * Man) + (BitOperations.PopCount(whiteKings) * king);
        var blackMaterial = (BitOperations.PopCount(blackMen) * Man) + (BitOperations.PopCount(blackKings) * king);
        var score = whiteMaterial - blackMaterial;

        for (var bits = whiteMen; bits != 0; bits &= bits - 1)
        {
            score += Advance[7 - (BitOperations.TrailingZeroCount(bits) / 8)];
        }

        for (var bits = blackMen; bits != 0; bits &= bits - 1)
        {
            score -= Advance[BitOperations.TrailingZeroCount(bits) / 8];
        }

        if (blackMen != 0)
        {
            score += 6 * BitOperations.PopCount(whiteMen & WhiteBackRank);
        }

        if (whiteMen != 0)
        {
            score -= 6 * BitOperations.PopCount(blackMen & BlackBackRank);
        }

        score += 4 * (BitOperations.PopCount(position.White & Centre) - BitOperations.PopCount(position.Black & Centre));
        score += 2 * (ManMoves(whiteMen, position.Occupied, true) - ManMoves(blackMen, position.Occupied, false));

        // Ahead, every trade brings the win nearer; with few checkers left the kings must hunt what remains.
        var pieces = BitOperations.PopCount(position.Occupied);
        if (whiteMaterial != blackMaterial)
        {
            score += (whiteMaterial - blackMaterial) * (24 - pieces) / 32;
            var (strongKings, weak) = whiteMaterial > blackMaterial ? (whiteKings, position.Black) : (blackKings, position.White);
            var sign = whiteMaterial > blackMaterial ? 1 : -1;
            if (strongKings != 0 && pieces <= 10)
            {
                score -= sign * 3 * Distance(strongKings, weak);
            }
        }

        return score;
    }

    /// <summary>The quiet one-square steps of the men: a side short of them must soon give something away.</summary>
    private static int ManMoves(ulong men, ulong occupied, bool white)
    {
        const ulong notLeft = 0xFEFEFEFEFEFEFEFEUL;
        const ulong notRight = 0x7F7F7F7F7F7F7F7FUL;
        var empty = ~occupied;
        var moves = white
            ? (((men & notLeft) >> 9) & empty) | (((men & notRight) >> 7) & empty)
            : (((men & notLeft) << 7) & empty) | (((men & notRight) << 9) & empty);
        return BitOperations.PopCount(moves);
    }

    /// <summary>The summed distance of each king to its nearest enemy checker, in diagonal steps.</summary>
    private static int Distance(ulong kings, ulong targets)
    {
        var total = 0;
        for (var k = kings; k != 0; k &= k - 1)
        {
            var from = BitOperations.TrailingZeroCount(k);
            var nearest = 8;
            for (var t = targets; t != 0; t &= t - 1)
            {
                var to = BitOperations.TrailingZeroCount(t);
                var d = Math.Max(Math.Abs((from % 8) - (to % 8)), Math.Abs((from / 8) - (to / 8)));
                nearest = Math.Min(nearest, d);
            }

            total += nearest;
        }

        return total;
    }
}
