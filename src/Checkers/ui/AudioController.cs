using Platform.Engine;

namespace Checkers;

/// <summary>Plays the game's sound effects, unless the player has switched sound off.</summary>
public sealed class AudioController : Singleton<AudioController>
{
    public const string SoundStateKey = "SoundState";

    public AudioSource SFXAudioSource = null!;
    public AudioClip? MoveAudioClip;
    public AudioClip? WinAudioClip;
    public AudioClip? LoseAudioClip;
    public AudioClip? ClickAudioClip;
    public AudioClip? RandomAudioClip;
    public AudioClip? SuperCheckerAudioClip;

    /// <summary>1 plays sounds, 0 silences them; a fresh installation has no key yet and plays them.</summary>
    public int SoundState
    {
        get => Store.GetInt(SoundStateKey, 1);
        private set => Store.SetInt(SoundStateKey, value);
    }

    private KeyValueStore Store => SceneObject.Scene.Services.Store;

    public void PlayOneShotAudio(AudioType type)
    {
        // Only an explicit 0 silences: a stored value the game never writes must not cost the player his sound.
        if (SoundState == 0)
        {
            return;
        }

        var clip = type switch
        {
            AudioType.Move => MoveAudioClip,
            AudioType.Win => WinAudioClip,
            AudioType.Lose => LoseAudioClip,
            AudioType.ClickButton => ClickAudioClip,
            AudioType.Random => RandomAudioClip,
            AudioType.SuperChecker => SuperCheckerAudioClip,
            _ => null,
        };
        SFXAudioSource.PlayOneShot(clip);
    }

    /// <summary>The settings window's sound switch: anything but on becomes on.</summary>
    public void SetSoundState() => SoundState = SoundState == 1 ? 0 : 1;
}
