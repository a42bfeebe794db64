using Platform.Engine;

namespace Checkers.Tests.Services;

public sealed class Beacon : Singleton<Beacon>
{
}

public class SingletonTests
{
    [Fact]
    public void InstanceCreatesAnObjectNamedAfterTheTypeWhenTheSceneHasNone()
    {
        using var test = new TestScene();

        var instance = Beacon.Instance;

        var holder = Assert.Single(test.Scene.Roots, r => r.Name == nameof(Beacon));
        Assert.Same(holder, instance.SceneObject);
        Assert.Same(instance, Beacon.Instance);
    }

    [Fact]
    public void ASecondComponentBuiltIntoTheSceneIsReportedAndRemoved()
    {
        using var test = new TestScene();
        using var log = Log.Capture();
        test.Scene.BeginBuild();
        var first = test.Scene.CreateObject("Beacon A").AddComponent<Beacon>();
        var second = test.Scene.CreateObject("Beacon B").AddComponent<Beacon>();
        test.Scene.EndBuild();

        var error = Assert.Single(log.Errors);
        Assert.Equal("Beacon B", error.Message);
        Assert.False(second.SceneObject.Exists);
        Assert.True(first.Exists);
        Assert.Same(first, Beacon.Instance);
    }

    [Fact]
    public void AfterTheInstanceIsDestroyedInstanceFindsAnotherOrMakesOne()
    {
        using var test = new TestScene();
        var original = Beacon.Instance;
        var spare = test.Scene.CreateObject("Spare");
        spare.SetActive(false);
        var waiting = spare.AddComponent<Beacon>();

        Scene.Destroy(original.SceneObject);
        spare.SetActive(true);

        Assert.Same(waiting, Beacon.Instance);

        Scene.Destroy(spare);
        var made = Beacon.Instance;

        Assert.True(made.Exists);
        Assert.NotSame(original, made);
        Assert.Equal(nameof(Beacon), made.SceneObject.Name);
    }

    [Fact]
    public void AComponentFoundBeforeItsCreationHookRanKeepsItself()
    {
        using var test = new TestScene();
        using var log = Log.Capture();
        test.Scene.BeginBuild();
        var early = test.Scene.CreateObject("Early").AddComponent<Beacon>();

        Assert.Same(early, Beacon.Instance);
        test.Scene.EndBuild();

        Assert.True(early.Exists);
        Assert.Same(early, Beacon.Instance);
        Assert.Empty(log.Errors);
    }
}
