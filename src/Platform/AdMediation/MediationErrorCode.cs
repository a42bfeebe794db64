namespace Platform.AdMediation;

/// <summary>The error codes the SDK's failure callbacks carry.</summary>
public static class MediationErrorCode
{
    /// <summary>No network had an ad to give; also the answer of every load while offline.</summary>
    public const int NoFill = 204;

    /// <summary>A load was asked for before the SDK had initialised.</summary>
    public const int NotInitialized = -5;

    /// <summary>A show was asked for while no ad of that unit was ready.</summary>
    public const int AdNotReady = -24;

    /// <summary>A show was asked for while the window had nowhere to draw it.</summary>
    public const int DisplayUnavailable = -23;
}
