namespace Platform.InstallReferrer;

/// <summary>Why no install referrer came: the service's code and, when one was raised, the exception.</summary>
public sealed record InstallReferrerError(InstallReferrerResponse ResponseCode, Exception? Exception);
