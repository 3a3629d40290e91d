/*
 * Checks how ChangeTexture dresses a renderer from the stored level. Each case captures the log,
 * optionally stores a level, loads a scene where two renderers share one material but only one
 * node carries ChangeTexture, and runs a frame. The capture opens before the scene loads, so
 * warnings raised while loading are counted too.
 */
using Ringbell.Platform.Runtime;
using Ringbell.Game.Core;
using Ringbell.Game.Effects;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Effects;

public sealed class ChangeTextureTests
{
    private static readonly string[] Liveries = ["livery-red", "livery-blue", "livery-green"];

    [Theory]
    [InlineData(3, "livery-green")]
    [InlineData(null, "livery-red")]
    [InlineData(4, "plain")] // no texture for this level: kept, with a warning
    [InlineData(0, "livery-red")] // read within the level list, as the driving scene plays it: level 1
    public void The_stored_level_picks_the_texture_of_this_renderer_alone(int? level, string expected)
    {
        using var log = new LogCapture();
        var host = new HeadlessHost();
        if (level is { } stored)
        {
            // Has to be stored before the scene loads, since the component reads it there; a null
            // level writes nothing.
            SettingsStore.SetInt(GameConstantSettings.CURRENT_LEVEL, stored);
        }

        // Both renderers hold this same instance, so a texture written to it instead of to the
        // renderer's own Material would show on the bystander and fail the last texture checks.
        var shared = new Material("Passenger", Color4.White) { MainTexture = "plain" };
        MeshRenderer? dressed = null;
        MeshRenderer? other = null;
        host.Load(s =>
        {
            var passenger = s.CreateNode("Passenger");
            dressed = passenger.AddComponent(new MeshRenderer { SharedMaterial = shared });
            passenger.AddComponent(new ChangeTexture { textures = Liveries });
            other = s.CreateNode("Bystander").AddComponent(new MeshRenderer { SharedMaterial = shared });
        });
        host.Frames(1);

        Assert.Equal(expected, dressed!.Material.MainTexture);
        Assert.Equal("plain", other!.Material.MainTexture);
        Assert.Equal("plain", shared.MainTexture);
        // Only level 4, one past the three liveries, expects "plain", and so one warning.
        Assert.Equal(expected == "plain" ? 1 : 0, log.CountAbout("ChangeTexture on 'Passenger'"));
    }
}
