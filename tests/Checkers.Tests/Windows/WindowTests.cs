using Platform.Engine;

namespace Checkers.Tests.Windows;

public class WindowTests
{
    [Fact]
    public void TheWindowFindsItsGroupAndFadesInOverItsDuration()
    {
        using var kit = new WindowTestKit<BoardWindow>();
        Assert.Same(kit.Panel.GetComponent<CanvasGroup>(), kit.Window.ThisCanvas);
        Assert.Equal(0.3f, kit.Window.FadeDuration);

        kit.Window.Close();
        kit.App.Advance(0.4);
        Assert.Equal(0f, kit.Group.Alpha);
        Assert.False(kit.Group.BlocksRaycasts);

        kit.OpenFully();
        Assert.Equal(1f, kit.Group.Alpha);
        Assert.True(kit.Group.BlocksRaycasts);
    }

    [Fact]
    public void ATapDuringTheFadeInDoesNothingAndOneAfterItRaisesTheEvent()
    {
        using var kit = new WindowTestKit<BoardWindow>();
        kit.Window.BackBtn = kit.AddButton("Back");
        kit.Window.SubscribeEvents();
        var presses = 0;
        kit.Window.OnBackButtonPressedEvent += () => presses++;
        kit.Window.Close();
        kit.App.Advance(0.4);

        kit.Window.Open();
        kit.App.Advance(0.1);
        kit.Tap(kit.Window.BackBtn);
        Assert.Equal(0, presses);

        kit.App.Advance(0.3);
        kit.Tap(kit.Window.BackBtn);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void ReopeningRestartsTheFadeAndReportsTheOpeningAgain()
    {
        using var kit = new WindowTestKit<BoardWindow>();
        var reports = new List<bool>();
        kit.Window.OnSetActiveEvent += reports.Add;
        kit.Window.Close();
        kit.App.Advance(0.4);

        kit.Window.Open();
        kit.App.Advance(0.15);
        var halfway = kit.Group.Alpha;
        kit.Window.Open();
        kit.App.Advance(0.2);

        // Past the end of the first fade, but the second one is still running.
        Assert.False(kit.Group.BlocksRaycasts);
        Assert.InRange(kit.Group.Alpha, halfway, 1f);
        kit.App.Advance(0.2);
        Assert.True(kit.Group.BlocksRaycasts);
        Assert.Equal(1f, kit.Group.Alpha);
        Assert.Equal([false, true, true], reports);
    }

    [Fact]
    public void ClosingDuringTheFadeInKeepsInputOff()
    {
        using var kit = new WindowTestKit<BoardWindow>();
        kit.Window.Close();
        kit.App.Advance(0.4);
        kit.Window.Open();
        kit.App.Advance(0.1);

        kit.Window.Close();
        kit.App.Advance(0.5);
        Assert.Equal(0f, kit.Group.Alpha);
        Assert.False(kit.Group.BlocksRaycasts);
    }

    [Theory]
    [InlineData(GameMode.PlayerVsAI, true, true)]
    [InlineData(GameMode.Puzzle, true, true)]
    [InlineData(GameMode.PlayerVsPlayer, true, false)]
    [InlineData(GameMode.PlayerVsAI, false, false)]
    public void TheUndoControlStaysHiddenInATwoPlayerGame(GameMode mode, bool asked, bool shown)
    {
        using var kit = new WindowTestKit<BoardWindow>();
        kit.Window.UndoBtn = kit.AddButton("Undo");
        GameController.Instance.ChooseMode(mode);

        kit.Window.ActivateUndoButton(!asked);
        kit.Window.ActivateUndoButton(asked);
        Assert.Equal(shown, kit.Window.UndoBtn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SubscribingTwiceStillRaisesOncePerTapAndUnsubscribingSilencesTheHeader()
    {
        using var kit = new WindowTestKit<BoardWindow>();
        kit.Window.BackBtn = kit.AddButton("Back");
        kit.Window.UndoBtn = kit.AddButton("Undo");
        kit.Window.MoreGamesBtn = kit.AddButton("MoreGames");
        var raised = new List<string>();
        kit.Window.OnBackButtonPressedEvent += () => raised.Add("back");
        kit.Window.OnUndoButtonPressedEvent += () => raised.Add("undo");
        kit.Window.OnMoreGamesPresedEvent += () => raised.Add("more");
        kit.Window.SubscribeEvents();
        kit.Window.SubscribeEvents();

        kit.Tap(kit.Window.BackBtn);
        kit.Tap(kit.Window.UndoBtn);
        kit.Tap(kit.Window.MoreGamesBtn);
        Assert.Equal(["back", "undo", "more"], raised);

        kit.Window.UnsubscribeEvents();
        kit.Tap(kit.Window.BackBtn);
        kit.Tap(kit.Window.UndoBtn);
        kit.Tap(kit.Window.MoreGamesBtn);
        Assert.Equal(3, raised.Count);
    }
}
