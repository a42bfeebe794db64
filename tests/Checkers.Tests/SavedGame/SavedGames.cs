using static Checkers.Tests.Board.PlayedGame;

namespace Checkers.Tests.SavedGame;

/// <summary>Games that are saved, and the program started again on the same data folder to take them up.</summary>
internal static class SavedGames
{
    public const string Key = "LastGameKey";

    /// <summary>The game as the command line starts it on <paramref name="dataDirectory"/>, run until its board is laid out.</summary>
    public static CheckersApp LaunchGame(string dataDirectory, StartScreen start, CheckersRuleType? rules = null, int puzzleNumber = 0)
    {
        var app = CheckersApp.CreateHeadless(new GameOptions { DataDirectory = dataDirectory, Start = start, Rules = rules, PuzzleNumber = puzzleNumber });
        app.Objects.Board.BoardStartAnimTime = DealPause;
        DataConfig.Instance.AIMoveTime = ComputerPause;
        RunUntil(app, () => IsLaidOut(app), 30);

        // The last checkers dealt are still flying to their squares.
        Settle(app);
        return app;
    }

    /// <summary>The JSON of an undo state holding the starting position of a normal board, as a game's first step pushes it.</summary>
    public static string StartingState()
    {
        var core = Checkers.Core.OffScreen(CheckersRulesContainer.BuiltIn().DefaultRule);
        core.PrepareBoard(UserColor.White, false, null);
        return Platform.Engine.RecordJson.ToJson(new UndoStates
        {
            CheckersDataPos = [.. core.Checkers.Select(c => new CheckerPositions(c.Id, new Position(c.Square.Position), c.IsBeat, c.IsSuperChecker, c.Color))],
        });
    }

    public static bool IsLaidOut(CheckersApp app) =>
        app.Objects.Game.IsGameStart && !app.Objects.Game.IsContinue && !app.Objects.Board.IsBoardPreparing;

    /// <summary>Runs until White is to move again and every checker has landed.</summary>
    public static void UntilWhiteToMove(CheckersApp app)
    {
        RunUntil(app, () => Core(app).CurrentMoveColor == CheckerColor.White && !Core(app).IsAiMove, 10);
        Settle(app);
    }

    public static string NewDataDirectory() => Directory.CreateTempSubdirectory("checkers-saved-").FullName;

    /// <summary>The checkers on the board, each as id, square and crown, in id order.</summary>
    public static List<(int Id, int Square, bool King, CheckerColor Color)> Position(Core core) =>
        [.. core.Checkers.Where(c => !c.IsBeat).Select(c => (Id: c.Id, Square: c.Square.Id, King: c.IsSuperChecker, c.Color)).OrderBy(c => c.Id)];

    /// <summary>The square under each live checker's view, in id order: what the board shows.</summary>
    public static List<(int Id, int Square)> Shown(CheckersApp app)
    {
        var squares = app.Objects.Board.BlackSquares.Concat(app.Objects.Board.WhiteSquares).ToList();
        return
        [
            .. Core(app).Checkers.Where(c => !c.IsBeat).OrderBy(c => c.Id).Select(c =>
            {
                var view = View(app, c.Id).Transform.Position;
                return (c.Id, squares.Single(s =>
                    Math.Abs(s.Transform.Position.X - view.X) < 0.01f && Math.Abs(s.Transform.Position.Y - view.Y) < 0.01f).Id);
            }),
        ];
    }

    /// <summary>White's turn by taps: the first checker that may move and the first square offered, until the turn passes.</summary>
    public static int PlayWhiteTurn(CheckersApp app) => TapWhiteTurn(app, static ids => ids.Min());
}
