using System.Collections.Concurrent;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// The win-draw-loss tables of every position of a few checkers under one rule set, made by the endgame tool and
/// shipped compressed beside the game. Each position keeps its value for the side to move under the rule set's
/// own draws with the counts fresh, the turns to the next capture or crowning (or, where the game counts moves
/// without a man moved, the next man move) that the win needs, and the winner's steps to the end of the game.
/// A file that is missing, cut short or altered is not used: the search plays on without it.
/// </summary>
internal sealed class EndgameTables
{
    public const string Extension = ".endgame";
    private const int Version = 1;
    private static readonly byte[] Magic = "CKEG"u8.ToArray();
    private static readonly ConcurrentDictionary<ulong, Lazy<EndgameTables?>> Loaded = [];
    private static readonly Lazy<Dictionary<ulong, string>> ShippedFiles = new(FindShipped, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly long[] _offsets = new long[EndgameIndex.Keys];
    private readonly byte[] _data;
    private readonly long _entries;

    internal EndgameTables(ulong rulesKey, CheckersRuleType type, EndgameIndex index, int pieces, byte[] data)
    {
        RulesKey = rulesKey;
        RuleType = type;
        Index = index;
        Pieces = pieces;
        _data = data;
        _entries = data.LongLength / 2;
        Array.Fill(_offsets, -1);
        long offset = 0;
        foreach (var m in EndgameIndex.Materials(pieces))
        {
            _offsets[EndgameIndex.Key(m)] = offset;
            offset += EndgameIndex.Size(m);
        }

        if (offset != _entries)
        {
            throw new InvalidDataException($"the tables hold {_entries} positions, not the {offset} of {pieces} checkers");
        }
    }

    public ulong RulesKey { get; }

    public CheckersRuleType RuleType { get; }

    public EndgameIndex Index { get; }

    /// <summary>The most checkers a position of the tables has.</summary>
    public int Pieces { get; }

    /// <summary>The shipped tables of the rule set, read the first time they are asked for; null when the game has none for it or they cannot be used.</summary>
    public static EndgameTables? For(RuleChoices rules)
    {
        var key = ExpertSearch.Salt(rules);
        return Loaded.GetOrAdd(key, k => new Lazy<EndgameTables?>(() => LoadShipped(k), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>The value of a position at the start of a turn, or false when the tables do not hold it.</summary>
    public bool TryProbe(in SearchPosition position, out EndgameValue value)
    {
        value = default;
        if (position.Mover >= 0 || position.End != GameResult.None || BitOperations.PopCount(position.White | position.Black) > Pieces ||
            position.White == 0 || position.Black == 0)
        {
            return false;
        }

        var seen = position.WhiteToMove ? position : EndgameIndex.Flip(position);
        var m = EndgameIndex.MaterialOf(seen);
        var index = Index.Index(seen, m);
        if (index < 0)
        {
            return false;
        }

        var at = _offsets[EndgameIndex.Key(m)] + index;
        value = EndgameValue.Of(_data[at], _data[_entries + at]);
        return true;
    }

    /// <summary>The tables as a file: a header naming the rule set and the board, a digest of the contents, the contents compressed.</summary>
    public void Write(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(RulesKey);
        writer.Write((int)RuleType);
        writer.Write(Index.ReverseBoard);
        writer.Write((byte)Pieces);
        writer.Write(_entries);
        writer.Write(SHA256.HashData(_data));
        writer.Flush();
        using var compressed = new BrotliStream(stream, CompressionLevel.SmallestSize, leaveOpen: true);
        compressed.Write(_data);
    }

    /// <summary>Reads tables written by <see cref="Write"/>; throws <see cref="InvalidDataException"/> naming what is wrong with a damaged file.</summary>
    public static EndgameTables Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var (rulesKey, type, reverse, pieces, entries) = ReadHeader(stream, out var digest);
        var data = new byte[entries * 2];
        using (var compressed = new BrotliStream(stream, CompressionMode.Decompress, leaveOpen: true))
        {
            try
            {
                compressed.ReadExactly(data);
                if (compressed.ReadByte() >= 0)
                {
                    throw new InvalidDataException("the file holds more than its header says");
                }
            }
            catch (EndOfStreamException)
            {
                throw new InvalidDataException("the file is cut short");
            }
            catch (InvalidOperationException e)
            {
                // What the decoder says of compressed data it cannot follow.
                throw new InvalidDataException($"its contents cannot be unpacked: {e.Message}");
            }
        }

        if (!SHA256.HashData(data).AsSpan().SequenceEqual(digest))
        {
            throw new InvalidDataException("its contents do not match their digest");
        }

        return new EndgameTables(rulesKey, type, new EndgameIndex(reverse), pieces, data);
    }

    private static (ulong RulesKey, CheckersRuleType Type, bool Reverse, int Pieces, long Entries) ReadHeader(Stream stream, out byte[] digest)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        try
        {
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || reader.ReadInt32() != Version)
            {
                throw new InvalidDataException("it is not an endgame file of this version");
            }

            var rulesKey = reader.ReadUInt64();
            var type = (CheckersRuleType)reader.ReadInt32();
            var reverse = reader.ReadBoolean();
            var pieces = (int)reader.ReadByte();
            var entries = reader.ReadInt64();
            digest = reader.ReadBytes(32);
            var expected = pieces is >= 2 and <= EndgameIndex.MostPieces ? EndgameIndex.Materials(pieces).Sum(EndgameIndex.Size) : -1;
            if (entries != expected || digest.Length != 32)
            {
                throw new InvalidDataException("its header is damaged");
            }

            return (rulesKey, type, reverse, pieces, entries);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the file is cut short");
        }
    }

    private static EndgameTables? LoadShipped(ulong rulesKey)
    {
        return ShippedFiles.Value.TryGetValue(rulesKey, out var path) ? Load(path) : null;
    }

    /// <summary>The tables of a file, or null, with a line in the log, when it cannot be read or is damaged.</summary>
    public static EndgameTables? Load(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            var tables = Read(file);
            Log.Info($"The endgame tables of {tables.RuleType} rules are read: every position of {tables.Pieces} checkers or fewer");
            return tables;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"The endgame tables {LogText.Escape(Path.GetFileName(path))} cannot be used ({LogText.Escape(e.Message)}); the computer plays its endgames by search");
            return null;
        }
    }

    /// <summary>The shipped files by the rule options they were made for, as their headers say.</summary>
    private static Dictionary<ulong, string> FindShipped()
    {
        var found = new Dictionary<ulong, string>();
        var folder = Path.Combine(Resources.Root, "Endgame");
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension).Order(StringComparer.Ordinal))
            {
                try
                {
                    using var file = File.OpenRead(path);
                    found.TryAdd(ReadHeader(file, out _).RulesKey, path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    Log.Error($"The endgame tables {LogText.Escape(Path.GetFileName(path))} cannot be used ({LogText.Escape(e.Message)}); the computer plays those endgames by search");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No endgame tables are found ({LogText.Escape(e.Message)}); the computer plays its endgames by search");
        }

        return found;
    }
}
