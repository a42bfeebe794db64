namespace Checkers;

/// <summary>Whether men capture backwards.</summary>
public enum SimpleCheckersBackBeating
{
    Unknown = -1,
    CanBeatBack = 0,
    CanNotBeatBack = 1,
}
