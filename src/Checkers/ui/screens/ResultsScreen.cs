namespace Checkers;

/// <summary>The result of a game that is not a puzzle, above the board.</summary>
public sealed class ResultsScreen(ScreensMapper mapper, Window? window) : ScreenMap(mapper, window)
{
    public override void Open()
    {
        if (ThisMap is not ResultWindow results)
        {
            return;
        }

        results.SetResultText();
        results.Open();

        // The window's backdrop covers the header: every control of the board's goes, none is left dimmed under it.
        results.ActivateLabel(false);
        results.ActivateBackButton(false);
        results.ActivateSettingsButton(false);
        results.ActivateRestartButton(false);
        results.ActivateUndoButton(false);
        results.ActivateInfoButton(false);
        results.ActivateMoreGamesButton(false);
        results.OnSetActiveEvent += ShowBoard;
        results.OnMainButtonPressedEvent += OpenMainMenu;
        results.OnMainButtonPressedEvent += Close;
        results.OnRestartButtonPressedEvent += Close;
        results.OnRestartButtonPressedEvent += RestartGame;
    }

    /// <summary>The window's fade-out still reaches the board, which it hides.</summary>
    public override void Close()
    {
        if (ThisMap is not ResultWindow results)
        {
            return;
        }

        results.Close();
        results.OnSetActiveEvent -= ShowBoard;
        results.OnMainButtonPressedEvent -= OpenMainMenu;
        results.OnMainButtonPressedEvent -= Close;
        results.OnRestartButtonPressedEvent -= Close;
        results.OnRestartButtonPressedEvent -= RestartGame;
    }

    public override void CloseByBack()
    {
    }

    private static void OpenMainMenu() => UiViewController.Instance.OpenMainMenuPanel();
}
