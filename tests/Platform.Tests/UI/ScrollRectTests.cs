using System.Numerics;
using Platform.Engine;

namespace Platform.Tests.UI;

public sealed class ScrollRectTests : HostedTest
{
    private readonly Canvas _canvas;

    public ScrollRectTests() => _canvas = AddCanvas();

    [Fact]
    public void After_a_fling_the_content_glides_on_slower_and_slower_and_stops()
    {
        var (scroll, content) = AddScrollView(_canvas, new Vector2(6000f, 300f));
        Fling(new Vector2(-15f, 0f), moves: 6);
        Assert.True(scroll.Velocity.X < 0f);

        var positions = new List<float> { content.AnchoredPosition.X };
        for (var i = 0; i < 600 && scroll.Velocity != Vector2.Zero; i++)
        {
            Host.RunFrames(1);
            positions.Add(content.AnchoredPosition.X);
        }

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var steps = positions.Zip(positions.Skip(1), (a, b) => b - a).ToList();
        Assert.True(steps.Count > 10, "the content should glide for a while");
        Assert.All(steps, s => Assert.True(s <= 0f));
        Assert.All(steps.Zip(steps.Skip(1)), p => Assert.True(Math.Abs(p.Second) <= Math.Abs(p.First) + 1e-4f));

        var stoppedAt = content.AnchoredPosition;
        Host.RunFrames(30);
        Assert.Equal(stoppedAt, content.AnchoredPosition);
    }

    [Fact]
    public void Without_inertia_the_content_stops_when_released()
    {
        var (scroll, content) = AddScrollView(_canvas, new Vector2(6000f, 300f));
        scroll.Inertia = false;
        Fling(new Vector2(-15f, 0f), moves: 6);
        var released = content.AnchoredPosition;

        Host.RunFrames(10);

        Assert.Equal(released, content.AnchoredPosition);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Theory]
    [InlineData(-40f)]
    [InlineData(40f)]
    public void A_fling_stops_at_the_edge_of_the_content(float step)
    {
        var (scroll, content) = AddScrollView(_canvas, new Vector2(800f, 300f));
        var viewport = scroll.SceneObject.RectTransform.Rect;

        Fling(new Vector2(step, 0f), moves: 8);
        Host.RunFrames(120);

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var rect = content.Rect;
        if (step < 0f)
        {
            Assert.Equal(viewport.XMax, rect.XMax, 0.01f);
        }
        else
        {
            Assert.Equal(viewport.X, rect.X, 0.01f);
        }
    }

    [Fact]
    public void Unclamped_content_may_be_dragged_past_its_edge()
    {
        var (scroll, content) = AddScrollView(_canvas, new Vector2(800f, 300f));
        scroll.Clamped = false;

        Fling(new Vector2(40f, 0f), moves: 4);

        Assert.True(content.Rect.X > scroll.SceneObject.RectTransform.Rect.X + 100f);
    }

    [Fact]
    public void A_vertical_view_moves_its_content_only_up_and_down()
    {
        var (scroll, content) = AddScrollView(_canvas, new Vector2(400f, 1000f));
        content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var startX = content.Rect.X;
        var startTop = content.Rect.YMax;

        Fling(new Vector2(7f, -20f), moves: 4);
        Host.RunFrames(5);

        Assert.Equal(startX, content.Rect.X, 0.01f);
        Assert.True(content.Rect.YMax > startTop + 50f);
    }

    /// <summary>Presses in the middle of the view and moves by <paramref name="step"/> pixels a frame, then lets go.</summary>
    private void Fling(Vector2 step, int moves)
    {
        var position = _canvas.CanvasToScreen(Vector2.Zero);
        Host.Press(position);
        Host.RunFrames(1);
        for (var i = 0; i < moves; i++)
        {
            position += step;
            Host.MovePointer(position);
            Host.RunFrames(1);
        }

        Host.Release(position);
        Host.RunFrames(1);
    }
}
