namespace Checkers.Tests.Flow;

public class TimerControllerTests
{
    [Fact]
    public void TheTimerCountsWholeSecondsFromItsLatestStartAndKeepsTheCountWhenStopped()
    {
        using var app = CheckersApp.CreateHeadless();
        app.RunFrames(1);
        var timer = TimerController.Instance;

        timer.StartGameTimer();
        app.Advance(1.5);
        timer.StartGameTimer();
        app.Advance(2.5);
        Assert.Equal(2, timer.GetTime());

        timer.StopGameTimer();
        app.Advance(3);
        timer.StopGameTimer();
        Assert.Equal(2, timer.GetTime());
    }
}
