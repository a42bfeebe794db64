namespace Checkers.Tests.Board;

public class TurnIndicatorTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 1000)]
    [InlineData(540, 1170)]
    [InlineData(1280, 720)]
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
}
