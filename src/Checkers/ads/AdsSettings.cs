using System.Text.RegularExpressions;
using Platform.AdMediation;
using Platform.AdNetwork;
using Platform.Engine;

namespace Services.Ads;

/// <summary>
/// The build's ad settings: the SDK key and the ad-unit ids, the second network's ids, and how the
/// desktop stand-ins of the two SDKs answer (delays, fill rates). Keys and ids are never logged in full.
/// </summary>
public sealed partial class AdsSettings
{
    public const string ResourceName = "AdsSettings";

    public string MediationSdkKey = string.Empty;
    public string InterstitialAdUnitId = string.Empty;
    public string RewardedAdUnitId = string.Empty;
    public string BannerAdUnitId = string.Empty;
    public string SecondNetworkAppId = string.Empty;
    public string SecondNetworkBannerSlotId = string.Empty;

    public double InitializeSeconds = 0.8;
    public double LoadSeconds = 1.5;
    public double BannerRetrySeconds = 15;
    public double FillRate = 1.0;
    public double RevenuePerImpression = 0.002;
    public double BidSeconds = 0.4;
    public double BidFillRate = 1.0;

    /// <summary>The settings the next scenes are built with instead of the shipped ones, when set.</summary>
    internal static AdsSettings? Override { get; set; }

    public MediationSettings Mediation => new()
    {
        InitializeSeconds = InitializeSeconds,
        LoadSeconds = LoadSeconds,
        BannerRetrySeconds = BannerRetrySeconds,
        FillRate = FillRate,
        RevenuePerImpression = RevenuePerImpression,
    };

    public AdNetworkSettings SecondNetwork => new() { BidSeconds = BidSeconds, BidFillRate = BidFillRate };

    /// <summary>The settings of this build; a missing or damaged file is logged, and with no ids no ad ever fills.</summary>
    public static AdsSettings Load()
    {
        if (Override is { } settings)
        {
            return settings;
        }

        var text = Resources.LoadText(ResourceName);
        if (text is null)
        {
            Log.Error($"No ad settings ({ResourceName}.json): no ad is shown");
            return new AdsSettings { FillRate = 0, BidFillRate = 0 };
        }

        try
        {
            settings = RecordJson.FromJson<AdsSettings>(text);
        }
        catch (FormatException e)
        {
            Log.Error($"The ad settings cannot be read, no ad is shown: {LogText.Escape(e.Message)}");
            return new AdsSettings { FillRate = 0, BidFillRate = 0 };
        }

        settings.WarnOfMalformedIds();
        return settings;
    }

    /// <summary>Says which key or id is not of its form, by name and last four characters only.</summary>
    public IReadOnlyList<string> MalformedIds()
    {
        var wrong = new List<string>();
        Check(wrong, nameof(MediationSdkKey), MediationSdkKey, SdkKeyForm());
        Check(wrong, nameof(InterstitialAdUnitId), InterstitialAdUnitId, AdUnitIdForm());
        Check(wrong, nameof(RewardedAdUnitId), RewardedAdUnitId, AdUnitIdForm());
        Check(wrong, nameof(BannerAdUnitId), BannerAdUnitId, AdUnitIdForm());
        Check(wrong, nameof(SecondNetworkAppId), SecondNetworkAppId, UuidForm());
        Check(wrong, nameof(SecondNetworkBannerSlotId), SecondNetworkBannerSlotId, UuidForm());
        return wrong;
    }

    private void WarnOfMalformedIds()
    {
        foreach (var wrong in MalformedIds())
        {
            Log.Warning($"The ad setting {wrong} is not of its form");
        }
    }

    private static void Check(List<string> wrong, string name, string value, Regex form)
    {
        if (!form.IsMatch(value ?? string.Empty))
        {
            wrong.Add($"{name} ({SecretText.Mask(value)})");
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SdkKeyForm();

    [GeneratedRegex("^[0-9a-fA-F]{16}$")]
    private static partial Regex AdUnitIdForm();

    [GeneratedRegex("^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$")]
    private static partial Regex UuidForm();
}
