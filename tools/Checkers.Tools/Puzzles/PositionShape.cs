namespace Checkers.Tools.Puzzles;

/// <summary>
/// A position with its place on the board taken away: the checkers moved as far to the bottom left as they go,
/// and of the position and its left-right mirror the one that reads first. Two entries with the same shape are
/// one puzzle, shifted or mirrored.
/// </summary>
internal static class PositionShape
{
    public static string Of(PuzzleFormat entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var pieces = entry.WhitePositions.Select(p => Piece(p, 'w')).Concat(entry.BlackPositions.Select(p => Piece(p, 'b'))).ToList();
        var plain = Normalised(pieces);
        var mirrored = Normalised([.. pieces.Select(p => (X: -p.X, p.Y, p.Kind))]);
        return string.CompareOrdinal(plain, mirrored) <= 0 ? plain : mirrored;
    }

    /// <summary>A checker on its promotion row is a king; moved off that row it would be a man, so the kind says which.</summary>
    private static (int X, int Y, string Kind) Piece(string square, char color)
    {
        var x = char.ToLowerInvariant(square[0]) - 'a';
        var y = square[1] - '1';
        var king = (color == 'w' && y == 7) || (color == 'b' && y == 0);
        return (x, y, king ? char.ToUpperInvariant(color).ToString() : color.ToString());
    }

    private static string Normalised(List<(int X, int Y, string Kind)> pieces)
    {
        var minX = pieces.Min(p => p.X);
        var minY = pieces.Min(p => p.Y);
        return string.Join(" ", pieces.Select(p => $"{p.Kind}{p.X - minX}.{p.Y - minY}").Order(StringComparer.Ordinal));
    }
}
