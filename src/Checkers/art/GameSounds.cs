using Platform.Engine;

namespace Checkers;

/// <summary>
/// The game's sound effects, made in code the first time each is played. The levels are balanced
/// against each other: the move click is the loudest, because it is heard most and must cut through,
/// and the interface tick the softest, because it must never compete with the game.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> MoveClip = new(MakeMove);
    private static readonly Lazy<AudioClip> WinClip = new(MakeWin);
    private static readonly Lazy<AudioClip> LoseClip = new(MakeLose);
    private static readonly Lazy<AudioClip> ClickButtonClip = new(MakeClickButton);
    private static readonly Lazy<AudioClip> RandomClip = new(MakeRandom);
    private static readonly Lazy<AudioClip> SuperCheckerClip = new(MakeSuperChecker);

    /// <summary>
    /// Makes every sound on the worker threads, so the start-up, which hands them to the audio
    /// controller, finds them made instead of making them one after another; a sound asked for while
    /// it is being made waits for it.
    /// </summary>
    public static void MakeAllInBackground()
    {
        foreach (var clip in (Lazy<AudioClip>[])[MoveClip, WinClip, LoseClip, ClickButtonClip, RandomClip, SuperCheckerClip])
        {
            _ = Task.Run(() => clip.Value);
        }
    }

    /// <summary>A checker set down on the wooden board.</summary>
    public static AudioClip Move => MoveClip.Value;

    /// <summary>The player has won: a bright phrase that climbs.</summary>
    public static AudioClip Win => WinClip.Value;

    /// <summary>The player has lost: a soft phrase that sinks, consoling rather than mocking.</summary>
    public static AudioClip Lose => LoseClip.Value;

    /// <summary>Any button of the interface.</summary>
    public static AudioClip ClickButton => ClickButtonClip.Value;

    /// <summary>The game picks something at random (who starts, for one).</summary>
    public static AudioClip Random => RandomClip.Value;

    /// <summary>A checker is crowned.</summary>
    public static AudioClip SuperChecker => SuperCheckerClip.Value;

    private static AudioClip MakeMove()
    {
        // The hard contact of two wooden surfaces: a burst of noise that lives for a few milliseconds.
        var contact = Synth.BandPass(Synth.Noise(0.025f, Envelope.Percussive(0.0003f, 0.012f), seed: 1717), 2300f, 1.2f);

        // What rings after it: the checker's own modes (wood is inharmonic, so no simple ratios) and
        // the low thud of the board taking the weight.
        var body = Synth.Mix(
            new Synth.Layer(Synth.Tone(180f, 0.080f, Envelope.Percussive(0.0015f, 0.060f), glideTo: 160f), Gain: 0.45f),
            new Synth.Layer(Synth.Tone(610f, 0.070f, Envelope.Percussive(0.0008f, 0.045f), glideTo: 580f), Gain: 0.60f),
            new Synth.Layer(Synth.Tone(1370f, 0.050f, Envelope.Percussive(0.0005f, 0.028f)), Gain: 0.30f),
            new Synth.Layer(Synth.Tone(2890f, 0.030f, Envelope.Percussive(0.0003f, 0.014f)), Gain: 0.12f));

        var click = Synth.Mix(new Synth.Layer(contact, Gain: 0.9f), new Synth.Layer(body));

        // Taking the edge off the top keeps the click warm even after many moves in a row, and holding
        // down the first spike of the contact lets the body of the knock come forward.
        var warm = Synth.Normalize(Synth.LowPass(click, 6500f), 1f);
        return Synth.ToClip("Move", Synth.SoftLimit(warm, ceiling: 0.8f, knee: 0.5f), peak: 0.8f);
    }

    private static AudioClip MakeWin()
    {
        // C major climbing to the octave; each note still rings as the next one comes in.
        var phrase = Synth.Mix(
            new Synth.Layer(Mallet(Pitch.C5, 0.30f), 0.00f),
            new Synth.Layer(Mallet(Pitch.E5, 0.30f), 0.11f),
            new Synth.Layer(Mallet(Pitch.G5, 0.30f), 0.22f),
            new Synth.Layer(Mallet(Pitch.C6, 0.72f), 0.33f, 1.1f));
        return Synth.ToClip("Win", phrase, peak: 0.75f);
    }

    private static AudioClip MakeLose()
    {
        // Down through a minor triad, the last note sagging a semitone, like a sigh; soft, slow
        // attacks so that losing does not sound like a buzzer.
        var phrase = Synth.Mix(
            new Synth.Layer(Hum(Pitch.G4, 0.28f, Envelope.Adsr(0.025f, 0.08f, 0.7f, 0.10f)), 0.00f),
            new Synth.Layer(Hum(Pitch.Eb4, 0.28f, Envelope.Adsr(0.025f, 0.08f, 0.7f, 0.10f)), 0.24f),
            new Synth.Layer(Hum(Pitch.C4, 0.62f, Envelope.Adsr(0.030f, 0.15f, 0.65f, 0.40f), glideTo: Pitch.B3), 0.48f));
        return Synth.ToClip("Lose", Synth.LowPass(phrase, 2200f), peak: 0.55f);
    }

    private static AudioClip MakeClickButton()
    {
        // A tiny tap of a high sine that drops slightly, with a breath of air on the attack.
        var tap = Synth.Tone(1900f, 0.040f, Envelope.Percussive(0.0006f, 0.018f), glideTo: 1450f);
        var air = Synth.HighPass(Synth.Noise(0.008f, Envelope.Percussive(0.0002f, 0.005f), seed: 404), 3500f);
        return Synth.ToClip("ClickButton", Synth.Mix(new Synth.Layer(tap), new Synth.Layer(air, Gain: 0.2f)), peak: 0.5f);
    }

    private static AudioClip MakeRandom()
    {
        // Air rising through a narrowing band, and a small blip that lifts with it: a shuffle, neither
        // good news nor bad.
        var whoosh = Synth.BandPass(Synth.Noise(0.200f, Envelope.Adsr(0.07f, 0.03f, 0.8f, 0.10f), seed: 2323), 700f, 2.5f, sweepTo: 2600f);
        var blip = Synth.Tone(660f, 0.140f, Envelope.Percussive(0.004f, 0.12f), Waveform.Triangle, glideTo: 990f);
        var mix = Synth.Mix(new Synth.Layer(whoosh, Gain: 1.6f), new Synth.Layer(blip, 0.04f, 0.5f));
        return Synth.ToClip("Random", mix, peak: 0.55f);
    }

    private static AudioClip MakeSuperChecker()
    {
        // Three quick glockenspiel strokes up the major chord: a small fanfare for the new king.
        var chime = Synth.Mix(
            new Synth.Layer(Bar(Pitch.C6, 0.40f), 0.00f, 0.8f),
            new Synth.Layer(Bar(Pitch.G6, 0.40f), 0.05f, 0.8f),
            new Synth.Layer(Bar(Pitch.C7, 0.40f), 0.10f));
        return Synth.ToClip("SuperChecker", chime, peak: 0.75f);
    }

    /// <summary>A struck wooden bar: round fundamental, a touch of octave that fades first.</summary>
    private static float[] Mallet(float frequency, float seconds) => Synth.Mix(
        new Synth.Layer(Synth.Tone(frequency, seconds, Envelope.Percussive(0.004f, seconds * 1.1f), Waveform.Triangle)),
        new Synth.Layer(Synth.Tone(frequency * 2f, seconds, Envelope.Percussive(0.003f, seconds * 0.5f)), Gain: 0.2f));

    /// <summary>A hummed note: a triangle for warmth over a sine for body.</summary>
    private static float[] Hum(float frequency, float seconds, Envelope envelope, float? glideTo = null) => Synth.Mix(
        new Synth.Layer(Synth.Tone(frequency, seconds, envelope, Waveform.Triangle, glideTo: glideTo), Gain: 0.6f),
        new Synth.Layer(Synth.Tone(frequency, seconds, envelope, glideTo: glideTo), Gain: 0.4f));

    /// <summary>
    /// A metal bar: its overtones sit at the inharmonic ratios of a free bar and die away faster the
    /// higher they are, which is what makes a chime sparkle and then settle.
    /// </summary>
    private static float[] Bar(float frequency, float seconds) => Synth.Mix(
        new Synth.Layer(Synth.Tone(frequency, seconds, Envelope.Percussive(0.001f, seconds))),
        new Synth.Layer(Synth.Tone(frequency * 2.756f, seconds, Envelope.Percussive(0.0008f, seconds * 0.35f)), Gain: 0.25f),
        new Synth.Layer(Synth.Tone(frequency * 5.404f, seconds, Envelope.Percussive(0.0005f, seconds * 0.15f)), Gain: 0.08f));

    /// <summary>Equal-tempered note frequencies in hertz.</summary>
    private static class Pitch
    {
        public const float B3 = 246.94f;
        public const float C4 = 261.63f;
        public const float Eb4 = 311.13f;
        public const float G4 = 392.00f;
        public const float C5 = 523.25f;
        public const float E5 = 659.26f;
        public const float G5 = 783.99f;
        public const float C6 = 1046.50f;
        public const float G6 = 1567.98f;
        public const float C7 = 2093.00f;
    }
}
