using System.Globalization;

namespace Checkers;

/// <summary>One simulated capture step of the maximum-capture search, as it is logged.</summary>
public sealed class BeatSimulation
{
    public int Id;
    public int MoveNumber;
    public Position Pos = new();
    public int CapturedCheckerId;

    public BeatSimulation Copy() => new() { Id = Id, MoveNumber = MoveNumber, Pos = new Position(Pos), CapturedCheckerId = CapturedCheckerId };

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Simulation id: {0} Poses X:{1} Y:{2} Move number: {3}  Captured checker id: {4} \n", Id, Pos.X, Pos.Y, MoveNumber, CapturedCheckerId);
}
