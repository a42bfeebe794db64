using System.Diagnostics;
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

    /// <summary>
    /// Runs frames until <paramref name="done"/>, at most <paramref name="maxSeconds"/> of the game's time. A record
    /// read on a worker takes the machine's time, not the frames', so frames run while one is read are not counted
    /// (a loaded machine would otherwise run out the frames before the read comes back).
    /// </summary>
    public static void RunUntil(CheckersApp app, Func<bool> done, double maxSeconds)
    {
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < maxSeconds * 60; frame++)
        {
            if (done())
            {
                return;
            }

            app.RunFrames(1);
            if (Flow.FileReads.Reading && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(1);
                frame--;
            }
        }

        Assert.Fail($"Still waiting after {maxSeconds} s");
    }

    /// <summary>A one-player game started on the diagram's position, the computer answering after the short pause.</summary>
    public static Core AgainstTheComputer(CheckersApp app, string diagram)
    {
        var core = Rules.BoardDiagram.InScene(app, diagram, Rules.TestRules.American, GameMode.PlayerVsAI);
        DataConfig.Instance.AIMoveTime = ComputerPause;

        // The computer answers only in a started game.
        app.Objects.Game.IsGameStart = true;
        return core;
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

    /// <summary>
    /// White's turn by taps, as a player makes it: one of the checkers the engine lets White pick, then
    /// marked squares until the turn passes; <paramref name="pick"/> chooses among the checkers and then
    /// among the squares. Returns the steps played, one per jump of a capture.
    /// </summary>
    public static int TapWhiteTurn(CheckersApp app, Func<IReadOnlyList<int>, int> pick)
    {
        var core = Core(app);
        int[] movers = [.. core.PlayableCheckerIds()];
        app.TapChecker(pick(movers));
        app.RunFrames(1);
        var steps = 0;
        while (!core.GameEnd && core.CurrentMoveColor == CheckerColor.White)
        {
            // Squares of either colour: a rule set may swap the board's colours.
            int[] marked = [.. app.Objects.Board.BlackSquares.Concat(app.Objects.Board.WhiteSquares).Where(s => s.ShadowRenderer.Enabled).Select(s => s.Id)];
            Assert.True(marked.Length > 0, $"a tap on one of the checkers {string.Join(",", movers)} marked no square; windows shown: {string.Join(",", Screens.ScreenDriver.Visible())}");
            app.TapSquare(pick(marked));
            app.RunFrames(1);
            steps++;
        }

        return steps;
    }

    /// <summary>
    /// Plays the game against the computer to its end, White tapping random legal moves drawn from
    /// <paramref name="random"/>, each turn once the computer's checker has landed, as a player taps.
    /// </summary>
    public static void PlayToTheEnd(CheckersApp app, Random random, int maxWhiteTurns = 400)
    {
        var core = Core(app);
        for (var turn = 0; turn < maxWhiteTurns && !core.GameEnd; turn++)
        {
            RunUntil(app, () => core.GameEnd || (core.CurrentMoveColor == CheckerColor.White && !core.IsAiMove && !core.IsUserMove), 20);
            if (!core.GameEnd)
            {
                TapWhiteTurn(app, ids => ids[random.Next(ids.Count)]);
            }
        }
    }
}
