namespace Checkers;

/// <summary>The computer's choice for one step: which checker goes to which square.</summary>
public sealed class AiMove
{
    public Checker? Checker;
    public Square? Square;

    /// <summary>A score neither strategy uses yet.</summary>
    public float Quality;

    public AiMove()
    {
    }

    public AiMove(Checker checker, Square square)
    {
        Checker = checker;
        Square = square;
    }

    public override string ToString() =>
        "Checker ID: " + (Checker?.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "null") +
        " \nSquare ID: " + (Square?.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "null") + " \n";
}
