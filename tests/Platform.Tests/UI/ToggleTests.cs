using System.Numerics;
using Platform.Engine;

namespace Platform.Tests.UI;

public sealed class ToggleTests : HostedTest
{
    private readonly List<string> _changes = [];
    private readonly ToggleGroup _group;
    private readonly Toggle[] _toggles;

    public ToggleTests()
    {
        var canvas = AddCanvas();
        Scene.BeginBuild();
        _group = canvas.SceneObject.AddComponent<ToggleGroup>();
        _toggles = new Toggle[3];
        for (var i = 0; i < _toggles.Length; i++)
        {
            var name = $"t{i}";
            var element = AddElement(name, canvas.SceneObject, new Vector2(0f, 300f * i), new Vector2(200f, 200f));
            element.AddComponent<Image>();
            var toggle = element.AddComponent<Toggle>();
            toggle.Graphic = AddElement("Mark", element, Vector2.Zero, new Vector2(50f, 50f)).AddComponent<Image>();
            toggle.Group = _group;
            toggle.OnValueChanged.AddListener(on => _changes.Add($"{name} {(on ? "on" : "off")}"));
            _toggles[i] = toggle;
        }

        Scene.EndBuild();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Tapping_toggles_keeps_one_on_and_switching_off_needs_permission(bool allowSwitchOff, bool staysOn)
    {
        _group.AllowSwitchOff = allowSwitchOff;

        Tap(0);
        Tap(1);
        Assert.Equal(["t0 on", "t0 off", "t1 on"], _changes);
        Assert.Equal([false, true, false], _toggles.Select(t => t.IsOn));
        Assert.Same(_toggles[1], _group.FirstActiveToggle());

        _changes.Clear();
        Tap(1);

        Assert.Equal(staysOn, _toggles[1].IsOn);
        Assert.Equal(staysOn ? [] : new[] { "t1 off" }, _changes);
        Assert.DoesNotContain(_toggles, t => t != _toggles[1] && t.IsOn);
    }

    [Fact]
    public void The_mark_shows_only_while_the_toggle_is_on()
    {
        Assert.All(_toggles, t => Assert.False(t.Graphic!.Enabled));

        _toggles[2].IsOn = true;
        _toggles[0].IsOn = true;

        Assert.Equal([true, false, false], _toggles.Select(t => t.Graphic!.Enabled));
    }

    [Fact]
    public void Switching_on_from_code_turns_the_others_off_and_quietly_does_so_without_events()
    {
        _toggles[0].IsOn = true;
        _toggles[1].SetIsOnWithoutNotify(true);

        Assert.Equal(["t0 on"], _changes);
        Assert.Equal([false, true, false], _toggles.Select(t => t.IsOn));

        _changes.Clear();
        _toggles[2].IsOn = true;
        Assert.Equal(["t1 off", "t2 on"], _changes);
    }

    [Fact]
    public void Joining_a_group_while_on_switches_the_members_off()
    {
        _toggles[0].IsOn = true;
        var loose = AddElement("Loose", _toggles[0].SceneObject.Transform.Parent!.SceneObject, new Vector2(300f, 0f), new Vector2(100f, 100f))
            .AddComponent<Toggle>();
        loose.IsOn = true;
        Assert.True(_toggles[0].IsOn);

        loose.Group = _group;

        Assert.False(_toggles[0].IsOn);
        Assert.Same(loose, _group.FirstActiveToggle());
    }

    [Fact]
    public void A_mark_given_after_creation_shows_the_toggles_state()
    {
        var element = AddElement("Late", _toggles[0].SceneObject.Transform.Parent!.SceneObject, new Vector2(300f, 0f), new Vector2(100f, 100f));
        var toggle = element.AddComponent<Toggle>();
        var mark = AddElement("Mark", element, Vector2.Zero, new Vector2(50f, 50f)).AddComponent<Image>();

        toggle.Graphic = mark;

        Assert.False(mark.Enabled);
    }

    [Fact]
    public void A_destroyed_toggle_leaves_its_group()
    {
        Tap(0);
        Engine.Scene.Destroy(_toggles[0].SceneObject);
        _changes.Clear();

        Assert.Null(_group.FirstActiveToggle());
        Tap(1);

        Assert.Equal(["t1 on"], _changes);
        Assert.Equal([_toggles[1], _toggles[2]], _group.Toggles);
    }

    [Theory]
    [InlineData("toggle")]
    [InlineData("group")]
    public void A_toggle_that_cannot_be_used_ignores_taps(string what)
    {
        if (what == "toggle")
        {
            _toggles[0].Interactable = false;
        }
        else
        {
            _toggles[0].SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        }

        Tap(0);

        Assert.False(_toggles[0].IsOn);
        Assert.Empty(_changes);
    }

    private void Tap(int index)
    {
        Host.Tap(_toggles[index].SceneObject);
        Host.RunFrames(1);
    }
}
