using System.Numerics;
using Platform.Engine;

namespace Platform.Tests.Rendering;

public sealed class SceneRendererTests : HostedTest
{
    private readonly RecordingGraphics _graphics = new();
    private readonly Camera _camera;

    public SceneRendererTests() => _camera = AddCamera();

    [Fact]
    public void Sprites_draw_back_to_front_by_sorting_order_and_then_farthest_first()
    {
        AddSprite("board", order: 0, z: 0f);
        AddSprite("top", order: 5, z: 0f);
        AddSprite("near checker", order: 1, z: -0.02f);
        AddSprite("far checker", order: 1, z: 0.5f);
        AddSprite("mid checker", order: 1, z: -0.01f);
        AddSprite("under", order: -3, z: -1f);

        Draw();

        Assert.Equal(
            ["sprite under", "sprite board", "sprite far checker", "sprite mid checker", "sprite near checker", "sprite top"],
            _graphics.Calls.Where(c => c.StartsWith("sprite", StringComparison.Ordinal)));
    }

    [Fact]
    public void Hidden_disabled_blank_and_transparent_sprites_are_not_drawn()
    {
        AddSprite("shown", order: 0, z: 0f);
        AddSprite("disabled", order: 0, z: 0f).Enabled = false;
        AddSprite("hidden", order: 0, z: 0f).SceneObject.SetActive(false);
        AddSprite("transparent", order: 0, z: 0f).Color = Color.White.WithAlpha(0);
        AddSprite("blank", order: 0, z: 0f).Sprite = null;

        Draw();

        Assert.Equal(["sprite shown"], _graphics.Calls.Where(c => c.StartsWith("sprite", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_sprite_fills_its_world_size_on_screen_around_its_position()
    {
        // 960 pixels show 10 world units: 96 pixels a unit, the origin in the middle of the window.
        var renderer = AddSprite("checker", order: 0, z: 0f);
        renderer.Transform.Position = new Vector3(1f, 2f, 0f);
        renderer.Transform.LocalScale = new Vector3(2f, -1f, 1f);
        renderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        Draw();

        var (rect, rotation) = Assert.Single(_graphics.Sprites);
        Assert.Equal(270f, rect.X, 0.01f);
        Assert.Equal(240f, rect.Y, 0.01f);
        Assert.Equal(192f, rect.Width, 0.01f);
        Assert.Equal(96f, rect.Height, 0.01f);
        Assert.Equal(-30f, rotation);
    }

    [Fact]
    public void Canvases_below_zero_draw_behind_the_world_and_the_others_in_front_in_their_order()
    {
        AddPanel(AddCanvas(_camera, sortingOrder: 2), new Color(2, 0, 0));
        AddPanel(AddCanvas(_camera, sortingOrder: -1), new Color(1, 0, 0));
        AddPanel(AddCanvas(_camera, sortingOrder: 0), new Color(3, 0, 0));
        AddPanel(AddCanvas(_camera, sortingOrder: -5), new Color(0, 0, 0));
        AddSprite("world", order: 100, z: 0f);

        Draw();

        Assert.Equal(
            ["clear 1e1e1eff", "fill 000000ff", "fill 010000ff", "sprite world", "fill 030000ff", "fill 020000ff"],
            _graphics.Calls);
    }

    [Fact]
    public void Within_a_canvas_parents_draw_before_children_and_later_siblings_on_top()
    {
        var canvas = AddCanvas(_camera);
        var first = AddPanel(canvas, new Color(1, 0, 0));
        AddPanel(first, new Color(2, 0, 0));
        var second = AddPanel(canvas, new Color(3, 0, 0));
        first.Transform.SetAsLastSibling();
        AddPanel(second, new Color(4, 0, 0));

        Draw();

        Assert.Equal(["fill 030000ff", "fill 040000ff", "fill 010000ff", "fill 020000ff"], _graphics.Calls.Skip(1));
    }

    [Theory]
    [InlineData(0f, new string[0])]
    [InlineData(0.5f, new[] { "fill ffffff80", "fill 0000ff40", "text OK 00000080" })]
    [InlineData(1f, new[] { "fill ffffffff", "fill 0000ff80", "text OK 000000ff" })]
    public void A_canvas_groups_alpha_fades_its_whole_subtree(float alpha, string[] expected)
    {
        var canvas = AddCanvas(_camera);
        var panel = AddPanel(canvas, Color.White);
        panel.AddComponent<CanvasGroup>().Alpha = alpha;
        AddPanel(panel, new Color(0, 0, 255, 128));
        var label = AddElement("Label", panel, Vector2.Zero, new Vector2(300f, 100f)).AddComponent<Text>();
        label.Color = Color.Black;
        label.Content = "OK";
        AddPanel(canvas, new Color(9, 9, 9));

        Draw();

        Assert.Equal([.. expected, "fill 090909ff"], _graphics.Calls.Skip(1));
    }

    [Fact]
    public void A_disabled_canvas_group_fades_nothing_and_says_so()
    {
        var canvas = AddCanvas(_camera);
        var panel = AddPanel(canvas, Color.White);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.25f;
        group.BlocksRaycasts = false;
        group.Enabled = false;

        Draw();

        Assert.Equal(["fill ffffffff"], _graphics.Calls.Skip(1));
        Assert.Equal(1f, CanvasGroup.EffectiveAlpha(panel));
        Assert.True(CanvasGroup.AllowsRaycasts(panel));
    }

    [Fact]
    public void A_mask_clips_its_children_and_every_clip_is_taken_off_again()
    {
        var canvas = AddCanvas(_camera);
        var outer = AddPanel(canvas, new Color(1, 0, 0), new Vector2(600f, 400f));
        outer.AddComponent<RectMask>();
        AddPanel(outer, new Color(2, 0, 0), new Vector2(2000f, 100f));
        var inner = AddPanel(outer, new Color(3, 0, 0), new Vector2(200f, 800f));
        inner.AddComponent<RectMask>();
        AddPanel(inner, new Color(4, 0, 0), new Vector2(2000f, 2000f));
        AddPanel(outer, new Color(5, 0, 0), new Vector2(50f, 50f));
        AddPanel(canvas, new Color(6, 0, 0), new Vector2(2000f, 2000f));
        var outerRect = ScreenRect(canvas, outer);
        var both = new PixelRect(outerRect.X + 100f, outerRect.Y, 100f, 200f);

        Draw();

        Assert.Equal(
            [
                "fill 010000ff", $"push {outerRect}", "fill 020000ff", "fill 030000ff", "pop",
                $"push {both}", "fill 040000ff", "pop", $"push {outerRect}", "fill 050000ff", "pop", "fill 060000ff",
            ],
            _graphics.Calls.Skip(1));
    }

    [Fact]
    public void A_mask_of_a_canvas_does_not_leak_into_the_next_canvas()
    {
        var first = AddCanvas(_camera);
        var masked = AddPanel(first, new Color(1, 0, 0));
        masked.AddComponent<RectMask>();
        AddPanel(masked, new Color(2, 0, 0));
        AddPanel(AddCanvas(_camera, sortingOrder: 1), new Color(3, 0, 0));

        Draw();

        Assert.Equal("fill 030000ff", _graphics.Calls[^1]);
        Assert.Equal("pop", _graphics.Calls[^2]);
        Assert.Equal(0, _graphics.ClipDepth);
    }

    /// <summary>A test graphics measures a character as half the font size: "ab" at 40 is 40 wide, "abcd abcd" two lines, the first with its space, "abcdefgh" 160.</summary>
    [Theory]
    [InlineData("ab", 100f, 40f, 48f)]
    [InlineData("abcd abcd", 100f, 100f, 96f)]
    [InlineData("abcdefgh", 100f, 160f, 48f)]
    public void A_label_tells_where_its_lines_were_drawn_also_past_its_rectangle(string content, float width, float blockWidth, float blockHeight)
    {
        var canvas = AddCanvas(_camera);
        var label = AddElement("Label", canvas.SceneObject, Vector2.Zero, new Vector2(width, 100f)).AddComponent<Text>();
        label.FontSize = 40f;
        label.Content = content;
        var rect = ScreenRect(canvas, label.SceneObject);
        var scale = canvas.ScaleFactor;

        Draw();

        var block = label.DrawnBlock!.Value;
        Assert.Equal(blockWidth * scale, block.Width, 0.01f);
        Assert.Equal(blockHeight * scale, block.Height, 0.01f);
        Assert.Equal(rect.X + ((rect.Width - block.Width) / 2f), block.X, 0.01f);
        Assert.Equal(rect.Y + ((rect.Height - block.Height) / 2f), block.Y, 0.01f);
    }

    // A text measured with a stand-in while its own font size was being made is laid out again once that
    // font has come, though its text, size and width stayed the same.
    [Fact]
    public void A_label_is_laid_out_again_when_the_font_it_was_measured_with_changes()
    {
        var canvas = AddCanvas(_camera);
        var label = AddElement("Label", canvas.SceneObject, Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Text>();
        label.FontSize = 40f;
        label.Content = "ab";
        Draw();
        var measuredWithStandIn = label.DrawnBlock!.Value.Width;

        _graphics.CharacterWidth = 0.75f;
        Draw();
        Assert.Equal(measuredWithStandIn, label.DrawnBlock!.Value.Width, 0.01f);

        _graphics.FontChanges++;
        Draw();
        Assert.Equal(measuredWithStandIn * 1.5f, label.DrawnBlock!.Value.Width, 0.01f);
    }

    [Fact]
    public void The_snapshot_lists_what_is_drawn_in_drawing_order_with_its_clip()
    {
        var canvas = AddCanvas(_camera);
        var masked = AddPanel(canvas, new Color(1, 0, 0), new Vector2(200f, 200f));
        masked.AddComponent<RectMask>();
        var inside = AddPanel(masked, new Color(2, 0, 0));
        var hidden = AddPanel(canvas, new Color(3, 0, 0));
        hidden.SetActive(false);
        var top = AddPanel(canvas, new Color(4, 0, 0));

        var shown = InterfaceSnapshot.Take(Scene);

        Assert.Equal([masked, inside, top], shown.Select(static g => g.Graphic.SceneObject));
        Assert.Equal([null, ScreenRect(canvas, masked), null], shown.Select(static g => g.Clip));
    }

    private void Draw() => new SceneRenderer().Draw(Scene, _graphics);

    private SpriteRenderer AddSprite(string name, int order, float z)
    {
        var renderer = Scene.CreateObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, Vector2.One, _ => { });
        renderer.SortingOrder = order;
        renderer.Transform.Position = new Vector3(0f, 0f, z);
        return renderer;
    }

    private SceneObject AddPanel(Canvas canvas, Color color, Vector2? size = null) => AddPanel(canvas.SceneObject, color, size);

    private SceneObject AddPanel(SceneObject parent, Color color, Vector2? size = null)
    {
        var panel = AddElement("Panel", parent, Vector2.Zero, size ?? new Vector2(300f, 300f));
        panel.AddComponent<Image>().Color = color;
        return panel;
    }

    private static PixelRect ScreenRect(Canvas canvas, SceneObject element) => canvas.CanvasToScreen(element.RectTransform.Rect);

    /// <summary>Writes down what the scene asks to draw, one short line a call.</summary>
    private sealed class RecordingGraphics : IGraphics
    {
        public List<string> Calls { get; } = [];

        public List<(PixelRect Rect, float Rotation)> Sprites { get; } = [];

        public int ClipDepth { get; private set; }

        public void Clear(Color color) => Calls.Add($"clear {Hex(color)}");

        public void DrawSprite(Sprite sprite, PixelRect rect, float rotation, Color tint)
        {
            Calls.Add($"sprite {sprite.Name}");
            Sprites.Add((rect, rotation));
        }

        public void FillRect(PixelRect rect, Color color, float cornerRadius) => Calls.Add($"fill {Hex(color)}");

        public void DrawText(string text, int start, int length, float x, float y, float size, bool bold, Color color) =>
            Calls.Add($"text {text.Substring(start, length)} {Hex(color)}");

        /// <summary>How wide a character measures, in font sizes.</summary>
        public float CharacterWidth { get; set; } = 0.5f;

        public int FontChanges { get; set; }

        public float MeasureText(string text, int start, int length, float size, bool bold) => length * size * CharacterWidth;

        public void PushClip(PixelRect rect)
        {
            ClipDepth++;
            Calls.Add($"push {rect}");
        }

        public void PopClip()
        {
            Assert.True(ClipDepth > 0, "a clip was taken off that was never put on");
            ClipDepth--;
            Calls.Add("pop");
        }

        private static string Hex(Color c) => $"{c.R:x2}{c.G:x2}{c.B:x2}{c.A:x2}";
    }
}
