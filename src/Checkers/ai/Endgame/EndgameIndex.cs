using System.Buffers.Binary;
using System.Numerics;

namespace Checkers;

/// <summary>
/// Numbers the positions of the endgame tables: for each balance of men and kings, every placement of them on
/// the 32 playing squares with White to move, each group of like checkers as one combination of squares. A
/// position with Black to move is the board turned half round with the colours swapped, White then to move, so
/// one table serves both sides. Placements that put two checkers on one square, or a man on the row that
/// crowns him, have a number but no position.
/// </summary>
internal sealed class EndgameIndex
{
    public const int MostPieces = 4;
    private const int Squares = 32;
    private const int ManSquares = 28;

    private static readonly long[,] Binomials = BuildBinomials();

    private readonly int[] _squares = new int[Squares];
    private readonly int[] _place = new int[64];

    /// <param name="reverseBoard">Whether the playing squares are those of the reversed board (the bottom-left corner light).</param>
    public EndgameIndex(bool reverseBoard)
    {
        ReverseBoard = reverseBoard;
        Array.Fill(_place, -1);
        var next = 0;
        for (var id = 0; id < 64; id++)
        {
            if (Square.ColorAt(id % 8, id / 8, reverseBoard) == SquareColor.Black)
            {
                _place[id] = next;
                _squares[next++] = id;
                PlayingSquares |= 1UL << id;
            }
        }
    }

    public bool ReverseBoard { get; }

    public ulong PlayingSquares { get; }

    /// <summary>Every balance with a checker on each side and at most <paramref name="pieces"/> in all, fewest checkers first, then fewest men.</summary>
    public static IEnumerable<Material> Materials(int pieces)
    {
        for (var total = 2; total <= pieces; total++)
        {
            for (var men = 0; men <= total; men++)
            {
                for (var wm = 0; wm <= men; wm++)
                {
                    var bm = men - wm;
                    for (var wk = 0; wk <= total - men; wk++)
                    {
                        var bk = total - men - wk;
                        if (wm + wk > 0 && bm + bk > 0)
                        {
                            yield return new Material(wm, wk, bm, bk);
                        }
                    }
                }
            }
        }
    }

    /// <summary>How many numbers the table of a balance has.</summary>
    public static long Size(Material m) =>
        Binomials[ManSquares, m.WhiteMen] * Binomials[Squares, m.WhiteKings] * Binomials[ManSquares, m.BlackMen] * Binomials[Squares, m.BlackKings];

    /// <summary>A small key of a balance, for arrays indexed by balance.</summary>
    public static int Key(Material m) => (((((m.WhiteMen * 5) + m.WhiteKings) * 5) + m.BlackMen) * 5) + m.BlackKings;

    public const int Keys = 5 * 5 * 5 * 5;

    public static Material MaterialOf(in SearchPosition position)
    {
        var men = ~position.Kings;
        return new Material(
            BitOperations.PopCount(position.White & men), BitOperations.PopCount(position.White & position.Kings),
            BitOperations.PopCount(position.Black & men), BitOperations.PopCount(position.Black & position.Kings));
    }

    /// <summary>The board turned half round with the colours swapped: the same position seen from the other side.</summary>
    public static SearchPosition Flip(in SearchPosition position) => new()
    {
        White = Reverse(position.Black),
        Black = Reverse(position.White),
        Kings = Reverse(position.Kings),
        WhiteToMove = !position.WhiteToMove,
        Mover = -1,
    };

    /// <summary>The number of a position with White to move, or -1 when it has none (a checker off the playing squares, a man on his crowning row).</summary>
    public long Index(in SearchPosition position, Material m)
    {
        var men = ~position.Kings;
        if (((position.White | position.Black) & ~PlayingSquares) != 0)
        {
            return -1;
        }

        var whiteMen = Rank(position.White & men, 4);
        var blackMen = Rank(position.Black & men, 0);
        if (whiteMen < 0 || blackMen < 0 || (position.White & men & 0xFFUL) != 0 || (position.Black & men & (0xFFUL << 56)) != 0)
        {
            return -1;
        }

        var index = whiteMen;
        index = (index * Binomials[Squares, m.WhiteKings]) + Rank(position.White & position.Kings, 0);
        index = (index * Binomials[ManSquares, m.BlackMen]) + blackMen;
        return (index * Binomials[Squares, m.BlackKings]) + Rank(position.Black & position.Kings, 0);
    }

    /// <summary>The position of a number, White to move; false when the number places two checkers on one square.</summary>
    public bool TryPosition(Material m, long index, out SearchPosition position)
    {
        position = new SearchPosition { WhiteToMove = true, Mover = -1 };
        var bk = Unrank(index % Binomials[Squares, m.BlackKings], m.BlackKings, 0);
        index /= Binomials[Squares, m.BlackKings];
        var bm = Unrank(index % Binomials[ManSquares, m.BlackMen], m.BlackMen, 0);
        index /= Binomials[ManSquares, m.BlackMen];
        var wk = Unrank(index % Binomials[Squares, m.WhiteKings], m.WhiteKings, 0);
        index /= Binomials[Squares, m.WhiteKings];
        var wm = Unrank(index, m.WhiteMen, 4);
        if ((wm & wk) != 0 || ((wm | wk) & (bm | bk)) != 0 || (bm & bk) != 0)
        {
            return false;
        }

        position.White = wm | wk;
        position.Black = bm | bk;
        position.Kings = wk | bk;
        return true;
    }

    /// <summary>The combination's number of the squares in <paramref name="bits"/>, counted from playing square <paramref name="first"/>.</summary>
    private long Rank(ulong bits, int first)
    {
        long rank = 0;
        var k = 1;
        for (; bits != 0; bits &= bits - 1)
        {
            var place = _place[BitOperations.TrailingZeroCount(bits)] - first;
            if (place < 0)
            {
                return -1;
            }

            rank += Binomials[place, k++];
        }

        return rank;
    }

    private ulong Unrank(long rank, int count, int first)
    {
        ulong bits = 0;
        var place = Squares - first;
        for (var k = count; k > 0; k--)
        {
            place--;
            while (Binomials[place, k] > rank)
            {
                place--;
            }

            rank -= Binomials[place, k];
            bits |= 1UL << _squares[place + first];
        }

        return bits;
    }

    private static ulong Reverse(ulong bits)
    {
        bits = ((bits >> 1) & 0x5555555555555555UL) | ((bits & 0x5555555555555555UL) << 1);
        bits = ((bits >> 2) & 0x3333333333333333UL) | ((bits & 0x3333333333333333UL) << 2);
        bits = ((bits >> 4) & 0x0F0F0F0F0F0F0F0FUL) | ((bits & 0x0F0F0F0F0F0F0F0FUL) << 4);
        return BinaryPrimitives.ReverseEndianness(bits);
    }

    private static long[,] BuildBinomials()
    {
        var table = new long[Squares + 1, 8];
        for (var n = 0; n <= Squares; n++)
        {
            table[n, 0] = 1;
            for (var k = 1; k < 8 && k <= n; k++)
            {
                table[n, k] = table[n - 1, k - 1] + (k <= n - 1 ? table[n - 1, k] : 0);
            }
        }

        return table;
    }
}
