using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Engine;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once, on its first play, and gets a few
/// voices that share its samples, so quick repeats of one clip overlap instead of cutting each other
/// off. Used from the main thread only, as raylib's sound calls are not meant to race each other.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    /// <summary>Voices per clip: enough for a burst of captures, few enough that a flood stays bounded.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices?> _clips = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    private RaylibAudio()
    {
    }

    /// <summary>
    /// Opens the default sound device. A machine without one, or without the native library, still runs
    /// the game: it gets the silent backend and one line in the log, never an exception.
    /// </summary>
    public static IAudioBackend Open()
    {
        try
        {
            // Without a sound card ALSA and raylib print their own lines while probing; the game's one
            // warning below says what matters.
            QuietAlsa.Install();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudio();
            }

            Log.Warning("No sound device: the game plays silently");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException
                                      or TypeInitializationException or MarshalDirectiveException)
        {
            Log.Warning($"No sound device: the game plays silently ({e.GetType().Name}: {e.Message})");
        }

        return SilentAudio.Instance;
    }

    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Components may still fire a sound while the host shuts down; that is not worth a crash.
        if (_disposed || clip.Samples.Length == 0)
        {
            return;
        }

        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = Upload(clip);
            _clips.Add(clip, voices);
        }

        if (voices is null)
        {
            return;
        }

        var sound = voices.Take();
        Raylib.SetSoundVolume(sound, float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voices in _clips.Values)
        {
            voices?.Unload();
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Hands the clip's samples to raylib as 16-bit PCM; null (logged once) if raylib refuses them.</summary>
    private static unsafe Voices? Upload(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            var sample = clip.Samples[i];
            pcm[i] = float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
        }

        Raylib_cs.Sound sound;
        // Raylib copies the samples into its own buffer while loading, so they need to stay put only
        // for this call.
        fixed (short* data = pcm)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Sound {clip.Name} could not be loaded; it plays silently");
            return null;
        }

        var voices = new Raylib_cs.Sound[VoicesPerClip];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(sound);
        }

        return new Voices(voices);
    }

    /// <summary>The voices of one clip: the uploaded sound itself and aliases that share its samples.</summary>
    private sealed class Voices(Raylib_cs.Sound[] sounds)
    {
        private readonly long[] _startedAt = new long[sounds.Length];
        private long _plays;
        private int _next;

        /// <summary>
        /// The next idle voice in turn; when every voice is busy, the one that started first, as the
        /// listener is least likely to miss the end of the oldest sound.
        /// </summary>
        public Raylib_cs.Sound Take()
        {
            var chosen = -1;
            for (var i = 0; i < sounds.Length && chosen < 0; i++)
            {
                var candidate = (_next + i) % sounds.Length;
                if (!Raylib.IsSoundPlaying(sounds[candidate]))
                {
                    chosen = candidate;
                }
            }

            if (chosen < 0)
            {
                chosen = 0;
                for (var i = 1; i < sounds.Length; i++)
                {
                    if (_startedAt[i] < _startedAt[chosen])
                    {
                        chosen = i;
                    }
                }

                Raylib.StopSound(sounds[chosen]);
            }

            _startedAt[chosen] = ++_plays;
            _next = (chosen + 1) % sounds.Length;
            return sounds[chosen];
        }

        public void Unload()
        {
            // Aliases first: they borrow the samples of the sound in slot zero.
            for (var i = sounds.Length - 1; i >= 0; i--)
            {
                Raylib.StopSound(sounds[i]);
                if (i == 0)
                {
                    Raylib.UnloadSound(sounds[i]);
                }
                else
                {
                    Raylib.UnloadSoundAlias(sounds[i]);
                }
            }
        }
    }
}
