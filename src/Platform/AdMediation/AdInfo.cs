using Platform.Engine;
using System.Globalization;

namespace Platform.AdMediation;

/// <summary>What the SDK tells of one impression with its paid-revenue event.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string? Placement, double Revenue, string RevenuePrecision)
{
    /// <summary>The text form; the ad-unit id appears by its last four characters only.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"[AdInfo adUnitIdentifier: {SecretText.Mask(AdUnitIdentifier)}, adFormat: {AdFormat}, networkName: {NetworkName}, placement: {Placement ?? "none"}, revenue: {Revenue:0.######}, revenuePrecision: {RevenuePrecision}]");
}
