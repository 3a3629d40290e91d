/*
 * Checks when FrustumCulling switches a mesh on or off, by placing a camera and a culled node a
 * known distance apart on the Z axis and running frames. Inside the culling distance the mesh's
 * Enabled follows whether the line from camera to node meets its bounds; at or beyond the distance
 * Enabled is left as it was. Other cases cover which camera counts as the main one and what
 * happens when there is none.
 */
using System.Numerics;
using Ringbell.Game.Effects;
using Ringbell.Platform.Rendering;

namespace Ringbell.Tests.Effects;

public sealed class FrustumCullingTests
{
    /// <summary>
    /// The camera node keeps its default position, so the distance is simply the node's Z. The
    /// locals are filled inside the load callback, which has run by the time Load returns.
    /// </summary>
    private static (HeadlessHost Host, MeshRenderer Mesh, FrustumCulling Culling) Scene(float distance, bool visible, bool withCamera = true)
    {
        var host = new HeadlessHost();
        MeshRenderer? mesh = null;
        FrustumCulling? culling = null;
        host.Load(s =>
        {
            if (withCamera)
            {
                s.CreateNode("Main Camera").AddComponent(new Camera { IsMain = true });
            }

            var node = s.CreateNode("Kiosk");
            node.Position = new Vector3(0f, 0f, distance);
            mesh = node.AddComponent(new MeshRenderer { Enabled = visible });
            culling = node.AddComponent<FrustumCulling>();
        });
        return (host, mesh!, culling!);
    }

    [Theory]
    [InlineData(60f, true, true)]
    [InlineData(60f, false, false)]
    [InlineData(50f, false, false)] // the distance itself is outside
    [InlineData(40f, false, true)]
    [InlineData(40f, true, true)]
    public void Within_the_distance_a_mesh_on_the_line_of_sight_shows_and_beyond_it_keeps_its_state(float distance, bool visibleBefore, bool visibleAfter)
    {
        var (host, mesh, culling) = Scene(distance, visibleBefore);
        host.Frames(3);
        // The rows are picked around this default: 40 is inside, 50 and 60 are not. A changed
        // default should fail here rather than as a puzzling visibility result.
        Assert.Equal(50f, culling.cullingDistance);
        Assert.Equal(visibleAfter, mesh.Enabled);
    }

    [Fact]
    public void Within_the_distance_a_mesh_whose_bounds_miss_the_line_of_sight_hides_and_shows_again_when_it_is_crossed()
    {
        var (host, _, culling) = Scene(40f, visible: true);
        host.Frames(1);

        // A renderer standing 5 units aside from the culled node's position: the ray to the node misses it.
        var aside = host.Scene.CreateNode("Aside");
        // The ray runs along X = 0 to the culled node, while a mesh one unit wide centred here
        // covers only X 4.5 to 5.5.
        aside.Position = new Vector3(5f, 0f, 40f);
        var mesh = aside.AddComponent<MeshRenderer>();
        culling.meshRenderer = mesh;
        host.Frames(1);
        Assert.False(mesh.Enabled);

        // Twelve times as wide, a one-unit mesh covers X -1 to 11, so the ray at X = 0 crosses it.
        aside.LocalScale = new Vector3(12f, 1f, 1f);
        host.Frames(1);
        Assert.True(mesh.Enabled);

        // The shrunken mesh would miss the ray again, but the culled node is now 60 away, so its
        // visible state has to stay.
        culling.Node.Position = new Vector3(0f, 0f, 60f);
        aside.LocalScale = Vector3.One;
        host.Frames(1);
        Assert.True(mesh.Enabled);
    }

    [Theory]
    [InlineData(true, false)] // the far main camera decides: out of distance, stays hidden
    [InlineData(false, true)] // no active main camera: the first active camera, near by, shows it
    public void The_main_camera_is_the_active_one_marked_main_else_the_first_active_camera(bool mainActive, bool shown)
    {
        var host = new HeadlessHost();
        MeshRenderer? mesh = null;
        host.Load(s =>
        {
            // The kiosk at Z 100 is 40 from this camera and 100 from the main one, so the mesh
            // shows only if this camera is used.
            s.CreateNode("Near Camera").AddComponent<Camera>().Node.Position = new Vector3(0f, 0f, 60f);
            var main = s.CreateNode("Main Camera");
            main.AddComponent(new Camera { IsMain = true });
            main.SetActive(mainActive);
            var node = s.CreateNode("Kiosk");
            node.Position = new Vector3(0f, 0f, 100f);
            mesh = node.AddComponent(new MeshRenderer { Enabled = false });
            node.AddComponent<FrustumCulling>();
        });
        host.Frames(2);
        Assert.Equal(shown, mesh!.Enabled);
    }

    [Fact]
    public void A_scene_without_a_camera_logs_once_and_leaves_the_mesh_alone()
    {
        using var log = new LogCapture();
        var (host, mesh, _) = Scene(10f, visible: false, withCamera: false);
        host.Frames(5);
        Assert.False(mesh.Enabled);
        // Five frames ran without a camera, so a message repeated every frame would give a higher
        // count.
        Assert.Equal(1, log.CountAbout("FrustumCulling on 'Kiosk'"));
    }
}
