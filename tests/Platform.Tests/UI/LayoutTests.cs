using System.Numerics;
using Platform.Engine;

namespace Platform.Tests.UI;

public sealed class LayoutTests : HostedTest
{
    private const float Tolerance = 0.01f;

    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta -> rect in a 200 x 100 parent centred on the canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 40f, 20f, -20f, -10f, 40f, 20f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 5f, 40f, 20f, -90f, -45f, 40f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 40f, 20f, 50f, 25f, 40f, 20f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 5f, 5f, 40f, 20f, 5f, -15f, 40f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, -90f, -45f, 180f, 90f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 30f, -100f, 10f, 200f, 30f)]
    [InlineData(0f, 0f, 0.5f, 1f, 0f, 0f, 4f, 0f, -8f, 0f, -96f, -50f, 92f, 100f)]
    public void An_elements_rectangle_follows_its_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var parent = AddElement("Parent", AddCanvas().SceneObject, Vector2.Zero, new Vector2(200f, 100f));
        var child = Scene.CreateUIObject("Child", parent).RectTransform;
        child.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY));
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new CanvasRect(x, y, width, height), child.Rect);
    }

    [Fact]
    public void A_stretched_element_fills_its_parent_and_follows_it()
    {
        var parent = AddElement("Parent", AddCanvas().SceneObject, new Vector2(30f, -40f), new Vector2(200f, 100f));
        var child = Scene.CreateUIObject("Child", parent).RectTransform;
        child.AnchoredPosition = new Vector2(7f, 7f);

        child.Stretch();
        AssertRect(parent.RectTransform.Rect, child.Rect);

        parent.RectTransform.SizeDelta = new Vector2(300f, 50f);
        AssertRect(new CanvasRect(-120f, -65f, 300f, 50f), child.Rect);
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 1200, 0.5f, 1080f, 2400f)]
    [InlineData(800, 960, 0.5f, 1600f, 1920f)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920f)]
    public void The_canvas_keeps_the_whole_reference_size_and_grows_along_the_longer_side(
        int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        Host.SetScreenSize(width, height);
        var canvas = AddCanvas();

        Assert.Equal(scale, canvas.ScaleFactor, 1e-4f);
        Assert.Equal(canvasWidth, canvas.Size.X, 0.01f);
        Assert.Equal(canvasHeight, canvas.Size.Y, 0.01f);
        AssertRect(new CanvasRect(-canvasWidth / 2f, -canvasHeight / 2f, canvasWidth, canvasHeight), canvas.SceneObject.RectTransform.Rect);
        AssertNear(new Vector2(width, height), canvas.CanvasToScreen(canvas.Size / 2f * new Vector2(1f, -1f)));
        AssertNear(Vector2.Zero, canvas.CanvasToScreen(canvas.Size / 2f * new Vector2(-1f, 1f)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(700, 700)]
    public void An_elements_world_position_lies_under_its_point_on_the_screen(int width, int height)
    {
        Host.SetScreenSize(width, height);
        var camera = AddCamera(new Vector3(1.5f, -2f, -10f));
        camera.OrthographicSize = 6.5f;
        var canvas = AddCanvas(camera);
        var element = AddElement("Element", canvas.SceneObject, new Vector2(250f, -300f), new Vector2(100f, 60f));
        element.RectTransform.Pivot = new Vector2(0f, 1f);
        var pivotPoint = new Vector2(element.RectTransform.Rect.X, element.RectTransform.Rect.YMax);

        var world = element.Transform.Position;

        AssertNear(canvas.CanvasToScreen(pivotPoint), camera.WorldToScreen(world));
        AssertNear(pivotPoint, canvas.WorldToCanvas(world));
        AssertNear(pivotPoint, canvas.ScreenToCanvas(canvas.CanvasToScreen(pivotPoint)));

        // A world object placed at the element's position is tapped through the same screen point.
        var target = camera.ScreenToWorld(new Vector2(width * 0.2f, height * 0.7f));
        element.Transform.Position = target;
        AssertNear(new Vector2(width * 0.2f, height * 0.7f), canvas.CanvasToScreen(canvas.WorldToCanvas(element.Transform.Position)));
    }

    [Theory]
    // spacing, padding, alignment -> left edges of children 50, 80 and 50 wide in a 400 wide row starting at -200
    [InlineData(10f, 0f, 0.5f, -100f, -40f, 50f)]
    [InlineData(0f, 0f, 0.5f, -90f, -40f, 40f)]
    [InlineData(-10f, 0f, 0.5f, -80f, -40f, 30f)]
    [InlineData(10f, 20f, 0f, -180f, -120f, -30f)]
    [InlineData(10f, 20f, 1f, -20f, 40f, 130f)]
    public void A_horizontal_group_lines_children_up_with_spacing(float spacing, float padding, float alignment, float x0, float x1, float x2)
    {
        var row = AddElement("Row", AddCanvas().SceneObject, Vector2.Zero, new Vector2(400f, 100f));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.Padding = padding;
        group.Alignment = alignment;
        var a = AddElement("A", row, new Vector2(999f, 999f), new Vector2(50f, 40f)).RectTransform;
        var hidden = AddElement("Hidden", row, Vector2.Zero, new Vector2(500f, 40f));
        hidden.SetActive(false);
        var b = AddElement("B", row, Vector2.Zero, new Vector2(80f, 60f)).RectTransform;
        var c = AddElement("C", row, Vector2.Zero, new Vector2(50f, 40f)).RectTransform;

        AssertRect(new CanvasRect(x0, -20f, 50f, 40f), a.Rect);
        AssertRect(new CanvasRect(x1, -30f, 80f, 60f), b.Rect);
        AssertRect(new CanvasRect(x2, -20f, 50f, 40f), c.Rect);
    }

    [Fact]
    public void A_group_that_keeps_hidden_childrens_places_moves_nobody_when_one_hides()
    {
        var row = AddElement("Row", AddCanvas().SceneObject, Vector2.Zero, new Vector2(400f, 100f));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10f;
        group.Alignment = 1f;
        group.KeepsHiddenChildrensPlaces = true;
        var a = AddElement("A", row, Vector2.Zero, new Vector2(50f, 40f)).RectTransform;
        var b = AddElement("B", row, Vector2.Zero, new Vector2(50f, 40f));
        var c = AddElement("C", row, Vector2.Zero, new Vector2(50f, 40f)).RectTransform;

        b.SetActive(false);

        // The row spans x from -200 to 200; the line of three ends at its right edge.
        AssertRect(new CanvasRect(30f, -20f, 50f, 40f), a.Rect);
        AssertRect(new CanvasRect(150f, -20f, 50f, 40f), c.Rect);
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top()
    {
        var column = AddElement("Column", AddCanvas().SceneObject, new Vector2(0f, 100f), new Vector2(300f, 400f));
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.Spacing = -5f;
        group.Padding = 10f;
        group.Alignment = 0f;
        var a = AddElement("A", column, Vector2.Zero, new Vector2(100f, 50f)).RectTransform;
        var b = AddElement("B", column, Vector2.Zero, new Vector2(200f, 80f)).RectTransform;

        // The column spans y from -100 to 300.
        AssertRect(new CanvasRect(-50f, 240f, 100f, 50f), a.Rect);
        AssertRect(new CanvasRect(-100f, 165f, 200f, 80f), b.Rect);
    }

    [Fact]
    public void A_child_of_a_laid_out_element_moves_with_it_at_once()
    {
        var row = AddElement("Row", AddCanvas().SceneObject, Vector2.Zero, new Vector2(400f, 100f));
        row.AddComponent<HorizontalLayoutGroup>().Spacing = 10f;
        AddElement("A", row, Vector2.Zero, new Vector2(50f, 40f));
        var b = AddElement("B", row, Vector2.Zero, new Vector2(50f, 40f));
        var mark = Scene.CreateUIObject("Mark", b).RectTransform;
        mark.Stretch();
        var before = mark.Rect.X;

        row.Transform.Children[0].SceneObject.SetActive(false);

        AssertRect(b.RectTransform.Rect, mark.Rect);
        Assert.Equal(before - 30f, mark.Rect.X, Tolerance);
    }

    private static void AssertRect(CanvasRect expected, CanvasRect actual)
    {
        var ok = Math.Abs(expected.X - actual.X) < Tolerance && Math.Abs(expected.Y - actual.Y) < Tolerance &&
            Math.Abs(expected.Width - actual.Width) < Tolerance && Math.Abs(expected.Height - actual.Height) < Tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
