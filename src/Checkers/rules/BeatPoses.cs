using System.Globalization;
using System.Text;

namespace Checkers;

/// <summary>Every simulated capture step of one search, written to the log in one piece.</summary>
public sealed class BeatPoses
{
    public List<BeatSimulation> SimulatedPoses { get; set; } = [];

    public void AddSimulation(int simulationId, Position pos, int checkerID) =>
        SimulatedPoses.Add(new BeatSimulation { Id = simulationId, Pos = pos, CapturedCheckerId = checkerID });

    public void AddSimulations(IEnumerable<BeatSimulation> simulations)
    {
        ArgumentNullException.ThrowIfNull(simulations);
        SimulatedPoses.AddRange(simulations.Select(s => s.Copy()));
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var step in SimulatedPoses)
        {
            text.Append(step);
        }

        return text.Append(CultureInfo.InvariantCulture, $"Poses count: {SimulatedPoses.Count}").ToString();
    }
}
