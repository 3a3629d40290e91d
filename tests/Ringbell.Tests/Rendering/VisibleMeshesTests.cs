/*
 * Checks how VisibleMeshes.Gather sorts a mixed list of renderers into instanced batches, singles
 * and transparent meshes. One scene holds a box for each outcome, and a single Gather call with
 * instancing on is followed by checks on all three results. AssertInstance then unpacks an
 * instance matrix, which carries both place and colour.
 */
using System.Numerics;
using Ringbell.Desktop.Rendering;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Rendering;

public sealed class VisibleMeshesTests
{
    private static readonly ViewCone Cone = ViewCone.For(Vector3.Zero, Vector3.UnitZ, 55f, 1280f / 720f, 300f, 720);

    [Fact]
    public void Static_boxes_of_any_colour_share_a_batch_nearest_first_each_with_its_own_colour_and_place_and_the_ground_comes_last()
    {
        var red = new Color4(1f, 0f, 0f, 1f);
        var blue = new Color4(0f, 0f, 1f, 1f);
        List<MeshRenderer> meshes = [];
        new HeadlessHost().Load(s =>
        {
            // The far box is added before the near one, so a batch that merely kept the order of
            // adding would fail.
            meshes.Add(Box(s, "far red", new Vector3(2f, 0f, 60f), red, isStatic: true));
            meshes.Add(Box(s, "near blue", new Vector3(-2f, 1f, 20f), blue, isStatic: true));
            meshes.Add(Box(s, "bus", new Vector3(0f, 0f, 10f), red, isStatic: false));
            meshes.Add(Box(s, "glass", new Vector3(0f, 0f, 30f), red, isStatic: true));
            // Behind the camera and too small to reach into the cone, so it must appear in none of
            // the results.
            meshes.Add(Box(s, "behind", new Vector3(0f, 0f, -40f), red, isStatic: true));
            // Static like the others, but its alpha of 0.5 sends it to the transparent list
            // instead of a batch.
            meshes.Add(Box(s, "window", new Vector3(0f, 0f, 40f), red with { A = 0.5f }, isStatic: true));
            var ground = Box(s, "ground", new Vector3(0f, -3f, 150f), red, isStatic: true);
            // Centred at z = 150 and 600 units deep, the ground runs from -150 to 450, past the
            // camera. Sorting by its nearest point would put it first.
            ground.Node.LocalScale = new Vector3(600f, 1f, 600f);
            meshes.Add(ground);
        });
        var visible = new VisibleMeshes();

        // The predicate leaves out the renderers it returns true for, here the glass box.
        visible.Gather(meshes, Cone, r => r.Node.Name == "glass", instancing: true);

        Assert.Equal(2, visible.Batches.Count);
        var (key, batch) = visible.Batches[0];
        Assert.Equal(new BatchKey(MeshKind.Box, Coarse: false, Pattern: 0, Emissive: false, Backdrop: false), key);
        // The ground reaches under the camera, yet comes after the boxes that stand on it.
        Assert.True(visible.Batches[1].Key.Backdrop);
        Assert.Equal(1, visible.Batches[1].Batch.Count);
        Assert.Equal(2, batch.Count);
        AssertInstance(batch.Transforms[0], new Vector3(-2f, 1f, 20f), blue);
        AssertInstance(batch.Transforms[1], new Vector3(2f, 0f, 60f), red);
        Assert.Equal("bus", Assert.Single(visible.Singles).Renderer.Node.Name);
        Assert.Equal("window", Assert.Single(visible.Transparent).Node.Name);
    }

    // The transform with its bottom row put back as the shader does, and the colour read from that row.
    private static void AssertInstance(Matrix4x4 instance, Vector3 position, Color4 colour)
    {
        var expected = RenderSpace.ToRaylib(Matrix4x4.CreateScale(6f) * Matrix4x4.CreateTranslation(position));
        // A struct copy: overwriting the row here leaves the colour readable in instance. The row
        // of a plain transform is always 0, 0, 0, 1, so it can carry the colour without losing any
        // placement.
        var restored = instance;
        (restored.M41, restored.M42, restored.M43, restored.M44) = (0f, 0f, 0f, 1f);
        Assert.Equal(expected, restored);
        // Both sides go through the same conversion, so they are compared as the renderer's
        // colours rather than as raw floats.
        Assert.Equal(RenderSpace.Colour(colour), RenderSpace.Colour(new Color4(instance.M41, instance.M42, instance.M43, instance.M44)));
    }

    private static MeshRenderer Box(Scene s, string name, Vector3 at, Color4 colour, bool isStatic)
    {
        var node = s.CreateNode(name);
        node.LocalPosition = at;
        // The same scale of 6 is assumed by AssertInstance when it builds the expected matrix, so
        // the two must change together.
        node.LocalScale = new Vector3(6f);
        var r = node.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Static = isStatic });
        r.SharedMaterial = new Material(name, colour);
        return r;
    }
}
