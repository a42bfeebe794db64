namespace Checkers;

/// <summary>
/// The board as the compact search board walks it: the diagonals of every square, which way is forward for
/// each side and where each side is crowned. Square ids are the rules engine's, 0 to 63, row by row.
/// </summary>
internal static class SearchSquares
{
    /// <summary>Up-right, up-left, bottom-right, bottom-left: the rules engine's scan order. Up leads to row 0.</summary>
    private static readonly (int Dx, int Dy)[] Directions = [(1, -1), (-1, -1), (1, 1), (-1, 1)];

    /// <summary>The squares along each diagonal from each square, nearest first: index square * 4 + direction.</summary>
    public static int[][] Rays { get; } = BuildRays();

    /// <summary>Directions 0 and 1 lead up, towards White's promotion row.</summary>
    public static bool IsForward(bool white, int direction) => white ? direction < 2 : direction >= 2;

    public static bool IsPromotionRow(bool white, int square) => white ? square < 8 : square >= 56;

    /// <summary>
    /// The checkers of <paramref name="victims"/> the checker on <paramref name="square"/> could take with its
    /// first jump: along each diagonal it may capture on (<paramref name="backwards"/> for all four), over the
    /// first checker met (after any empty squares when <paramref name="flying"/>) onto the empty square behind
    /// it. With <paramref name="anyOne"/> it stops at the first such checker, which is all a test for a
    /// capture needs.
    /// </summary>
    public static ulong FirstJumpVictims(int square, bool white, bool backwards, bool flying, ulong victims, ulong occupied, bool anyOne = false)
    {
        ulong found = 0;
        for (var direction = 0; direction < 4; direction++)
        {
            if (!backwards && !IsForward(white, direction))
            {
                continue;
            }

            var ray = Rays[(square * 4) + direction];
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

                if ((victims & bit) != 0 && i + 1 < ray.Length && (occupied & (1UL << ray[i + 1])) == 0)
                {
                    found |= bit;
                    if (anyOne)
                    {
                        return found;
                    }
                }

                break;
            }
        }

        return found;
    }

    private static int[][] BuildRays()
    {
        var rays = new int[64 * 4][];
        for (var square = 0; square < 64; square++)
        {
            for (var direction = 0; direction < 4; direction++)
            {
                var (dx, dy) = Directions[direction];
                var ray = new List<int>();
                for (int x = (square % 8) + dx, y = (square / 8) + dy; x is >= 0 and < 8 && y is >= 0 and < 8; x += dx, y += dy)
                {
                    ray.Add(x + (8 * y));
                }

                rays[(square * 4) + direction] = [.. ray];
            }
        }

        return rays;
    }
}
