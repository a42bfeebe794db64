namespace Platform.Engine;

/// <summary>Clips the drawing and the taps of its children to its own rectangle (a scroll view's window).</summary>
public sealed class RectMask : Component
{
}
