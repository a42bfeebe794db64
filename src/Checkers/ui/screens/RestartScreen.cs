namespace Checkers;

/// <summary>The restart question, above the board.</summary>
public sealed class RestartScreen(ScreensMapper mapper, Window? window) : ScreenMap(mapper, window)
{
    public override void Open()
    {
        if (ThisMap is not RestartWindow restart)
        {
            return;
        }

        restart.Open();
        ShowBoardHeader(restart, false);
        restart.OnYesButtonPressedEvent += OpenBoard;
        restart.OnYesButtonPressedEvent += Close;
        restart.OnYesButtonPressedEvent += RestartGame;
        restart.OnNoButtonPressedEvent += Close;
        restart.OnNoButtonPressedEvent += OpenBoard;
    }

    public override void Close()
    {
        if (ThisMap is not RestartWindow restart)
        {
            return;
        }

        restart.Close();
        ShowBoardHeader(restart, true);
        restart.OnYesButtonPressedEvent -= OpenBoard;
        restart.OnYesButtonPressedEvent -= Close;
        restart.OnYesButtonPressedEvent -= RestartGame;
        restart.OnNoButtonPressedEvent -= Close;
        restart.OnNoButtonPressedEvent -= OpenBoard;
    }

    public override void CloseByBack()
    {
    }

    /// <summary>The question's backdrop covers the whole header, so none of the board's controls stays on under it.</summary>
    private static void ShowBoardHeader(Window window, bool state)
    {
        window.ActivateLabel(state);
        window.ActivateBackButton(state);
        window.ActivateSettingsButton(state);
        window.ActivateRestartButton(state);
        window.ActivateInfoButton(state);
        window.ActivateUndoButton(state);
        window.ActivateMoreGamesButton(false);
    }
}
