using System.Numerics;
using Checkers.Tests.Puzzles;
using Platform.Engine;

namespace Checkers.Tests.PuzzleMenu;

/// <summary>The puzzle menu built in the app's scene from a catalogue of the test's own.</summary>
public class PuzzleMenuTests
{
    /// <summary>Starts the app on the catalogue already in force and builds the menu from it.</summary>
    /// <summary>A drag that leaves the content at <paramref name="x"/>, told to the pager through the scroll view's events.</summary>
    private static void DragContentTo(TestMenu menu, float x)
    {
        menu.ScrollRect.OnBeginDragEvent.Invoke();
        menu.Content.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        menu.ScrollRect.OnEndDragEvent.Invoke();
    }

    private static (CheckersApp App, TestMenu Menu) Open()
    {
        var app = CheckersApp.CreateHeadless(new GameOptions());
        app.RunFrames(2);
        var menu = new TestMenu(app.Scene);
        menu.Create();
        return (app, menu);
    }

    [Fact]
    public void TwentySixPuzzlesFillTwoPagesTheSecondHoldingOneRowWithButton26()
    {
        using var catalogue = new TestCatalogue(TestCatalogue.Entries(26));
        var (app, menu) = Open();
        using var _ = app;

        var pages = menu.Pages;
        Assert.Equal(2, pages.Length);
        Assert.Equal(2, menu.Dots.Toggles.Count);
        var rows = pages[1].Children.Single().Children;
        var button = Assert.Single(Assert.Single(rows).Children);
        Assert.Equal("PuzzleItem: 26", button.SceneObject.Name);
        Assert.Equal("26", menu.Button(26).IdText.Content);
        Assert.Equal(260, menu.Button(26).ElementId);
        Assert.Equal(5, pages[0].Children.Single().Children.Count);
    }

    [Fact]
    public void ALockedButtonIgnoresTapsAndOpensAtOnceOnUnlock()
    {
        using var catalogue = new TestCatalogue(TestCatalogue.Entries(8));
        var (app, menu) = Open();
        using var _ = app;
        var puzzles = PuzzleController.Instance;
        var locked = menu.Creator.Items.First(i => puzzles.GetPuzzleResultById(i.ElementId)?.Status == PuzzleStatus.NonAvailable);

        Assert.Equal(TestMenu.Locked, locked.IdText.Color);
        Assert.Same(TestMenu.Default, locked.StatusImage.Sprite);
        app.Tap(locked.PuzzleActionButton.SceneObject);
        app.RunFrames(2);
        Assert.False(puzzles.IsPuzzleGameActive);

        var result = puzzles.UpdatePuzzleResultById(locked.ElementId, PuzzleStatus.Available);
        menu.Creator.UpdatePuzzleItemStatus(locked.ElementId, result);

        Assert.Equal(TestMenu.Open, locked.IdText.Color);
        app.Tap(locked.PuzzleActionButton.SceneObject);
        app.RunFrames(2);
        Assert.True(puzzles.IsPuzzleGameActive);
        Assert.Equal(locked.ElementId, puzzles.CurrentPuzzle!.PuzzleId);
    }

    [Fact]
    public void APassedPuzzleShowsItsPictureAndTheBetterOneAfterABetterSolution()
    {
        using var catalogue = new TestCatalogue(TestCatalogue.Entries(3));
        var (app, menu) = Open();
        using var _ = app;
        var puzzles = PuzzleController.Instance;

        menu.Creator.UpdatePuzzleItemStatus(10, puzzles.UpdatePuzzleResultById(10, PuzzleStatus.Passed));
        Assert.Same(TestMenu.Passed, menu.Button(1).StatusImage.Sprite);
        Assert.Equal(TestMenu.Open, menu.Button(1).IdText.Color);

        menu.Creator.UpdatePuzzleItemStatus(10, puzzles.UpdatePuzzleResultById(10, PuzzleStatus.PassedWell));
        Assert.Same(TestMenu.PassedWell, menu.Button(1).StatusImage.Sprite);
    }

    [Theory]
    // Page starts lie at 0, 500, 1000 and 1500.
    [InlineData(800f, 2)]
    [InlineData(700f, 1)]
    [InlineData(750f, 1)]
    [InlineData(250f, 0)]
    public void ADragEndGlidesToTheNearestPageTheEarlierOnTiesAndSwitchesItsDotOn(float offset, int page)
    {
        using var catalogue = new TestCatalogue(TestCatalogue.Entries(100));
        var (app, menu) = Open();
        using var _ = app;
        app.Advance(1.5);
        Assert.True(menu.Scroll.IsInitialized);
        Assert.True(menu.ScrollRect.Enabled);
        Assert.True(menu.Dots.Toggles[0].IsOn);

        var content = menu.Content.RectTransform;
        DragContentTo(menu, -offset);

        Assert.True(menu.Dots.Toggles[page].IsOn);
        Assert.Single(menu.Dots.Toggles, t => t.IsOn);
        app.Advance(2);
        Assert.False(menu.Scroll.IsGliding);
        Assert.Equal(new Vector2(-TestMenu.PageWidth * page, 0f), content.AnchoredPosition);
    }

    [Fact]
    public void AGlideBackToAnEarlierPageComesToRest()
    {
        using var catalogue = new TestCatalogue(TestCatalogue.Entries(100));
        var (app, menu) = Open();
        using var _ = app;
        app.Advance(1.5);
        var content = menu.Content.RectTransform;

        DragContentTo(menu, -1100f);
        app.Advance(2);

        Assert.False(menu.Scroll.IsGliding);
        Assert.Equal(new Vector2(-1000f, 0f), content.AnchoredPosition);
    }

    [Fact]
    public void StartingADragDuringAGlideStopsItWhereItIs()
    {
        using var catalogue = new TestCatalogue(TestCatalogue.Entries(100));
        var (app, menu) = Open();
        using var _ = app;
        app.Advance(1.5);
        var content = menu.Content.RectTransform;
        DragContentTo(menu, -1400f);
        app.RunFrames(3);
        Assert.True(menu.Scroll.IsGliding);

        menu.ScrollRect.OnBeginDragEvent.Invoke();
        var stopped = content.AnchoredPosition;
        app.RunFrames(30);

        Assert.False(menu.Scroll.IsGliding);
        Assert.Equal(stopped, content.AnchoredPosition);
        Assert.NotEqual(-1500f, stopped.X);
    }

    [Fact]
    public void AnEmptyCatalogueGivesNoPageAndTheScrollViewStaysDisabled()
    {
        using var catalogue = new TestCatalogue();
        var (app, menu) = Open();
        using var _ = app;

        app.Advance(2);

        Assert.Empty(menu.Pages);
        Assert.Empty(menu.Dots.Toggles);
        Assert.False(menu.Scroll.IsInitialized);
        Assert.False(menu.ScrollRect.Enabled);
    }
}
