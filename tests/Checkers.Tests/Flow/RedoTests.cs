using Checkers.Tests.Rules;
using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;

namespace Checkers.Tests.Flow;

public class RedoTests
{
    // White 36 takes 27 and then 11, crowned on square 3; the computer then has four moves to choose from.
    private const string CrowningDoubleCapture = """
        .....b.b
        ..b.....
        ........
        ..b.....
        ...w....
        b.......
        ........
        ........
        """;

    private const int Capturer = 36;
    private const int FirstLanding = 17;
    private const int Crowning = 3;

    private static MoveHistory Record => MoveHistory.Instance;

    private static Core CaptureAgainstTheComputer(CheckersApp app)
    {
        app.RunFrames(1);
        var core = AgainstTheComputer(app, CrowningDoubleCapture);

        // The easy computer draws its move at random, so an answer chosen afresh would soon differ.
        core.CurrentDifficult = Difficulty.Easy;
        return core;
    }

    private static List<string> Turns() => [.. Record.Turns().Select(t => t.ToString())];

    private static void Undo(CheckersApp app)
    {
        UndoPerformer.Instance.Undo();
        Settle(app);
    }

    [Fact]
    public void RedoReplaysEachJumpOfATakenBackCaptureWithItsCrownAndTheComputersSameAnswer()
    {
        using var app = CheckersApp.CreateHeadless();
        var core = CaptureAgainstTheComputer(app);
        var start = Position(core);
        Move(app, Capturer, FirstLanding);
        var afterFirstJump = Position(core);
        app.TapSquare(Crowning);
        app.RunFrames(1);
        UntilWhiteToMove(app);
        var end = Position(core);
        var turns = Turns();
        Assert.Contains((Capturer, Crowning, true, CheckerColor.White), end);
        Assert.Equal(2, turns.Count);

        for (var round = 0; round < 4; round++)
        {
            Undo(app);
            Undo(app);
            Assert.Equal(start, Position(core));
            Assert.Empty(Record.Steps);
            Assert.True(Record.CanRedo());

            Record.Redo();
            Assert.True(app.Objects.Board.IsAnimating, "the redone step is not animated");
            Settle(app);
            Assert.Equal(afterFirstJump, Position(core));
            Assert.True(core.IsBeatProcessActive);
            Assert.Equal(Capturer, core.GetCurrentChecker()?.Id);

            Record.Redo();
            app.RunFrames(1);
            UntilWhiteToMove(app);
            Assert.Equal(end, Position(core));
            Assert.Equal(turns, Turns());
            Assert.False(Record.HasRedo);
            Assert.Equal(2, UndoPerformer.Instance.StatesData.States.Count);
        }
    }

    [Fact]
    public void ANewMoveClearsWhatCouldBeRedoneAndTheControlFollows()
    {
        using var app = LaunchGame(NewDataDirectory(), StartScreen.OnePlayer);
        var button = Record._redoButton!;
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        Assert.False(button.Interactable);

        Undo(app);
        Assert.True(button.Interactable);

        // Another move than the one taken back.
        var core = Core(app);
        var mover = core.CheckersWhichCanMove.Where(id => core.GetChecker(id)?.Color == CheckerColor.White).Max();
        app.TapChecker(mover);
        app.RunFrames(1);
        app.TapSquare(MarkedSquares(app)[^1]);
        app.RunFrames(1);
        UntilWhiteToMove(app);

        Assert.False(Record.HasRedo);
        Assert.False(button.Interactable);
        var position = Position(core);
        Record.Redo();
        Settle(app);
        Assert.Equal(position, Position(core));
    }

    [Fact]
    public void RedoIsRefusedWhileTheComputerMovesAndByItsKeysWhereTheControlIsOff()
    {
        using var app = LaunchGame(NewDataDirectory(), StartScreen.OnePlayer);
        var core = Core(app);
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        var twoMoves = Position(core);
        Undo(app);
        Undo(app);

        app.PressKey(new KeyStroke(KeyCode.Y, KeyModifiers.Control));
        app.RunFrames(2);
        Assert.True(core.CurrentMoveColor == CheckerColor.Black || core.IsAiMove);
        var thinking = Position(core);
        Assert.False(Record.CanRedo());
        Record.Redo();
        app.PressKey(new KeyStroke(KeyCode.Z, KeyModifiers.Control | KeyModifiers.Shift));
        app.RunFrames(1);
        Assert.Equal(thinking, Position(core));
        Assert.True(Record.HasRedo);

        UntilWhiteToMove(app);
        app.PressKey(new KeyStroke(KeyCode.Z, KeyModifiers.Control | KeyModifiers.Shift));
        app.RunFrames(1);
        UntilWhiteToMove(app);
        Assert.Equal(twoMoves, Position(core));
        Assert.False(Record.HasRedo);
    }

    [Fact]
    public void ATwoPlayerGameShowsNoRedo()
    {
        using var app = Start(GameMode.PlayerVsPlayer);
        Assert.False(Record._redoButton!.SceneObject.ActiveInHierarchy);
        Assert.True(UiViewController.Instance.BoardPanel!.BackBtn!.SceneObject.ActiveInHierarchy);
    }
}
