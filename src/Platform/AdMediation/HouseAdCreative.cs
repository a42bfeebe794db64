using Platform.Engine;

namespace Platform.AdMediation;

/// <summary>
/// What our house ads show: the game hands over its own artwork, texts and colours, and the SDK lays
/// them out as the full-window card and the banner strip.
/// </summary>
public sealed record HouseAdCreative
{
    public string Title { get; init; } = string.Empty;

    public string Message { get; init; } = string.Empty;

    /// <summary>The label of the card's call to action.</summary>
    public string Action { get; init; } = string.Empty;

    /// <summary>
    /// Opens what the ad promotes when the card's call to action or the banner is clicked: a house ad
    /// promotes a part of the game itself, which the game takes the player to. Run on the main thread,
    /// after the card has closed as its close control closes it.
    /// </summary>
    public System.Action? Destination { get; init; }

    public Sprite? Artwork { get; init; }

    public Sprite? CloseIcon { get; init; }

    public Color Backdrop { get; init; } = new(0, 0, 0, 200);

    public Color Card { get; init; } = new(60, 60, 60);

    public Color TitleColor { get; init; } = Color.White;

    public Color TextColor { get; init; } = new(220, 220, 220);

    public Color ActionColor { get; init; } = new(240, 240, 240);

    public Color ActionTextColor { get; init; } = new(30, 30, 30);

    /// <summary>The colour of the banner's texts, over the banner background set by the game.</summary>
    public Color BannerTextColor { get; init; } = new(30, 30, 30);
}
