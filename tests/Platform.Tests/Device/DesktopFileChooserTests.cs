using Platform.Engine;

namespace Platform.Tests.Device;

/// <summary>The desktop's file chooser through the portal, on a bus of the test's own with a portal that answers as a desktop's does.</summary>
public sealed class DesktopFileChooserTests
{
    private static Task<FileChoice> Choose(DesktopFileChooser chooser) => chooser.ChooseFile("Open game", "Game records (PDN)", "*.pdn");

    [Fact]
    public async Task TheFileChosenInThePortalComesBackAsItsPathAndAChooserClosedGivesNothing()
    {
        using var bus = new SessionBus();
        using var portal = await FakePortal.Serve(bus.Address, () => (0, "file:///home/ann/My%20games/club%20night.pdn"));
        using var chooser = new DesktopFileChooser(bus.Address) { ParentWindow = static () => "x11:3a00007" };

        Assert.True(await chooser.Probe());
        Assert.Equal(new FileChoice(FileChoiceOutcome.Chosen, "/home/ann/My games/club night.pdn"), await Choose(chooser));
        Assert.Equal(("x11:3a00007", "Open game", "Game records (PDN):*.pdn,*.PDN", true), Assert.Single(portal.Requests));

        portal.Answer = static () => (1, null);
        Assert.Equal(new FileChoice(FileChoiceOutcome.Cancelled), await Choose(chooser));

        // Ended some other way, or with an address that is no file: nothing to open.
        portal.Answer = static () => (2, null);
        Assert.Equal(FileChoiceOutcome.Failed, (await Choose(chooser)).Outcome);
        portal.Answer = static () => (0, "https://example.org/game.pdn");
        Assert.Equal(FileChoiceOutcome.Failed, (await Choose(chooser)).Outcome);
    }

    [Fact]
    public async Task WithoutABusOrWithoutAPortalOnItThereIsNoChooserAndNoWaitingForOne()
    {
        using var bus = new SessionBus();
        foreach (var address in new[] { null, string.Empty, bus.Address, "unix:path=/nonexistent/bus" })
        {
            using var chooser = new DesktopFileChooser(address);
            Assert.False(await chooser.Probe());
            Assert.False(chooser.IsAvailable);
            Assert.Equal(new FileChoice(FileChoiceOutcome.Unavailable), await Choose(chooser));
        }
    }
}
