namespace Platform.AdMediation;

/// <summary>What the SDK reports when it has initialised.</summary>
public sealed record SdkConfiguration(bool IsSuccessfullyInitialized, bool? HasUserConsent);
