using Platform.Engine;

namespace Checkers.Tests.Components;

public class EnableDisableObjectTests
{
    [Theory]
    [InlineData(true, 0.5, 0.4, true)]
    [InlineData(true, 0.5, 0.6, false)]
    [InlineData(false, 0.5, 0.6, true)]
    public void WhenToldToTheObjectRemovesItselfAfterItsTime(bool disableImmediately, float time, double elapsed, bool stillThere)
    {
        using var test = new TestScene();
        test.Scene.BeginBuild();
        var component = test.Scene.CreateObject("toast").AddComponent<EnableDisableObject>();
        component.NeedToDisableImmediatly = disableImmediately;
        component.TimeToDisable = time;
        test.Scene.EndBuild();

        test.Host.Advance(elapsed);

        Assert.Equal(stillThere, component.SceneObject.Exists);
    }

    [Fact]
    public void ShowingTheObjectAgainRestartsItsRemoval()
    {
        using var test = new TestScene();
        test.Scene.BeginBuild();
        var component = test.Scene.CreateObject("toast").AddComponent<EnableDisableObject>();
        (component.NeedToDisableImmediatly, component.TimeToDisable) = (true, 1f);
        test.Scene.EndBuild();

        test.Host.Advance(0.8);
        component.SceneObject.SetActive(false);
        test.Host.Advance(0.5);
        component.SceneObject.SetActive(true);
        test.Host.Advance(0.8);
        Assert.True(component.SceneObject.Exists);

        test.Host.Advance(0.4);
        Assert.False(component.SceneObject.Exists);
    }

    [Theory]
    [InlineData(false, 0.25, 0.2, true)]
    [InlineData(false, 0.25, 0.3, false)]
    [InlineData(true, 0.25, 0.2, false)]
    [InlineData(true, 0.25, 0.3, true)]
    public void TheActionsShowOrHideAnotherObjectAfterTheirOwnDelay(bool enable, float delay, double elapsed, bool activeAfter)
    {
        using var test = new TestScene();
        var component = test.Scene.CreateObject("timer").AddComponent<EnableDisableObject>();
        (component.TimeToDisable, component.TimeToEnable) = enable ? (9f, delay) : (delay, 9f);
        var target = test.Scene.CreateObject("panel");
        target.SetActive(!enable);
        test.RunFrames(1);

        if (enable)
        {
            component.ActiveAction(target);
        }
        else
        {
            component.DisableAction(target);
        }

        test.Host.Advance(elapsed);

        Assert.Equal(activeAfter, target.ActiveSelf);
        Assert.True(component.SceneObject.Exists);
    }
}
