using System.Numerics;
using Checkers.Tests.Puzzles;
using Platform.Engine;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Screens;

/// <summary>The puzzle menu as the game builds it, opened from the main menu and paged by dragging.</summary>
public sealed class PuzzleMenuScreenTests
{
    [Fact]
    public void TwentySixPuzzlesMakeTwoViewportWidePagesAndADragPastHalfAPageTurnsToTheSecond()
    {
        using var catalogue = new TestCatalogue(TestCatalogue.Entries(26));
        using var app = OpenGame();
        Click(app, "puzzles");

        // The pager takes drags a second after it is set up.
        app.Advance(1);
        var pager = PuzzlesMenuCreator.Instance.ScrollRef!;
        var viewport = pager.ScrollRect!.Viewport!;
        var strip = pager.Container!;
        var dots = PuzzlesMenuCreator.Instance.PagesContainer!.Toggles;
        var pages = strip.Children.Cast<RectTransform>().ToList();
        var width = viewport.Rect.Width;
        Assert.Equal(2, pages.Count);
        Assert.Equal(2, dots.Count);
        Assert.Equal([25, 1], pages.Select(page => page.SceneObject.GetComponentsInChildren<Button>().Count()));
        Assert.All(pages, page => Assert.Equal(width, page.Rect.Width, 2));
        Assert.Equal(2 * width, strip.Rect.Width, 2);
        Assert.Equal(pages[0].Rect.X, viewport.Rect.X, 2);
        Assert.Equal([true, false], dots.Select(d => d.IsOn));

        Drag(app, viewport, -0.55f * width);
        app.Advance(2);

        Assert.False(pager.IsGliding);
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal([false, true], dots.Select(d => d.IsOn));
        Assert.Equal(pages[1].Rect.X, viewport.Rect.X, 1);
        Assert.Equal(-width, strip.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// A press in the middle of the view, a nudge past the drag threshold, then <paramref name="distance"/>
    /// canvas units sideways over a few frames, and the release: the content follows the movement after the nudge.
    /// </summary>
    private static void Drag(CheckersApp app, RectTransform viewport, float distance)
    {
        var host = (HeadlessHost)app.Host;
        var canvas = viewport.Canvas!;
        var press = canvas.CanvasToScreen(viewport.Rect.Center);
        var start = press + new Vector2(Math.Sign(distance) * 2 * InputRouter.DragThreshold, 0f);
        var travel = distance * canvas.ScaleFactor;
        const int Steps = 10;
        host.MovePointer(press);
        host.Press(press);
        app.RunFrames(1);
        host.MovePointer(start);
        app.RunFrames(1);
        for (var step = 1; step <= Steps; step++)
        {
            host.MovePointer(start + new Vector2(travel * step / Steps, 0f));
            app.RunFrames(1);
        }

        host.Release(start + new Vector2(travel, 0f));
        app.RunFrames(1);
    }
}
