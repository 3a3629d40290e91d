/*
 * Checks the clips that ClipSynth generates: count, range and loudness for the known synth names
 * and one unknown name, then bad lengths, then the engine pitch curve.
 */
using Ringbell.Platform.Audio;

namespace Ringbell.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// The extra name holds an unknown synth to the same rules, so it too must yield an audible
    /// clip.
    /// </summary>
    public static TheoryData<string> Generators => [.. ClipSynth.Known, "no-such-generator"];

    [Theory]
    [MemberData(nameof(Generators))]
    public void Every_clip_has_its_length_is_audible_and_stays_in_range(string synth)
    {
        var samples = ClipSynth.Generate(new AudioClip(synth, synth, 0.5f));

        // The clip asks for 0.5 s, hence half a second's worth of samples.
        Assert.Equal(ClipSynth.SampleRate / 2, samples.Length);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.True(rms > 0.01f, $"{synth} is silent (rms {rms})");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void A_bad_length_still_gives_a_short_clip(float length)
    {
        var samples = ClipSynth.Generate(new AudioClip("x", "click", length));

        // At least one sample and at most one second's worth, even for NaN or infinity.
        Assert.InRange(samples.Length, 1, ClipSynth.SampleRate);
    }

    [Fact]
    public void Engine_pitch_rises_with_speed_and_levels_off()
    {
        Assert.True(ClipSynth.EnginePitch(0f) < ClipSynth.EnginePitch(10f));
        Assert.True(ClipSynth.EnginePitch(10f) < ClipSynth.EnginePitch(25f));
        Assert.Equal(ClipSynth.EnginePitch(25f), ClipSynth.EnginePitch(60f));
        // NaN must give the pitch of a standstill.
        Assert.Equal(ClipSynth.EnginePitch(0f), ClipSynth.EnginePitch(float.NaN));
    }
}
