namespace Checkers;

/// <summary>The puzzle catalogue and progress. Only the calls the rules engine makes exist yet.</summary>
public sealed class PuzzleController : Singleton<PuzzleController>
{
    // Puzzle games arrive with the puzzle controller; until then none is ever active.
    public bool IsPuzzleGameActive { get; set; }

    // Puzzle games arrive with the puzzle controller; until then there is no current puzzle.
    public Puzzle? CurrentPuzzle { get; set; }

    // Unlocking arrives with the puzzle controller.
    public void OpenNextPuzzle()
    {
    }

    // Grading arrives with the puzzle controller.
    public void UpdatePuzzleStatus(int passedMoves, int optimalMoves)
    {
    }

    // The puzzle count report arrives with the puzzle controller.
    public void InvokeAnalyticsCompelteSpecificPuzzlesCountEvent()
    {
    }
}
