namespace Checkers.Tests.Board;

public class TurnIndicatorTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 1000)]
    [InlineData(540, 1170)]
    public void TheTurnIndicatorSitsBetweenTheBoardAndThePlayersStackWithoutTouchingEither(int width, int height)
    {
        using var app = CheckersApp.CreateHeadless(new GameOptions { WindowWidth = width, WindowHeight = height });
        app.RunFrames(3);
        var canvas = app.Objects.Canvas;
        var indicator = app.Objects.Board.CurrentTurnColor.RectTransform.Rect;
        var stackTop = app.Objects.Board.WhiteCheckersStack.SceneObject.RectTransform.Rect.YMax;
        var frameBottom = canvas.WorldToCanvas(new System.Numerics.Vector3(0f, -BoardArt.FrameSize / 2f, 0f)).Y;

        Assert.InRange(indicator.Height, 20f, SceneLayout.TurnIndicatorSize);
        Assert.True(indicator.YMax < frameBottom, $"the indicator reaches into the board's frame ({indicator.YMax} > {frameBottom})");
        Assert.True(indicator.Y > stackTop, $"the indicator reaches into the stack ({indicator.Y} < {stackTop})");
        Assert.Equal(0f, indicator.Center.X, 1);
    }

    /// <summary>In landscape the indicator stands in the side panel, above the player's stack, clear of the board.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(640, 360)]
    public void InLandscapeTheTurnIndicatorStandsInTheSidePanelAboveThePlayersStack(int width, int height)
    {
        using var app = CheckersApp.CreateHeadless(new GameOptions { WindowWidth = width, WindowHeight = height });
        app.RunFrames(3);
        var canvas = app.Objects.Canvas;
        var indicator = app.Objects.Board.CurrentTurnColor.RectTransform.Rect;
        var stack = app.Objects.Board.WhiteCheckersStack.SceneObject.RectTransform.Rect;
        var frameRight = canvas.WorldToCanvas(new System.Numerics.Vector3(BoardArt.FrameSize / 2f, 0f, 0f)).X;
        var panel = app.Objects.CameraController.SidePanel;

        Assert.Equal(SceneLayout.TurnIndicatorSize, indicator.Height, 1);
        Assert.True(indicator.X > frameRight, $"the indicator reaches into the board's frame ({indicator.X} < {frameRight})");
        Assert.True(indicator.Y > stack.YMax, $"the indicator reaches into the stack ({indicator.Y} < {stack.YMax})");
        Assert.True(stack.X >= panel.X - 0.5f && stack.XMax <= panel.XMax + 0.5f, $"the stack {stack} runs out of the panel {panel}");
    }
}
