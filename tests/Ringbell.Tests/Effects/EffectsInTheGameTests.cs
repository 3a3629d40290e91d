using System.Numerics;
using Ringbell.Desktop.Rendering;
using Ringbell.Game.Core;
using Ringbell.Game.Effects;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Rendering;
using Ringbell.Tests.DrivingScene;

namespace Ringbell.Tests.Effects;

/// <summary>The culling, the per-level texture and the flip-book where the player meets them in the level scene.</summary>
public sealed class EffectsInTheGameTests
{
    // The smallest depth gap a 24-bit depth buffer tells apart at a distance; it grows with its square.
    private static float DepthStep(float distance) =>
        distance * distance * (SceneRenderer.FarPlane - SceneRenderer.NearPlane) / (SceneRenderer.FarPlane * SceneRenderer.NearPlane * (1 << 24));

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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_ad_boards_picture_is_painted_on_the_boards_face_and_shows_nothing_from_behind(int level)
    {
        var (_, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level);
        var boards = gm.Levels.GetChild(level - 1).GetComponentsInChildren<SpriteRenderer>().Where(s => s.Node.Name == "AdBoard").ToList();
        Assert.NotEmpty(boards);
        var far = RenderSettings.FogEnd + 40f;
        foreach (var picture in boards)
        {
            // The board is the box it stands in front of.
            var board = picture.Node.Parent!.Children.Single(n => n.GetComponent<MeshRenderer>() is { Mesh: MeshKind.Box } && Vector3.Distance(n.Position, picture.Node.Position) < 0.2f);
            Assert.True(Matrix4x4.Invert(board.WorldMatrix, out var toBoard));
            // It faces out of the side it is painted on.
            var ahead = Vector3.Dot(picture.Node.Position - board.Position, picture.Node.Forward);
            Assert.True(ahead > 0f);
            var (fronts, backs) = (0, 0);
            // Eyes all round the board, level with it and from above, some nearly edge-on.
            for (var degrees = 0; degrees < 360; degrees += 5)
            {
                foreach (var rise in new[] { 0f, 4f })
                {
                    var turn = degrees * MathF.PI / 180f;
                    var eye = picture.Node.Position + new Vector3(MathF.Sin(turn) * 8f, rise, MathF.Cos(turn) * 8f);
                    // How far the eye stands out in front of the board (behind it when negative).
                    var before = Vector3.Dot(eye - board.Position, picture.Node.Forward);
                    var face = picture.FaceSeenFrom(eye);
                    // Between the board and the picture's plane the eye sees them edge-on: either is right.
                    Assert.True(before < -0.1f ? face is null : before <= ahead + 0.1f || face is not null, $"level {level}, eye at {degrees} deg, {before:0.00} m before the board: picture shown {face is not null}");
                    if (face is not { } f)
                    {
                        backs++;
                        continue;
                    }

                    fronts++;
                    // The board is a unit box scaled: its face spans -0.5..0.5 across, and the picture lies just in front of it,
                    // far enough for the depth buffer to keep them apart as far out as anything is drawn.
                    foreach (var corner in new[] { f.Right + f.Up, f.Right - f.Up, -f.Right + f.Up, -f.Right - f.Up })
                    {
                        var local = Vector3.Transform(picture.Node.Position + corner, toBoard);
                        var off = (MathF.Abs(local.Z) - 0.5f) * board.LocalScale.Z;
                        Assert.True(MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f && off < 0.15f, $"level {level}, eye at {degrees} deg: picture corner {local} is off the board's face");
                        Assert.True(off >= 2f * DepthStep(far), $"level {level}: the picture is {off * 100:0.0} cm off its board; at {far} m the depth buffer needs {2f * DepthStep(far) * 100:0.0} cm");
                    }
                }
            }

            Assert.True(fronts > 0 && backs > 0);
        }
    }
}
