namespace Services.Ads;

/// <summary>Why a show is asked for; the show rules tell requests apart by it.</summary>
public enum InterstitialReason
{
    Undefined = 0,
}
