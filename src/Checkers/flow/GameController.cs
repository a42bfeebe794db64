using System.Collections;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Owns the game in progress: its mode, a fresh rules engine for every game, the start of a game, the
/// black side's turns each frame and the result.
/// </summary>
public sealed partial class GameController : Singleton<GameController>
{
    private const int CheckersPerSide = 12;

    public BoardController BoardViewCompoennt = null!;
    public UiViewController UiViewComponent = null!;

    /// <summary>The rules engine of the current game; a new one for every game, none before the first.</summary>
    public Core CoreInstance = null!;

    public GameMode Mode;

    /// <summary>True once a game has been set up.</summary>
    public bool IsGameStart;

    /// <summary>The user's side outside puzzles. Black is the opponent's side everywhere, so it stays White.</summary>
    public UserColor CurrentUserColor = UserColor.White;

    private RoutineHandle? _moveRoutine;
    private RoutineHandle? _startGameRoutine;
    private GameResult _result;

    /// <summary>Raised at the end of every game start.</summary>
    public event Action? StartNewGameEvent;

    /// <summary>The result of the current game, from White's side.</summary>
    public GameResult Result => _result;

    /// <summary>Whether the next start restores the saved game instead of setting up a new one.</summary>
    public bool IsContinue { get; set; }

    public void ChooseMode(GameMode mode) => Mode = mode;

    public void EnableContinueGameState() => IsContinue = true;

    public void DisableContinueGameState() => IsContinue = false;

    /// <summary>Starts a game of the chosen mode; a start still waiting is dropped, so only the latest sets one up.</summary>
    public void StartGame()
    {
        StopRoutine(_startGameRoutine);
        _startGameRoutine = StartRoutine(StartGameRoutine());
    }

    public void ChangeGameResult(GameResult result)
    {
        _result = result;
        if (result != GameResult.None)
        {
            Log.Info($"Game over: {result}");
        }
    }

    /// <summary>While Black is to move, keeps one turn routine of the computer or the second player running.</summary>
    public void MovesAction()
    {
        if (!IsGameStart || CoreInstance is null || CoreInstance.CurrentMoveColor != CheckerColor.Black || CoreInstance.IsAiMove)
        {
            return;
        }

        switch (Mode)
        {
            case GameMode.PlayerVsAI:
            case GameMode.Puzzle:
                StopRoutine(_moveRoutine);
                _moveRoutine = StartRoutine(CoreInstance.BotMove());
                break;
            case GameMode.PlayerVsPlayer:
                StopRoutine(_moveRoutine);
                _moveRoutine = StartRoutine(CoreInstance.SecondPlayerMove());
                break;
        }
    }

    protected override void Update() => MovesAction();

    private IEnumerator StartGameRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        TimerController.Instance.StartGameTimer();
        BoardViewCompoennt.Reset();
        ChangeGameResult(GameResult.None);
        CoreInstance = new Core { GameRule = GameRulesController.Instance.GetRule() };
        IsGameStart = true;
        BoardViewCompoennt.InitCurrentTurnObjects();
        if (IsContinue)
        {
            ContinueSavedGame();
        }
        else
        {
            SetUpNewGame();
        }

        StartNewGameEvent?.Invoke();
    }

    private void SetUpNewGame()
    {
        UndoPerformer.Instance.DeleteLastGame();
        UndoPerformer.Instance.ResetUndoStates();
        BoardViewCompoennt.InitCheckersStacks(CheckersPerSide, CheckersPerSide);
        CoreInstance.FirstTurnPlayer(CurrentUserColor == UserColor.Black ? CheckerColor.Black : CheckerColor.White);
        CoreInstance.PrepareBoard(CurrentUserColor, false, null);
    }

    /// <summary>Lays out the saved game; the saved game arrives with undo.</summary>
    partial void ContinueSavedGame();
}
