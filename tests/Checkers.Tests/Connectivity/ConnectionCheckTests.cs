using System.Diagnostics;
using System.Net;
using Platform.Engine;

namespace Checkers.Tests.Connectivity;

public class ConnectionCheckTests
{
    /// <summary>
    /// The two addresses as the local server answers them (ok: 200, down: 503, silent: never, refused: no server
    /// at all, none: empty, file: not a web address), the result, the paths requested and the last log line.
    /// </summary>
    [Theory]
    [InlineData("ok", "down", true, "/ok", "Connected ok")]
    [InlineData("down", "ok", true, "/down /ok", "Connected ok")]
    [InlineData("silent", "ok", true, "/silent /ok", "Connected ok")]
    [InlineData("refused", "down", false, "/down", "No Connection down")]
    [InlineData("down", "silent", false, "/down /silent", "No Connection silent")]
    [InlineData("none", "file", false, "", "No Connection file")]
    public void EitherAddressAnsweringMeansConnectedAndTheResultComesOnce(string primary, string fallback, bool connected, string requested, string logged)
    {
        using var server = new ProbeServer();
        using var test = new TestScene();
        using var log = Log.Capture();
        var probe = test.Scene.CreateObject(nameof(InternetConnectionController)).AddComponent<InternetConnectionController>();
        probe.PrimaryProbeURL = server.Address(primary);
        probe.FallbackProbeURL = server.Address(fallback);
        probe.ProbeTimeout = 0.3f;
        var results = new List<bool>();

        probe.CheckConnection(results.Add);
        RunUntil(test, () => results.Count > 0);
        test.RunFrames(30);

        Assert.Equal([connected], results);
        Assert.Equal(requested, string.Join(' ', server.Requested));
        var words = logged.Split(' ');
        var expected = string.Join(' ', words[..^1]) + " " + server.Address(words[^1]);
        Assert.Equal(expected, log.Lines.Last(l => l.Message.StartsWith("Connected ", StringComparison.Ordinal) || l.Message.StartsWith("No Connection ", StringComparison.Ordinal)).Message);
    }

    /// <summary>
    /// One controller serves the game and a later copy removes itself; one left by a scene that is gone does
    /// not stand in the way of the next scene's.
    /// </summary>
    [Fact]
    public void OneControllerServesTheSceneAndOneOfAnUnloadedSceneDoesNotCount()
    {
        using (var earlier = new TestScene())
        {
            earlier.Scene.CreateObject("Earlier").AddComponent<InternetConnectionController>();
            earlier.RunFrames(1);
        }

        using var test = new TestScene();
        var first = test.Scene.CreateObject("First").AddComponent<InternetConnectionController>();
        var second = test.Scene.CreateObject("Second").AddComponent<InternetConnectionController>();
        test.RunFrames(2);

        Assert.Same(first, InternetConnectionController.instance);
        Assert.True(first.Exists);
        Assert.False(second.Exists);
    }

    private static void RunUntil(TestScene test, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            test.RunFrames(1);
            Thread.Sleep(2);
        }

        Assert.True(done(), "the check did not finish");
    }

    /// <summary>A server on a free loopback port: /ok answers 200, /down 503, /silent never; it records every path asked for.</summary>
    private sealed class ProbeServer : IDisposable
    {
        private readonly LoopbackServer _server = new(Answer);
        private readonly int _refusedPort = LoopbackServer.FreePort();

        public IReadOnlyCollection<string> Requested => _server.Requested;

        public string Address(string name) => name switch
        {
            "none" => string.Empty,
            "file" => "file:///etc/hostname",
            "refused" => $"http://127.0.0.1:{_refusedPort}/",
            _ => _server.Root + name,
        };

        public void Dispose() => _server.Dispose();

        private static Task Answer(HttpListenerContext context)
        {
            var path = context.Request.Url!.AbsolutePath;
            if (path != "/silent")
            {
                context.Response.StatusCode = path == "/ok" ? 200 : 503;
                context.Response.Close();
            }

            // A silent request is held open until the server closes: the caller's own time limit has to end the wait.
            return Task.CompletedTask;
        }
    }
}
