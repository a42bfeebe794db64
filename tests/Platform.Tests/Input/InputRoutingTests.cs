using System.Numerics;
using Platform.Engine;

namespace Platform.Tests.Input;

/// <summary>Where a press lands: interface first, then the frontmost world collider; drags click nothing.</summary>
public sealed class InputRoutingTests : HostedTest
{
    private readonly List<string> _hits = [];
    private readonly Camera _camera;
    private readonly Canvas _canvas;

    public InputRoutingTests()
    {
        _camera = AddCamera();
        _canvas = AddCanvas(_camera);
    }

    public static TheoryData<string, bool> PassThroughPanels
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var panel in new[] { "blocking", "group not blocking", "image not a raycast target", "panel hidden" })
            {
                data.Add(panel, true);
                data.Add(panel, false);
            }

            return data;
        }
    }

    [Theory]
    [InlineData(0f, "button")]
    [InlineData(0.8f, "collider")]
    public void An_interface_button_above_a_world_collider_takes_the_press(float worldX, string expected)
    {
        AddButton("button", _canvas.SceneObject, Vector2.Zero, new Vector2(200f, 200f));
        AddCollider("collider", Vector3.Zero, new Vector2(2f, 2f));

        Host.TapWorld(new Vector3(worldX, 0f, 0f));
        Host.RunFrames(1);

        Assert.Equal([expected], _hits);
    }

    [Theory]
    // square z and sorting order, checker z and order, whether the checker was made first, who gets the press
    [InlineData(0f, 0, -0.01f, 0, false, "checker")]
    [InlineData(0f, 0, -0.01f, 0, true, "checker")]
    [InlineData(-0.01f, 0, 0f, 0, false, "square")]
    [InlineData(0f, 0, 0f, 2, false, "checker")]
    [InlineData(0f, 2, 0f, 0, true, "square")]
    [InlineData(0f, 5, -0.01f, 0, false, "checker")]
    [InlineData(0f, 0, 0f, -1, true, "square")]
    public void The_nearest_collider_takes_the_press_then_the_higher_sorting_order(
        float squareZ, int squareOrder, float checkerZ, int checkerOrder, bool checkerFirst, string expected)
    {
        void Square() => AddCollider("square", new Vector3(0f, 0f, squareZ), Vector2.One, squareOrder);
        void Checker()
        {
            var checker = Scene.CreateObject("checker");
            checker.Transform.Position = new Vector3(0.1f, 0f, checkerZ);
            checker.AddComponent<CircleCollider2D>().Radius = 0.4f;
            checker.AddComponent<SpriteRenderer>().SortingOrder = checkerOrder;
            checker.AddComponent<Clicker>().Hits = _hits;
        }

        if (checkerFirst)
        {
            Checker();
            Square();
        }
        else
        {
            Square();
            Checker();
        }

        Host.TapWorld(new Vector3(0.05f, 0f, 0f));
        Host.RunFrames(1);

        Assert.Equal([expected], _hits);
    }

    [Fact]
    public void A_collider_takes_its_depth_from_its_parents()
    {
        AddCollider("square", Vector3.Zero, Vector2.One);
        var square = Scene.FindFirst<BoxCollider2D>()!.SceneObject;
        var checker = AddCollider("checker", Vector3.Zero, new Vector2(0.8f, 0.8f));
        checker.Transform.SetParent(square.Transform);
        checker.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);

        Host.TapWorld(Vector3.Zero);
        Host.RunFrames(1);

        Assert.Equal(["checker"], _hits);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("hidden")]
    public void A_collider_that_is_off_lets_the_press_reach_the_one_behind(string how)
    {
        AddCollider("square", Vector3.Zero, Vector2.One);
        var front = AddCollider("checker", new Vector3(0f, 0f, -0.01f), Vector2.One);
        if (how == "disabled")
        {
            front.GetComponent<Collider2D>()!.Enabled = false;
        }
        else
        {
            front.SetActive(false);
        }

        Host.TapWorld(Vector3.Zero);
        Host.RunFrames(1);

        Assert.Equal(["square"], _hits);
    }

    [Theory]
    [MemberData(nameof(PassThroughPanels))]
    public void A_panel_that_stops_blocking_lets_the_press_reach_what_lies_behind(string panel, bool withButton)
    {
        if (withButton)
        {
            AddButton("button", _canvas.SceneObject, Vector2.Zero, new Vector2(200f, 200f));
        }

        AddCollider("collider", Vector3.Zero, new Vector2(2f, 2f));
        var cover = Scene.CreateUIObject("Panel", _canvas.SceneObject);
        cover.RectTransform.Stretch();
        var image = cover.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 160);
        var group = cover.AddComponent<CanvasGroup>();
        switch (panel)
        {
            case "group not blocking": group.BlocksRaycasts = false; break;
            case "image not a raycast target": image.RaycastTarget = false; break;
            case "panel hidden": cover.SetActive(false); break;
        }

        Host.TapWorld(Vector3.Zero);
        Host.RunFrames(1);

        string[] expected = panel == "blocking" ? [] : withButton ? ["button"] : ["collider"];
        Assert.Equal(expected, _hits);
    }

    [Fact]
    public void A_button_inside_a_group_that_does_not_block_lets_the_press_through()
    {
        var panel = Scene.CreateUIObject("Panel", _canvas.SceneObject);
        panel.RectTransform.Stretch();
        panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        AddButton("button", panel, Vector2.Zero, new Vector2(200f, 200f));
        AddCollider("collider", Vector3.Zero, Vector2.One);

        Host.TapWorld(Vector3.Zero);
        Host.RunFrames(1);

        Assert.Equal(["collider"], _hits);
    }

    [Fact]
    public void A_higher_canvas_takes_the_press_before_a_lower_one_whatever_the_creation_order()
    {
        var top = AddCanvas(_camera, sortingOrder: 5);
        AddButton("top", top.SceneObject, Vector2.Zero, new Vector2(200f, 200f));
        var bottom = AddCanvas(_camera, sortingOrder: 1);
        AddButton("bottom", bottom.SceneObject, Vector2.Zero, new Vector2(200f, 200f));

        Host.Tap(_canvas.CanvasToScreen(Vector2.Zero));
        Host.RunFrames(1);

        Assert.Equal(["top"], _hits);
    }

    [Theory]
    [InlineData(5f, 0, 1)]
    [InlineData(40f, 1, 0)]
    [InlineData(-40f, 1, 0)]
    public void A_press_that_moves_past_the_threshold_drags_the_scroll_view_and_clicks_nothing(float move, int drags, int clicks)
    {
        var (scroll, content, button) = AddScrollView();
        var begins = 0;
        var ends = 0;
        scroll.OnBeginDragEvent.AddListener(() => begins++);
        scroll.OnEndDragEvent.AddListener(() => ends++);
        var start = _canvas.CanvasToScreen(button.RectTransform.Rect.Center);
        var startX = content.AnchoredPosition.X;
        var end = start + new Vector2(move, 0f);

        Host.Press(start);
        Host.RunFrames(1);
        Host.MovePointer(start + new Vector2(move / 2f, 0f));
        Host.RunFrames(1);
        Host.MovePointer(end);
        Host.RunFrames(1);
        Assert.Equal(drags == 1, scroll.IsDragging);
        if (drags == 1)
        {
            // The press became a drag: the button no longer looks pressed.
            Assert.Equal(Color.White, button.GetComponent<Image>()!.StateTint);
        }

        Host.Release(end);
        Host.RunFrames(1);

        Assert.Equal(clicks, _hits.Count);
        Assert.Equal(drags, begins);
        Assert.Equal(drags, ends);
        Assert.False(scroll.IsDragging);
        if (drags == 0)
        {
            Assert.Equal(startX, content.AnchoredPosition.X);
        }
        else if (move < 0)
        {
            Assert.True(content.AnchoredPosition.X < startX);
        }
        else
        {
            // The content is at its start already and cannot be pulled further right.
            Assert.Equal(startX, content.AnchoredPosition.X, 0.001f);
        }
    }

    [Fact]
    public void A_press_on_the_clipped_part_of_a_scroll_views_content_does_not_reach_it()
    {
        var (_, content, _) = AddScrollView();
        var hidden = AddButton("hidden", content.SceneObject, Vector2.Zero, new Vector2(200f, 200f));
        hidden.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        hidden.RectTransform.AnchoredPosition = new Vector2(620f, 0f);
        AddCollider("collider", _canvas.CanvasToWorld(hidden.RectTransform.Rect.Center), Vector2.One);

        Host.Tap(hidden);
        Host.RunFrames(1);

        Assert.Equal(["collider"], _hits);
    }

    private (ScrollRect Scroll, RectTransform Content, SceneObject Button) AddScrollView()
    {
        var (scroll, content) = AddScrollView(_canvas, new Vector2(1800f, 300f));
        var button = AddButton("button", content.SceneObject, Vector2.Zero, new Vector2(200f, 200f));
        button.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        button.RectTransform.AnchoredPosition = new Vector2(50f, 0f);
        return (scroll, content, button);
    }

    private SceneObject AddButton(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var element = AddElement(name, parent, position, size);
        element.AddComponent<Image>();
        element.AddComponent<Button>().OnClick.AddListener(() => _hits.Add(name));
        return element;
    }

    private SceneObject AddCollider(string name, Vector3 position, Vector2 size, int sortingOrder = 0)
    {
        var sceneObject = Scene.CreateObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.AddComponent<BoxCollider2D>().Size = size;
        sceneObject.AddComponent<SpriteRenderer>().SortingOrder = sortingOrder;
        sceneObject.AddComponent<Clicker>().Hits = _hits;
        return sceneObject;
    }

    private sealed class Clicker : Component, IMouseDownHandler
    {
        public List<string> Hits { get; set; } = [];

        public void OnMouseDownClick() => Hits.Add(Name);
    }
}
