namespace Checkers;

/// <summary>One checker as the undo history and the saved game keep it.</summary>
public sealed class CheckerPositions
{
    public int Id;
    public Position Pos = new();
    public bool IsBeat;
    public bool IsSuperChecker;
    public CheckerColor Color;

    public CheckerPositions()
    {
    }

    public CheckerPositions(int id, Position pos, bool isBeat, bool isSuperChecker, CheckerColor color)
    {
        Id = id;
        Pos = pos;
        IsBeat = isBeat;
        IsSuperChecker = isSuperChecker;
        Color = color;
    }
}
