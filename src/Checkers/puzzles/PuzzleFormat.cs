namespace Checkers;

/// <summary>One catalogue entry, squares in board notation seen from White's side (a1 bottom left).</summary>
public sealed class PuzzleFormat
{
    public int PuzzleId;
    public int OptimalMoves;
    public List<string> WhitePositions = [];
    public List<string> BlackPositions = [];
}
