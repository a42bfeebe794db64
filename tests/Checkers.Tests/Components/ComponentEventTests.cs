using Platform.Engine;

namespace Checkers.Tests.Components;

public class ComponentEventTests
{
    [Theory]
    [InlineData(GameMode.PlayerVsAI)]
    [InlineData(GameMode.PlayerVsPlayer)]
    [InlineData(GameMode.Puzzle)]
    public void ButtonModeEventRaisesItsMode(GameMode mode)
    {
        using var test = new TestScene();
        var button = test.Scene.CreateObject("button").AddComponent<ButtonModeEvent>();
        button.ModeType = mode;
        button.Event = new UiEvent<GameMode>();
        var heard = new List<GameMode>();
        button.Event.AddListener(heard.Add);

        button.OnEvent();

        Assert.Equal([mode], heard);
    }

    [Theory]
    [InlineData(AudioType.ClickButton)]
    [InlineData(AudioType.Win)]
    public void AudioEventRaisesItsSoundType(AudioType type)
    {
        using var test = new TestScene();
        var control = test.Scene.CreateObject("control").AddComponent<AudioEvent>();
        control.AudioType = type;
        control.Event = new UiEvent<AudioType>();
        var heard = new List<AudioType>();
        control.Event.AddListener(heard.Add);

        control.OnEvent();

        Assert.Equal([type], heard);
    }

    [Fact]
    public void EventsWithoutAListenerOrWithoutAnEventDoNothing()
    {
        using var test = new TestScene();
        var target = test.Scene.CreateObject("controls");
        var audio = target.AddComponent<AudioEvent>();
        var mode = target.AddComponent<ButtonModeEvent>();
        using var log = Log.Capture();

        audio.OnEvent();
        mode.OnEvent();
        audio.Event = new UiEvent<AudioType>();
        mode.Event = new UiEvent<GameMode>();
        audio.OnEvent();
        mode.OnEvent();

        Assert.Empty(log.Errors);
    }
}
