using Platform.Engine;

namespace Checkers.Tests.Game;

/// <summary>Sits beside a view on its object and counts the taps the input path delivers there.</summary>
public sealed class TapRecorder : Component, IMouseDownHandler
{
    public int Taps;

    public void OnMouseDownClick() => Taps++;
}

public class BoardTapTests
{
    private const int SquareId = 1;

    [Fact]
    public void ATapOnASquareReachesItsView()
    {
        using var app = StartedApp();
        var square = Square(app, SquareId);
        var recorder = square.SceneObject.AddComponent<TapRecorder>();

        var hit = app.Host.Input.RaycastWorld(app.Objects.Camera.WorldToScreen(square.Transform.Position));
        app.TapSquare(SquareId);
        app.RunFrames(1);

        Assert.NotNull(hit);
        Assert.Same(square, hit.GetComponent<SquareVisual>());
        Assert.Equal(1, recorder.Taps);
    }

    [Fact]
    public void ACheckerOverASquareTakesTheTap()
    {
        using var app = StartedApp();
        var square = Square(app, SquareId);
        var checker = app.Objects.Board.Checkers[0];
        checker.Transform.Position = app.Objects.Board.CheckerScreenPosition(new Position(SquareId % 8, SquareId / 8));
        var onSquare = square.SceneObject.AddComponent<TapRecorder>();
        var onChecker = checker.SceneObject.AddComponent<TapRecorder>();

        var hit = app.Host.Input.RaycastWorld(app.Objects.Camera.WorldToScreen(square.Transform.Position));
        app.TapSquare(SquareId);
        app.RunFrames(1);

        Assert.Equal(-0.01f, checker.Transform.Position.Z, 4);
        Assert.NotNull(hit);
        Assert.Same(checker, hit.GetComponent<CheckerVisual>());
        Assert.Equal(1, onChecker.Taps);
        Assert.Equal(0, onSquare.Taps);
    }

    private static CheckersApp StartedApp()
    {
        var app = CheckersApp.CreateHeadless(new GameOptions { WindowWidth = 540, WindowHeight = 960 });
        app.RunFrames(1);

        // As a game start does: the board screen shows the board and takes over from the menu.
        UiViewController.Instance.OpenBoardPanel();
        app.RunFrames(2);
        return app;
    }

    private static SquareVisual Square(CheckersApp app, int id) =>
        app.Objects.Board.BlackSquares.Concat(app.Objects.Board.WhiteSquares).Single(s => s.Id == id);
}
