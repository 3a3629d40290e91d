/*
 * Loads a built driving scene and measures how far each advertising picture stands in front of its
 * board. DepthStep turns the farthest drawing distance into the smallest gap the depth buffer can
 * resolve, and every picture must clear twice that.
 */
using Ringbell.Desktop.Rendering;
using Ringbell.Game.Core;
using Ringbell.Platform.Rendering;
using Ringbell.Tests.DrivingScene;

namespace Ringbell.Tests.Rendering;

public sealed class DepthSeparationTests
{
    // The smallest depth gap a 24-bit depth buffer tells apart at a distance; it grows with its square.
    private static float DepthStep(float distance) =>
        distance * distance * (SceneRenderer.FarPlane - SceneRenderer.NearPlane) / (SceneRenderer.FarPlane * SceneRenderer.NearPlane * (1 << 24));

    [Fact]
    public void Every_stops_ad_picture_stands_off_its_board_by_two_depth_steps_as_far_as_anything_is_drawn()
    {
        var (_, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, 1, 1, "City");
        var pictures = gm.Node.Scene!.AllNodes().Where(n => n.Name == "AdBoard").ToList();
        // Without this an empty list would let the loop pass unchecked.
        Assert.NotEmpty(pictures);
        var far = RenderSettings.FogEnd + 40f;
        foreach (var picture in pictures)
        {
            var board = Assert.Single(picture.Parent!.Children, n => n.GetComponent<MeshRenderer>() is not null && n.LocalPosition.Y == picture.LocalPosition.Y);
            // The picture is on the board's negative z side. With a board at z = 0 that is 0.2
            // thick and a picture at -0.15, the gap is 0.05.
            var gap = board.LocalPosition.Z - (board.LocalScale.Z / 2f) - picture.LocalPosition.Z;
            Assert.True(gap >= 2f * DepthStep(far), $"the picture is {gap * 100:0.0} cm off its board; at {far} m the depth buffer needs {2f * DepthStep(far) * 100:0.0} cm");
        }
    }
}
