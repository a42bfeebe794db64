namespace Checkers;

/// <summary>The result of a puzzle, above the hidden board.</summary>
public sealed class PuzzleResultsScreen(ScreensMapper mapper, Window? window) : ScreenMap(mapper, window)
{
    public override void Open()
    {
        if (ThisMap is not PuzzleResultWindow result)
        {
            return;
        }

        result.Open();

        // The window's own background covers the header: the board's controls and title go, none is left under it.
        result.ActivateLabel(false);
        result.ActivateBackButton(false);
        result.ActivateSettingsButton(false);
        result.ActivateRestartButton(false);
        result.ActivateUndoButton(false);
        result.ActivateInfoButton(false);
        result.ActivateMoreGamesButton(false);
        result.SetLevelCompleteText();
        result.SetResultText();
        result.SetActiveWinHeader();
        result.SetActiveBG();
        result.SetActiveNextBtn();
        result.SetTryOneMoreTimeBtn();
        result.SetWonFlag();
        result.OnSetActiveEvent += ShowBoard;
        result.MainButtonPressedEvent += Close;
        result.MainButtonPressedEvent += OpenPuzzlesMenu;
        result.RestartButtonPressedEvent += Close;
        result.RestartButtonPressedEvent += RestartGame;
        result.NextPuzzleButtonPressedEvent += Close;
        result.NextPuzzleButtonPressedEvent += StartNextPuzzle;
        result.MoreGamesButtonPressedEvent += OpenCrossPromo;
    }

    public override void Close()
    {
        if (ThisMap is not PuzzleResultWindow result)
        {
            return;
        }

        result.Close();
        result.ActivateLabel(true);
        result.ActivateBackButton(true);
        result.ActivateSettingsButton(true);
        result.ActivateRestartButton(true);
        result.ActivateUndoButton(true);
        result.ActivateInfoButton(true);
        result.ActivateMoreGamesButton(false);
        result.OnSetActiveEvent -= ShowBoard;
        result.MainButtonPressedEvent -= Close;
        result.MainButtonPressedEvent -= OpenPuzzlesMenu;
        result.RestartButtonPressedEvent -= Close;
        result.RestartButtonPressedEvent -= RestartGame;
        result.NextPuzzleButtonPressedEvent -= Close;
        result.NextPuzzleButtonPressedEvent -= StartNextPuzzle;
        result.MoreGamesButtonPressedEvent -= OpenCrossPromo;
    }

    public override void CloseByBack()
    {
    }

    private static void StartNextPuzzle() => PuzzleController.Instance.StartNextPuzzle();
}
