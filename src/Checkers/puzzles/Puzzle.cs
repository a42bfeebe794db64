namespace Checkers;

/// <summary>A catalogue puzzle ready for the board: positions are board coordinates of the normal board.</summary>
public sealed class Puzzle
{
    public int PuzzleId;
    public int OptimalMoves;
    public List<Position> WhitePositions = [];
    public List<Position> BlackPositions = [];
}
