using Checkers.Tests.Rules;
using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;

namespace Checkers.Tests.Flow;

public class PauseTests
{
    private static UndoPerformer Undo => UndoPerformer.Instance;

    [Fact]
    public void APauseOnTheBoardPushesAndSavesTheCurrentPositionAndTheResumeTakesItOffAgain()
    {
        using var app = LaunchGame(NewDataDirectory(), StartScreen.OnePlayer);
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        var position = Position(Core(app));
        var states = Undo.StatesData.States.Count;

        app.Scene.BroadcastPause(true);
        app.Scene.BroadcastPause(true);

        Assert.Equal(states + 1, Undo.StatesData.States.Count);
        Assert.Equal(RecordJson.ToJson(Undo.StatesData), app.Store.GetString(Key));
        var saved = RecordJson.FromJson<UndoData>(app.Store.GetString(Key));
        Assert.Equal(states + 1, saved.States.Count);
        Assert.Equal(position.Select(p => (p.Id, p.Square)), saved.States[^1].CheckersDataPos.Where(c => !c.IsBeat)
            .OrderBy(c => c.Id).Select(c => (c.Id, BoardDiagram.SquareId(c.Pos.X, c.Pos.Y))));

        app.Scene.BroadcastPause(false);
        app.RunFrames(2);

        Assert.Equal(states, Undo.StatesData.States.Count);
        Assert.Equal(position, Position(Core(app)));
        Assert.Equal(CheckerColor.White, Core(app).CurrentMoveColor);
    }

    [Fact]
    public void BeforeTheFirstMoveAPauseNeitherPushesNorSaves()
    {
        using var app = LaunchGame(NewDataDirectory(), StartScreen.OnePlayer);

        app.Scene.BroadcastPause(true);
        app.Scene.BroadcastPause(false);

        Assert.False(app.Store.HasKey(Key));
        Assert.Empty(Undo.StatesData.States);
    }

    [Fact]
    public void APauseWhileTheComputerThinksKeepsTheSavedPositionBeforeTheUsersStep()
    {
        using var app = LaunchGame(NewDataDirectory(), StartScreen.OnePlayer);
        var before = Position(Core(app));
        PlayWhiteTurn(app);
        app.RunFrames(1);
        Assert.True(Core(app).IsAiMove);
        var saved = app.Store.GetString(Key);

        app.Scene.BroadcastPause(true);
        UntilWhiteToMove(app);
        app.Scene.BroadcastPause(false);
        app.RunFrames(2);

        Assert.Equal(saved, app.Store.GetString(Key));
        Assert.Single(Undo.StatesData.States);
        Undo.Undo();
        app.RunFrames(2);
        Assert.Equal(before, Position(Core(app)));
    }

    [Fact]
    public void APauseAfterTheGameHasEndedBringsNoSavedGameBack()
    {
        using var app = CheckersApp.CreateHeadless();
        app.RunFrames(1);
        var core = BoardDiagram.InScene(app, """
            ........
            ........
            ........
            ...b....
            ....w...
            ........
            ........
            ........
            """, TestRules.American, GameMode.PlayerVsAI);
        app.Objects.Game.IsGameStart = true;
        Move(app, BoardDiagram.CheckerId(4, 4), BoardDiagram.SquareId(2, 2));
        Assert.True(core.GameEnd);

        app.Scene.BroadcastPause(true);

        Assert.False(app.Store.HasKey(Key));
        Assert.False(Undo.IsHasGame());
    }
}
