using System.Numerics;
using Platform.Engine;
using Raylib_cs;

namespace Platform.Tests.Rendering;

public class RaylibGraphicsTests
{
    [Fact]
    public void BeforeTheWindowIsThereTextsAreMeasuredAndPicturesPaintedWithoutIt()
    {
        // The first frame is prepared while the window is still opening on another thread: nothing may
        // touch the window then, and a text must still measure as it will be drawn.
        using var graphics = new RaylibGraphics();
        var windowNeeded = false;
        graphics.WindowNeeded = () => windowNeeded = true;
        var square = new Sprite("square", Vector2.One, static canvas => canvas.FillRoundedRect(0, 0, canvas.Width, canvas.Height, 2, Platform.Engine.Color.White));

        var narrow = graphics.MeasureText("ii", 0, 2, 20, bold: false);
        var wide = graphics.MeasureText("WWWW", 0, 4, 20, bold: true);
        graphics.PaintAll([(square, 8, 8), (square, 16, 16)]);

        Assert.False(Raylib.IsWindowReady());
        Assert.False(windowNeeded);
        Assert.InRange(narrow, 1f, 20f);
        Assert.True(wide > 4 * narrow, $"{wide} against {narrow}");
        Assert.True(graphics.HasTexture(square, 8, 8) && graphics.HasTexture(square, 16, 16));
    }
}
