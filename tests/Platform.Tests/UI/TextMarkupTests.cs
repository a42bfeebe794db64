using Platform.Engine;

namespace Platform.Tests.UI;

public sealed class TextMarkupTests : HostedTest
{
    public static TheoryData<string, string[]> Markups => new()
    {
        { "<color=red>5</color><color=green>/7</color>", ["5|ff0000ff|", "/7|008000ff|"] },
        { "plain", ["plain||"] },
        { "a<color=#1e90ff>b<b>c</b>d</color>e", ["a||", "b|1e90ffff|", "c|1e90ffff|b", "d|1e90ffff|", "e||"] },
        { "<color=red>x<color=\"#00ff0080\">y</color>z</color>", ["x|ff0000ff|", "y|00ff0080|", "z|ff0000ff|"] },
        { "<color=#fff>w</color>", ["w|ffffffff|"] },
        { "<i>x</i>", ["<i>x</i>||"] },
        { "<color=nope>x</color>", ["<color=nope>x</color>||"] },
        { "</b>a < b > c</color>", ["</b>a < b > c</color>||"] },
        { "<b>unclosed", ["unclosed||b"] },
        { "<color=red>", [] },
    };

    [Theory]
    [MemberData(nameof(Markups))]
    public void Markup_splits_into_styled_runs_and_unknown_tags_stay_text(string markup, string[] expected)
    {
        var runs = TextMarkup.Parse(markup, richText: true, bold: false)
            .Select(r => $"{r.Source.Substring(r.Start, r.Length)}|{Hex(r.Color)}|{(r.Bold ? "b" : "")}");

        Assert.Equal(expected, runs);
    }

    [Fact]
    public void Without_rich_text_the_whole_string_is_one_run_in_the_labels_weight()
    {
        var runs = TextMarkup.Parse("<b>5</b>", richText: false, bold: true);

        var run = Assert.Single(runs);
        Assert.Equal("<b>5</b>", run.Source.Substring(run.Start, run.Length));
        Assert.Null(run.Color);
        Assert.True(run.Bold);
    }

    [Theory]
    [InlineData("<color=red>5</color><color=green>/7</color>", true, "5/7")]
    [InlineData("<b>Ход</b> <color=#ffcc00>белых</color>", true, "Ход белых")]
    [InlineData("<i>keep</i>", true, "<i>keep</i>")]
    [InlineData("<b>5</b>", false, "<b>5</b>")]
    public void Plain_text_is_what_the_reader_sees(string content, bool rich, string plain)
    {
        var text = AddElement("Label", AddCanvas().SceneObject, default, new(200f, 50f)).AddComponent<Text>();
        text.RichText = rich;
        text.Content = content;

        Assert.Equal(plain, text.PlainText);
    }

    private static string Hex(Color? color) => color is { } c ? $"{c.R:x2}{c.G:x2}{c.B:x2}{c.A:x2}" : "";
}
