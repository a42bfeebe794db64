using System.Numerics;
using Platform.Engine;

namespace Platform.Tests.UI;

public sealed class ButtonTests : HostedTest
{
    private readonly Canvas _canvas;
    private readonly SceneObject _panel;
    private readonly Button _button;
    private readonly Image _image;
    private readonly Vector2 _over;
    private readonly Vector2 _away;
    private int _clicks;

    public ButtonTests()
    {
        _canvas = AddCanvas();
        _panel = Scene.CreateUIObject("Panel", _canvas.SceneObject);
        _panel.RectTransform.Stretch();
        var element = AddElement("Button", _panel, new Vector2(0f, 200f), new Vector2(300f, 120f));
        _image = element.AddComponent<Image>();
        _button = element.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
        _over = _canvas.CanvasToScreen(new Vector2(0f, 200f));
        _away = _canvas.CanvasToScreen(new Vector2(0f, -400f));
    }

    [Theory]
    [InlineData("tap", 1)]
    [InlineData("release over its label", 1)]
    [InlineData("release elsewhere", 0)]
    [InlineData("press elsewhere, release over it", 0)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("group above the parent not interactable", 0)]
    [InlineData("button disabled", 0)]
    public void A_click_needs_a_press_and_a_release_over_an_interactable_button(string scenario, int clicks)
    {
        var press = _over;
        var release = _over;
        switch (scenario)
        {
            case "release over its label":
                var label = AddElement("Label", _button.SceneObject, new Vector2(100f, 0f), new Vector2(80f, 60f)).AddComponent<Text>();
                label.Content = "OK";
                release = _canvas.CanvasToScreen(new Vector2(100f, 200f));
                break;
            case "release elsewhere": release = _away; break;
            case "press elsewhere, release over it": press = _away; break;
            case "not interactable": _button.Interactable = false; break;
            case "group not interactable": _button.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "group above the parent not interactable": _canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "button disabled": _button.Enabled = false; break;
        }

        Host.Press(press);
        Host.RunFrames(1);
        Assert.Equal(0, _clicks);
        Host.Release(release);
        Host.RunFrames(1);

        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void Listeners_run_in_the_order_they_were_added_and_removal_takes_the_latest_connection()
    {
        var calls = new List<string>();
        void Second() => calls.Add("second");
        _button.OnClick.AddListener(() => calls.Add("first"));
        _button.OnClick.AddListener(Second);
        _button.OnClick.AddListener(() => calls.Add("third"));
        _button.OnClick.AddListener(Second);
        _button.OnClick.RemoveListener(Second);

        Host.Tap(_button.SceneObject);
        Host.RunFrames(1);

        Assert.Equal(["first", "second", "third"], calls);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_listener_that_removes_the_others_during_a_click_does_not_cut_that_click_short()
    {
        var calls = new List<string>();
        _button.OnClick.AddListener(() =>
        {
            calls.Add("first");
            _button.OnClick.RemoveAllListeners();
        });
        _button.OnClick.AddListener(() => calls.Add("second"));

        Host.Tap(_button.SceneObject);
        Host.RunFrames(1);
        Host.Tap(_button.SceneObject);
        Host.RunFrames(1);

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void The_target_graphic_shows_hover_pressed_and_disabled_looks()
    {
        Assert.Equal(Color.White, _image.StateTint);

        Host.MovePointer(_over);
        Host.RunFrames(1);
        Assert.Equal(_button.HoverTint, _image.StateTint);

        Host.MovePointer(_away);
        Host.RunFrames(1);
        Assert.Equal(Color.White, _image.StateTint);

        Host.Press(_over);
        Host.RunFrames(1);
        Assert.Equal(_button.PressedTint, _image.StateTint);

        Host.Release(_away);
        Host.RunFrames(1);
        Assert.Equal(Color.White, _image.StateTint);

        Host.Tap(_over);
        Host.RunFrames(1);
        Assert.Equal(_button.HoverTint, _image.StateTint);

        _button.Interactable = false;
        Assert.Equal(_button.DisabledTint, _image.StateTint);
        Host.Press(_over);
        Host.RunFrames(1);
        Assert.Equal(_button.DisabledTint, _image.StateTint);
    }

    [Fact]
    public void A_separate_target_graphic_takes_the_looks_instead_of_the_buttons_own()
    {
        var frame = AddElement("Frame", _panel, new Vector2(0f, -200f), new Vector2(50f, 50f)).AddComponent<Image>();
        _button.TargetGraphic = frame;

        Host.Press(_over);
        Host.RunFrames(1);

        Assert.Equal(_button.PressedTint, frame.StateTint);
        Assert.Equal(Color.White, _image.StateTint);
    }

    [Fact]
    public void A_target_graphic_given_to_a_disabled_button_looks_disabled_at_once()
    {
        _button.Interactable = false;
        var frame = AddElement("Frame", _panel, new Vector2(0f, -200f), new Vector2(50f, 50f)).AddComponent<Image>();

        _button.TargetGraphic = frame;

        Assert.Equal(_button.DisabledTint, frame.StateTint);
    }
}
