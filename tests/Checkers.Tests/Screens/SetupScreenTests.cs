using System.Drawing;
using System.Numerics;
using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Screens;

/// <summary>The set-up of a position in the scene: opened from the menu and by Ctrl+E, clicks and drags, the refusals, and the games it starts or saves.</summary>
public sealed class SetupScreenTests
{
    private static SetupOverlay Setup(CheckersApp app) => app.Scene.FindFirst<SetupOverlay>()!;

    private static SceneObject Find(CheckersApp app, string name) =>
        app.Scene.FindAll<Button>().Single(b => b.SceneObject.Name == name).SceneObject;

    /// <summary>Taps the controls named, one frame each: a tool, a square by its id, a button.</summary>
    private static void Taps(CheckersApp app, params string[] names)
    {
        foreach (var name in names)
        {
            app.Tap(Find(app, int.TryParse(name, out _) ? $"SetupSquare: {name}" : name));
            app.RunFrames(1);
        }
    }

    private static Vector2 Centre(SceneObject element) => element.RectTransform.Canvas!.CanvasToScreen(element.RectTransform.Rect.Center);

    /// <summary>A press, the pointer moved in steps, then let go: <paramref name="held"/> looks at the screen before it is let go.</summary>
    private static void Drag(CheckersApp app, Vector2 from, Vector2 to, Action? held = null)
    {
        var host = (HeadlessHost)app.Host;
        host.Press(from);
        app.RunFrames(1);
        for (var step = 1; step <= 6; step++)
        {
            host.MovePointer(Vector2.Lerp(from, to, step / 6f));
            app.RunFrames(1);
        }

        held?.Invoke();
        host.Release(to);
        app.RunFrames(1);
    }

    private static string Board(GamePosition position) => string.Join(' ', position.Checkers.Where(static c => !c.IsBeat)
        .OrderBy(static c => c.Pos.X + (8 * c.Pos.Y)).Select(static c => $"{c.Pos.X + (8 * c.Pos.Y)}{(c.Color == CheckerColor.White ? "W" : "B")}{(c.IsSuperChecker ? "K" : string.Empty)}"));

    [Fact]
    public void CtrlEOnTheBoardSetsUpTheGameShownAndEscapeLeavesTheBoardAsItWas()
    {
        using var app = OpenGame();
        Route(app, "one");
        TapWhiteTurn(app, static ids => ids[0]);
        UntilWhiteToMove(app);
        var shown = GamePosition.Of(Core(app));
        var setup = Setup(app);

        app.PressKey(new KeyStroke(KeyCode.E, KeyModifiers.Control));
        app.RunFrames(2);

        Assert.True(setup.IsOpen);
        Assert.Equal(Board(shown), Board(new GamePosition(setup.Setup.SideToMove, setup.Setup.Pieces.Select(p =>
            new CheckerPositions(0, new Position(p.Key % 8, p.Key / 8), false, p.Value.IsKing, p.Value.Color)))));
        Assert.Equal(Core(app).GameRule, setup.Setup.Rule);
        Assert.Null(app.Scene.Input!.ClickReaching(Header.BackBtn!.SceneObject));

        app.PressKey(KeyCode.Escape);
        app.RunFrames(2);
        Assert.False(setup.IsOpen);
        Assert.True(IsShown(Ui.BoardPanel!), "Escape closed the set-up only");
        Assert.True(GamePosition.Of(Core(app)).IsSameBoard(shown));
    }

    [Fact]
    public void ARefusedPositionSaysWhyAndStartsNothingAndAPlayablePositionIsPlayedFromAgainstTheComputer()
    {
        var folder = NewDataDirectory();
        List<string> played;
        using (var app = OpenGame(folder))
        {
            Click(app, Find(app, "SetupBtn"));
            var setup = Setup(app);
            Assert.True(setup.IsOpen);
            Assert.Equal(24, setup.Setup.Pieces.Count);

            // A white man put on Black's back row, which crowns it: refused, with the reason, and nothing starts.
            Taps(app, "SetupEmptyBtn", "SetupWhiteMan", "1", "SetupBlackKing", "62", "SetupBlackMan", "10");
            Assert.Equal(SetupProblem.ManOnCrowningRow, setup.Setup.Problem());
            Assert.Equal("A man cannot stand on the row that crowns it.", setup.ProblemText.Content);
            Taps(app, "SetupPlayComputerBtn");
            Assert.True(setup.IsOpen);
            Assert.False(app.Objects.Game.IsGameStart);

            // The man dragged down the board, Black given the move; the eraser takes nothing more.
            Drag(app, Centre(Find(app, "SetupSquare: 1")), Centre(Find(app, "SetupSquare: 44")));
            Taps(app, "SetupSideBtn");
            Assert.Equal(SetupProblem.None, setup.Setup.Problem());
            Assert.Equal("10B 44W 62BK", Board(setup.Setup.ToPosition()));

            Taps(app, "SetupPlayComputerBtn");
            app.RunFrames(1);
            Assert.False(setup.IsOpen);
            Assert.Equal(GameMode.PlayerVsAI, app.Objects.Game.Mode);

            // Black moves first, and it is the computer's.
            UntilWhiteToMove(app);
            Assert.Single(MoveHistory.Instance.Turns(), t => t.Color == CheckerColor.Black);
            Assert.Equal("10B 44W 62BK", Board(MoveHistory.Instance.ToRecord(DateTime.Now).StartPosition()));

            TapWhiteTurn(app, static ids => ids[0]);
            UntilWhiteToMove(app);
            Assert.False(Core(app).GameEnd);
            played = [.. MoveHistory.Instance.Turns().Select(static t => t.ToString())];
            app.Scene.BroadcastPause(true);
        }

        // Taken up after a restart: from the position set up, with its moves.
        using var again = LaunchGame(folder, StartScreen.Continue);
        var record = MoveHistory.Instance.ToRecord(DateTime.Now);
        Assert.Equal("10B 44W 62BK", Board(record.StartPosition()));
        Assert.Equal(played, record.Turns.Select(static t => t.ToString()));
        Assert.Equal(3, played.Count);
    }

    [Fact]
    public void TheSetUpIsPlayedByTwoPlayersOrSavedAsARecordWithItsFen()
    {
        var folder = NewDataDirectory();
        using var app = OpenGame(folder);
        Click(app, Find(app, "SetupBtn"));
        var setup = Setup(app);
        Taps(app, "SetupEmptyBtn", "SetupWhiteKing", "1", "SetupBlackMan", "26", "SetupSaveBtn");

        var file = Assert.Single(Directory.GetFiles(Path.Combine(folder, GameFiles.GamesFolder), "*.pdn"));
        var text = File.ReadAllText(file);
        Assert.Contains("[SetUp \"1\"]", text, StringComparison.Ordinal);
        Assert.Contains($"[FEN \"{PdnPosition.Write(PdnConvention.For(setup.Setup.Rule), setup.Setup.ToPosition())}\"]", text, StringComparison.Ordinal);
        Assert.True(setup.IsOpen, "a saved set-up stays on the screen");
        app.Tap(Find(app, "OkBtn"));
        app.RunFrames(2);

        Taps(app, "SetupTwoPlayersBtn");
        UntilDealt(app);
        Assert.False(setup.IsOpen);
        Assert.Equal(GameMode.PlayerVsPlayer, app.Objects.Game.Mode);
        Assert.Equal("1WK 26B", Board(GamePosition.Of(Core(app))));
        Assert.Equal(CheckerColor.White, Core(app).CurrentMoveColor);
    }

    [Fact]
    public void PlayedAsBlackTheComputerOpensWhenWhiteIsToMoveAndTheChoiceIsTheMenus()
    {
        using var app = OpenGame();
        Click(app, Find(app, "SetupBtn"));
        var setup = Setup(app);
        Taps(app, "SetupEmptyBtn", "SetupWhiteMan", "51", "SetupBlackMan", "10", "SetupBlackKing", "30", "SetupColorBtn");

        Assert.Equal(UserColor.Black, PlayerColors.Chosen(app.Store));
        Assert.Equal("You play: Black", setup.ColorText.Content);

        Taps(app, "SetupPlayComputerBtn");
        app.RunFrames(1);
        Assert.Equal(CheckerColor.Black, Core(app).PlayerColor);
        Assert.True(app.Objects.Board.IsTurned, "Black plays from the bottom of the board");
        RunUntil(app, () => Core(app).CurrentMoveColor == CheckerColor.Black && !Core(app).IsAiMove, 10);
        Assert.Equal(CheckerColor.White, Assert.Single(MoveHistory.Instance.Turns()).Color);
    }

    /// <summary>
    /// On a landscape window the board stands at the left, as tall as the room under the title lets it (the least share
    /// of the window's height given), its squares whole pixels so they meet without a seam, and the pieces and buttons
    /// beside it; a checker dragged there lands on the square let go on. A window barely wider than tall keeps the column,
    /// as a window turned portrait does.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 0.85f)]
    [InlineData(1800, 1000, 0.85f)]
    [InlineData(2560, 1440, 0.85f)]
    [InlineData(800, 600, 0.7f)]
    [InlineData(640, 360, 0.75f)]
    [InlineData(1000, 990, 0f)]
    public void OnALandscapeWindowTheBoardFillsTheHeightBesideTheControls(int width, int height, float share)
    {
        using var app = OpenGame(width: width, height: height);
        Click(app, Find(app, "SetupBtn"));
        var canvas = Setup(app).Board.Canvas!;
        RectangleF Pixels(string name)
        {
            var rect = Find(app, name).RectTransform.Rect;
            var (corner, far) = (canvas.CanvasToScreen(new Vector2(rect.X, rect.YMax)), canvas.CanvasToScreen(new Vector2(rect.XMax, rect.Y)));
            return RectangleF.FromLTRB(corner.X, corner.Y, far.X, far.Y);
        }

        var (first, last, tools) = (Pixels("SetupSquare: 1"), Pixels("SetupSquare: 62"), Pixels("SetupWhiteMan"));
        if (share == 0f)
        {
            Assert.True(tools.Top > last.Bottom, "the pieces stand under the board");
            return;
        }

        Assert.True(tools.Left > last.Right + first.Width, "the pieces stand beside the board");
        Assert.True(last.Bottom - first.Top >= share * height, $"the board is {last.Bottom - first.Top} px high");
        foreach (var edge in new[] { first.Left, first.Top, first.Width, last.Right, last.Bottom })
        {
            Assert.Equal(MathF.Round(edge), edge, 0.01f);
        }

        // The checker in hand is drawn at its square's size, under the pointer.
        var setup = Setup(app);
        Taps(app, "SetupEmptyBtn", "SetupWhiteMan", "17");
        Drag(app, Centre(Find(app, "SetupSquare: 17")), Centre(Find(app, "SetupSquare: 44")), () =>
        {
            var hand = setup.DraggedChecker;
            Assert.True(hand.Enabled && hand.SceneObject.ActiveInHierarchy, "the checker in hand is drawn");
            Assert.InRange(hand.RectTransform.Rect.Width * canvas.ScaleFactor, 0.7f * first.Width, first.Width);
            Assert.True(Vector2.Distance(Centre(hand.SceneObject), Centre(Find(app, "SetupSquare: 44"))) < 1f);
        });
        Assert.Equal(44, Assert.Single(setup.Setup.Pieces).Key);

        // Turned portrait, the window has the column again.
        ((HeadlessHost)app.Host).SetScreenSize(height, width);
        app.RunFrames(1);
        Assert.True(Pixels("SetupWhiteMan").Top > Pixels("SetupSquare: 62").Bottom, "the pieces stand under the board again");
    }
}
