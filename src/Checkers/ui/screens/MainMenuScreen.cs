namespace Checkers;

/// <summary>The main menu: new games, the saved game, the puzzles and the rules.</summary>
public sealed class MainMenuScreen(ScreensMapper mapper, Window? window) : ScreenMap(mapper, window)
{
    public override void Open()
    {
        if (ThisMap is not MainWindow main)
        {
            return;
        }

        main.Open();
        main.ActivateSettingsButton(true);
        main.ActivateRestartButton(false);
        main.ActivateBackButton(false);
        main.ActivateLabel(false);
        main.ActivateMoreGamesButton(true);
        main.ActivateContinueButton(UndoPerformer.Instance.IsHasGame());

        main.OnOnePlayerButtonPressedEvent += InvokeOnePlayerStarted;
        main.OnOnePlayerButtonPressedEvent += DisablePuzzleState;
        main.OnOnePlayerButtonPressedEvent += DisableContinueGameState;
        main.OnOnePlayerButtonPressedEvent += StartGame;
        main.OnContinueButtonPressedEvent += EnableContinueGameState;
        main.OnContinueButtonPressedEvent += StartGame;
        main.OnTwoPlayersButtonPressedEvent += InvokeTwoPlayersStarted;
        main.OnTwoPlayersButtonPressedEvent += DisablePuzzleState;
        main.OnTwoPlayersButtonPressedEvent += DisableContinueGameState;
        main.OnTwoPlayersButtonPressedEvent += StartGame;
        main.OnMoreGamesPresedEvent += OpenCrossPromo;
        main.OnRulesButtonPressedEvent += OpenChooseRules;
    }

    public override void Close()
    {
        if (ThisMap is not MainWindow main)
        {
            return;
        }

        main.Close();
        main.ActivateMoreGamesButton(false);
        main.OnOnePlayerButtonPressedEvent -= InvokeOnePlayerStarted;
        main.OnOnePlayerButtonPressedEvent -= DisablePuzzleState;
        main.OnOnePlayerButtonPressedEvent -= DisableContinueGameState;
        main.OnOnePlayerButtonPressedEvent -= StartGame;
        main.OnContinueButtonPressedEvent -= EnableContinueGameState;
        main.OnContinueButtonPressedEvent -= StartGame;
        main.OnTwoPlayersButtonPressedEvent -= InvokeTwoPlayersStarted;
        main.OnTwoPlayersButtonPressedEvent -= DisablePuzzleState;
        main.OnTwoPlayersButtonPressedEvent -= DisableContinueGameState;
        main.OnTwoPlayersButtonPressedEvent -= StartGame;
        main.OnMoreGamesPresedEvent -= OpenCrossPromo;
        main.OnRulesButtonPressedEvent -= OpenChooseRules;
    }

    /// <summary>The main menu is where back leads; there is nothing behind it.</summary>
    public override void CloseByBack()
    {
    }

    private static void InvokeOnePlayerStarted() => AnalyticsController.Instance.InvokeOnePlayerStartedEvent();

    private static void InvokeTwoPlayersStarted() => AnalyticsController.Instance.InvokeTwoPlayersStartedEvent();

    private static void EnableContinueGameState() => GameController.Instance.EnableContinueGameState();

    private static void DisableContinueGameState() => GameController.Instance.DisableContinueGameState();

    private static void OpenChooseRules() => UiViewController.Instance.OpenChooseRulesPanel();
}
