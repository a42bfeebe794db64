using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Platform.Engine;

namespace Checkers.Tests.Components;

public class LoaderImageTests
{
    private static (LoaderImage Loader, Image Logo, Sprite Before) Place(TestScene test, string url)
    {
        var holder = test.Scene.CreateUIObject("ad");
        var logo = holder.AddComponent<Image>();
        var before = new Sprite("placeholder", Vector2.One, _ => { });
        logo.Sprite = before;
        var loader = holder.AddComponent<LoaderImage>();
        (loader.Url, loader.logo) = (url, logo);
        return (loader, logo, before);
    }

    private static void RunUntilLoaded(TestScene test, LoaderImage loader)
    {
        test.RunFrames(1);
        var clock = Stopwatch.StartNew();
        while (!loader.Loading.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
            test.RunFrames(1);
        }

        Assert.True(loader.Loading.IsCompleted, "the download did not finish");
    }

    [Fact]
    public void AnUnreachableAddressLeavesTheImageUnchangedAndIsLogged()
    {
        using var test = new TestScene();
        using var log = Log.Capture();
        var (loader, logo, before) = Place(test, "http://127.0.0.1:9/");

        RunUntilLoaded(test, loader);

        Assert.Same(before, logo.Sprite);
        Assert.Contains(log.Errors, l => l.Message.Contains("http://127.0.0.1:9/", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADownloadedPngIsShownAndAnythingElseLeavesTheImageAlone(bool png)
    {
        var body = png ? TestPng.Encode(2, 2, [.. Enumerable.Repeat((byte)200, 12)], 3, 0) : "<html>moved</html>"u8.ToArray();
        using var server = new OneFileServer(body);
        using var test = new TestScene();
        using var log = Log.Capture();
        var (loader, logo, before) = Place(test, server.Address);

        RunUntilLoaded(test, loader);

        if (png)
        {
            Assert.NotSame(before, logo.Sprite);
            Assert.Equal(new Vector2(2, 2), logo.Sprite!.Size);
        }
        else
        {
            Assert.Same(before, logo.Sprite);
            Assert.NotEmpty(log.Errors);
        }
    }

    /// <summary>Answers every request on a free local port with the same body.</summary>
    private sealed class OneFileServer : IDisposable
    {
        private readonly HttpListener _listener = new();

        public OneFileServer(byte[] body)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = $"http://127.0.0.1:{port}/ad.png";
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            _listener.Start();
            _ = Task.Run(async () =>
            {
                while (_listener.IsListening)
                {
                    HttpListenerContext context;
                    try
                    {
                        context = await _listener.GetContextAsync();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                    {
                        return;
                    }

                    context.Response.ContentType = "image/png";
                    await context.Response.OutputStream.WriteAsync(body);
                    context.Response.Close();
                }
            });
        }

        public string Address { get; }

        public void Dispose() => _listener.Close();
    }
}
