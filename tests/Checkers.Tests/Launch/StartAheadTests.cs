using Platform.Engine;

namespace Checkers.Tests.Launch;

public class StartAheadTests
{
    // The window's start prepares the records on a worker while the start-up reads the same ones.
    [Fact]
    public async Task The_records_the_start_up_reads_are_prepared_ahead_while_it_reads_them()
    {
        using var log = Log.Capture();
        var prepared = CheckersJson.PrepareInBackground();
        using var app = CheckersApp.CreateHeadless();
        await prepared;
        app.RunFrames(2);
        Assert.DoesNotContain(log.Lines, static l => l.Message.StartsWith("The records could not be prepared", StringComparison.Ordinal));
    }
}
