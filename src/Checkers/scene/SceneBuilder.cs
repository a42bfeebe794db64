using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// The composition root: creates every scene object with its components and settings, in a fixed
/// order, as a scene file would. Creation hooks wait until the whole scene is built, and every scene
/// singleton is created before the <see cref="Initializer"/>, which reads them.
/// </summary>
public sealed partial class SceneBuilder(Scene scene, GameOptions options, ScriptHooks? scriptHooks)
{
    private Camera _camera = null!;
    private Canvas _canvas = null!;

    // The player's side of the board: what stands below the board (beside it in landscape) and goes with it.
    private RectTransform _playerSide = null!;
    private SidePanelBuilder _sidePanel = null!;

    public static GameScene Build(Scene scene, GameOptions? options = null, ScriptHooks? scriptHooks = null) =>
        new SceneBuilder(scene, options ?? new GameOptions(), scriptHooks).Build();

    public GameScene Build()
    {
        StartOutsideServices();
        scene.BeginBuild();
        CreateServices();
        _camera = CreateCamera();
        var canvasRects = CreateCameraCanvas();
        _sidePanel = new SidePanelBuilder(scene, _camera, _canvas);

        // Updates run in creation order: the camera refits to a resized window before the stack slots
        // size themselves by its zoom, so no frame shows slots sized for the old zoom.
        var cameraController = CreateCameraController(canvasRects);
        var ui = CreateControllers();
        var audio = CreateAudio();
        scene.CreateObject(nameof(TimerController)).AddComponent<TimerController>();
        var board = CreateBoard(canvasRects);
        var game = CreateGameController(board, ui);
        var interfaceBuilder = new InterfaceBuilder(scene, _camera, audio, BuildSettings.Load());
        interfaceBuilder.Build(ui, UndoPerformer.Instance);

        // The board's own texts live beside it on the camera canvas, made after the interface.
        ui.PassedMovesText = _sidePanel.MoveCounter(_playerSide);
        _sidePanel.PlayerSideWords(_playerSide);
        var ads = CreateAds();
        CreateAnalytics();
        CreateConnectivity();
        var initializer = scene.CreateObject("Initializer").AddComponent<Initializer>();
        initializer.CameraControllerComponent = cameraController;
        initializer.AdsControllerComponent = ads;
        ads.initializerApp = initializer;
        CreateLaunch(board);
        scene.EndBuild();
        AfterSceneLoaded();
        return new GameScene(_camera, _canvas, board, cameraController, game);
    }

    private void CreateServices()
    {
        scene.CreateObject(nameof(MainThread)).AddComponent<MainThread>();
        scene.CreateObject(nameof(DelayCall)).AddComponent<DelayCall>();
        scene.CreateObject(nameof(RoutineRunner)).AddComponent<RoutineRunner>();
        scene.CreateObject(nameof(QuitShortcut)).AddComponent<QuitShortcut>();
    }

    /// <summary>The controllers with no scene data of their own; they are in the scene before anything reads them.</summary>
    private UiViewController CreateControllers()
    {
        scene.CreateObject(nameof(DataConfig)).AddComponent<DataConfig>();
        scene.CreateObject(nameof(GameRulesController)).AddComponent<GameRulesController>();
        scene.CreateObject(nameof(ChooseRulesController)).AddComponent<ChooseRulesController>();
        scene.CreateObject(nameof(LocalizationManager)).AddComponent<LocalizationManager>();
        scene.CreateObject(nameof(UndoPerformer)).AddComponent<UndoPerformer>();
        scene.CreateObject(nameof(MoveHistory)).AddComponent<MoveHistory>();
        scene.CreateObject(nameof(RecordReview)).AddComponent<RecordReview>();
        scene.CreateObject(nameof(GameFiles)).AddComponent<GameFiles>().PendingPath = options.RecordPath;
        var puzzles = scene.CreateObject(nameof(PuzzleController)).AddComponent<PuzzleController>();

        // Three puzzles are open on the first run, so a newcomer can choose where to begin.
        puzzles.OpenedPuzzlesAtStartAmount = 3;
        scene.CreateObject(nameof(PuzzlesMenuCreator)).AddComponent<PuzzlesMenuCreator>();
        scene.CreateObject(nameof(AnalyticsController)).AddComponent<AnalyticsController>();
        scene.CreateObject(nameof(CrossPromoContentController)).AddComponent<CrossPromoContentController>();
        return scene.CreateObject(nameof(UiViewController)).AddComponent<UiViewController>();
    }

    private AudioController CreateAudio()
    {
        var audioObject = scene.CreateObject(nameof(AudioController));
        var audio = audioObject.AddComponent<AudioController>();
        audio.SFXAudioSource = audioObject.AddComponent<AudioSource>();
        audio.MoveAudioClip = GameSounds.Move;
        audio.WinAudioClip = GameSounds.Win;
        audio.LoseAudioClip = GameSounds.Lose;
        audio.ClickAudioClip = GameSounds.ClickButton;
        audio.RandomAudioClip = GameSounds.Random;
        audio.SuperCheckerAudioClip = GameSounds.SuperChecker;
        return audio;
    }

    private GameController CreateGameController(BoardController board, UiViewController ui)
    {
        var game = scene.CreateObject(nameof(GameController)).AddComponent<GameController>();
        game.BoardViewCompoennt = board;
        game.UiViewComponent = ui;
        return game;
    }

    /// <summary>What the command line asks to do at once: start or continue a game, play a script.</summary>
    private void CreateLaunch(BoardController board)
    {
        if (options.Start is StartScreen.OnePlayer or StartScreen.TwoPlayers or StartScreen.Puzzle or StartScreen.Continue)
        {
            var launcher = scene.CreateObject(nameof(GameLauncher)).AddComponent<GameLauncher>();
            launcher.Mode = options.Start switch
            {
                StartScreen.TwoPlayers => GameMode.PlayerVsPlayer,
                StartScreen.Puzzle => GameMode.Puzzle,
                _ => GameMode.PlayerVsAI,
            };
            launcher.IsContinue = options.Start == StartScreen.Continue;
            launcher.PuzzleNumber = options.PuzzleNumber;
            launcher.Rule = options.Rules;
        }

        if (options.Script is { } script && scriptHooks is { } hooks)
        {
            var player = scene.CreateObject(nameof(ScriptPlayer)).AddComponent<ScriptPlayer>();
            player.Commands = script;
            player.Board = board;
            player.MainCam = _camera;
            player.InjectPointer = hooks.InjectPointer;
            player.SaveScreenshot = hooks.SaveScreenshot;
            player.InjectKey = hooks.InjectKey;
            player.Finished = hooks.Finished;
        }
    }

    private Camera CreateCamera()
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = SceneLayout.CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = SceneLayout.Background;
        return camera;
    }

    private CanvasRects CreateCameraCanvas()
    {
        var root = scene.CreateUIObject("CameraCanvas");
        _canvas = root.AddComponent<Canvas>();
        _canvas.WorldCamera = _camera;
        _canvas.MinimumScale = InterfaceStyle.SmallestScale;

        // The areas and stacks lie behind the world, so captured checkers flown to a slot draw over it.
        _canvas.SortingOrder = -1;

        // The board and its areas keep clear of the ad banner's strip, as the interface does.
        var middle = scene.CreateUIObject("MiddleRect", root).RectTransform;
        middle.SceneObject.AddComponent<BannerSafeArea>().CanvasRef = _canvas;
        var enemy = CreateArea("EnemyRect", middle, 1f - SceneLayout.EnemyAreaShare, 1f);
        var player = CreateArea("PlayerRect", middle, 0f, SceneLayout.PlayerAreaShare);
        return new CanvasRects(root.RectTransform, enemy, player, middle);
    }

    private RectTransform CreateArea(string name, RectTransform parent, float bottom, float top)
    {
        var area = scene.CreateUIObject(name, parent.SceneObject).RectTransform;
        area.SetAnchors(new Vector2(0f, bottom), new Vector2(1f, top), new Vector2(0.5f, 0.5f));
        area.SizeDelta = Vector2.Zero;
        return area;
    }

    private BoardController CreateBoard(CanvasRects rects)
    {
        var boardRoot = scene.CreateObject("Board");
        var frame = scene.CreateObject("Frame", boardRoot).AddComponent<SpriteRenderer>();
        frame.Sprite = BoardArt.BoardFrame;
        frame.SortingOrder = -1;

        var controller = scene.CreateObject(nameof(BoardController)).AddComponent<BoardController>();
        controller.BoardRef = boardRoot;
        controller.FrameRenderer = frame;
        controller._whiteCheckerSprite = PieceArt.WhiteChecker;
        controller._blackCheckerSprite = PieceArt.BlackChecker;
        controller._whiteSuperCheckerSprite = PieceArt.WhiteCrown;
        controller._blackSuperCheckerSprite = PieceArt.BlackCrown;
        controller.CurrentColorWhiteSprite = PieceArt.TurnIndicatorWhite;
        controller.CurrentColorBlackSprite = PieceArt.TurnIndicatorBlack;

        // A game is under way about a second after it is asked for: twelve steps a tenth of a second apart,
        // the last checker landing 1.3 s after the first takes off.
        controller.BoardStartAnimTime = SceneLayout.DealStepTime;
        controller.CheckerStartMoveAnimTime = SceneLayout.DealFlightTime;
        CreateSquares(boardRoot, controller);
        var parking = scene.CreateObject("ParkingPoint");
        parking.Transform.LocalPosition = SceneLayout.ParkingPoint;
        controller._startPositionForBlack = parking.Transform;
        CreateCheckers(boardRoot, controller);

        // What stands beside the board, in the areas above and below it (or in the side panel), comes and
        // goes with the board.
        var enemySide = CreateArea("EnemyBoardSide", rects.Enemy, 0f, 1f);
        _playerSide = CreateArea("PlayerBoardSide", rects.Player, 0f, 1f);
        controller.SideViews.AddRange([enemySide.SceneObject, _playerSide.SceneObject]);
        controller.BlackCheckersStack = _sidePanel.Stack("BlackCheckersStack", enemySide, PieceArt.StackSlotBlack);

        // The header's controls sit along the top of the enemy area; its stack keeps to the band below them.
        controller.BlackCheckersStack.SceneObject.RectTransform.AnchoredPosition = new Vector2(0f, -InterfaceStyle.HeaderHeight / 2f);
        controller.WhiteCheckersStack = _sidePanel.Stack("WhiteCheckersStack", _playerSide, PieceArt.StackSlotWhite);
        controller.CurrentTurnColor = _sidePanel.TurnIndicator(_playerSide, controller.WhiteCheckersStack);
        controller.InitCheckersStacks(SceneLayout.CheckersPerSide, SceneLayout.CheckersPerSide);

        // The game opens on the menu: the board and its stacks show when its screen opens, and are not
        // drawn (nor their pictures painted) behind the menu.
        controller.ShowBoard(false);
        return controller;
    }

    private void CreateSquares(SceneObject boardRoot, BoardController controller)
    {
        var squares = scene.CreateObject("Squares", boardRoot);
        for (var y = 0; y < SceneLayout.BoardRows; y++)
        {
            for (var x = 0; x < SceneLayout.BoardRows; x++)
            {
                var id = x + (SceneLayout.BoardRows * y);

                // a1, the bottom-left corner seen from White, is a dark square.
                var dark = (x + y) % 2 == 1;
                var square = scene.CreateObject("Square", squares);
                square.Transform.LocalPosition = controller.SquareScreenPosition(new Position(x, y));
                var picture = square.AddComponent<SpriteRenderer>();
                picture.Sprite = dark ? BoardArt.DarkSquare : BoardArt.LightSquare;
                picture.SortingOrder = id;
                square.AddComponent<BoxCollider2D>();
                var shadow = scene.CreateObject("Shadow", square).AddComponent<SpriteRenderer>();
                shadow.Sprite = BoardArt.AvailableSquareMark;
                shadow.SortingOrder = id + 1;
                shadow.Enabled = false;
                var lastMove = scene.CreateObject("LastMove", square).AddComponent<SpriteRenderer>();
                lastMove.Sprite = BoardArt.LastMoveMark;
                lastMove.SortingOrder = id + 1;
                lastMove.Enabled = false;
                var hint = scene.CreateObject("Hint", square).AddComponent<SpriteRenderer>();
                hint.Sprite = BoardArt.HintMark;
                hint.SortingOrder = id + 1;
                hint.Enabled = false;
                var view = square.AddComponent<SquareVisual>();
                view.ShadowRenderer = shadow;
                view.LastMoveRenderer = lastMove;
                view.HintRenderer = hint;
                view.Init(id);
                (dark ? controller.BlackSquares : controller.WhiteSquares).Add(view);
            }
        }
    }

    private void CreateCheckers(SceneObject boardRoot, BoardController controller)
    {
        var checkers = scene.CreateObject("Checkers", boardRoot);
        for (var i = 0; i < 2 * SceneLayout.CheckersPerSide; i++)
        {
            var checker = scene.CreateObject("Checker", checkers);
            checker.Transform.Position = SceneLayout.ParkingPoint;
            var body = checker.AddComponent<SpriteRenderer>();
            body.Sprite = i < SceneLayout.CheckersPerSide ? PieceArt.BlackChecker : PieceArt.WhiteChecker;
            var collider = checker.AddComponent<CircleCollider2D>();
            collider.Radius = SceneLayout.CheckerColliderRadius;
            var crown = scene.CreateObject("Crown", checker).AddComponent<SpriteRenderer>();
            crown.Enabled = false;
            var choice = scene.CreateObject("Choice", checker).AddComponent<SpriteRenderer>();
            choice.Sprite = BoardArt.ChoiceHighlight;
            choice.Enabled = false;
            var view = checker.AddComponent<CheckerVisual>();
            view.CheckerRenderer = body;
            view.CheckerCollider = collider;
            view.SuperCheckerRenderer = crown;
            view.ChoosenCheckerRenderer = choice;
            checker.AddComponent<CheckerHandle>();
            view.SetOrder(100 + (2 * i) + 1);
            controller.Checkers.Add(view);
        }
    }

    private CameraController CreateCameraController(CanvasRects rects)
    {
        var controller = scene.CreateObject(nameof(CameraController)).AddComponent<CameraController>();
        controller.MainCam = _camera;
        controller.CameraCanvas = rects.Canvas;
        controller.EnemyRect = rects.Enemy;
        controller.PlayerRect = rects.Player;
        controller.MiddleRect = rects.Middle;
        return controller;
    }

    private readonly record struct CanvasRects(RectTransform Canvas, RectTransform Enemy, RectTransform Player, RectTransform Middle);
}

/// <summary>The objects of the built scene that the program, the tools and the tests reach for.</summary>
public sealed record GameScene(Camera Camera, Canvas Canvas, BoardController Board, CameraController CameraController, GameController Game);

/// <summary>What a host lends a scripted run: its pointer stream, and its pictures when it draws.</summary>
public sealed record ScriptHooks(Action<PointerSample> InjectPointer, Action<string>? SaveScreenshot, Action<KeyStroke>? InjectKey = null, Action? Finished = null);
