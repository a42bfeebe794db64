using Platform.Engine;

namespace Platform.AdMediation;

/// <summary>The banner of one ad unit: whether it exists, has an ad, is asked to show, and its settings.</summary>
internal sealed class BannerAdUnit(string id)
{
    public string Id { get; } = id;

    public bool IsCreated { get; set; }

    public BannerPosition Position { get; set; }

    public bool IsLoading { get; set; }

    public bool IsLoaded { get; set; }

    public bool IsShowRequested { get; set; }

    /// <summary>Whether the loaded ad has been seen, so its impression is paid once.</summary>
    public bool IsImpressionPaid { get; set; }

    public Color BackgroundColor { get; set; } = Color.White;

    public Dictionary<string, string> ExtraParameters { get; } = [];

    public Dictionary<string, object?> LocalExtraParameters { get; } = [];
}
