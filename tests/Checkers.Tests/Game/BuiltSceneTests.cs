using System.Numerics;
using Platform.Engine;

namespace Checkers.Tests.Game;

public class BuiltSceneTests
{
    private const float BoardHalf = 4f;

    [Fact]
    public void TheSquaresTileTheBoardWithDarkSquaresOnOddSums()
    {
        using var app = StartedApp();
        var board = app.Objects.Board;

        Assert.Equal(32, board.BlackSquares.Count);
        Assert.Equal(32, board.WhiteSquares.Count);
        var all = board.BlackSquares.Concat(board.WhiteSquares).ToList();
        Assert.Equal(Enumerable.Range(0, 64), all.Select(s => s.Id).Order());
        foreach (var square in all)
        {
            var (x, y) = (square.Id % 8, square.Id / 8);
            Assert.Equal($"Square : {square.Id}", square.SceneObject.Name);
            Assert.Equal((x + y) % 2 == 1, board.BlackSquares.Contains(square));
            var position = square.Transform.Position;
            Assert.Equal(-3.5f + x, position.X, 4);
            Assert.Equal(3.5f - y, position.Y, 4);
        }
    }

    [Fact]
    public void CheckerViewsWaitOutOfSightWithTheirOwnDrawingOrder()
    {
        using var app = StartedApp();
        var checkers = app.Objects.Board.Checkers;

        Assert.Equal(24, checkers.Count);
        for (var i = 0; i < checkers.Count; i++)
        {
            var view = checkers[i];
            var order = 101 + (2 * i);
            Assert.Equal(order, view.CheckerRenderer.SortingOrder);
            Assert.Equal(order + 1, view.SuperCheckerRenderer.SortingOrder);
            Assert.Equal(order - 1, view.ChoosenCheckerRenderer.SortingOrder);
            Assert.False(IsInView(app, view.Transform.Position, 0.5f), $"checker view {i} can be seen");
        }
    }

    [Fact]
    public void BothStacksShowTheirTwelveWaitingCheckers()
    {
        using var app = StartedApp();

        foreach (var stack in Stacks(app))
        {
            Assert.Equal(11, stack.LastElementIndex);
            Assert.Equal(12, stack.Stack.Count);
            Assert.All(stack.Stack, slot => Assert.True(slot.Enabled));
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 960)]
    [InlineData(540, 1170)]
    public void StackSlotsSitBesideTheBoardAndAreOneSquareWide(int width, int height)
    {
        using var app = StartedApp();
        app.Objects.Board.ShowBoard(true);
        app.RunFrames(1);
        if ((width, height) != (540, 960))
        {
            ((HeadlessHost)app.Host).SetScreenSize(width, height);
            app.RunFrames(3);
        }

        var camera = app.Objects.Camera;
        Assert.True(2f * camera.OrthographicSize >= 2f * BoardHalf, "the board is taller than the view");
        Assert.True(2f * camera.OrthographicSize * width / height >= 2f * BoardHalf, "the board is wider than the view");

        var (black, white) = (app.Objects.Board.BlackCheckersStack, app.Objects.Board.WhiteCheckersStack);
        foreach (var slot in black.Stack.Concat(white.Stack))
        {
            var position = slot.Transform.Position;
            var picture = SlotPicture(app, slot);
            Assert.True(IsInView(app, position, 0f), $"{slot.SceneObject.Name} at {position} is off screen");
            Assert.Equal(1f, picture.Width, 2);
            Assert.Equal(1f, picture.Height, 2);

            // A checker flown to the slot's position, offset half a checker to the left, covers the picture.
            Assert.Equal(position.X - 0.5f, picture.Center.X, 3);
            Assert.Equal(position.Y, picture.Center.Y, 3);
        }

        Assert.All(black.Stack, slot => Assert.True(SlotPicture(app, slot).Y >= BoardHalf, "a black slot overlaps the board"));
        Assert.All(white.Stack, slot => Assert.True(SlotPicture(app, slot).YMax <= -BoardHalf, "a white slot overlaps the board"));
    }

    [Fact]
    public void ResizingTheWindowRefitsTheCameraAndTheSlotsInTheSameFrame()
    {
        using var app = StartedApp();
        app.Objects.Board.ShowBoard(true);
        app.RunFrames(1);
        var sizeBefore = app.Objects.Camera.OrthographicSize;
        var slotBefore = app.Objects.Board.BlackCheckersStack.Stack[0].RectTransform.SizeDelta;

        ((HeadlessHost)app.Host).SetScreenSize(900, 960);
        app.RunFrames(1);

        Assert.NotEqual(sizeBefore, app.Objects.Camera.OrthographicSize, 3);
        Assert.NotEqual(slotBefore, app.Objects.Board.BlackCheckersStack.Stack[0].RectTransform.SizeDelta);
        Assert.Equal(1f, SlotPicture(app, app.Objects.Board.BlackCheckersStack.Stack[0]).Width, 2);
    }

    /// <summary>The stacks are hidden with the board; a window resized meanwhile has them fitted in the first frame that shows them.</summary>
    [Fact]
    public void StacksHiddenWhileTheWindowWasResizedAreFittedInTheFrameTheBoardShows()
    {
        using var app = StartedApp();
        ((HeadlessHost)app.Host).SetScreenSize(900, 960);
        app.RunFrames(2);

        app.Objects.Board.ShowBoard(true);
        app.RunFrames(1);

        Assert.Equal(1f, SlotPicture(app, app.Objects.Board.BlackCheckersStack.Stack[0]).Width, 2);
        Assert.Equal(1f, SlotPicture(app, app.Objects.Board.WhiteCheckersStack.Stack[11]).Width, 2);
    }

    private static CheckersApp StartedApp()
    {
        var app = CheckersApp.CreateHeadless(new GameOptions { WindowWidth = 540, WindowHeight = 960 });
        app.RunFrames(3);
        return app;
    }

    private static IEnumerable<CheckersStack> Stacks(CheckersApp app) =>
        [app.Objects.Board.BlackCheckersStack, app.Objects.Board.WhiteCheckersStack];

    /// <summary>Whether a square of <paramref name="half"/> units around the point overlaps the visible world.</summary>
    private static bool IsInView(CheckersApp app, Vector3 point, float half)
    {
        var camera = app.Objects.Camera;
        var centre = camera.Transform.Position;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * app.Host.Services.ScreenWidth / app.Host.Services.ScreenHeight;
        return Math.Abs(point.X - centre.X) - half <= halfWidth && Math.Abs(point.Y - centre.Y) - half <= halfHeight;
    }

    /// <summary>The slot picture's rectangle in world units.</summary>
    private static CanvasRect SlotPicture(CheckersApp app, Image slot)
    {
        var rect = slot.RectTransform.Rect;
        var canvas = app.Objects.Canvas;
        var min = canvas.CanvasToWorld(new Vector2(rect.X, rect.Y));
        var max = canvas.CanvasToWorld(new Vector2(rect.XMax, rect.YMax));
        return new CanvasRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
