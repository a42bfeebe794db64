using System.Numerics;
using Platform.Engine;

namespace Platform.Tests.Input;

/// <summary>What a desktop adds to the finger: clicks inside one frame, keys bound to controls, the wheel, world drags and hover.</summary>
public sealed class DesktopInputTests : HostedTest
{
    private readonly List<string> _hits = [];
    private readonly Camera _camera;
    private readonly Canvas _canvas;

    public DesktopInputTests()
    {
        _camera = AddCamera();
        _canvas = AddCanvas(_camera);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_click_once_each_in_order()
    {
        var left = AddButton("left", _canvas.SceneObject, new Vector2(-300f, 0f));
        var right = AddButton("right", _canvas.SceneObject, new Vector2(300f, 0f));
        AddCollider("world", new Vector3(0f, 3f, 0f));

        // Two quick clicks and a tap on the world, all between two frames.
        Host.Tap(left);
        Host.Tap(right);
        Host.TapWorld(new Vector3(0f, 3f, 0f));
        Host.RunFrames(1);

        Assert.Equal(["left", "right", "world"], _hits);
    }

    public static TheoryData<string, string, string[]> KeyCases => new()
    {
        // how the bound button stands, the key pressed, what is clicked
        { "shown", "Escape", ["back"] },
        { "shown", "ctrl+z", ["undo"] },
        { "shown", "shift+ctrl+z", [] },
        { "shown", "shift+escape", ["back"] },
        { "shown", "z", [] },
        { "shown", "alt+escape", [] },
        { "covered by a panel", "Escape", [] },
        { "under a fading window", "Escape", [] },
        { "not interactable", "Escape", [] },
        { "hidden", "Escape", [] },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_key_clicks_its_control_only_where_a_click_would_reach_it(string state, string key, string[] expected)
    {
        var window = Scene.CreateUIObject("Window", _canvas.SceneObject);
        window.RectTransform.Stretch();
        var group = window.AddComponent<CanvasGroup>();
        var back = AddButton("back", window, new Vector2(-300f, 0f));
        back.AddComponent<KeyShortcut>().Keys.Add(KeyCode.Escape);
        AddButton("undo", window, new Vector2(300f, 0f)).AddComponent<KeyShortcut>().Keys.Add(new KeyStroke(KeyCode.Z, KeyModifiers.Control));
        switch (state)
        {
            case "covered by a panel":
                var cover = Scene.CreateUIObject("Cover", _canvas.SceneObject);
                cover.RectTransform.Stretch();
                cover.AddComponent<Image>();
                break;
            case "under a fading window": group.BlocksRaycasts = false; break;
            case "not interactable": back.GetComponent<Button>()!.Interactable = false; break;
            case "hidden": back.SetActive(false); break;
        }

        Assert.True(KeyStroke.TryParse(key, out var stroke));
        Host.PressKey(stroke);
        Host.RunFrames(1);

        Assert.Equal(expected, _hits);
    }

    [Fact]
    public void A_key_clicks_one_control_of_those_bound_to_it_and_a_bare_key_converts_to_its_stroke()
    {
        foreach (var x in new[] { -300f, 300f })
        {
            AddButton($"at {x}", _canvas.SceneObject, new Vector2(x, 0f)).AddComponent<KeyShortcut>().Keys.Add(KeyCode.Enter);
        }

        Host.PressKey(KeyCode.Enter);
        Host.RunFrames(1);

        Assert.Single(_hits);
        Assert.Equal(new KeyStroke(KeyCode.Enter), (KeyStroke)KeyCode.Enter);
    }

    [Theory]
    [InlineData("F12", KeyCode.F12, KeyModifiers.None)]
    [InlineData("ctrl+z", KeyCode.Z, KeyModifiers.Control)]
    [InlineData("Alt+Enter", KeyCode.Enter, KeyModifiers.Alt)]
    [InlineData("shift+ctrl+PageDown", KeyCode.PageDown, KeyModifiers.Shift | KeyModifiers.Control)]
    [InlineData("ctrl+ctrl+z", null, KeyModifiers.None)]
    [InlineData("hyper+z", null, KeyModifiers.None)]
    [InlineData("ctrl+", null, KeyModifiers.None)]
    [InlineData("3", null, KeyModifiers.None)]
    public void A_stroke_is_read_as_written_on_a_keyboard(string text, KeyCode? key, KeyModifiers modifiers)
    {
        var parsed = KeyStroke.TryParse(text, out var stroke);

        Assert.Equal(key is not null, parsed);
        if (key is { } expected)
        {
            Assert.Equal(new KeyStroke(expected, modifiers), stroke);
            Assert.True(KeyStroke.TryParse(stroke.ToString(), out var again) && again == stroke);
        }
    }

    [Theory]
    [InlineData(true, 0f, 1)]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 700f, 0)]
    public void The_wheel_reaches_the_scroll_view_under_the_pointer_while_it_is_enabled(bool enabled, float pointerX, int scrolls)
    {
        var (scroll, _) = AddScrollView(_canvas, new Vector2(1800f, 300f));
        scroll.Enabled = enabled;
        var steps = new List<Vector2>();
        scroll.OnScrollEvent.AddListener(steps.Add);

        Host.Scroll(_canvas.CanvasToScreen(new Vector2(pointerX, 0f)), new Vector2(0f, -1f));
        Host.RunFrames(1);

        Assert.Equal(scrolls, steps.Count);
        Assert.All(steps, s => Assert.Equal(new Vector2(0f, -1f), s));
    }

    [Fact]
    public void A_scroll_view_let_go_after_the_pointer_rested_glides_nowhere()
    {
        var (scroll, content) = AddScrollView(_canvas, new Vector2(1800f, 300f));
        var start = _canvas.CanvasToScreen(Vector2.Zero);
        Host.Press(start);
        Host.RunFrames(1);
        for (var i = 1; i <= 5; i++)
        {
            Host.MovePointer(start - new Vector2(20f * i, 0f));
            Host.RunFrames(1);
        }

        Assert.NotEqual(Vector2.Zero, scroll.Velocity);
        Host.RunFrames(12);
        Host.Release(start - new Vector2(100f, 0f));
        Host.RunFrames(1);
        var stopped = content.AnchoredPosition;
        Host.RunFrames(10);

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(stopped, content.AnchoredPosition);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(30f, 1)]
    public void A_world_object_pressed_and_moved_past_the_threshold_is_dragged_after_it_heard_the_press(float move, int drags)
    {
        var target = AddCollider("piece", Vector3.Zero);
        var dragger = target.AddComponent<Dragger>();
        var start = _camera.WorldToScreen(Vector3.Zero);

        Host.Press(start);
        Host.MovePointer(start + new Vector2(move / 2f, 0f));
        Host.MovePointer(start + new Vector2(move, 0f));
        Host.Release(start + new Vector2(move, 0f));
        Host.RunFrames(1);

        Assert.Equal(["piece"], _hits);
        Assert.Equal(drags, dragger.Begins);
        Assert.Equal(drags, dragger.Ends);
        Assert.Equal(drags == 1, dragger.Moves > 0);
    }

    [Fact]
    public void Hover_reaches_world_objects_where_no_control_covers_them_and_tells_whether_a_click_would_act()
    {
        var piece = AddCollider("piece", new Vector3(0f, 3f, 0f));
        var hover = piece.AddComponent<Dragger>();
        var button = AddButton("button", _canvas.SceneObject, Vector2.Zero);

        Host.MovePointer(_camera.WorldToScreen(new Vector3(0f, 3f, 0f)));
        Host.RunFrames(1);
        Assert.True(hover.Hovered);
        Assert.True(Host.Input.IsOverClickable);

        hover.Clickable = false;
        Host.RunFrames(1);
        Assert.False(Host.Input.IsOverClickable);

        Host.MovePointer(_canvas.CanvasToScreen(button.RectTransform.Rect.Center));
        Host.RunFrames(1);
        Assert.False(hover.Hovered);
        Assert.True(Host.Input.IsOverClickable);

        // A window opening under a pointer at rest takes the hover within a few frames.
        var cover = Scene.CreateUIObject("Cover", _canvas.SceneObject);
        cover.RectTransform.Stretch();
        cover.AddComponent<Image>();
        Host.RunFrames(10);
        Assert.False(Host.Input.IsOverClickable);
        Assert.Equal(Color.White, button.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void The_symbol_table_of_the_shipped_window_library_holds_the_functions_the_window_hooks()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!OperatingSystem.IsLinux())
        {
            // Only the Linux build of the library is read; elsewhere the window samples its input once a frame.
            return;
        }

        var symbols = ElfSymbols.Read(library, ["InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "noSuchFunction"]);
        var notElf = Path.Combine(AppContext.BaseDirectory, "Platform.Tests.dll");

        Assert.NotNull(symbols);
        Assert.Equal(["InitWindow", "glfwSetKeyCallback", "glfwSetMouseButtonCallback"], symbols.Keys.Order(StringComparer.Ordinal));
        Assert.Null(ElfSymbols.Read(notElf, ["InitWindow"]));
    }

    private SceneObject AddButton(string name, SceneObject parent, Vector2 position)
    {
        var element = AddElement(name, parent, position, new Vector2(200f, 200f));
        element.AddComponent<Image>();
        element.AddComponent<Button>().OnClick.AddListener(() => _hits.Add(name));
        return element;
    }

    private SceneObject AddCollider(string name, Vector3 position)
    {
        var sceneObject = Scene.CreateObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.AddComponent<BoxCollider2D>();
        sceneObject.AddComponent<Clicker>().Hits = _hits;
        return sceneObject;
    }

    private sealed class Clicker : Component, IMouseDownHandler
    {
        public List<string> Hits { get; set; } = [];

        public void OnMouseDownClick() => Hits.Add(Name);
    }

    private sealed class Dragger : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IClickTarget
    {
        public int Begins { get; private set; }

        public int Moves { get; private set; }

        public int Ends { get; private set; }

        public bool Hovered { get; private set; }

        public bool Clickable { get; set; } = true;

        public bool IsClickable => Clickable;

        public void OnBeginDrag(PointerEventData data) => Begins++;

        public void OnDrag(PointerEventData data) => Moves++;

        public void OnEndDrag(PointerEventData data) => Ends++;

        public void OnPointerEnter(PointerEventData data) => Hovered = true;

        public void OnPointerExit(PointerEventData data) => Hovered = false;
    }
}
