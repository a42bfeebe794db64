using System.Collections;
using Platform.Engine;
using Services.Ads;

namespace Checkers;

/// <summary>
/// Owns the game in progress: its mode, a fresh rules engine for every game, the start of a new, restarted
/// or continued game, the turns of the side the person does not play each frame, the result, and the save around a pause.
/// </summary>
public sealed class GameController : Singleton<GameController>
{
    private const int CheckersPerSide = 12;

    public BoardController BoardViewCompoennt = null!;
    public UiViewController UiViewComponent = null!;

    /// <summary>The rules engine of the current game; a new one for every game, none before the first.</summary>
    public Core CoreInstance = null!;

    public GameMode Mode;

    /// <summary>The screen navigator, made once at start-up.</summary>
    public ScreensMapper Map = null!;

    /// <summary>True from the set-up of a game on; false only while a restart sets up the next one.</summary>
    public bool IsGameStart;

    /// <summary>The side the next one-player game is played as; puzzles and two players are always White's first.</summary>
    public UserColor CurrentUserColor = UserColor.White;

    private RoutineHandle? _moveRoutine;
    private RoutineHandle? _startGameRoutine;
    private GameResult _result;

    // The state the pause pushed, for the resume to take off again while it is still the top one.
    private UndoStates? _pauseState;

    /// <summary>Raised at the end of every game start.</summary>
    public event Action? StartNewGameEvent;

    /// <summary>The result of the current game, from the person's side (White's between two players).</summary>
    public GameResult Result => _result;

    /// <summary>Whether the next start restores the saved game instead of setting up a new one.</summary>
    public bool IsContinue { get; set; }

    private KeyValueStore Store => SceneObject.Scene.Services.Store;

    private bool IsBoardScreenActive => Map is { } map && map.IsMapActive(map.BoardScr);

    /// <summary>
    /// Whether the position on the board is one a saved game can resume: stored positions are always
    /// resumed with the person to move, so one taken while the computer or the second player moves, or after
    /// the game has ended, would be resumed wrongly or would bring a finished game back.
    /// </summary>
    public bool IsResumablePosition =>
        CoreInstance is { IsUserMadeFirstMove: true, IsPlayerToMove: true, IsAiMove: false };

    public void InitMap() => Map = new ScreensMapper(UiViewComponent);

    public void ChooseMode(GameMode mode) => Mode = mode;

    public void EnableContinueGameState() => IsContinue = true;

    public void DisableContinueGameState() => IsContinue = false;

    /// <summary>Starts a game of the chosen mode; a start still waiting is dropped, so only the latest sets one up.</summary>
    public void StartGame()
    {
        // What a board in play compiles is what the next launch compiles ahead.
        CodeCache.MainStageReached();
        StopRoutine(_startGameRoutine);
        _startGameRoutine = StartRoutine(StartGameRoutine());
    }

    /// <summary>A new game of the same mode; a continued game that has been laid out is not restored twice.</summary>
    public void Restart()
    {
        GameAdsController.Instance.ShowInterstitial();
        IsGameStart = false;
        StopRoutine(_moveRoutine);
        CoreInstance?.CancelThinking();
        BoardViewCompoennt.Reset();
        UndoPerformer.Instance.ResetUndoStates();
        StartGame();
    }

    /// <summary>
    /// Stops the game the player has left: no turn of the other side is played on the hidden board, and a
    /// start still waiting is dropped.
    /// </summary>
    public void StopGame()
    {
        IsGameStart = false;
        StopRoutine(_moveRoutine);
        StopRoutine(_startGameRoutine);
        CoreInstance?.CancelThinking();
    }

    public void ChangeGameResult(GameResult result)
    {
        _result = result;
        if (result != GameResult.None)
        {
            Log.Info($"Game over: {result}");
        }
    }

    /// <summary>Saves the game as it stands, to be taken up again after the pause.</summary>
    public void Pause()
    {
        if (!IsSavedOnPause())
        {
            return;
        }

        // A second pause before a resume (a minimised window being closed) must not push the same position twice.
        var states = UndoPerformer.Instance.StatesData.States;
        if (_pauseState is null || !IsTopState(_pauseState))
        {
            var before = states.Count;
            CoreInstance.WriteUndoStates();
            _pauseState = states.Count > before ? states[^1] : null;
        }

        UndoPerformer.Instance.SaveGame();
    }

    /// <summary>Takes the state the pause pushed off the stack again, so the stack is as before the pause.</summary>
    public void Unpasue()
    {
        var pushed = _pauseState;
        _pauseState = null;
        if (pushed is not null && IsTopState(pushed) && IsSavedOnPause())
        {
            UndoPerformer.Instance.UndoPauseState();
        }
    }

    // Nothing calls it; skipping a level is the rules engine's.
    public void SkipLevel()
    {
    }

    /// <summary>While the other side than the person's is to move, keeps one turn routine of the computer or the second player running.</summary>
    public void MovesAction()
    {
        if (!IsGameStart || CoreInstance is null || CoreInstance.CurrentMoveColor != CoreInstance.ComputerColor || CoreInstance.IsAiMove ||
            RecordReview.Instance.IsReviewing)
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

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            // A closing window pauses first: the expert's search ends with it, and a minimised one needs no more.
            CoreInstance?.CancelThinking();
            Pause();
        }
        else
        {
            Unpasue();
        }
    }

    /// <summary>Only a position White can take up, of a game the player is looking at, is saved on a pause.</summary>
    private bool IsSavedOnPause() => IsResumablePosition && IsBoardScreenActive;

    private static bool IsTopState(UndoStates state) =>
        UndoPerformer.Instance.StatesData.States is { Count: > 0 } states && ReferenceEquals(states[^1], state);

    private IEnumerator StartGameRoutine()
    {
        var ads = GameAdsController.Instance;
        ads.ShowInterstitialWithSpecificLogic();
        if (Device.Reachability != InternetReachability.NotReachable)
        {
            yield return new WaitUntil(() => !ads.IsSpecificIntersitialActive);
        }

        yield return WaitForEndOfFrame.Instance;
        TimerController.Instance.StartGameTimer();
        BoardViewCompoennt.Reset();
        ChangeGameResult(GameResult.None);

        // A saved game brings its mode and rules before anything shows it: the board's header and back
        // target follow the mode, and the game goes on by the rules it was played with, whatever rules
        // are chosen for new games.
        CoreInstance?.CancelThinking();
        RecordReview.Instance.Leave();
        var rule = IsContinue ? TakeUpSavedGame() : null;
        CurrentUserColor = PlayerColors.Chosen(Store);
        var side = IsContinue ? UndoPerformer.Instance.StatesData.PlayerColor : SideOfNewGame(Mode, CurrentUserColor);
        CoreInstance = new Core { GameRule = rule ?? GameRulesController.Instance.GetRuleForNewGame(), PlayerColor = side };
        _pauseState = null;
        IsGameStart = true;
        BoardViewCompoennt.TurnBoard(side == CheckerColor.Black);
        UiViewComponent.OpenBoardPanel();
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
        if (Mode == GameMode.Puzzle)
        {
            var puzzles = PuzzleController.Instance;
            var puzzle = puzzles.CurrentPuzzle;
            BoardViewCompoennt.InitCheckersStacks(puzzle?.WhitePositions.Count ?? 0, puzzle?.BlackPositions.Count ?? 0);
            CurrentUserColor = UserColor.White;
            CoreInstance.FirstTurnPlayer(CheckerColor.White);
            CoreInstance.PrepareBoard(UserColor.White, puzzles.IsPuzzleGameActive, puzzle);
            return;
        }

        BoardViewCompoennt.InitCheckersStacks(CheckersPerSide, CheckersPerSide);
        if (Mode == GameMode.PlayerVsAI)
        {
            PlayAt(OpponentLevels.Chosen(Store));
            OpponentLevels.RememberForSavedGame(Store, CoreInstance.CurrentDifficult);
        }

        // White opens whoever plays it: a player of Black waits for the computer's first move.
        CoreInstance.FirstTurnPlayer(CheckerColor.White);
        CoreInstance.PrepareBoard(UserColor.White, false, null);
    }

    /// <summary>The side the person plays in a new game of <paramref name="mode"/>: his choice against the computer, White otherwise.</summary>
    public static CheckerColor SideOfNewGame(GameMode mode, UserColor chosen) =>
        mode == GameMode.PlayerVsAI && chosen == UserColor.Black ? CheckerColor.Black : CheckerColor.White;

    /// <summary>
    /// Starts a one-player game against the computer as <paramref name="side"/>: the colour chosen here is
    /// the next game's, and the one the menu starts with from now on.
    /// </summary>
    public void StartOnePlayerGame(UserColor side)
    {
        ChooseColor(side);
        Mode = GameMode.PlayerVsAI;
        IsContinue = false;
        PuzzleController.Instance.SetPuzzleState(false);
        StartGame();
    }

    /// <summary>Chooses the colour of the next one-player game and remembers it for the next launch.</summary>
    public void ChooseColor(UserColor side)
    {
        CurrentUserColor = side;
        PlayerColors.Remember(Store, side);
    }

    /// <summary>Reads the saved game and takes up its mode and puzzle; returns its rules, or null when it names none shipped.</summary>
    private CheckersRule? TakeUpSavedGame()
    {
        var undo = UndoPerformer.Instance;
        undo.LoadGame();
        Mode = undo.StatesData.Type;
        var puzzles = PuzzleController.Instance;
        puzzles.SetPuzzleState(Mode == GameMode.Puzzle);
        if (Mode == GameMode.Puzzle)
        {
            puzzles.SetPuzzle(undo.StatesData.PuzzleRec.PuzzleId);
        }

        return GameRulesController.Instance.RuleOf(undo.StatesData.RuleRec);
    }

    /// <summary>Lays out the saved game with its player to move, and in a puzzle its count.</summary>
    private void ContinueSavedGame()
    {
        var undo = UndoPerformer.Instance;
        CoreInstance.FirstTurnPlayer(CoreInstance.PlayerColor);
        if (Mode == GameMode.Puzzle)
        {
            CoreInstance.PassedMoves = undo.StatesData.PuzzleRec.PassedMoves;
            CoreInstance.InitPassedMoveText();
        }
        else if (Mode == GameMode.PlayerVsAI)
        {
            PlayAt(OpponentLevels.OfSavedGame(Store));
        }

        MoveHistory.Instance.BeginFromSaved(CoreInstance, undo.StatesData);
        undo.Undo();
    }

    /// <summary>
    /// Opens a game read from its record under the record's rules, the person playing <paramref name="player"/>
    /// against the computer (or, for a position set up by the player, two players playing it): the moves in the
    /// list and undo down to the record's start. A record opened from outside is looked at first, on its last
    /// position (<paramref name="lookFirst"/>): nothing it holds is played, ended or saved until it is played
    /// on. The saved game stays until the first move.
    /// </summary>
    public void OpenRecord(PdnGame record, CheckerColor player = CheckerColor.White, GameMode mode = GameMode.PlayerVsAI, bool lookFirst = true)
    {
        if (mode == GameMode.Puzzle)
        {
            throw new ArgumentOutOfRangeException(nameof(mode), mode, "A record opens as a one-player or a two-player game");
        }

        ArgumentNullException.ThrowIfNull(record);
        var opened = OpenedRecord.AsPlayedHere(record);
        TakeUp(opened, mode, OpponentLevels.Chosen(Store), player, isOpened: lookFirst, looked: lookFirst);
        Log.Info($"Opened a game of {opened.Record.Turns.Count} turns under {opened.Record.Rule.Label} rules");
    }

    /// <summary>
    /// The game goes on from an earlier position of its own, the moves after it dropped: the same mode and
    /// level, undo down to the game's start, the computer playing if it is Black's turn.
    /// </summary>
    public void PlayOnFrom(PdnGame game, bool isOpened)
    {
        ArgumentNullException.ThrowIfNull(game);
        TakeUp(game, Mode, CoreInstance?.CurrentDifficult ?? Difficulty.Hard, CoreInstance?.PlayerColor ?? CheckerColor.White, isOpened, looked: false);
    }

    /// <summary>Keeps the computer from moving while a position is looked at; its turn starts afresh afterwards.</summary>
    public void HoldTurns()
    {
        // The second player's routine only waits for his taps, and starting it again would end his capture.
        if (Mode is GameMode.PlayerVsAI or GameMode.Puzzle && CoreInstance is { IsAiMove: true } core)
        {
            StopRoutine(_moveRoutine);
            core.CancelThinking();
            core.IsAiMove = false;
        }
    }

    /// <summary>
    /// A game set up on the last position of a record: an opened one is looked at first with its board not yet
    /// laid out, a game played on from an earlier position of its own is laid out to be played at once.
    /// </summary>
    private void TakeUp(PdnGame game, GameMode mode, Difficulty level, CheckerColor player, bool isOpened, bool looked)
    {
        var review = RecordReview.Instance;
        review.Leave();
        StopGame();
        StopRoutine(_startGameRoutine);
        var rule = game.Record.Rule;
        Mode = mode;
        IsContinue = false;
        var puzzles = PuzzleController.Instance;
        if (mode != GameMode.Puzzle)
        {
            puzzles.SetPuzzleState(false);
        }

        TimerController.Instance.StartGameTimer();
        BoardViewCompoennt.Reset();
        ChangeGameResult(GameResult.None);
        CoreInstance = new Core { GameRule = rule, KeepsUndoHistory = true, PlayerColor = player };
        _pauseState = null;
        BoardViewCompoennt.TurnBoard(player == CheckerColor.Black);
        if (looked || !Map.IsMapActive(Map.BoardScr))
        {
            UiViewComponent.OpenBoardPanel();
        }

        if (mode != GameMode.PlayerVsPlayer)
        {
            PlayAt(level);
        }

        if (mode == GameMode.Puzzle)
        {
            // The count is of the player's steps, each jump one, as playing them counted it.
            CoreInstance.PassedMoves = game.Record.Turns.Where(static t => t.Color == CheckerColor.White).Sum(static t => t.Squares.Count - 1);
            CoreInstance.InitPassedMoveText();
        }

        var undo = UndoPerformer.Instance;
        undo.ClearUndoRecord();
        undo.StatesData.Type = Mode;
        undo.StatesData.PlayerColor = player;
        undo.StatesData.RuleRec = new RuleRecord(rule);
        var states = OpenedRecord.UndoStates(game, player);
        undo.StatesData.States.AddRange(states.Select(static s => s.State));

        var final = game.Final;
        CoreInstance.FirstTurnPlayer(final.SideToMove);
        if (looked)
        {
            CoreInstance.PrepareUndoGame(null, final.CopyCheckers());
        }
        else
        {
            CoreInstance.PrepareBoardAction(null, final.CopyCheckers());
            CoreInstance.RememberEarlierTurnStarts(UndoPerformer.WhiteTurnStarts(undo.StatesData.States));
        }

        MoveHistory.Instance.BeginFromRecord(CoreInstance, game.Record, states, isOpened);
        BoardViewCompoennt.InitCurrentTurnObjects();
        if (!looked && game.Record.Turns.Count > 0)
        {
            BoardViewCompoennt.ShowLastMove(game.Record.Turns[^1].Squares);
        }

        IsGameStart = true;
        undo.ActivateUndoButton();
        if (looked)
        {
            review.OpenAtEnd();
        }

        StartNewGameEvent?.Invoke();
    }

    private void PlayAt(Difficulty level)
    {
        CoreInstance.CurrentDifficult = level;
        Log.Info($"The computer plays at level {level}");
        if (level == Difficulty.Expert)
        {
            AiExpert.Prepare(CoreInstance.GameRule);
        }
    }
}
