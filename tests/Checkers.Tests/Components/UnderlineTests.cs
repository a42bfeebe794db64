using Platform.Engine;

namespace Checkers.Tests.Components;

public class UnderlineTests
{
    [Theory]
    [InlineData("Terms of use", 12)]
    [InlineData("<color=#ffcc00>Rate</color> us", 7)]
    [InlineData("", 0)]
    public void AfterOneSecondTheUnderlineHasOneStrokePerVisibleCharacter(string label, int strokes)
    {
        using var test = new TestScene();
        var line = test.Scene.CreateUIObject("line").AddComponent<Text>();
        line.Content = "left over";
        var labelObject = test.Scene.CreateUIObject("label");
        var text = labelObject.AddComponent<Text>();
        var underline = labelObject.AddComponent<Underline>();
        underline.underlinetxt = line;

        test.RunFrames(2);
        Assert.Equal(string.Empty, line.Content);

        // The translated text arrives after the first frame, before the measurement.
        text.Content = label;
        test.Host.Advance(1.0);

        Assert.Equal(new string('_', strokes), line.Content);
        Assert.Equal(strokes, underline.underlineEnd);
    }
}
