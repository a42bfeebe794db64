using Platform.Engine;

namespace Platform.Tests.Rendering;

public class FontsAheadTests
{
    [Theory]
    [InlineData("24 regular\n24 bold\n47 bold\n", "24 regular|24 bold|47 bold")]
    // A damaged list is read as far as its lines are good.
    [InlineData("18 regular\n\u0001\u00ffgarbage\n30 bold\n", "18 regular")]
    [InlineData("5 regular\n18 bold\n", "")]
    [InlineData("257 bold\n", "")]
    [InlineData("-3 regular\n", "")]
    [InlineData("18 italic\n", "")]
    [InlineData("18  regular\n", "")]
    [InlineData("", "")]
    // Twice the same size is made once; Windows line ends are read too.
    [InlineData("18 regular\r\n18 regular\r\n", "18 regular")]
    public void AListIsReadAsFarAsItIsGood(string list, string expected)
    {
        var sizes = FontsAhead.Parse(list).Select(static s => $"{s.Size} {(s.Bold ? "bold" : "regular")}");

        Assert.Equal(expected, string.Join('|', sizes));
    }

    [Fact]
    public void AWrittenListReadsBackAsTheSizesItWasWrittenFrom()
    {
        (int, bool)[] sizes = [(47, true), (24, false), (24, true), (24, false)];

        var list = FontsAhead.Write(sizes);

        Assert.Equal("24 regular\n24 bold\n47 bold\n", list);
        Assert.Equal([(24, false), (24, true), (47, true)], FontsAhead.Parse(list));
    }

    [Fact]
    public void AListOfMoreSizesThanAFrameDrawsWithIsCutShort()
    {
        var many = Enumerable.Range(10, 40).Select(static s => (s, false)).ToList();

        Assert.Equal(16, FontsAhead.Parse(FontsAhead.Write(many)).Count);
        Assert.Equal(16, FontsAhead.Parse(string.Concat(many.Select(static s => $"{s.Item1} regular\n"))).Count);
    }

    [Fact]
    public void FontconfigNamesTheSystemsSansFonts()
    {
        // The machines the game is tested on have fontconfig and DejaVu Sans (test.sh installs them); the
        // library is asked directly, not through the fallback of the usual places.
        var (regular, bold) = FontLocator.AskFontconfig();

        Assert.NotNull(regular);
        Assert.True(File.Exists(regular));
        Assert.NotNull(bold);
        Assert.NotEqual(regular, bold);
    }
}
