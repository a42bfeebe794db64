using System.Reflection;
using Platform.Engine;

namespace Checkers.Tests.Flow;

/// <summary>Hears what the game plays, in place of the silent backend of the headless host.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    public List<AudioClip> Played { get; } = [];

    public static RecordingAudio On(CheckersApp app)
    {
        var recorder = new RecordingAudio();
        typeof(HostServices).GetProperty(nameof(HostServices.Audio), BindingFlags.Public | BindingFlags.Instance)!
            .SetValue(app.Host.Services, recorder);
        return recorder;
    }

    public void Play(AudioClip clip, float volume) => Played.Add(clip);

    public void Dispose()
    {
    }
}

public class AudioControllerTests
{
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 1)]
    [InlineData(7, true, 1)]
    public void OnlyAStoredZeroSilencesTheGameAndTheSwitchTurnsAnythingButOnToOn(int? stored, bool plays, int afterToggle)
    {
        using var app = CheckersApp.CreateHeadless();
        if (stored is { } value)
        {
            app.Store.SetInt("SoundState", value);
        }

        var audio = RecordingAudio.On(app);
        app.RunFrames(1);
        var controller = AudioController.Instance;

        controller.PlayOneShotAudio(AudioType.SuperChecker);
        controller.SetSoundState();

        Assert.Equal(plays ? [GameSounds.SuperChecker] : [], audio.Played);
        Assert.Equal(afterToggle, app.Store.GetInt("SoundState", -1));
        Assert.Equal(afterToggle, controller.SoundState);
    }

    [Fact]
    public void EachTypePlaysItsOwnClipAndAnUnknownTypePlaysNothing()
    {
        using var app = CheckersApp.CreateHeadless();
        var audio = RecordingAudio.On(app);
        app.RunFrames(1);

        foreach (var type in Enum.GetValues<AudioType>().Append((AudioType)6))
        {
            AudioController.Instance.PlayOneShotAudio(type);
        }

        Assert.Equal(
            [GameSounds.Move, GameSounds.Win, GameSounds.Lose, GameSounds.ClickButton, GameSounds.Random, GameSounds.SuperChecker],
            audio.Played);
    }
}
