namespace Checkers;

/// <summary>
/// One piece. Its id is the id of its starting square plus one and stays with it all game; a captured
/// checker keeps pointing at the square where it was captured.
/// </summary>
public sealed class Checker
{
    public int Id;
    public Square Square = null!;
    public CheckerColor Color;
    public bool IsSuperChecker;
    public bool IsBeat;

    public Checker()
    {
    }

    public Checker(int id, Square square, CheckerColor color)
    {
        Id = id;
        Square = square;
        Color = color;
    }

    /// <summary>A copy of all five fields; the square is shared, not copied.</summary>
    public Checker(Checker ch)
    {
        ArgumentNullException.ThrowIfNull(ch);
        Id = ch.Id;
        Square = ch.Square;
        Color = ch.Color;
        IsSuperChecker = ch.IsSuperChecker;
        IsBeat = ch.IsBeat;
    }

    /// <summary>Points the checker at a square; the squares' occupants are the caller's to keep in step.</summary>
    public void MoveTo(Square square) => Square = square;

    public void BecomeSuperChecker() => IsSuperChecker = true;

    public void WasBeat() => IsBeat = true;

    public override string ToString() => $"{Color}{(IsSuperChecker ? " king" : string.Empty)} {Id} on {Square?.Position}{(IsBeat ? " (beaten)" : string.Empty)}";
}
