namespace Platform.Engine;

/// <summary>
/// Keys that click the control on this object. A key acts only where a click would: the control must be
/// shown, enabled and the frontmost thing at its own centre, so a key never reaches a control that a
/// window covers, that is fading or that is switched off.
/// </summary>
public sealed class KeyShortcut : Component
{
    public List<KeyStroke> Keys { get; } = [];

    public bool Answers(KeyStroke stroke) => Keys.Exists(k => k.Matches(stroke));
}
