namespace Checkers;

/// <summary>The undo stack and the saved game. Only the calls the rules engine makes exist yet.</summary>
public sealed class UndoPerformer : Singleton<UndoPerformer>
{
    // The undo stack and the saved game arrive with the undo controller; until then nothing is kept.
    public void AddUndoState(Dictionary<int, Square> squareStates, Dictionary<int, Checker> checkerStates, Square[,] boardSquares)
    {
    }

    // The undo stack and the saved game arrive with the undo controller; until then nothing is kept.
    public void ResetUndoStates()
    {
    }

    // The undo stack and the saved game arrive with the undo controller; until then nothing is kept.
    public void DeleteLastGame()
    {
    }

    // The undo stack and the saved game arrive with the undo controller; until then nothing is kept.
    public void SaveGame()
    {
    }

    // The undo stack and the saved game arrive with the undo controller; until then nothing is kept.
    public void ActivateUndoButton()
    {
    }

    // The undo stack and the saved game arrive with the undo controller; until then nothing is kept.
    public bool IsHasUndoState() => false;
}
