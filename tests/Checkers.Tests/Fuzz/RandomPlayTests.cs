using Checkers.Tools.Fuzz;

namespace Checkers.Tests.Fuzz;

/// <summary>
/// The random player in every mode: after every frame in which nothing moves, each checker is shown on its
/// square, the trays hold the captured ones and the store's file parses. A longer run is the tool's "fuzz".
/// </summary>
public class RandomPlayTests
{
    [Theory]
    [InlineData(GameMode.PlayerVsAI, 3)]
    [InlineData(GameMode.PlayerVsPlayer, 5)]
    [InlineData(GameMode.Puzzle, 7)]
    public void RandomTapsNeverLeaveTheBoardShowingSomethingElseThanTheGame(GameMode mode, int seed)
    {
        var report = GameFuzzer.Run(mode, frames: 4000, seed);

        Assert.Empty(report.Faults);

        // The run went through what it is meant to try: several games, captures, and settled frames to check.
        Assert.True(report.Games >= 3 && report.Captures >= 3 && report.SettledFrames >= 1000,
            $"{report.Games} games, {report.Captures} captures, {report.SettledFrames} frames checked");
    }
}
