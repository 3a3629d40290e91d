using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Effects;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Rendering;
using Ringbell.Tests.DrivingScene;

namespace Ringbell.Tests.Effects;

/// <summary>The culling, the per-level texture and the flip-book where the player meets them in the level scene.</summary>
public sealed class EffectsInTheGameTests
{
    [Fact]
    public void Service_buildings_are_drawn_only_once_the_camera_has_come_within_their_distance()
    {
        // Level 10 starts between the service garage and the wash, with the other sites far off.
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level: 10);
        var eye = gm._MainCam.Position;
        // The chase view settles a few metres from where the camera first stood; parts that close to the edge could go either way.
        var parts = host.Scene.FindComponents<FrustumCulling>()
            .Select(c => (Distance: Vector3.Distance(c.Node.Position, eye), c.Node.RequireComponent<MeshRenderer>().Enabled))
            .Where(p => Math.Abs(p.Distance - DrivingSceneCity.SiteCullingDistance) > 20f)
            .Select(p => (Near: p.Distance < DrivingSceneCity.SiteCullingDistance, p.Enabled))
            .ToList();

        Assert.Contains(parts, p => p.Near);
        Assert.Contains(parts, p => !p.Near);
        Assert.All(parts, p => Assert.Equal(p.Near, p.Enabled));
    }

    [Theory]
    [InlineData(1, "plain")]
    [InlineData(2, "livery")]
    [InlineData(3, "checks")]
    [InlineData(8, "chevrons")]
    public void The_bus_roof_wears_the_livery_of_the_level(int level, string livery)
    {
        var (_, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level);
        Assert.Equal(livery, gm.currenBus.FindPath("Visual/Roof")!.RequireComponent<MeshRenderer>().Material.MainTexture);
    }

    [Fact]
    public void The_ad_board_on_a_stop_shelter_turns_through_its_pictures_and_round_again()
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level: 1);
        var board = gm.Levels.GetChild(0).Find("AdBoard")!;
        var sprite = board.RequireComponent<SpriteRenderer>();
        var animation = board.RequireComponent<Animation2D>();
        Assert.True(host.Scene.FindComponent<Game.Driving.DrivingHud>()!.MissionOk.Press());
        host.Frames(1);
        host.Seconds(animation.startIn - animation.speed + 0.05);

        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            host.Seconds(animation.speed);
            seen.Add(sprite.Sprite!.Icon);
        }

        Assert.Equal(animation.frames.Select(f => f.Icon).Skip(1).Append(animation.frames[0].Icon).Append(animation.frames[1].Icon), seen);
    }
}
