using Platform.Engine;

namespace Checkers.Tests.Connectivity;

public class SupportMailTests
{
    /// <summary>Texts a mail's subject or body may hold, and how they stand in the mail's address.</summary>
    [Theory]
    [InlineData("Checkers support request", "Checkers%20support%20request")]
    [InlineData("Tom & Jerry", "Tom%20%26%20Jerry")]
    [InlineData("why?subject=x", "why%3Fsubject%3Dx")]
    [InlineData("#1 game", "%231%20game")]
    [InlineData("1+1 = 2", "1%2B1%20%3D%202")]
    [InlineData("100% sure", "100%25%20sure")]
    [InlineData("Шашки é", "%D0%A8%D0%B0%D1%88%D0%BA%D0%B8%20%C3%A9")]
    [InlineData("line\nnext", "line%0Anext")]
    [InlineData("", "")]
    public void MailTextIsEscapedSoNothingInItEndsOrAddsAPieceOfTheMail(string text, string escaped)
    {
        var written = EmailSender.MyEscapeURL(text);

        Assert.Equal(escaped, written);
        Assert.DoesNotContain('+', written);
        Assert.False(written.Any(c => c is ' ' or '&' or '?' or '#' or '=' or '\n' || c > '~'), written);
        Assert.Equal(text, Uri.UnescapeDataString(written));
    }

    /// <summary>The mail opened by the contact control, read back from the address handed to the mail program.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void TheSupportMailNamesTheGameItsBuildTheSystemAndTheCurrentPuzzle(int puzzle)
    {
        using var app = CheckersApp.CreateHeadless();
        app.RunFrames(1);
        var settings = OpenedLinks.FullSettings();
        settings.ProductName = "Checkers & Co #1";
        using var opened = new OpenedLinks(settings);
        PuzzleController.Instance.CurrentPuzzle = puzzle == 0 ? null : new Puzzle { PuzzleId = puzzle };

        EmailSender.OpenEmailForm();

        var address = Assert.Single(opened.Addresses);
        const string Start = "mailto:help@example.com?subject=";
        Assert.StartsWith(Start, address, StringComparison.Ordinal);
        var query = address[Start.Length..].Split("&body=");
        Assert.Equal(2, query.Length);
        Assert.Equal("Checkers & Co #1 support request", Uri.UnescapeDataString(query[0]));
        Assert.Equal(
            "Please do not delete this text\n" +
            "App: Checkers & Co #1\n" +
            $"App version: {Device.Version} (Build: 5196)\n" +
            $"Platform: {Device.Platform}\n" +
            $"Version: {Device.OperatingSystemText}\n" +
            $"Levels passed: {puzzle}\n" +
            "Game center off",
            Uri.UnescapeDataString(query[1]));
    }

    /// <summary>Only a plain address is written to; anything that would add to the mail or go elsewhere opens nothing.</summary>
    [Theory]
    [InlineData("help@example.com", true)]
    [InlineData(" help.desk+checkers@mail.example.com ", true)]
    [InlineData("", false)]
    [InlineData("help", false)]
    [InlineData("help@example.com?bcc=all@example.com", false)]
    [InlineData("help@example.com&body=x", false)]
    [InlineData("help@example.com,all@example.com", false)]
    [InlineData("Help <help@example.com>", false)]
    [InlineData("help@example.com\nBcc: all@example.com", false)]
    [InlineData("he lp@example.com", false)]
    public void OnlyAPlainSupportAddressIsWrittenTo(string support, bool written)
    {
        using var opened = new OpenedLinks();

        EmailSender.SendMail(support, "subject", "body");

        Assert.Equal(written, EmailSender.IsSupportAddress(support));
        Assert.Equal(written ? [$"mailto:{support.Trim()}?subject=subject&body=body"] : [], opened.Addresses);
    }
}
