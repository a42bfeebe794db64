using Platform.Engine;

namespace Checkers;

/// <summary>
/// Builds the interface canvas from each window's own builder: every window with its layout, the header bar
/// the windows share, the puzzle menu's templates and the pop-up layout. Draw order is creation order, so the
/// full-screen panels come first, then the header over them, then the windows shown above the board, which
/// cover the board's header controls they leave on.
/// </summary>
internal sealed class InterfaceBuilder(Scene scene, Camera camera, AudioController audio, BuildSettings settings)
{
    // Over the world and the camera canvas of the board's sides; the tooltips' canvas lies over it.
    private const int SortingOrder = 10;

    public void Build(UiViewController ui, UndoPerformer undo)
    {
        var root = scene.CreateUIObject("InterfaceCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        canvas.SortingOrder = SortingOrder;
        canvas.MinimumScale = InterfaceStyle.SmallestScale;
        var kit = new InterfaceKit(scene, canvas, audio, settings);

        var mainMenu = new MainMenuBuilder(kit);
        ui.MainMenuPanel = mainMenu.Build(root);
        ui.PuzzlesMenuPanel = new PuzzlesMenuBuilder(kit).Build(root);
        ui.BoardPanel = kit.Panel<BoardWindow>(root, "BoardPanel", background: null);
        var moveList = new MoveListBuilder(kit);
        moveList.BuildPanel(root);
        new BoardCoordinatesBuilder(kit).Build(root);
        ui.LosePanel = new LoseWindowBuilder(kit).Build(root);
        ui.SettingsPanel = new SettingsBuilder(kit).Build(root);
        ui.ChooseRulesPanel = new ChooseRulesBuilder(kit).Build(root);
        var header = new HeaderBuilder(kit).Build(root);
        ui.PuzzleResultsPanel = new PuzzleResultBuilder(kit).Build(root);
        var question = new QuestionBuilder(kit);
        ui.RestartPanel = question.Build(root, "RestartPanel", LabelIds.RestartQuestion);
        ui.DrawOfferPanel = question.Build(root, "DrawOfferPanel", LabelIds.DrawQuestion);
        ui.RuleChangePanel = question.Build(root, "RuleChangePanel", LabelIds.RuleChangeQuestion);
        ui.ResultsPanel = new ResultsBuilder(kit).Build(root);
        ui.Settings = settings;
        new CrossPromoBuilder(kit).Build(root, CrossPromoContentController.Instance);
        moveList.BuildOverlay(root);
        new GamesWindowBuilder(kit).Build(root);
        var setup = new SetupBuilder(kit).Build(root);
        mainMenu.Setup.OnClick.AddListener(setup.Open);
        var help = new HelpBuilder(kit).Build(root);
        mainMenu.HowToPlay.OnClick.AddListener(help.Open);

        foreach (var window in new[] { ui.MainMenuPanel, ui.PuzzlesMenuPanel, ui.BoardPanel, ui.LosePanel, ui.PuzzleResultsPanel, ui.SettingsPanel, ui.ChooseRulesPanel, ui.RestartPanel, ui.DrawOfferPanel, ui.ResultsPanel })
        {
            window.BackBtn = header.Back;
            window.RestartBtn = header.Restart;
            window.SettingsBtn = header.Settings;
            window.InfoBtn = header.Info;
            window.MoreGamesBtn = header.MoreGames;
            window.UndoBtn = header.Undo;
            window.RedoBtn = header.Redo;
            window.HintBtn = header.Hint;
            window.Label = header.Label;
        }

        undo._undoButton = header.Undo;
        MoveHistory.Instance._redoButton = header.Redo;
        AlertPopUpController.RegisterLayout(AlertPopUpController.LayoutName, new AlertPopUpBuilder(kit).Build);
        KeyboardShortcuts.Attach(root);
        new TooltipLayerBuilder(kit, camera).Build();
    }
}
