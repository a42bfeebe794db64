using System.Numerics;
using Platform.Engine;
using static Checkers.Tests.Board.PlayedGame;

namespace Checkers.Tests.Board;

/// <summary>Whatever the taps, a checker comes to rest on the square the rules engine has it on.</summary>
public class RestingPlaceTests
{
    [Fact]
    public void TappingACheckerStillSlidingToItsSquareLetsItLandThere()
    {
        using var app = Start(GameMode.PlayerVsPlayer);

        // White's slide ends first and clears the move in progress while Black's checker is still on its way.
        Move(app, 43, 35);
        app.RunFrames(10);
        Move(app, 18, 26);
        app.RunFrames(16);
        Assert.True(Tween.IsTweening(View(app, 18).Transform));

        // It is White's turn: the black checker cannot be chosen and is refused with the "cannot move" shake.
        app.TapChecker(18);
        app.RunFrames(1);
        Settle(app);

        AssertRestsOnItsSquare(app, 18, 26);
        AssertRestsOnItsSquare(app, 43, 35);
    }

    [Fact]
    public void TappingABlockedCheckerTenTimesASecondLeavesItOnItsSquare()
    {
        using var app = Start(GameMode.PlayerVsPlayer);

        for (var tap = 0; tap < 40; tap++)
        {
            app.TapChecker(63);
            app.RunFrames(6);
        }

        Settle(app);
        AssertRestsOnItsSquare(app, 63, 62);
    }

    [Fact]
    public void ANewGameStartedWhileACheckerSlidesShowsOnlyItsOwnCheckers()
    {
        // The puzzle needs two views; the one of the sliding checker is not among them.
        using var catalogue = new Puzzles.TestCatalogue(Puzzles.TestCatalogue.Entry(5, "a1", "h8"));
        using var app = Start(GameMode.PlayerVsPlayer);
        Move(app, 41, 33);
        Assert.True(Tween.IsTweening(View(app, 41).Transform));

        app.Objects.Game.ChooseMode(GameMode.Puzzle);
        PuzzleController.Instance.StartPuzzle(PuzzleController.Instance.GetPuzzleFormatById(5));
        RunUntil(app, () => app.Objects.Game.IsGameStart && Core(app).Checkers.Count == 2 && !app.Objects.Board.IsBoardPreparing, 10);
        Settle(app);

        var shown = Shown(app);
        foreach (var checker in Core(app).Checkers.Where(c => !c.IsBeat))
        {
            AssertRestsOnItsSquare(app, checker.Id, checker.Square.Id);
        }

        Assert.True(Core(app).Checkers.Count(c => !c.IsBeat) == shown.Count, string.Join(" ", shown.Select(v => $"{v.Id}@{v.Transform.LocalPosition}/{v.Transform.Position}")));
    }

    private static void AssertRestsOnItsSquare(CheckersApp app, int checkerId, int squareId)
    {
        Assert.Equal(squareId, Core(app).GetChecker(checkerId)!.Square.Id);
        var expected = app.Objects.Board.CheckerScreenPosition(Core(app).GetSquare(squareId)!.Position);
        var shown = Assert.Single(Shown(app), v => v.Id == checkerId).Transform.LocalPosition;
        Assert.True((shown - expected).Length() < 1e-4f, $"Checker {checkerId} rests at {shown}, not on square {squareId} at {expected}");
    }

    /// <summary>The checker views in sight: views of an earlier game wait at the parking point, their ids unchanged.</summary>
    private static List<CheckerVisual> Shown(CheckersApp app)
    {
        var parked = app.Objects.Board._startPositionForBlack.Position;
        return [.. app.Objects.Board.Checkers.Where(v => v.SceneObject.ActiveInHierarchy && Vector3.Distance(v.Transform.Position, parked) > 1e-3f)];
    }
}
