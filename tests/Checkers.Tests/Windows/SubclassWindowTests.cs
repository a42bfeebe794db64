using Platform.Engine;

namespace Checkers.Tests.Windows;

public class SubclassWindowTests
{
    /// <summary>
    /// A window that wires its buttons at every opening and lets go of them at every closing: opened and
    /// closed over and over, twice in a row too, each tap still raises its event once, and closed, no
    /// button keeps a listener, at once or after the fade-out.
    /// </summary>
    [Theory]
    [InlineData("lose")]
    [InlineData("puzzle result")]
    public void AWindowOpenedAndClosedRepeatedlyRaisesEachEventOncePerTap(string kind)
    {
        if (kind == "lose")
        {
            OpenedAndClosedRepeatedly<LoseWindow>((kit, window) =>
            [
                (window.MainBtn = kit.AddButton("Main"), "main"),
                (window.TryOneMoreTimeBtn = kit.AddButton("Try"), "restart"),
                (window.MoreGamesBtnLosePanel = kit.AddButton("More"), "more"),
            ], (window, raised) =>
            {
                window.MainButtonPressedEvent += () => raised.Add("main");
                window.RestartButtonPressedEvent += () => raised.Add("restart");
                window.MoreGamesButtonPressedEvent += () => raised.Add("more");
            });
        }
        else
        {
            OpenedAndClosedRepeatedly<PuzzleResultWindow>((kit, window) =>
            [
                (window.MainBtn = kit.AddButton("Main"), "main"),
                (window.NextPuzzleBtn = kit.AddButton("Next"), "next"),
                (window.TryOneMoreTimeBtn = kit.AddButton("Try"), "restart"),
                (window.MoreGamesBtnResultPanel = kit.AddButton("More"), "more"),
            ], (window, raised) =>
            {
                window.MainButtonPressedEvent += () => raised.Add("main");
                window.NextPuzzleButtonPressedEvent += () => raised.Add("next");
                window.RestartButtonPressedEvent += () => raised.Add("restart");
                window.MoreGamesButtonPressedEvent += () => raised.Add("more");
            });
        }
    }

    [Fact]
    public void TheMainMenuReportsItsOpeningBeforeTheFadeAndWiresItsButtonsWhileOpen()
    {
        using var kit = new WindowTestKit<MainWindow>();
        var window = kit.Window;
        window.ContinueBtn = kit.AddButton("Continue");
        window.OnePlayerBtn = kit.AddButton("One");
        window.TwoPlayersBtn = kit.AddButton("Two");
        window.RulesBtn = kit.AddButton("Rules");
        var raised = new List<string>();
        window.OnWindowOpened += () => raised.Add("opened");
        window.OnSetActiveEvent += value => raised.Add($"active {value}");
        window.OnContinueButtonPressedEvent += () => raised.Add("continue");
        window.OnOnePlayerButtonPressedEvent += () => raised.Add("one");
        window.OnTwoPlayersButtonPressedEvent += () => raised.Add("two");
        window.OnRulesButtonPressedEvent += () => raised.Add("rules");

        kit.OpenFully();
        kit.Tap(window.ContinueBtn);
        kit.Tap(window.OnePlayerBtn);
        kit.Tap(window.TwoPlayersBtn);
        kit.Tap(window.RulesBtn);
        window.Close();
        Assert.Equal(["opened", "active True", "continue", "one", "two", "rules", "active False"], raised);

        window.ActivateContinueButton(false);
        Assert.False(window.ContinueBtn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheRuleChooserRaisesTheEventOfEachRuleButton()
    {
        using var kit = new WindowTestKit<ChooseRulesWindow>();
        var window = kit.Window;
        window.RuleBtnUk = kit.AddButton("Uk");
        window.RuleBtnRu = kit.AddButton("Ru");
        window.RuleBtnBr = kit.AddButton("Br");
        window.RuleBtnPo = kit.AddButton("Po");
        window.RuleBtnIn = kit.AddButton("In");
        var raised = new List<string>();
        window.OnRuleBtnUkPressed += () => raised.Add("uk");
        window.OnRuleBtnRuPressed += () => raised.Add("ru");
        window.OnRuleBtnBrPressed += () => raised.Add("br");
        window.OnRuleBtnPoPressed += () => raised.Add("po");
        window.OnRuleBtnInPressed += () => raised.Add("in");

        window.Open();
        kit.OpenFully();
        foreach (var button in new[] { window.RuleBtnUk, window.RuleBtnRu, window.RuleBtnBr, window.RuleBtnPo, window.RuleBtnIn })
        {
            kit.Tap(button);
        }

        Assert.Equal(["uk", "ru", "br", "po", "in"], raised);
    }

    [Fact]
    public void TheRestartAndResultWindowsWireTheirButtonsOnceAtStartForTheirWholeLife()
    {
        using var restartKit = new WindowTestKit<RestartWindow>();
        var restart = restartKit.Window;
        restart.YesConfirmBtn = restartKit.AddButton("Yes");
        restart.NoConfirmBtn = restartKit.AddButton("No");
        var raised = new List<string>();
        restart.OnYesButtonPressedEvent += () => raised.Add("yes");
        restart.OnNoButtonPressedEvent += () => raised.Add("no");
        restartKit.App.RunFrames(1);

        restart.Close();
        restart.Open();
        restartKit.OpenFully();
        restartKit.Tap(restart.YesConfirmBtn);
        restartKit.Tap(restart.NoConfirmBtn);
        Assert.Equal(["yes", "no"], raised);
        Assert.Equal(1, restart.YesConfirmBtn.OnClick.ListenerCount);

        using var resultKit = new WindowTestKit<ResultWindow>();
        var result = resultKit.Window;
        result.MainBtn = resultKit.AddButton("Main");
        result.TryOneMoreTimeBtn = resultKit.AddButton("Try");
        result.OnMainButtonPressedEvent += () => raised.Add("main");
        result.OnRestartButtonPressedEvent += () => raised.Add("restart");
        resultKit.App.RunFrames(1);

        result.Close();
        resultKit.App.Advance(0.4);
        Assert.Equal(1, result.MainBtn.OnClick.ListenerCount);
        resultKit.OpenFully();
        resultKit.Tap(result.MainBtn);
        resultKit.Tap(result.TryOneMoreTimeBtn);
        Assert.Equal(["yes", "no", "main", "restart"], raised);
    }

    [Theory]
    [InlineData(GameResult.Won, "10")]
    [InlineData(GameResult.Lose, "9")]
    [InlineData(GameResult.None, "9")]
    public void TheResultWindowNamesTheOutcome(GameResult outcome, string id)
    {
        using var kit = new WindowTestKit<ResultWindow>();
        kit.Window.ResultText = kit.AddText("Result");
        GameController.Instance.ChangeGameResult(outcome);

        kit.Window.SetResultText();
        Assert.Equal(LocalizationManager.Instance.GetDataById(id), kit.Window.ResultText.Content);
    }

    /// <param name="buttons">Adds the window's buttons, each with the event its tap raises, in the order they are tapped.</param>
    /// <param name="listen">Subscribes to the window's events, adding each event's name as it is raised.</param>
    private static void OpenedAndClosedRepeatedly<T>(
        Func<WindowTestKit<T>, T, (Button Button, string Event)[]> buttons,
        Action<T, List<string>> listen)
        where T : Window, new()
    {
        using var kit = new WindowTestKit<T>();
        var window = kit.Window;
        var raised = new List<string>();
        var wired = buttons(kit, window);
        listen(window, raised);

        window.Open();
        window.Close();
        window.Open();
        window.Open();
        window.Close();
        for (var i = 0; i < 2; i++)
        {
            window.Open();
            window.Close();
        }

        window.Open();
        kit.OpenFully();
        foreach (var (button, _) in wired)
        {
            kit.Tap(button);
        }

        Assert.Equal(wired.Select(w => w.Event), raised);

        window.Close();
        Assert.All(wired, w => Assert.Equal(0, w.Button.OnClick.ListenerCount));
        kit.App.Advance(0.4);
        Assert.All(wired, w => Assert.Equal(0, w.Button.OnClick.ListenerCount));
    }
}
