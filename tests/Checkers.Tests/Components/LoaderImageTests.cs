using System.Diagnostics;
using System.Net;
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

    /// <summary>
    /// A picture whose answer runs past the limit is refused, however it is sent, before it is read whole:
    /// here a small picture trailed by megabytes the decoder would skip.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAnswerLargerThanThePictureLimitIsRefused(bool chunked)
    {
        var picture = TestPng.Encode(2, 2, [.. Enumerable.Repeat((byte)200, 12)], 3, 0);
        using var server = new OneFileServer([.. picture, .. new byte[LoaderImage.MaxPictureBytes]], chunked);
        using var test = new TestScene();
        using var log = Log.Capture();
        var (loader, logo, before) = Place(test, server.Address);

        RunUntilLoaded(test, loader);

        Assert.Same(before, logo.Sprite);
        Assert.Contains(log.Errors, l => l.Message.EndsWith($"the answer is larger than {LoaderImage.MaxPictureBytes} bytes", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePictureIsDecodedOnAWorkerAndShownFromTheMainThread()
    {
        using var server = new OneFileServer(TestPng.Encode(3, 2, [.. Enumerable.Repeat((byte)90, 18)], 3, 0));
        using var test = new TestScene();
        var (loader, logo, _) = Place(test, server.Address);
        var decodedOn = 0;
        loader.Decoder = bytes =>
        {
            decodedOn = Environment.CurrentManagedThreadId;
            return PngDecoder.Decode(bytes);
        };

        RunUntilLoaded(test, loader);

        Assert.NotEqual(0, decodedOn);
        Assert.NotEqual(test.Scene.MainThreadId, decodedOn);
        Assert.Equal(new Vector2(3, 2), logo.Sprite!.Size);
    }

    [Fact]
    public void APictureWiderThanAnyAdPictureIsRefused()
    {
        using var log = Log.Capture();

        Assert.Null(PngDecoder.Decode(TestPng.Encode(PngDecoder.MaxSide + 1, 1, new byte[(PngDecoder.MaxSide + 1) * 3], 3, 0)));
        Assert.Contains(log.Errors, l => l.Message.Contains($"unsupported size {PngDecoder.MaxSide + 1}x1", StringComparison.Ordinal));
    }

    /// <summary>Answers every request on a free local port with the same body.</summary>
    private sealed class OneFileServer(byte[] body, bool chunked = false) : IDisposable
    {
        private readonly LoopbackServer _server = new(async context =>
        {
            context.Response.ContentType = "image/png";
            context.Response.SendChunked = chunked;
            if (!chunked)
            {
                context.Response.ContentLength64 = body.Length;
            }

            try
            {
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client stopped reading: what a refused answer looks like from here.
                context.Response.Abort();
            }
        });

        public string Address => _server.Root + "ad.png";

        public void Dispose() => _server.Dispose();
    }
}
