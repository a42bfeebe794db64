/*
 * Checks the sound synthesis by measuring the samples it returns, not by comparing them with
 * stored recordings. A typical test makes a tone or seeded noise under a simple envelope, sends it
 * through one step such as a filter, limiter or mix, and measures the result. Rms gives the level
 * and CrossingRate the pitch of a chosen stretch, both taking their positions in seconds. Nothing
 * is shared between tests.
 */
using Platform.Engine;

namespace Platform.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = Synth.SampleRate;

    /// <summary>
    /// Pairs each envelope name with each waveform. The names are turned into envelopes by
    /// EnvelopeNamed, which throws for one it does not know, so a name added here needs an arm
    /// there.
    /// </summary>
    public static TheoryData<string, Waveform> EnvelopesAndWaves
    {
        get
        {
            var data = new TheoryData<string, Waveform>();
            foreach (var envelope in new[] { "adsr", "adsr longer than the note", "percussive", "percussive ringing past the end" })
            {
                foreach (var wave in Enum.GetValues<Waveform>())
                {
                    data.Add(envelope, wave);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(EnvelopesAndWaves))]
    public void Every_note_starts_and_ends_in_silence_and_reaches_its_level(string envelopeName, Waveform waveform)
    {
        var note = Synth.Tone(440f, 0.2f, EnvelopeNamed(envelopeName), waveform, amplitude: 0.5f, glideTo: 660f);

        Assert.Equal(Synth.SampleCount(0.2f), note.Length);
        Assert.Equal(0f, note[0]);
        Assert.Equal(0f, note[^1], 1e-6f);
        // Looking at the last five samples catches a note that is still loud and merely has its
        // final sample set to zero, which would be heard as a click.
        Assert.All(note[^5..], s => Assert.True(Math.Abs(s) < 0.01f, $"stops with a step: {s}"));
        // The range around the amplitude of 0.5 is wide because one envelope has stages of 0.1 +
        // 0.1 + 0.1 s in a note of 0.2 s and need not open fully.
        Assert.InRange(Synth.Peak(note), 0.15f, 0.6f);
    }

    [Theory]
    [InlineData(0.01f, 0.05f, 0.6f, 0.1f, 0.5f)]
    [InlineData(0f, 0f, 0.3f, 0f, 0.25f)]
    [InlineData(0.3f, 0.3f, 0.8f, 0.3f, 0.4f)]
    public void Adsr_is_silent_at_both_ends_and_never_leaves_the_unit_range(float attack, float decay, float sustain, float release, float duration)
    {
        // Besides an ordinary envelope, the cases cover stages of zero length, where a division by
        // the stage's length would go wrong, and stages adding up to 0.9 s in a note of 0.4 s.
        var envelope = Envelope.Adsr(attack, decay, sustain, release);

        Assert.Equal(0f, envelope.Gain(0f, duration));
        Assert.Equal(0f, envelope.Gain(duration, duration));
        for (var t = 0f; t <= duration; t += 0.001f)
        {
            Assert.InRange(envelope.Gain(t, duration), 0f, 1f);
        }
    }

    [Fact]
    public void Adsr_holds_its_sustain_level_between_decay_and_release()
    {
        var envelope = Envelope.Adsr(0.01f, 0.05f, 0.4f, 0.1f);

        // Attack and decay are over at 0.06 s and the release starts at 1 - 0.1 = 0.9 s, so 0.2
        // and 0.89 lie on the plateau and 0.95 is inside the release.
        Assert.Equal(0.4f, envelope.Gain(0.2f, 1f), 1e-6f);
        Assert.Equal(0.4f, envelope.Gain(0.89f, 1f), 1e-6f);
        Assert.True(envelope.Gain(0.95f, 1f) < 0.4f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    public void A_struck_note_falls_sixty_decibels_over_its_decay_time(float decay60)
    {
        var note = Synth.Tone(1000f, 1f, Envelope.Percussive(0.002f, decay60));

        // Twenty decibels is a tenth of the amplitude; measured over whole cycles of the tone.
        var early = Rms(note, 0.1f, 0.01f);
        // Sixty decibels over decay60 means twenty in a third of it: for 0.4 s the second window
        // opens at about 0.233 s. Each window of 0.01 s holds ten cycles of the 1000 Hz tone.
        var later = Rms(note, 0.1f + (decay60 / 3f), 0.01f);
        Assert.InRange(later / early, 0.08f, 0.125f);
    }

    [Theory]
    [InlineData(220f, 440f)]
    [InlineData(1200f, 600f)]
    public void A_glide_ends_at_the_pitch_it_slides_to(float from, float to)
    {
        var note = Synth.Tone(from, 1f, Envelope.Adsr(0.01f, 0f, 1f, 0.01f), glideTo: to);

        // Both windows stay clear of the 0.01 s attack and release. The pitch already slides
        // within them, hence the tolerance of a tenth.
        Assert.InRange(CrossingRate(note, 0.02f, 0.1f), from * 0.9f, from * 1.1f);
        Assert.InRange(CrossingRate(note, 0.88f, 0.1f), to * 0.9f, to * 1.1f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_different_for_another()
    {
        var envelope = Envelope.Percussive(0.001f, 0.05f);

        var first = Synth.Noise(0.05f, envelope, seed: 7);
        var again = Synth.Noise(0.05f, envelope, seed: 7);
        var other = Synth.Noise(0.05f, envelope, seed: 8);

        // Arrays are compared sample by sample, so the seed must settle the whole sequence.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Noise_is_centred_and_stays_in_the_unit_range()
    {
        // No attack, decay or release and full sustain: the envelope stays open, so what is
        // measured is the noise itself.
        var noise = Synth.Noise(1f, Envelope.Adsr(0f, 0f, 1f, 0f), seed: 123);

        Assert.All(noise, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(noise.Average(), -0.01f, 0.01f);
        // Values spread evenly over -1 to 1 have a root mean square of 1/√3, about 0.577, which
        // this range surrounds.
        Assert.InRange(Rms(noise, 0.1f, 0.8f), 0.5f, 0.65f);
    }

    [Theory]
    [InlineData(1000f, 0.9f, 1.1f)]
    [InlineData(250f, 0f, 0.2f)]
    [InlineData(4000f, 0f, 0.2f)]
    public void A_band_pass_keeps_its_band_and_cuts_far_away_tones(float toneFrequency, float minGain, float maxGain)
    {
        var tone = Synth.Tone(toneFrequency, 0.5f, Envelope.Adsr(0f, 0f, 1f, 0f));

        var filtered = Synth.BandPass(tone, 1000f, 4f);

        // The ratio of the two levels is the filter's gain at that frequency. Measuring from 0.2 s
        // on leaves out the filter's settling. The tones to be cut lie two octaves below and above
        // the 1000 Hz band.
        Assert.InRange(Rms(filtered, 0.2f, 0.2f) / Rms(tone, 0.2f, 0.2f), minGain, maxGain);
    }

    [Theory]
    [InlineData("low pass", 200f, 0.9f, 1.1f)]
    [InlineData("low pass", 8000f, 0f, 0.1f)]
    [InlineData("high pass", 200f, 0f, 0.1f)]
    [InlineData("high pass", 8000f, 0.9f, 1.1f)]
    public void Low_and_high_passes_split_the_spectrum_at_their_cutoff(string filter, float toneFrequency, float minGain, float maxGain)
    {
        var tone = Synth.Tone(toneFrequency, 0.5f, Envelope.Adsr(0f, 0f, 1f, 0f));

        // The cutoff of 1500 Hz lies well away from both test tones, so the slope around it does
        // not affect the result.
        var filtered = filter == "low pass" ? Synth.LowPass(tone, 1500f) : Synth.HighPass(tone, 1500f);

        Assert.InRange(Rms(filtered, 0.2f, 0.2f) / Rms(tone, 0.2f, 0.2f), minGain, maxGain);
    }

    [Fact]
    public void A_swept_band_pass_moves_the_noise_up_the_spectrum()
    {
        var noise = Synth.Noise(1f, Envelope.Adsr(0f, 0f, 1f, 0f), seed: 5);

        var swept = Synth.BandPass(noise, 300f, 5f, sweepTo: 3000f);

        // Band-passed noise crosses zero at about the rate of its band. The band rises tenfold in
        // all, but it keeps moving within each window, so only a threefold rise is asked for.
        Assert.True(CrossingRate(swept, 0.8f, 0.2f) > 3f * CrossingRate(swept, 0f, 0.2f));
    }

    [Theory]
    [InlineData(0.05f, 0.9f)]
    [InlineData(1f, 0.5f)]
    [InlineData(3.7f, 0.8f)]
    public void Normalising_sets_the_peak_whatever_the_level_was(float level, float peak)
    {
        // The levels bring in both a faint tone that has to be raised and one far beyond full
        // scale that has to be lowered.
        var loud = Synth.Scale(Synth.Tone(300f, 0.1f, Envelope.Percussive(0.001f, 0.1f)), level);

        var normalised = Synth.Normalize(loud, peak);

        Assert.Equal(peak, Synth.Peak(normalised), 1e-6f);
    }

    [Fact]
    public void Normalising_silence_leaves_it_silent()
    {
        // Silence has a peak of zero; dividing by it would give NaN samples, which fail this
        // comparison.
        Assert.All(Synth.Normalize(new float[100], 0.9f), s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.3f)]
    [InlineData(0.8f)]
    [InlineData(-5f)]
    [InlineData(100f)]
    public void The_soft_limiter_keeps_quiet_samples_and_never_passes_its_ceiling(float input)
    {
        var limited = Synth.SoftLimit([input], ceiling: 0.9f, knee: 0.6f)[0];

        if (Math.Abs(input) <= 0.6f)
        {
            Assert.Equal(input, limited);
        }
        else
        {
            // Above the knee a sample may be lowered but not raised: 0.8 must land between 0.6 and
            // 0.8, and -5 between 0.6 and 0.9 with its sign kept.
            Assert.InRange(Math.Abs(limited), 0.6f, Math.Min(0.9f, Math.Abs(input)));
            Assert.Equal(Math.Sign(input), Math.Sign(limited));
        }
    }

    [Fact]
    public void The_soft_limiter_keeps_the_order_of_levels()
    {
        // Rises from 0 to 3.99 in steps of 0.01, so it passes through the untouched range and far
        // into the limited one.
        var ramp = Enumerable.Range(0, 400).Select(i => i / 100f).ToArray();

        var limited = Synth.SoftLimit(ramp);

        for (var i = 1; i < limited.Length; i++)
        {
            // Equal neighbours are allowed, since close to the ceiling the differences can vanish
            // in float precision.
            Assert.True(limited[i] >= limited[i - 1]);
        }
    }

    [Fact]
    public void Concatenated_parts_follow_each_other_end_to_end()
    {
        float[] a = [1f, 2f];
        float[] b = [];
        float[] c = [3f, 4f, 5f];

        Assert.Equal([1f, 2f, 3f, 4f, 5f], Synth.Concat(a, b, c));
        // The empty part above adds nothing, and here the sample counts of 0.1 s and 0.2 s must
        // add up to that of 0.3 s, with no sample lost to rounding.
        Assert.Equal(Synth.SampleCount(0.3f), Synth.Concat(Synth.Silence(0.1f), Synth.Silence(0.2f)).Length);
    }

    [Fact]
    public void A_mix_lasts_until_its_last_layer_ends_and_sums_where_layers_overlap()
    {
        // Layers start at a time in seconds; this is the time of sample 10.
        var offset = 10f / Rate;
        float[] first = [1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f];
        float[] second = [2f, 2f, 2f, 2f, 2f];

        var mix = Synth.Mix(new Synth.Layer(first), new Synth.Layer(second, offset, 0.5f));

        // The second layer fills samples 10 to 14, so the mix has 15. At half gain its 2 becomes
        // 1: samples 10 and 11 sum to 2, and from 12 on it sounds alone.
        Assert.Equal(15, mix.Length);
        Assert.Equal(1f, mix[9]);
        Assert.Equal(2f, mix[10]);
        Assert.Equal(2f, mix[11]);
        Assert.Equal(1f, mix[12]);
        Assert.Equal(1f, mix[14]);
    }

    [Fact]
    public void Removing_the_offset_centres_the_clip_and_keeps_its_silent_ends()
    {
        // The shifted tone is faded after the shift, so its ends are at zero while its average is
        // not. Subtracting the plain average would push those ends away from zero again.
        var lifted = Synth.FadeEdges(Synth.Tone(200f, 0.3f, Envelope.Adsr(0.01f, 0f, 1f, 0.01f)).Select(s => (s * 0.5f) + 0.3f).ToArray());

        var centred = Synth.RemoveDc(lifted);

        Assert.InRange(centred.Average(), -1e-5f, 1e-5f);
        Assert.Equal(0f, centred[0], 1e-6f);
        Assert.Equal(0f, centred[^1], 1e-6f);
    }

    [Fact]
    public void Fading_the_edges_silences_both_ends_of_a_loud_buffer()
    {
        var loud = Enumerable.Repeat(0.8f, Rate / 10).ToArray();

        var faded = Synth.FadeEdges(loud, fadeIn: 0.002f, fadeOut: 0.005f);

        Assert.Equal(0f, faded[0]);
        Assert.True(faded[^1] < 0.001f);
        // The middle of the 0.1 s buffer, beyond the reach of both fades; the next check looks
        // halfway into the 0.002 s fade-in.
        Assert.Equal(0.8f, faded[Rate / 20]);
        Assert.True(faded[Synth.SampleCount(0.001f)] < 0.8f);
    }

    [Fact]
    public void A_clip_is_faded_centred_and_set_to_its_peak()
    {
        // Full-level square wave and noise without any fade, scaled by four below: too loud, with
        // hard edges, so each step of ToClip has work to do.
        var raw = Synth.Mix(
            new Synth.Layer(Synth.Tone(330f, 0.3f, Envelope.Adsr(0f, 0f, 1f, 0f), Waveform.Square)),
            new Synth.Layer(Synth.Noise(0.3f, Envelope.Adsr(0f, 0f, 1f, 0f), seed: 3), Gain: 0.5f));

        var clip = Synth.ToClip("test", Synth.Scale(raw, 4f), peak: 0.7f);

        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        Assert.Equal(raw.Length, clip.Samples.Length);
        // Peak, silent ends and zero average have to hold together, so no step of ToClip may undo
        // what an earlier one achieved.
        Assert.Equal(0.7f, Synth.Peak(clip.Samples), 1e-5f);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1], 1e-6f);
        Assert.InRange(clip.Samples.Average(), -1e-5f, 1e-5f);
    }

    [Fact]
    public void The_same_recipe_gives_the_same_clip()
    {
        // Each call builds the whole recipe anew, so any randomness beyond the fixed seed would
        // show as a difference.
        static AudioClip Make() => Synth.ToClip("knock", Synth.Mix(
            new Synth.Layer(Synth.BandPass(Synth.Noise(0.03f, Envelope.Percussive(0.0005f, 0.02f), seed: 42), 2000f, 1.5f)),
            new Synth.Layer(Synth.Tone(500f, 0.06f, Envelope.Percussive(0.001f, 0.04f), Waveform.Triangle, glideTo: 450f), 0.002f)));

        Assert.Equal(Make().Samples, Make().Samples);
    }

    /// <summary>
    /// The last envelope needs 5 s to fall sixty decibels, so over a 0.2 s note it drops only about
    /// 2.4; the silence at the end cannot come from the decay alone.
    /// </summary>
    private static Envelope EnvelopeNamed(string name) => name switch
    {
        "adsr" => Envelope.Adsr(0.01f, 0.03f, 0.6f, 0.05f),
        "adsr longer than the note" => Envelope.Adsr(0.1f, 0.1f, 0.5f, 0.1f),
        "percussive" => Envelope.Percussive(0.002f, 0.1f),
        "percussive ringing past the end" => Envelope.Percussive(0f, 5f),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// The root mean square level of a stretch. The stretch must lie inside the samples, as nothing
    /// here clips it, and last at least one sample. Summing in double keeps long stretches
    /// accurate.
    /// </summary>
    private static float Rms(float[] samples, float from, float seconds)
    {
        var start = Synth.SampleCount(from);
        var count = Synth.SampleCount(seconds);
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>The frequency of a tone read from how often it crosses zero (twice per cycle).</summary>
    private static float CrossingRate(float[] samples, float from, float seconds)
    {
        var start = Synth.SampleCount(from);
        // Cut off at the end of the samples; the result is then divided by the length really
        // examined, not the one asked for.
        var end = Math.Min(samples.Length, start + Synth.SampleCount(seconds));
        var crossings = 0;
        for (var i = start + 1; i < end; i++)
        {
            // Zero counts as positive, so a sample of exactly zero between the two signs makes one
            // crossing, not two.
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                crossings++;
            }
        }

        // Two crossings make a cycle: 88 of them in 0.1 s are 44 cycles, or 440 Hz.
        return crossings / 2f / ((end - start) / (float)Rate);
    }
}
