namespace Platform.AdMediation;

/// <summary>Where one full-screen ad unit stands.</summary>
public enum AdUnitState
{
    Idle,
    Loading,
    Ready,
    Showing,
}
