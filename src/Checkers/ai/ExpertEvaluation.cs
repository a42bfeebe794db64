using System.Numerics;

namespace Checkers;

/// <summary>
/// What a quiet position is worth to White, in hundredths of a man: material with kings worth more, men's
/// advance and the guard of the back rank, the centre, the mobility of men and kings, kings shut in, men with a
/// free road to the crown, and in the ending the drive that wins it: trade when ahead and bring the kings to the
/// enemy. The weights of the terms are <see cref="EvaluationWeights"/>.
/// </summary>
internal static class ExpertEvaluation
{
    public const int Man = 100;

    /// <summary>The bonus of a man by how many rows it has come from its own back rank.</summary>
    private static readonly int[] Advance = [0, 1, 3, 6, 10, 15, 22, 0];

    private const ulong Centre = 0x00003C3C3C3C0000UL;
    private const ulong WhiteBackRank = 0xFF00000000000000UL;
    private const ulong BlackBackRank = 0x00000000000000FFUL;
    private const ulong NotLeft = 0xFEFEFEFEFEFEFEFEUL;
    private const ulong NotRight = 0x7F7F7F7F7F7F7F7FUL;

    /// <summary>The dark squares when a1, White's left corner, is dark: square x + 8y with x + y odd.</summary>
    private const ulong DarkOdd = 0x55AA55AA55AA55AAUL;

    /// <summary>The long diagonals: a1 to h8 of either way the board is laid.</summary>
    private const ulong AntiDiagonal = 0x0102040810204080UL;
    private const ulong MainDiagonal = 0x8040201008040201UL;

    /// <summary>For a man on each square, the squares ahead it could reach before any other: index square, then side (0 White).</summary>
    private static readonly ulong[] Cones = BuildCones();

    public static int Evaluate(in SearchPosition position, RuleChoices rules) => Evaluate(position, rules, EvaluationWeights.For(rules));

    public static int Evaluate(in SearchPosition position, RuleChoices rules, EvaluationWeights w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var whiteMen = position.White & ~position.Kings;
        var blackMen = position.Black & ~position.Kings;
        var whiteKings = position.White & position.Kings;
        var blackKings = position.Black & position.Kings;
        var whiteMaterial = (BitOperations.PopCount(whiteMen) * w.Man) + (BitOperations.PopCount(whiteKings) * w.King);
        var blackMaterial = (BitOperations.PopCount(blackMen) * w.Man) + (BitOperations.PopCount(blackKings) * w.King);
        var score = whiteMaterial - blackMaterial;

        var advance = 0;
        for (var bits = whiteMen; bits != 0; bits &= bits - 1)
        {
            advance += Advance[7 - (BitOperations.TrailingZeroCount(bits) / 8)];
        }

        for (var bits = blackMen; bits != 0; bits &= bits - 1)
        {
            advance -= Advance[BitOperations.TrailingZeroCount(bits) / 8];
        }

        score += w.Advance * advance;
        if (blackMen != 0)
        {
            score += w.BackRank * BitOperations.PopCount(whiteMen & WhiteBackRank);
        }

        if (whiteMen != 0)
        {
            score -= w.BackRank * BitOperations.PopCount(blackMen & BlackBackRank);
        }

        var occupied = position.Occupied;
        score += w.Centre * (BitOperations.PopCount(position.White & Centre) - BitOperations.PopCount(position.Black & Centre));
        score += w.ManMobility * (ManMoves(whiteMen, occupied, true) - ManMoves(blackMen, occupied, false));
        if (w.KingMobility != 0 || w.TrappedKing != 0)
        {
            score += w.KingMobility * (KingMoves(whiteKings, occupied) - KingMoves(blackKings, occupied));
            score -= w.TrappedKing * (BitOperations.PopCount(Trapped(whiteKings, occupied)) - BitOperations.PopCount(Trapped(blackKings, occupied)));
        }

        if (w.Runaway != 0)
        {
            // A flying king stops a man from anywhere on the board: only short kings leave a road free.
            var whiteStoppers = rules.LongKings && blackKings != 0 ? ulong.MaxValue : position.Black;
            var blackStoppers = rules.LongKings && whiteKings != 0 ? ulong.MaxValue : position.White;
            score += w.Runaway * (Runaways(whiteMen, whiteStoppers, occupied, 0) - Runaways(blackMen, blackStoppers, occupied, 1));
        }

        if (w.MainRoad != 0)
        {
            // The long diagonal, corner to corner: a flying king on it cuts the board in two and, alone, holds off three.
            var road = (occupied & DarkOdd) != 0 ? AntiDiagonal : MainDiagonal;
            score += w.MainRoad * (((whiteKings & road) != 0 ? 1 : 0) - ((blackKings & road) != 0 ? 1 : 0));
        }

        if (w.Threat != 0)
        {
            // The side to move has no capture here, but the other may: one threatened checker can often be saved,
            // so only a share of the dearest is counted against the side to move.
            var (mover, other) = position.WhiteToMove ? (position.White, position.Black) : (position.Black, position.White);
            var threatened = Threatened(other, mover, position.Kings, occupied, rules, !position.WhiteToMove);
            if (threatened != 0)
            {
                var dearest = (threatened & position.Kings) != 0 ? w.King : w.Man;
                score += (position.WhiteToMove ? -1 : 1) * w.Threat * dearest / 100;
            }
        }

        // Ahead, every trade brings the win nearer; with few checkers left the kings must hunt what remains.
        var pieces = BitOperations.PopCount(occupied);
        if (whiteMaterial != blackMaterial)
        {
            score += (whiteMaterial - blackMaterial) * (24 - pieces) / w.TradeDivisor;
            var (strongKings, weak) = whiteMaterial > blackMaterial ? (whiteKings, position.Black) : (blackKings, position.White);
            var sign = whiteMaterial > blackMaterial ? 1 : -1;
            if (strongKings != 0 && pieces <= 10)
            {
                score -= sign * w.Hunt * Distance(strongKings, weak);
            }
        }

        return score;
    }

    /// <summary>The quiet one-square steps of the men: a side short of them must soon give something away.</summary>
    private static int ManMoves(ulong men, ulong occupied, bool white)
    {
        var empty = ~occupied;
        var moves = white
            ? (((men & NotLeft) >> 9) & empty) | (((men & NotRight) >> 7) & empty)
            : (((men & NotLeft) << 7) & empty) | (((men & NotRight) << 9) & empty);
        return BitOperations.PopCount(moves);
    }

    /// <summary>The empty squares next to the kings, counted once a direction.</summary>
    private static int KingMoves(ulong kings, ulong occupied)
    {
        var empty = ~occupied;
        return BitOperations.PopCount(((kings & NotRight) >> 7) & empty) + BitOperations.PopCount(((kings & NotLeft) >> 9) & empty) +
            BitOperations.PopCount(((kings & NotRight) << 9) & empty) + BitOperations.PopCount(((kings & NotLeft) << 7) & empty);
    }

    /// <summary>The kings with no empty square beside them.</summary>
    private static ulong Trapped(ulong kings, ulong occupied)
    {
        var empty = ~occupied;
        var free = (kings & NotRight & (empty << 7)) | (kings & NotLeft & (empty << 9)) | (kings & NotRight & (empty >> 9)) | (kings & NotLeft & (empty >> 7));
        return kings & ~free;
    }

    /// <summary>Men no stopper can reach in time, each worth more the nearer it stands to the crown.</summary>
    private static int Runaways(ulong men, ulong stoppers, ulong occupied, int side)
    {
        var total = 0;
        for (var bits = men; bits != 0; bits &= bits - 1)
        {
            var square = BitOperations.TrailingZeroCount(bits);
            var cone = Cones[(square * 2) + side];
            var next = side == 0 ? (((1UL << square) & NotLeft) >> 9) | (((1UL << square) & NotRight) >> 7)
                : (((1UL << square) & NotLeft) << 7) | (((1UL << square) & NotRight) << 9);
            if (cone != 0 && (cone & stoppers) == 0 && (next & ~occupied) != 0)
            {
                var rowsToGo = side == 0 ? square / 8 : 7 - (square / 8);
                total += 8 - rowsToGo;
            }
        }

        return total;
    }

    private static ulong[] BuildCones()
    {
        var cones = new ulong[128];
        for (var square = 0; square < 64; square++)
        {
            int x = square % 8, y = square / 8;
            for (var side = 0; side < 2; side++)
            {
                ulong cone = 0;
                for (var row = 0; row < 8; row++)
                {
                    var ahead = side == 0 ? y - row : row - y;
                    for (var col = 0; ahead > 0 && col < 8; col++)
                    {
                        if (Math.Abs(col - x) <= ahead + 1)
                        {
                            cone |= 1UL << (col + (8 * row));
                        }
                    }
                }

                cones[(square * 2) + side] = cone;
            }
        }

        return cones;
    }

    /// <summary>The checkers of <paramref name="victims"/> that the <paramref name="attackers"/> could take with their first jump.</summary>
    private static ulong Threatened(ulong attackers, ulong victims, ulong kings, ulong occupied, RuleChoices rules, bool white)
    {
        ulong taken = 0;
        for (var bits = attackers; bits != 0; bits &= bits - 1)
        {
            var square = BitOperations.TrailingZeroCount(bits);
            var king = (kings & (1UL << square)) != 0;
            taken |= SearchSquares.FirstJumpVictims(square, white, king || rules.MenCaptureBack, king && rules.LongKings, victims, occupied);
        }

        return taken;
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
