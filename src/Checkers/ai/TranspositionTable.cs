using System.Collections.Concurrent;

namespace Checkers;

/// <summary>
/// The positions a search has already valued, kept between moves. Tables are lent out one search at a time, so
/// searches on several threads (a match of two computers, a tool) never share one.
/// </summary>
internal sealed class TranspositionTable
{
    public const byte Exact = 1;
    public const byte Lower = 2;
    public const byte Upper = 3;

    private const int Size = 1 << 18;
    private static readonly ConcurrentBag<TranspositionTable> Pool = [];
    private readonly Entry[] _entries = new Entry[Size];

    public static TranspositionTable Rent() => Pool.TryTake(out var table) ? table : new TranspositionTable();

    public static void Return(TranspositionTable table) => Pool.Add(table);

    public bool TryGet(ulong key, out Entry entry)
    {
        entry = _entries[(int)(key & (Size - 1))];
        return entry.Key == key;
    }

    public void Store(ulong key, int depth, int score, byte bound, ulong bestChild)
    {
        ref var slot = ref _entries[(int)(key & (Size - 1))];
        if (slot.Key != key || depth >= slot.Depth || bound == Exact)
        {
            slot = new Entry(key, score, (short)depth, bound, bestChild);
        }
    }

    internal readonly record struct Entry(ulong Key, int Score, short Depth, byte Bound, ulong BestChild);
}
