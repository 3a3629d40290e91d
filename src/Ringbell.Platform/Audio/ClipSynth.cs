namespace Ringbell.Platform.Audio;

/// <summary>
/// Makes the samples of a clip from its generator name (<see cref="AudioClip.Synth"/>): mono, -1..1,
/// <see cref="AudioClip.Length"/> seconds long (looping clips end where they can start again without a click).
/// Unknown generators give a soft beep rather than silence, so a missing sound is still noticed.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    private const float Tau = MathF.PI * 2f;

    /// <summary>The generator names this synthesiser knows.</summary>
    public static readonly IReadOnlyList<string> Known =
        ["click", "engine", "engine-load", "horn", "door", "coin", "whistle", "beep", "rain", "crash", "music", "voice"];

    public static float[] Generate(AudioClip clip, int sampleRate = SampleRate)
    {
        var length = float.IsFinite(clip.Length) ? Math.Clamp(clip.Length, 0.02f, 120f) : 1f;
        var n = Math.Max(1, (int)(length * sampleRate));
        var s = new float[n];
        // A string's own hash changes from process to process; the noise of a sound must not.
        var rng = new Random(clip.Synth.Aggregate(17, (h, c) => unchecked((h * 31) + c)) & 0x7FFF);
        Func<float, float> voice = clip.Synth switch
        {
            "click" => t => Decay(t, 60f) * Square(t * 1800f) * 0.6f,
            "engine" => t => Engine(t, 38f, 0.5f),
            "engine-load" => t => Engine(t, 62f, 0.8f),
            "horn" => t => Envelope(t, length, 0.02f, 0.08f) * 0.35f * (Saw(t * 311f) + Saw(t * 392f)),
            "door" => t => Envelope(t, length, 0.01f, length * 0.7f) * Noise(rng) * 0.5f * (1f - (t / length)),
            "coin" => t => Decay(t, 7f) * 0.5f * Sine(t * (t < 0.07f ? 988f : 1319f)),
            "whistle" => t => Envelope(t, length, 0.03f, 0.1f) * 0.5f * Sine((t * 2100f) + (3f * MathF.Sin(Tau * 6f * t))),
            "beep" => t => Envelope(t, length, 0.005f, 0.02f) * 0.45f * Square(t * 880f) * (((int)(t * 6f) & 1) == 0 ? 1f : 0f),
            "rain" => _ => Noise(rng) * 0.25f,
            "crash" => t => Decay(t, 4f) * ((Noise(rng) * 0.7f) + (0.3f * Sine(t * 55f))),
            "music" => t => Music(t),
            "voice" => t => Envelope(t, length, 0.02f, 0.05f) * 0.4f * Sine(t * (180f + (60f * MathF.Sin(Tau * 3f * t)))) * Syllable(t),
            _ => t => Envelope(t, length, 0.01f, 0.05f) * 0.3f * Sine(t * 660f),
        };

        for (var i = 0; i < n; i++)
        {
            s[i] = Math.Clamp(voice(i / (float)sampleRate), -1f, 1f);
        }

        if (clip.Synth == "rain")
        {
            LowPass(s, 0.25f);
        }

        return s;
    }

    /// <summary>Playback pitch of the engine clip for a speed in m/s: idle at a standstill, about double at 25 m/s.</summary>
    public static float EnginePitch(float speed) =>
        float.IsFinite(speed) ? 0.8f + (Math.Clamp(MathF.Abs(speed) / 25f, 0f, 1f) * 1.0f) : 0.8f;

    /// <summary>Signed 16-bit samples for an audio device.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    private static float Sine(float cycles) => MathF.Sin(Tau * cycles);

    private static float Square(float cycles) => cycles - MathF.Floor(cycles) < 0.5f ? 1f : -1f;

    private static float Saw(float cycles) => (2f * (cycles - MathF.Floor(cycles))) - 1f;

    private static float Noise(Random rng) => (rng.NextSingle() * 2f) - 1f;

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    private static float Envelope(float t, float length, float attack, float release) =>
        Math.Clamp(Math.Min(t / Math.Max(attack, 1e-4f), (length - t) / Math.Max(release, 1e-4f)), 0f, 1f);

    // Firing pulses at a whole number of cycles per second, so a one-second loop joins seamlessly.
    private static float Engine(float t, float firing, float rough) =>
        0.45f * ((0.6f * Saw(t * firing)) + (0.3f * Sine(t * firing * 0.5f)) + (rough * 0.15f * Square(t * firing * 2f)));

    private static float Syllable(float t) => 0.5f + (0.5f * MathF.Sin(Tau * 4f * t));

    // A calm four-chord loop: bass, arpeggio and a soft pad, 2 s per chord.
    private static float Music(float t)
    {
        float[][] chords = [[220f, 277.2f, 329.6f], [196f, 246.9f, 293.7f], [174.6f, 220f, 261.6f], [196f, 246.9f, 329.6f]];
        var chord = chords[(int)(t / 2f) % chords.Length];
        var beat = t * 4f;
        var note = chord[(int)beat % 3] * 2f;
        var pluck = Decay(beat - MathF.Floor(beat), 5f);
        var pad = (Sine(t * chord[0]) + Sine(t * chord[1]) + Sine(t * chord[2])) / 3f;
        return (0.25f * pluck * Sine(t * note)) + (0.12f * pad) + (0.2f * Sine(t * chord[0] * 0.5f));
    }

    private static void LowPass(float[] s, float k)
    {
        var y = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            y += k * (s[i] - y);
            s[i] = y * 2f;
        }
    }
}
