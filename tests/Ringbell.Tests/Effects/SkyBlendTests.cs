/*
 * Checks how SKyBoxChangeScript fades the sky's exposure and changes the sky shown in
 * RenderSettings. Scene builds three skies and runs one frame; the tests then start fades or
 * switch skies directly and advance game time. A fade from 1 to 0 takes about ten seconds, which
 * the expected exposures rely on.
 */
using Ringbell.Game.Effects;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Effects;

public sealed class SkyBlendTests
{
    private static (HeadlessHost Host, SKyBoxChangeScript Sky) Scene()
    {
        // RenderSettings is static, so a sky left by an earlier test would otherwise still be
        // there.
        RenderSettings.Reset();
        var host = new HeadlessHost();
        SKyBoxChangeScript? sky = null;
        host.Load(s => sky = s.CreateNode("Sky").AddComponent(new SKyBoxChangeScript
        {
            skyBoxes =
            [
                new SkyMaterial("Day", Color4.White, Color4.White, Color4.Black),
                new SkyMaterial("Storm", Color4.Black, Color4.Black, Color4.Black),
                new SkyMaterial("Dusk", Color4.Black, Color4.White, Color4.Black),
            ],
        }));
        host.Frames(1);
        return (host, sky!);
    }

    private static float Exposure(SkyMaterial sky) => sky.GetFloat(SkyMaterial.Exposure);

    [Fact]
    public void A_fade_darkens_the_sky_to_half_at_five_seconds_then_shows_the_target_sky_at_full_exposure_logging_once()
    {
        var (host, sky) = Scene();
        Assert.Same(sky, SKyBoxChangeScript.instance);
        sky.SetSkyBoxes(0, 1f);
        var lines = new List<string>();
        void Sink(LogLevel _, string m) => lines.Add(m);
        GameLog.AddSink(Sink);
        try
        {
            sky.StartLerp(1f, 0f);
            // Names the sky to show once the fade ends; until then sky 0 stays in RenderSettings
            // and is the one that darkens.
            sky.currentSky = 1;
            host.Seconds(5);
            Assert.Equal(0.5f, Exposure(sky.skyBoxes[0]), 2);
            Assert.Same(sky.skyBoxes[0], RenderSettings.Skybox);

            // Brings the total to 10.1 seconds, just past the end of the fade.
            host.Seconds(5.1);
            Assert.Same(sky.skyBoxes[1], RenderSettings.Skybox);
            Assert.Equal(1f, Exposure(sky.skyBoxes[1]));
            Assert.False(sky.isLerping);
            host.Seconds(1);
        }
        finally
        {
            GameLog.RemoveSink(Sink);
        }

        // The run went on for a second after the fade ended, so a completion logged on each later
        // frame would be caught.
        Assert.Single(lines, l => l == "Lerp completed");
    }

    [Fact]
    public void Switching_sky_during_a_fade_goes_on_fading_the_new_sky()
    {
        var (host, sky) = Scene();
        sky.StartLerp(1f, 0f);
        sky.currentSky = 1;
        host.Seconds(2);
        sky.SetSkyBoxes(2, 1f);
        Assert.Same(sky.skyBoxes[2], RenderSettings.Skybox);
        host.Seconds(3);
        // The switch set exposure to 1 two seconds in, yet the fade kept its own progress: 2 + 3 =
        // 5 seconds gives one half, not the 0.7 of a fade begun anew.
        Assert.Equal(0.5f, Exposure(sky.skyBoxes[2]), 2);
        Assert.True(sky.isLerping);
    }

    [Fact]
    public void A_sky_number_outside_the_list_leaves_the_sky_as_it_is()
    {
        var (_, sky) = Scene();
        sky.SetSkyBoxes(0, 1f);
        // Valid numbers are 0 to 2. The exposure of 0.3 has to be ignored along with the number,
        // or sky 0 would be dimmed.
        sky.SetSkyBoxes(5, 0.3f);
        sky.SetSkyBoxes(-1, 0.3f);
        Assert.Same(sky.skyBoxes[0], RenderSettings.Skybox);
        Assert.Equal(1f, Exposure(sky.skyBoxes[0]));
    }
}
