/*
 * Checks what an AudioSource passes on to the audio backend, and when it passes nothing. Each test
 * gets its own scene, whose services carry a RecordingAudio instead of a real device; NewSource
 * adds a source to that scene, and the test then reads the list of played clips. As xUnit builds a
 * new instance for each case, the list starts out empty.
 */
using Platform.Engine;

namespace Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly string _dir;
    private readonly Scene _scene;
    private readonly RecordingAudio _audio = new();
    /// <summary>
    /// Its samples do not matter: tests recognise the clip by reference.
    /// </summary>
    private readonly AudioClip _clip = new("beep", new float[100]);

    public AudioSourceTests()
    {
        _dir = Path.Combine(Path.GetTempPath(), "audio-source-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        var services = new HostServices(_dir, new KeyValueStore(Path.Combine(_dir, "prefs.json")))
        {
            // Set before the scene is made from these services, so every source created in it
            // plays into the recorder.
            Audio = _audio,
        };
        _scene = new Scene(new GameClock(), services);
    }

    public void Dispose()
    {
        // The scene is unloaded before the folder its services were given is deleted.
        _scene.Unload();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.8f, 0.5f, 0.4f)]
    [InlineData(0.5f, 3f, 1f)]
    public void A_one_shot_reaches_the_backend_at_the_source_volume_times_its_scale(float volume, float scale, float expected)
    {
        var source = NewSource();
        source.Volume = volume;

        source.PlayOneShot(_clip, scale);

        var played = Assert.Single(_audio.Played);
        Assert.Same(_clip, played.Clip);
        // Volume times scale, capped at full: 0.8 x 0.5 gives 0.4, while 0.5 x 3 would be 1.5 and
        // arrives as 1.
        Assert.Equal(expected, played.Volume, 1e-6f);
    }

    [Fact]
    public void One_shots_in_quick_succession_are_all_played()
    {
        var source = NewSource();
        var other = new AudioClip("boop", new float[10]);

        source.PlayOneShot(_clip);
        source.PlayOneShot(other);
        source.PlayOneShot(_clip);

        // The first clip comes twice, so a repeat must be neither merged with the earlier shot nor
        // dropped.
        Assert.Equal([_clip, other, _clip], _audio.Played.Select(p => p.Clip));
    }

    [Theory]
    [InlineData("muted")]
    [InlineData("no clip")]
    [InlineData("volume zero")]
    [InlineData("scaled to zero")]
    [InlineData("disabled")]
    [InlineData("hidden object")]
    [InlineData("destroyed")]
    public void Nothing_plays_when_the_source_cannot_be_heard(string reason)
    {
        var source = NewSource();
        var clip = _clip;
        var scale = 1f;
        switch (reason)
        {
            case "muted":
                source.Mute = true;
                break;
            case "no clip":
                clip = null;
                break;
            case "volume zero":
                source.Volume = 0f;
                break;
            case "scaled to zero":
                scale = 0f;
                break;
            case "disabled":
                source.Enabled = false;
                break;
            case "hidden object":
                source.SceneObject.SetActive(false);
                break;
            case "destroyed":
                Scene.Destroy(source.SceneObject);
                break;
        }

        // In the destroyed case the test still holds the source, so the call has to return quietly
        // instead of throwing.
        source.PlayOneShot(clip, scale);

        Assert.Empty(_audio.Played);
    }

    [Fact]
    public void Unmuting_lets_the_source_play_again()
    {
        var source = NewSource();
        source.Mute = true;
        source.PlayOneShot(_clip);

        source.Mute = false;
        source.PlayOneShot(_clip);

        // Exactly one: the shot fired while muted is dropped, not saved up and played on unmuting.
        Assert.Single(_audio.Played);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Volume_stays_between_silent_and_full(float set, float expected)
    {
        var source = NewSource();

        source.Volume = set;

        // NaN needs its own handling, because Math.Clamp would hand it through unchanged; it is
        // expected to become silence.
        Assert.Equal(expected, source.Volume);
    }

    private AudioSource NewSource() => _scene.CreateObject("speaker").AddComponent<AudioSource>();

    private sealed class RecordingAudio : IAudioBackend
    {
        /// <summary>
        /// In order of the calls, with the volume as the backend received it.
        /// </summary>
        public List<(AudioClip Clip, float Volume)> Played { get; } = [];

        public void Play(AudioClip clip, float volume) => Played.Add((clip, volume));

        public void Dispose()
        {
        }
    }
}
