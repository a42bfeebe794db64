using System.Numerics;
using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>
/// The main menu: the game's emblem and name over a column of buttons (the emblem beside them on a short
/// landscape window), the colour of the game against the computer beside its start.
/// </summary>
internal sealed class MainMenuBuilder(InterfaceKit kit)
{
    // The emblem and the game's name under it, from the top of the content.
    private const float EmblemY = -330f;
    private const float EmblemSize = 260f;
    private const float NameY = -560f;
    private const float NameWidth = 1000f;
    private const float NameHeight = 140f;
    private const float NameShare = 1.3f;

    // The column of buttons, centred this far under the content's middle: its six rows and their gaps, with a little to spare.
    private const float ButtonsY = -250f;
    private const float ButtonsHeight = 1030f;

    // The switch of the colour beside "One player": wide enough for the longest colour's name beside its checker.
    private const float ColorWidth = 290f;
    private const float ColorDiscX = 28f;

    // The colour's name keeps clear of the disc at the switch's left, and a little of its right edge.
    private const float ColorWordsShift = InterfaceStyle.ButtonHeight * 0.25f;
    private const float ColorWordsInset = (InterfaceStyle.ButtonHeight * 0.5f) + 40f;
    private const float ColorDiscSize = InterfaceStyle.ButtonHeight * 0.5f;

    private const float HalfWidth = (InterfaceStyle.ButtonWidth - InterfaceStyle.ButtonSpacing) / 2f;

    /// <summary>"How to play", which the help opens once it is built.</summary>
    public Button HowToPlay { get; private set; } = null!;

    /// <summary>"Set up", which the set-up of a position opens once it is built.</summary>
    public Button Setup { get; private set; } = null!;

    public MainWindow Build(SceneObject root)
    {
        var scene = kit.Scene;

        // The game opens on the main menu: it is there from the first frame instead of fading in over nothing.
        var main = kit.Panel<MainWindow>(root, "MainMenuPanel", InterfaceStyle.Panel, shown: true);
        var content = kit.Content(main);
        var lead = kit.Lead(content);
        var emblem = scene.CreateUIObject("Emblem", lead);
        Place(emblem, Top, new Vector2(0f, EmblemY), new Vector2(EmblemSize, EmblemSize));
        var picture = emblem.AddComponent<Image>();
        picture.Sprite = PieceArt.WindowIcon;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var name = kit.Label(lead, LabelIds.TitleBoard, InterfaceStyle.TitleSize * NameShare, InterfaceStyle.Ivory, bold: true);
        Place(name.SceneObject, Top, new Vector2(0f, NameY), new Vector2(NameWidth, NameHeight));

        var column = kit.Column(content, "Buttons", new Vector2(0f, ButtonsY), ButtonsHeight);
        kit.Columns(content, InterfaceStyle.HeaderHeight, lead, column);
        main.ContinueBtn = kit.MenuButton(column, "ContinueBtn", LabelIds.Continue, primary: true);
        // The colour of the game against the computer is chosen beside its start, and kept.
        var onePlayerRow = ButtonRow(column, "OnePlayerRow");
        main.OnePlayerBtn = kit.MenuButton(onePlayerRow, "OnePlayerBtn", LabelIds.OnePlayer, primary: true, width: InterfaceStyle.ButtonWidth - InterfaceStyle.ButtonSpacing - ColorWidth);
        ChooseMode(main.OnePlayerBtn, GameMode.PlayerVsAI);
        BuildPlayerColorSwitch(onePlayerRow);
        main.TwoPlayersBtn = kit.MenuButton(column, "TwoPlayersBtn", LabelIds.TwoPlayers, primary: true);
        ChooseMode(main.TwoPlayersBtn, GameMode.PlayerVsPlayer);
        var puzzles = kit.MenuButton(column, "PuzzlesBtn", LabelIds.Puzzles, primary: true);
        ChooseMode(puzzles, GameMode.Puzzle);

        // A puzzle is always a new game: a continue chosen earlier must not carry over to it.
        puzzles.OnClick.AddListener(static () => GameController.Instance.DisableContinueGameState());
        puzzles.OnClick.AddListener(static () => UiViewController.Instance.OpenPuzzlesMenuPanel());

        // The rules and the help share the last row, so the column keeps its height.
        var lastRow = ButtonRow(column, "RulesRow");
        main.RulesBtn = HalfButton(lastRow, "RulesBtn", LabelIds.Rules);
        HowToPlay = HalfButton(lastRow, "HowToPlayBtn", LabelIds.HelpTitle);

        // Opening a game and setting one up share the row under it, so the column keeps its height.
        var gameRow = ButtonRow(column, "GameFilesRow");
        var openGame = HalfButton(gameRow, "OpenGameBtn", LabelIds.OpenGame);
        openGame.OnClick.AddListener(static () => GamesWindow.Instance.Open());
        Setup = HalfButton(gameRow, "SetupBtn", LabelIds.SetupOpen);
        return main;
    }

    /// <summary>A row of the column as tall as a button, holding two buttons side by side.</summary>
    private SceneObject ButtonRow(SceneObject column, string name)
    {
        var row = kit.Scene.CreateUIObject(name, column);
        row.RectTransform.SizeDelta = new Vector2(InterfaceStyle.ButtonWidth, InterfaceStyle.ButtonHeight);
        row.AddComponent<HorizontalLayoutGroup>().Spacing = InterfaceStyle.ButtonSpacing;
        return row;
    }

    /// <summary>Half a row's button, its words in the body's size so the longest language's fit.</summary>
    private Button HalfButton(SceneObject row, string name, string id) =>
        kit.SmallMenuButton(row, name, id, primary: false, width: HalfWidth, size: InterfaceStyle.BodySize);

    /// <summary>The switch of the player's colour: a checker of the colour and its name, turned by a click.</summary>
    private void BuildPlayerColorSwitch(SceneObject row)
    {
        var button = kit.MenuButton(row, "PlayerColorBtn", null, primary: false, width: ColorWidth);
        var colorSwitch = button.SceneObject.AddComponent<PlayerColorSwitch>();
        colorSwitch.Words = ButtonText(button);
        colorSwitch.Words.FontSize = InterfaceStyle.BodySize;
        colorSwitch.Words.RectTransform.SetAnchors(Vector2.Zero, Vector2.One, Centre);
        colorSwitch.Words.RectTransform.AnchoredPosition = new Vector2(ColorWordsShift, 0f);
        colorSwitch.Words.RectTransform.SizeDelta = new Vector2(-ColorWordsInset, 0f);
        var disc = kit.Scene.CreateUIObject("PlayerColorDisc", button.SceneObject);
        disc.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        disc.RectTransform.AnchoredPosition = new Vector2(ColorDiscX, 0f);
        disc.RectTransform.SizeDelta = new Vector2(ColorDiscSize, ColorDiscSize);
        colorSwitch.Disc = disc.AddComponent<Image>();
        colorSwitch.Disc.PreserveAspect = true;
        colorSwitch.Disc.RaycastTarget = false;
        button.OnClick.AddListener(colorSwitch.Turn);
    }

    private static void ChooseMode(Button button, GameMode mode)
    {
        var choice = button.SceneObject.AddComponent<ButtonModeEvent>();
        choice.ModeType = mode;
        choice.Event = new UiEvent<GameMode>();
        choice.Event.AddListener(static chosen => GameController.Instance.ChooseMode(chosen));
        button.OnClick.AddListener(choice.OnEvent);
    }
}
