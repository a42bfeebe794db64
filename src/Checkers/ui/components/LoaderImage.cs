using Platform.Engine;

namespace Checkers;

/// <summary>
/// Fetches a PNG picture from the network and shows it; on any failure the image keeps what it had. The
/// download is bounded, and the picture is decoded on a worker thread: the main thread only gets the
/// finished picture, so a large one never holds up a frame.
/// </summary>
public sealed class LoaderImage : Component
{
    /// <summary>A picture of the more-games panel is far smaller; a larger answer is refused unread.</summary>
    public const long MaxPictureBytes = 4 * 1024 * 1024;

    public string Url = string.Empty;
    public Image? logo;

    /// <summary>Turns the downloaded bytes into a picture, or null; it runs on a worker thread.</summary>
    public Func<byte[], PixelCanvas?> Decoder = PngDecoder.Decode;

    /// <summary>The download in flight, for whoever needs to know it has finished.</summary>
    public Task Loading { get; private set; } = Task.CompletedTask;

    protected override void Start()
    {
        if (string.IsNullOrWhiteSpace(Url))
        {
            Log.Warning($"{Name}: no picture address to load");
            return;
        }

        Loading = GameTasks.Run(LoadAsync);
    }

    private async Task LoadAsync()
    {
        var address = Url;
        var result = await Device.GetAsync(address, maxBytes: MaxPictureBytes);

        // The answer comes back on the main thread, perhaps after the screen holding the picture is gone.
        if (!Exists)
        {
            return;
        }

        if (!result.Success)
        {
            Log.Error($"Cannot load the picture {LogText.Escape(address, 200)}: {LogText.Escape(result.Error)}");
            return;
        }

        var decode = Decoder;
        var picture = await Task.Run(() => decode(result.Body));
        if (!Exists || picture is null || logo is null)
        {
            return;
        }

        logo.Sprite = PngDecoder.ToSprite(address, picture);
    }
}
