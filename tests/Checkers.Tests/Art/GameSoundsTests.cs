using Platform.Engine;

namespace Checkers.Tests.Art;

public sealed class GameSoundsTests
{
    public static TheoryData<string, int, int> Lengths => new()
    {
        { nameof(GameSounds.Move), 60, 90 },
        { nameof(GameSounds.Win), 800, 1200 },
        { nameof(GameSounds.Lose), 800, 1200 },
        { nameof(GameSounds.ClickButton), 30, 50 },
        { nameof(GameSounds.Random), 150, 250 },
        { nameof(GameSounds.SuperChecker), 400, 600 },
    };

    public static TheoryData<string> All => [.. Lengths.Select(row => (string)row[0])];

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_sound_lasts_as_long_as_its_moment_in_the_game(string name, int minMilliseconds, int maxMilliseconds)
    {
        var clip = Clip(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length * 1000f, minMilliseconds, maxMilliseconds);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Each_sound_is_audible_without_clipping_or_offset(string name)
    {
        var samples = Clip(name).Samples;

        Assert.InRange(Synth.Peak(samples), 0.3f, 0.9f);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(samples.Average(), -1e-4f, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Each_sound_starts_from_silence_and_dies_away_before_it_ends(string name)
    {
        var samples = Clip(name).Samples;

        Assert.True(Math.Abs(samples[0]) < 1e-3f);
        Assert.True(Math.Abs(samples[^1]) < 1e-3f);
        // Its last twentieth is at least 20 dB below the sound as a whole: a fade that cut a ringing
        // note short would be heard as a thump.
        var tail = samples[^(samples.Length / 20)..];
        Assert.True(Rms(tail) < 0.1f * Rms(samples), $"{name} still sounds at its end");
    }

    [Theory]
    [InlineData(nameof(GameSounds.Win), true)]
    [InlineData(nameof(GameSounds.Lose), false)]
    public void Winning_climbs_and_losing_sinks(string name, bool rises)
    {
        var samples = Clip(name).Samples;
        var third = samples.Length / 3;

        // A tone crosses zero twice per cycle, so the crossing rate follows the pitch of the phrase.
        var opening = CrossingsPerSample(samples, 0, third);
        var close = CrossingsPerSample(samples, 2 * third, samples.Length);

        if (rises)
        {
            Assert.True(close > 1.25f * opening, $"{name}: {opening} then {close}");
        }
        else
        {
            Assert.True(close < 0.8f * opening, $"{name}: {opening} then {close}");
        }
    }

    [Fact]
    public void The_move_click_is_over_almost_as_soon_as_it_starts()
    {
        var samples = GameSounds.Move.Samples;
        var firstThird = samples[..(samples.Length / 3)];

        Assert.True(Energy(firstThird) > 0.9f * Energy(samples));
    }

    [Fact]
    public void Each_sound_is_made_once()
    {
        Assert.Same(GameSounds.Move, GameSounds.Move);
        Assert.Same(GameSounds.Win, GameSounds.Win);
        Assert.Equal(6, new[] { GameSounds.Move, GameSounds.Win, GameSounds.Lose, GameSounds.ClickButton, GameSounds.Random, GameSounds.SuperChecker }
            .Distinct().Count());
    }

    private static AudioClip Clip(string name) => name switch
    {
        nameof(GameSounds.Move) => GameSounds.Move,
        nameof(GameSounds.Win) => GameSounds.Win,
        nameof(GameSounds.Lose) => GameSounds.Lose,
        nameof(GameSounds.ClickButton) => GameSounds.ClickButton,
        nameof(GameSounds.Random) => GameSounds.Random,
        nameof(GameSounds.SuperChecker) => GameSounds.SuperChecker,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static double Energy(float[] samples) => samples.Sum(s => (double)s * s);

    private static double Rms(float[] samples) => Math.Sqrt(Energy(samples) / samples.Length);

    private static float CrossingsPerSample(float[] samples, int start, int end)
    {
        var crossings = 0;
        for (var i = start + 1; i < end; i++)
        {
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                crossings++;
            }
        }

        return crossings / (float)(end - start);
    }
}
