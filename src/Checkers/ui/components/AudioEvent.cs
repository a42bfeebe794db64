using Platform.Engine;

namespace Checkers;

/// <summary>Lets a scene control ask for a sound by raising an event that carries the sound's type.</summary>
public sealed class AudioEvent : Component
{
    public AudioType AudioType;

    /// <summary>Usually connected to <see cref="AudioController.PlayOneShotAudio"/>.</summary>
    public UiEvent<AudioType>? Event;

    public void OnEvent() => Event?.Invoke(AudioType);
}
