namespace Checkers;

/// <summary>The screens' entry points. Only the calls the rules engine makes exist yet.</summary>
public sealed class UiViewController : Singleton<UiViewController>
{
    // The puzzle move counter arrives with the view controller.
    public void SetPuzzlePassedMovesText(string passedMoves, string optimalMoves, bool isWithinOptimal)
    {
    }

    // The puzzle move counter arrives with the view controller.
    public void ClearPuzzlePassedMovesText()
    {
    }

    // The result windows arrive with the view controller.
    public void ShowGameResultAction(GameResult result)
    {
    }

    // The board screen arrives with the screens; until then the board is always the one shown.
    public void OpenBoardPanel()
    {
    }
}
