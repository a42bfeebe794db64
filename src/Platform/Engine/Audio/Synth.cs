namespace Platform.Engine;

/// <summary>The shape of one oscillator cycle.</summary>
public enum Waveform
{
    Sine,

    /// <summary>Soft and hollow; its overtones fall off quickly, so it stays mellow.</summary>
    Triangle,

    /// <summary>A few odd harmonics only: a reedy square that never buzzes or aliases.</summary>
    Square,
}

/// <summary>
/// How loud a note is over its life, as a gain in [0, 1]. Every envelope starts and ends at zero,
/// so a note never begins or stops with a step that the ear hears as a click.
/// </summary>
public abstract class Envelope
{
    /// <summary>Ending taper of the decaying envelope: long enough not to click, too short to hear.</summary>
    private const float DecayTaper = 0.003f;

    /// <summary>Gain at <paramref name="time"/> seconds of a note lasting <paramref name="duration"/> seconds.</summary>
    public abstract float Gain(float time, float duration);

    /// <summary>
    /// Attack to full level, decay to <paramref name="sustain"/>, hold, then release to silence by the
    /// end of the note. A note shorter than its stages is released from wherever it has got to.
    /// </summary>
    public static Envelope Adsr(float attack, float decay, float sustain, float release) =>
        new AdsrEnvelope(NonNegative(attack), NonNegative(decay), Math.Clamp(sustain, 0f, 1f), NonNegative(release));

    /// <summary>
    /// A struck sound: a quick attack, then an exponential fall of 60 dB every <paramref name="decay60"/>
    /// seconds, as a plucked or knocked body rings out.
    /// </summary>
    public static Envelope Percussive(float attack, float decay60) =>
        new DecayEnvelope(NonNegative(attack), Math.Max(decay60, 1e-4f));

    private static float NonNegative(float seconds) => float.IsFinite(seconds) ? Math.Max(seconds, 0f) : 0f;

    /// <summary>Raised-cosine rise from 0 to 1 over x in [0, 1]: no corner at either end.</summary>
    private static float SmoothRise(float x) => 0.5f - (0.5f * MathF.Cos(MathF.PI * Math.Clamp(x, 0f, 1f)));

    private sealed class AdsrEnvelope(float attack, float decay, float sustain, float release) : Envelope
    {
        public override float Gain(float time, float duration)
        {
            if (time <= 0f || time >= duration)
            {
                return 0f;
            }

            var releaseStart = Math.Max(0f, duration - release);
            if (time < releaseStart)
            {
                return Held(time);
            }

            var fromLevel = Held(releaseStart);
            var left = duration - releaseStart;
            return left <= 0f ? 0f : fromLevel * SmoothRise((duration - time) / left);
        }

        private float Held(float time)
        {
            if (time < attack)
            {
                return SmoothRise(time / attack);
            }

            if (time < attack + decay)
            {
                return 1f - ((1f - sustain) * SmoothRise((time - attack) / decay));
            }

            return sustain;
        }
    }

    private sealed class DecayEnvelope(float attack, float decay60) : Envelope
    {
        public override float Gain(float time, float duration)
        {
            if (time <= 0f || time >= duration)
            {
                return 0f;
            }

            var rise = attack > 0f && time < attack ? SmoothRise(time / attack) : 1f;
            var fall = MathF.Pow(10f, -3f * Math.Max(0f, time - attack) / decay60);
            var taper = Math.Min(DecayTaper, duration);
            var end = time > duration - taper ? SmoothRise((duration - time) / taper) : 1f;
            return rise * fall * end;
        }
    }
}

/// <summary>
/// A small toolkit that makes the game's sounds in code: oscillators with envelopes and pitch glides,
/// filtered noise for knocks and whooshes, mixing, and the mastering that keeps a clip from clicking
/// or clipping. Everything works on mono float buffers at <see cref="SampleRate"/> and returns a new
/// buffer, so a voice can be reused in several mixes. The output depends only on the arguments, noise
/// included, so a sound is the same on every machine and in every run.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>Overtones are kept below this share of the sample rate, where they would fold back as noise.</summary>
    private const double HighestPartial = 0.45;

    /// <summary>Odd harmonics of the square: enough for its colour, few enough to stay soft.</summary>
    private const int SquareHarmonics = 7;

    /// <summary>One sound placed in a mix: <see cref="Offset"/> seconds from the start, scaled by <see cref="Gain"/>.</summary>
    public readonly record struct Layer(float[] Samples, float Offset = 0f, float Gain = 1f);

    /// <summary>The number of samples that lasts <paramref name="seconds"/>.</summary>
    public static int SampleCount(float seconds) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * SampleRate) : 0;

    public static float[] Silence(float seconds) => new float[SampleCount(seconds)];

    /// <summary>
    /// A note of <paramref name="frequency"/> Hz shaped by <paramref name="envelope"/>. With
    /// <paramref name="glideTo"/> the pitch slides to that frequency over the note, evenly in musical
    /// steps rather than in hertz, as a voice or a slide whistle would.
    /// </summary>
    public static float[] Tone(
        float frequency,
        float seconds,
        Envelope envelope,
        Waveform waveform = Waveform.Sine,
        float amplitude = 1f,
        float? glideTo = null)
    {
        ArgumentNullException.ThrowIfNull(envelope);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (glideTo is { } target)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(target, nameof(glideTo));
        }

        var samples = new float[SampleCount(seconds)];
        var last = Math.Max(1, samples.Length - 1);
        var duration = (float)last / SampleRate;
        var ratio = glideTo is { } to ? Math.Log(to / (double)frequency) : 0.0;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var f = frequency * Math.Exp(ratio * i / last);
            var value = Oscillate(waveform, phase, f);
            samples[i] = (float)(value * amplitude * envelope.Gain((float)i / SampleRate, duration));
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
        }

        return samples;
    }

    /// <summary>White noise in [-1, 1] under <paramref name="envelope"/>; the same seed gives the same noise.</summary>
    public static float[] Noise(float seconds, Envelope envelope, int seed, float amplitude = 1f)
    {
        ArgumentNullException.ThrowIfNull(envelope);
        var samples = new float[SampleCount(seconds)];
        var duration = (float)Math.Max(1, samples.Length - 1) / SampleRate;
        var random = new NoiseSource(seed);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = random.Next() * amplitude * envelope.Gain((float)i / SampleRate, duration);
        }

        return samples;
    }

    /// <summary>
    /// Keeps the band around <paramref name="center"/> Hz, narrower as <paramref name="q"/> grows: noise
    /// through it becomes a knock, a tick or a breath. With <paramref name="sweepTo"/> the band moves to
    /// that frequency over the buffer, which turns a noise burst into a whoosh.
    /// </summary>
    public static float[] BandPass(float[] samples, float center, float q, float? sweepTo = null)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(center);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(q);
        var last = Math.Max(1, samples.Length - 1);
        var ratio = sweepTo is { } to ? Math.Log(Math.Max(to, 1f) / (double)center) : 0.0;
        return Filter(samples, i => Biquad.BandPass(center * Math.Exp(ratio * i / last), q), fixedCoefficients: sweepTo is null);
    }

    /// <summary>Softens everything above <paramref name="cutoff"/> Hz.</summary>
    public static float[] LowPass(float[] samples, float cutoff, float q = 0.7071f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cutoff);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(q);
        var coefficients = Biquad.LowPass(cutoff, q);
        return Filter(samples, _ => coefficients, fixedCoefficients: true);
    }

    /// <summary>Thins out everything below <paramref name="cutoff"/> Hz.</summary>
    public static float[] HighPass(float[] samples, float cutoff, float q = 0.7071f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cutoff);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(q);
        var coefficients = Biquad.HighPass(cutoff, q);
        return Filter(samples, _ => coefficients, fixedCoefficients: true);
    }

    public static float[] Scale(float[] samples, float gain)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = samples[i] * gain;
        }

        return result;
    }

    /// <summary>Sums the layers at their offsets; the mix lasts until the last layer ends.</summary>
    public static float[] Mix(params ReadOnlySpan<Layer> layers)
    {
        var length = 0;
        foreach (var layer in layers)
        {
            ArgumentNullException.ThrowIfNull(layer.Samples);
            ArgumentOutOfRangeException.ThrowIfNegative(layer.Offset);
            length = Math.Max(length, SampleCount(layer.Offset) + layer.Samples.Length);
        }

        var mix = new float[length];
        foreach (var layer in layers)
        {
            var start = SampleCount(layer.Offset);
            for (var i = 0; i < layer.Samples.Length; i++)
            {
                mix[start + i] += layer.Samples[i] * layer.Gain;
            }
        }

        return mix;
    }

    /// <summary>Plays the parts one after another.</summary>
    public static float[] Concat(params ReadOnlySpan<float[]> parts)
    {
        var length = 0;
        foreach (var part in parts)
        {
            ArgumentNullException.ThrowIfNull(part);
            length += part.Length;
        }

        var result = new float[length];
        var at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(result, at);
            at += part.Length;
        }

        return result;
    }

    /// <summary>The largest absolute sample; zero for an empty buffer.</summary>
    public static float Peak(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    /// <summary>Scales the buffer so that its peak is exactly <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(peak);
        var current = Peak(samples);
        return current > 0f ? Scale(samples, peak / current) : (float[])samples.Clone();
    }

    /// <summary>
    /// Leaves samples below <paramref name="knee"/> untouched and bends louder ones smoothly towards
    /// <paramref name="ceiling"/>, which they never pass: stacked layers get louder without the harsh
    /// edge of hard clipping.
    /// </summary>
    public static float[] SoftLimit(float[] samples, float ceiling = 0.9f, float knee = 0.6f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ceiling);
        knee = Math.Clamp(knee, 0f, ceiling);
        var room = ceiling - knee;
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var magnitude = Math.Abs(samples[i]);
            var limited = magnitude <= knee || room <= 0f
                ? Math.Min(magnitude, ceiling)
                : knee + (room * MathF.Tanh((magnitude - knee) / room));
            result[i] = MathF.CopySign(limited, samples[i]);
        }

        return result;
    }

    /// <summary>Raised-cosine fades at both ends, so the clip starts and stops at silence.</summary>
    public static float[] FadeEdges(float[] samples, float fadeIn = 0.002f, float fadeOut = 0.005f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var result = (float[])samples.Clone();
        var inCount = Math.Min(SampleCount(fadeIn), result.Length);
        var outCount = Math.Min(SampleCount(fadeOut), result.Length);
        for (var i = 0; i < inCount; i++)
        {
            result[i] *= Taper(i, inCount);
        }

        for (var i = 0; i < outCount; i++)
        {
            result[result.Length - 1 - i] *= Taper(i, outCount);
        }

        return result;
    }

    /// <summary>
    /// Takes out the average level. The correction is shaped like a bell that is zero at both ends, so
    /// a faded clip still starts and ends at silence while its mean becomes exactly zero.
    /// </summary>
    public static float[] RemoveDc(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var result = (float[])samples.Clone();
        if (result.Length < 3)
        {
            return result;
        }

        double sum = 0.0, weights = 0.0;
        for (var i = 0; i < result.Length; i++)
        {
            sum += result[i];
            weights += Bell(i, result.Length);
        }

        var offset = sum / weights;
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = (float)(result[i] - (offset * Bell(i, result.Length)));
        }

        return result;
    }

    /// <summary>
    /// The last step of every sound: fades the ends, takes out the offset and sets the loudness, so that
    /// clips of one game sit together and none of them clips.
    /// </summary>
    public static AudioClip ToClip(string name, float[] samples, float peak = 0.8f) =>
        new(name, Normalize(RemoveDc(FadeEdges(samples)), Math.Clamp(peak, 0f, 1f)), SampleRate);

    private static double Oscillate(Waveform waveform, double phase, double frequency)
    {
        switch (waveform)
        {
            case Waveform.Triangle:
                // Starts at zero on a rising edge, as the sine does, so voices line up.
                return (4.0 * Math.Abs(((phase + 0.75) % 1.0) - 0.5)) - 1.0;
            case Waveform.Square:
                var sum = 0.0;
                for (var k = 1; k <= SquareHarmonics && k * frequency < HighestPartial * SampleRate; k += 2)
                {
                    sum += Math.Sin(2.0 * Math.PI * k * phase) / k;
                }

                return sum * 4.0 / Math.PI;
            default:
                return Math.Sin(2.0 * Math.PI * phase);
        }
    }

    private static float[] Filter(float[] samples, Func<int, Biquad> coefficientsAt, bool fixedCoefficients)
    {
        var result = new float[samples.Length];
        var c = coefficientsAt(0);
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            if (!fixedCoefficients)
            {
                c = coefficientsAt(i);
            }

            double x = samples[i];
            var y = (c.B0 * x) + (c.B1 * x1) + (c.B2 * x2) - (c.A1 * y1) - (c.A2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            result[i] = (float)y;
        }

        return result;
    }

    /// <summary>Gain of the i-th of the first <paramref name="count"/> samples of a fade, 0 at the very edge.</summary>
    private static float Taper(int i, int count) => 0.5f - (0.5f * MathF.Cos(MathF.PI * i / count));

    private static double Bell(int i, int length) => 0.5 - (0.5 * Math.Cos(2.0 * Math.PI * i / (length - 1)));

    /// <summary>Second-order filter coefficients, normalised so that a0 is one (the audio cookbook's forms).</summary>
    private readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
    {
        public static Biquad LowPass(double cutoff, double q)
        {
            var (cos, alpha) = Angle(cutoff, q);
            return Normalised((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }

        public static Biquad HighPass(double cutoff, double q)
        {
            var (cos, alpha) = Angle(cutoff, q);
            return Normalised((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }

        /// <summary>Unity gain at the centre, so sweeping the band does not pump the level.</summary>
        public static Biquad BandPass(double center, double q)
        {
            var (cos, alpha) = Angle(center, q);
            return Normalised(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
        }

        private static (double Cos, double Alpha) Angle(double frequency, double q)
        {
            var w = 2 * Math.PI * Math.Min(frequency, HighestPartial * SampleRate) / SampleRate;
            return (Math.Cos(w), Math.Sin(w) / (2 * q));
        }

        private static Biquad Normalised(double b0, double b1, double b2, double a0, double a1, double a2) =>
            new(b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0);
    }

    /// <summary>A tiny seeded generator (xorshift), so noise does not depend on the runtime's random.</summary>
    private struct NoiseSource(int seed)
    {
        // The seed is scrambled so that neighbouring seeds give unrelated noise; zero would stick at zero.
        private uint _state = Scramble((uint)seed);

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (float)((_state / (double)uint.MaxValue * 2.0) - 1.0);
        }

        private static uint Scramble(uint value)
        {
            value = (value ^ 61u ^ (value >> 16)) * 9u;
            value ^= value >> 4;
            value *= 0x27d4eb2du;
            value ^= value >> 15;
            return value == 0 ? 0x9e3779b9u : value;
        }
    }
}
