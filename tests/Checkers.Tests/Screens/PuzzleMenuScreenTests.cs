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

    /// <summary>How the page is turned from the first of three pages, and the page the pager comes to rest on.</summary>
    [Theory]
    [InlineData("wheel down", 1)]
    [InlineData("wheel down twice at once", 1)]
    [InlineData("wheel up", 0)]
    [InlineData("scroll right", 1)]
    [InlineData("dot 3", 2)]
    [InlineData("just beside dot 3", 2)]
    [InlineData("key Right", 1)]
    [InlineData("key PageDown", 1)]
    [InlineData("key Left", 0)]
    [InlineData("key Right under the settings", 0)]
    [InlineData("flick a quarter page", 1)]
    [InlineData("flick a tenth of a page quickly", 1)]
    [InlineData("drag a quarter page slowly", 0)]
    [InlineData("flick a quarter page back", 0)]
    public void TheWheelTheDotsTheKeysAndAFlickTurnThePage(string how, int page)
    {
        using var catalogue = new TestCatalogue(TestCatalogue.Entries(60));
        using var app = OpenGame();
        Click(app, "puzzles");
        app.Advance(1);
        var host = (HeadlessHost)app.Host;
        var pager = PuzzlesMenuCreator.Instance.ScrollRef!;
        var viewport = pager.ScrollRect!.Viewport!;
        var width = viewport.Rect.Width;
        var centre = viewport.Canvas!.CanvasToScreen(viewport.Rect.Center);
        var dots = PuzzlesMenuCreator.Instance.PagesContainer!.Toggles;

        switch (how)
        {
            case "wheel down": host.Scroll(centre, new Vector2(0f, -1f)); break;
            case "wheel down twice at once":
                host.Scroll(centre, new Vector2(0f, -1f));
                host.Scroll(centre, new Vector2(0f, -1f));
                break;
            case "wheel up": host.Scroll(centre, new Vector2(0f, 1f)); break;
            case "scroll right": host.Scroll(centre, new Vector2(1f, 0f)); break;
            case "dot 3": app.Tap(dots[2].SceneObject); break;
            case "just beside dot 3":
                var dot = dots[2].SceneObject.RectTransform;
                host.Tap(dot.Canvas!.CanvasToScreen(dot.Rect.Center + new Vector2(dot.Rect.Width / 2f + 10f, 0f)));
                break;
            case "key Right": app.PressKey(KeyCode.Right); break;
            case "key PageDown": app.PressKey(KeyCode.PageDown); break;
            case "key Left": app.PressKey(KeyCode.Left); break;
            case "key Right under the settings":
                Click(app, "settings");
                app.PressKey(KeyCode.Right);
                app.RunFrames(1);
                Click(app, "close");
                break;
            case "flick a quarter page": Drag(app, viewport, -0.25f * width); break;
            case "flick a tenth of a page quickly": Drag(app, viewport, -0.1f * width, steps: 2); break;
            case "drag a quarter page slowly": Drag(app, viewport, -0.25f * width, steps: 120); break;
            case "flick a quarter page back": Drag(app, viewport, 0.25f * width); break;
        }

        app.RunFrames(1);
        app.Advance(2);

        Assert.False(pager.IsGliding);
        Assert.Equal(page, pager.CurrentPage);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == page), dots.Select(d => d.IsOn));
        Assert.Equal(-page * width, pager.Container!.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// A press in the middle of the view, a nudge past the drag threshold, then <paramref name="distance"/>
    /// canvas units sideways over <paramref name="steps"/> frames, and the release: the content follows the movement after the nudge.
    /// </summary>
    private static void Drag(CheckersApp app, RectTransform viewport, float distance, int steps = 10)
    {
        var host = (HeadlessHost)app.Host;
        var canvas = viewport.Canvas!;
        var press = canvas.CanvasToScreen(viewport.Rect.Center);
        var start = press + new Vector2(Math.Sign(distance) * 2 * InputRouter.DragThreshold, 0f);
        var travel = distance * canvas.ScaleFactor;
        host.MovePointer(press);
        host.Press(press);
        app.RunFrames(1);
        host.MovePointer(start);
        app.RunFrames(1);
        for (var step = 1; step <= steps; step++)
        {
            host.MovePointer(start + new Vector2(travel * step / steps, 0f));
            app.RunFrames(1);
        }

        host.Release(start + new Vector2(travel, 0f));
        app.RunFrames(1);
    }
}
