using Checkers.Tests.Rules;
using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;
using static Checkers.Tests.SavedGame.SavedGames;

namespace Checkers.Tests.Flow;

public class GameControllerTests
{
    [Fact]
    public void StartingTwiceInOneFrameSetsUpOneGame()
    {
        using var app = CheckersApp.CreateHeadless();
        app.RunFrames(1);
        var game = app.Objects.Game;
        game.ChooseMode(GameMode.PlayerVsAI);
        var starts = 0;
        game.StartNewGameEvent += () => starts++;

        game.StartGame();
        game.StartGame();
        app.RunFrames(2);

        Assert.Equal(1, starts);
        Assert.True(game.IsGameStart);
        Assert.Equal(GameResult.None, game.Result);
        Assert.Equal(CheckerColor.White, game.CoreInstance.CurrentMoveColor);
        Assert.Equal(24, game.CoreInstance.Checkers.Count);
    }

    [Fact]
    public void ARestartAfterAContinueStartsANewGameOfTheSavedGamesMode()
    {
        using var app = LaunchGame(NewDataDirectory(), StartScreen.OnePlayer);
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        PlayWhiteTurn(app);
        UntilWhiteToMove(app);
        var game = app.Objects.Game;
        var starting = Position(CheckersStart(app));

        // The mode control last chosen was two players; the saved game's mode wins.
        game.ChooseMode(GameMode.PlayerVsPlayer);
        game.EnableContinueGameState();
        game.StartGame();
        RunUntil(app, () => IsLaidOut(app), 10);
        Assert.Equal(GameMode.PlayerVsAI, game.Mode);
        Assert.NotEqual(starting, Position(Core(app)));

        game.Restart();
        Assert.False(game.IsGameStart);
        RunUntil(app, () => IsLaidOut(app), 30);

        Assert.Equal(GameMode.PlayerVsAI, game.Mode);
        Assert.Equal(starting, Position(Core(app)));
        Assert.False(app.Store.HasKey(Key));
        Assert.Empty(UndoPerformer.Instance.StatesData.States);
    }

    [Fact]
    public void TheComputersRoutineIsNotRestartedWhileItThinks()
    {
        using var app = Start(GameMode.PlayerVsAI);
        DataConfig.Instance.AIMoveTime = 1f;

        Move(app, 45, 35);
        app.Advance(0.5);

        // Halfway through its pause the computer has not moved; a routine restarted each frame never would.
        Assert.True(Core(app).IsAiMove);
        Assert.Equal(CheckerColor.Black, Core(app).CurrentMoveColor);
        app.Advance(0.7);
        Assert.Equal(CheckerColor.White, Core(app).CurrentMoveColor);
    }

    [Theory]
    [InlineData(CheckerColor.White, GameResult.Won)]
    [InlineData(CheckerColor.Black, GameResult.Lose)]
    public void TakingTheLastCheckerEndsTheGameWithItsResultInWhitesEyesAndLogsIt(CheckerColor taker, GameResult result)
    {
        using var app = CheckersApp.CreateHeadless();
        app.RunFrames(1);
        var core = BoardDiagram.InScene(app, """
            . . . . . . . .
            . . . . . . . .
            . . . . . . . .
            . . . b . . . .
            . . . . w . . .
            . . . . . . . .
            . . . . . . . .
            . . . . . . . .
            """, TestRules.American, GameMode.PlayerVsPlayer, taker);
        using var log = Log.Capture();

        if (taker == CheckerColor.White)
        {
            Move(app, BoardDiagram.CheckerId(4, 4), BoardDiagram.SquareId(2, 2));
        }
        else
        {
            Move(app, BoardDiagram.CheckerId(3, 3), BoardDiagram.SquareId(5, 5));
        }

        Assert.True(core.GameEnd);
        Assert.Equal(result, app.Objects.Game.Result);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message == $"Game over: {result}");
    }

    /// <summary>The starting position of a new game, as the rules engine lays it out.</summary>
    private static Core CheckersStart(CheckersApp app)
    {
        var core = global::Checkers.Core.OffScreen(Core(app).GameRule);
        core.PrepareBoard(UserColor.White, false, null);
        return core;
    }
}
