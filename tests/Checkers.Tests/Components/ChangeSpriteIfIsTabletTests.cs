using System.Numerics;
using System.Reflection;
using Platform.Engine;

namespace Checkers.Tests.Components;

public class ChangeSpriteIfIsTabletTests
{
    [Theory]
    [InlineData(1920, 1080, 7.0, true)]
    [InlineData(1080, 1920, 7.0, true)]
    [InlineData(2400, 1080, 7.0, false)]
    [InlineData(1000, 2400, 6.5, false)]
    [InlineData(1920, 1080, 6.4, false)]
    [InlineData(1280, 800, 10.1, true)]
    public void ATabletIsLargerThanSixAndAHalfInchesAndLessThanTwiceAsLongAsWide(int width, int height, double inches, bool tablet)
    {
        using var test = new TestScene();
        test.Host.SetScreenSize(width, height);
        var dpi = (float)(Math.Sqrt((width * (double)width) + (height * (double)height)) / inches);
        typeof(HostServices).GetProperty(nameof(HostServices.Dpi))!.SetValue(test.Host.Services, dpi);
        var phone = new Sprite("phone", Vector2.One, _ => { });
        var tabletSprite = new Sprite("tablet", Vector2.One, _ => { });
        var holder = test.Scene.CreateUIObject("picture");
        var image = holder.AddComponent<Image>();
        var switcher = holder.AddComponent<ChangeSpriteIfIsTablet>();
        (switcher.img, switcher.sprPhone, switcher.sprTablet) = (image, phone, tabletSprite);
        using var log = Log.Capture();

        test.RunFrames(1);

        Assert.Same(tablet ? tabletSprite : phone, image.Sprite);
        var line = Assert.Single(log.Lines, l => l.Message.StartsWith("Getting device inches: ", StringComparison.Ordinal));
        var logged = double.Parse(line.Message["Getting device inches: ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(inches, logged, 3);
    }
}
