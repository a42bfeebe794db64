namespace Platform.Engine;

/// <summary>
/// Plays sound effects for its object through the host's audio backend. One-shots do not cut each
/// other off: two moves in quick succession are heard as two clicks.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    /// <summary>Loudness of everything this source plays, from 0 (silent) to 1 (the clip as made).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp01(value);
    }

    /// <summary>A muted source plays nothing; the sound setting of the game switches this.</summary>
    public bool Mute { get; set; }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <see cref="Volume"/> times <paramref name="volumeScale"/>.
    /// Nothing plays when the source is muted, silent, disabled or on a hidden object, or when there is
    /// no clip, so callers need not check any of that first.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute || !IsActiveAndEnabled)
        {
            return;
        }

        var volume = Clamp01(_volume * volumeScale);
        if (volume > 0f)
        {
            SceneObject.Scene.Services.Audio.Play(clip, volume);
        }
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
