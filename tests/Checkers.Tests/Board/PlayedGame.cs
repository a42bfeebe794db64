using System.Numerics;

namespace Checkers.Tests.Board;

/// <summary>A game started the way the command line starts one, with short pauses so tests run quickly.</summary>
internal static class PlayedGame
{
    public const float DealPause = 0.05f;
    public const float ComputerPause = 0.1f;

    /// <summary>Builds the game, starts it in <paramref name="mode"/> and, unless told not to, runs until the checkers are dealt.</summary>
    public static CheckersApp Start(GameMode mode, bool waitForDealing = true, float dealPause = DealPause)
    {
        var app = CheckersApp.CreateHeadless(new GameOptions
        {
            Start = mode == GameMode.PlayerVsAI ? StartScreen.OnePlayer : StartScreen.TwoPlayers,
        });
        app.Objects.Board.BoardStartAnimTime = dealPause;
        DataConfig.Instance.AIMoveTime = ComputerPause;
        if (waitForDealing)
        {
            RunUntil(app, () => app.Objects.Game.IsGameStart && !app.Objects.Board.IsBoardPreparing, 30);
        }

        return app;
    }

    public static void RunUntil(CheckersApp app, Func<bool> done, double maxSeconds)
    {
        for (var frame = 0; frame < maxSeconds * 60; frame++)
        {
            if (done())
            {
                return;
            }

            app.RunFrames(1);
        }

        Assert.Fail($"Still waiting after {maxSeconds} s");
    }

    /// <summary>Lets every running animation end: the longest, a capture flight, takes 1.2 s.</summary>
    public static void Settle(CheckersApp app) => app.Advance(1.5);

    /// <summary>Lets the deciding move land and the final position stay in view until the result opens, and its fade end.</summary>
    public static void UntilResult(CheckersApp app)
    {
        RunUntil(app, () => !UiViewController.Instance.IsResultPending, 5);
        Settle(app);
    }

    /// <summary>A tap on a checker and then on a square, each in its own frame, as a player makes them.</summary>
    public static void Move(CheckersApp app, int checkerId, int squareId)
    {
        app.TapChecker(checkerId);
        app.RunFrames(1);
        app.TapSquare(squareId);
        app.RunFrames(1);
    }

    public static Core Core(CheckersApp app) => app.Objects.Game.CoreInstance;

    public static CheckerVisual View(CheckersApp app, int checkerId) =>
        app.Objects.Board.Checkers.Single(v => v.Id == checkerId && v.SceneObject.ActiveInHierarchy);

    public static Vector3 SquareCentre(CheckersApp app, int squareId) =>
        app.Objects.Board.BlackSquares.Concat(app.Objects.Board.WhiteSquares).Single(s => s.Id == squareId).Transform.Position;

    /// <summary>Ids of the checkers whose highlight is on, with the tint it shows.</summary>
    public static Dictionary<int, Platform.Engine.Color> Highlighted(CheckersApp app) =>
        app.Objects.Board.Checkers
            .Where(v => v.SceneObject.ActiveInHierarchy && v.ChoosenCheckerRenderer.Enabled)
            .ToDictionary(v => v.Id, v => v.ChoosenCheckerRenderer.Color);

    public static int[] MarkedSquares(CheckersApp app) =>
        [.. app.Objects.Board.BlackSquares.Where(s => s.ShadowRenderer.Enabled).Select(s => s.Id).Order()];
}
