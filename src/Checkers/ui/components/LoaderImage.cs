using Platform.Engine;

namespace Checkers;

/// <summary>Fetches a PNG picture from the network and shows it; on any failure the image keeps what it had.</summary>
public sealed class LoaderImage : Component
{
    public string Url = string.Empty;
    public Image? logo;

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
        var result = await Device.GetAsync(address);

        // The answer comes back on the main thread, perhaps after the screen holding the picture is gone.
        if (!Exists)
        {
            return;
        }

        if (!result.Success)
        {
            Log.Error($"Cannot load the picture {address}: {result.Error}");
            return;
        }

        var picture = PngDecoder.Decode(result.Body);
        if (picture is null || logo is null)
        {
            return;
        }

        logo.Sprite = PngDecoder.ToSprite(address, picture);
    }
}
