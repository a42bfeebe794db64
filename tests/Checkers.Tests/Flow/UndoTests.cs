using Checkers.Tests.Rules;
using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;

namespace Checkers.Tests.Flow;

public class UndoTests
{
    // White 50 takes 43 and then 29; the computer's only checker 9 answers.
    private const string DoubleCapture = """
        ........
        b.......
        ........
        ....b...
        ........
        ..b.....
        .w......
        ........
        """;

    private const int Capturer = 50;
    private const int FirstLanding = 35;
    private const int SecondLanding = 21;

    private static UndoPerformer Undo => UndoPerformer.Instance;

    private static Core DoubleCaptureAgainstTheComputer(CheckersApp app)
    {
        app.RunFrames(1);
        return AgainstTheComputer(app, DoubleCapture);
    }

    [Fact]
    public void ADoubleCaptureAndTheComputersReplyAreTakenBackOneJumpAtATime()
    {
        using var app = CheckersApp.CreateHeadless();
        var core = DoubleCaptureAgainstTheComputer(app);
        var before = Position(core);

        Move(app, Capturer, FirstLanding);
        var afterFirstJump = Position(core);
        app.TapSquare(SecondLanding);
        app.RunFrames(1);
        UntilWhiteToMove(app);
        Assert.Equal(17, core.GetChecker(9)!.Square.Id);
        Assert.Equal(RecordJson.ToJson(Undo.StatesData), app.Store.GetString(Key));

        Undo.Undo();
        app.RunFrames(2);

        Assert.Equal(afterFirstJump, Position(core));
        Assert.True(core.IsBeatProcessActive);
        Assert.Equal(Capturer, core.GetCurrentChecker()?.Id);
        Assert.Equal([SecondLanding], MarkedSquares(app));
        Assert.Equal(new Dictionary<int, Color> { [Capturer] = DataConfig.Instance.ChoosenCheckerColor }, Highlighted(app));
        Assert.Equal(Position(core).Select(p => (p.Id, p.Square)), Shown(app));

        Undo.Undo();
        app.RunFrames(2);

        Assert.Equal(before, Position(core));
        Assert.False(core.IsBeatProcessActive);
        Assert.Empty(Undo.StatesData.States);
        Assert.Equal(Position(core).Select(p => (p.Id, p.Square)), Shown(app));

        // The capture can be played again from there.
        Move(app, Capturer, FirstLanding);
        Assert.Equal(afterFirstJump, Position(core));
    }

    [Fact]
    public void UndoIsRefusedWhileTheComputerThinks()
    {
        using var app = CheckersApp.CreateHeadless();
        var core = DoubleCaptureAgainstTheComputer(app);
        Move(app, Capturer, FirstLanding);
        app.TapSquare(SecondLanding);
        app.RunFrames(2);
        Assert.True(core.IsAiMove);
        var thinking = Position(core);

        Undo.Undo();
        app.RunFrames(1);

        Assert.Equal(thinking, Position(core));
        Assert.Equal(2, Undo.StatesData.States.Count);
    }

    /// <summary>
    /// White 36 steps to 26 into the computer's double jump: 18 takes 26 and then 45, landing on 54. An undo
    /// tapped on any frame of that turn, before, between or after the jumps, is refused and the control
    /// stays disabled until White is to move again.
    /// </summary>
    [Fact]
    public void UndoIsRefusedOnEveryFrameOfTheComputersCaptureSequence()
    {
        using var app = CheckersApp.CreateHeadless();
        app.RunFrames(1);
        var core = AgainstTheComputer(app, """
            .......b
            ........
            .b......
            ........
            ...w....
            ....w...
            .......w
            ........
            """);
        var button = Undo._undoButton!;
        var before = Position(core);

        Move(app, 36, 26);
        var frames = 0;
        while (core.CurrentMoveColor == CheckerColor.Black || core.IsAiMove)
        {
            Assert.False(button.Interactable, $"the undo control takes taps on frame {frames} of the computer's turn");
            Undo.Undo();
            app.RunFrames(1);
            Assert.True(++frames < 600, "the computer never finished its turn");
        }

        Assert.Equal(BoardDiagram.SquareId(5, 6), core.GetChecker(BoardDiagram.CheckerId(1, 2))!.Square.Id);
        Assert.Equal([36, 45], core.Checkers.Where(c => c.IsBeat).Select(c => c.Id).Order());
        Assert.Single(Undo.StatesData.States);
        Assert.True(button.Interactable);

        Undo.Undo();
        app.RunFrames(2);
        Assert.Equal(before, Position(core));
    }

    [Fact]
    public void AfterAContinueTheFirstMoveDropsTheLoadedStatesAndOnlyThenTheControlTakesTaps()
    {
        using var app = LaunchGame(NewDataDirectory(), StartScreen.OnePlayer);
        var button = app.Scene.CreateUIObject("UndoButton").AddComponent<Button>();
        Undo._undoButton = button;
        var game = app.Objects.Game;
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        Assert.True(button.Interactable);

        game.EnableContinueGameState();
        game.StartGame();
        RunUntil(app, () => IsLaidOut(app), 10);
        var continued = Position(Core(app));
        Assert.NotEmpty(Undo.StatesData.States);
        Assert.False(button.Interactable);

        var steps = PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        Assert.Equal(steps, Undo.StatesData.States.Count);
        Assert.True(button.Interactable);
        while (Undo.IsHasUndoState())
        {
            Undo.Undo();
            app.RunFrames(2);
        }

        Assert.Equal(continued, Position(Core(app)));
        Assert.False(button.Interactable);
    }

    [Fact]
    public void ATwoPlayerGameNeitherKeepsUndoNorTouchesTheSavedOnePlayerGame()
    {
        using var app = LaunchGame(NewDataDirectory(), StartScreen.OnePlayer);
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        var saved = app.Store.GetString(Key);
        var states = Undo.StatesData.States.Count;
        var game = app.Objects.Game;

        game.ChooseMode(GameMode.PlayerVsPlayer);
        game.DisableContinueGameState();
        game.StartGame();
        RunUntil(app, () => IsLaidOut(app), 30);
        Move(app, 45, 35);
        Settle(app);
        Move(app, 22, 28);
        Settle(app);
        var position = Position(Core(app));
        Undo.Undo();
        app.Scene.BroadcastPause(true);
        app.Scene.BroadcastPause(false);
        app.RunFrames(2);
        Assert.Equal(position, Position(Core(app)));

        // The game is played to its end: the last black checker is taken.
        var core = BoardDiagram.InScene(app, """
            ........
            ........
            ........
            ...b....
            ....w...
            ........
            ........
            ........
            """, TestRules.American, GameMode.PlayerVsPlayer);
        Move(app, BoardDiagram.CheckerId(4, 4), BoardDiagram.SquareId(2, 2));
        Assert.True(core.GameEnd);

        Assert.Equal(states, Undo.StatesData.States.Count);
        Assert.Equal(saved, app.Store.GetString(Key));
        Assert.True(Undo.IsHasGame());
    }
}
