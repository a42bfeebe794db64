namespace Platform.Engine;

/// <summary>Plays clips for the scene's audio sources; one-shot sounds overlap.</summary>
public interface IAudioBackend : IDisposable
{
    void Play(AudioClip clip, float volume);
}

/// <summary>The backend of a host without sound: every clip plays as silence.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public static readonly SilentAudio Instance = new();

    public void Play(AudioClip clip, float volume)
    {
    }

    public void Dispose()
    {
    }
}
