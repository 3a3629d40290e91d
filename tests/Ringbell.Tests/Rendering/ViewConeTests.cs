/*
 * Checks ViewCone's tests for visibility, thin shapes and size on screen against distances worked
 * out by hand. One shared cone, 370 units deep and 720 pixels high, serves all of them.
 */
using System.Numerics;
using Ringbell.Desktop.Rendering;

namespace Ringbell.Tests.Rendering;

public class ViewConeTests
{
    // Looking along +Z from the origin at 1280x720 with a 55 degree vertical field of view.
    private static readonly ViewCone Cone = ViewCone.For(Vector3.Zero, Vector3.UnitZ, 55f, 1280f / 720f, 370f, 720);

    /// <summary>
    /// A sphere counts when any part reaches in: at z = 375 with radius 10 it starts at 365, inside
    /// 370, but at 400 it starts at 390. The last case lies outside the flat side of the picture,
    /// yet within 5 units of a cone drawn round its corners.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]
    [InlineData(0f, 0f, -50f, 1f, false)]
    [InlineData(0f, 0f, -3f, 5f, true)]
    [InlineData(0f, 0f, 400f, 10f, false)]
    [InlineData(0f, 0f, 375f, 10f, true)]
    [InlineData(200f, 0f, 50f, 5f, false)]
    [InlineData(60f, 0f, 50f, 5f, true)]
    public void Sees_only_spheres_that_reach_the_view(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Cone.Sees(new Vector3(x, y, z), radius));

    /// <summary>
    /// One unit covers about 691 / distance pixels. A middle side of 0.25 is 1.7 pixels at 100 but
    /// 0.6 at 300, whichever axis holds it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.04f, 3.5f, 100f, false)]
    [InlineData(0.25f, 0.04f, 3.5f, 300f, true)]
    [InlineData(43f, 0.2f, 43f, 300f, false)]
    [InlineData(3.5f, 0.04f, 0.25f, 300f, true)]
    [InlineData(0.35f, 2.4f, 0.35f, 200f, false)]
    public void Drops_shapes_only_when_their_middle_side_is_under_a_pixel(float sx, float sy, float sz, float distance, bool dropped) =>
        Assert.Equal(dropped, Cone.TooThin(new Vector3(0f, 0f, distance), new Vector3(sx, sy, sz)));

    [Fact]
    public void A_shape_spans_fewer_pixels_the_farther_it_is()
    {
        var near = Cone.PixelRadius(new Vector3(0f, 0f, 10f), 1f);
        var far = Cone.PixelRadius(new Vector3(0f, 0f, 100f), 1f);

        // Half the screen height over tan(27.5 degrees), at 10 m.
        Assert.InRange(near, 68f, 71f);
        Assert.Equal(near / 10f, far, 3);
        Assert.True(MeshBank.LooksSmall(Cone, new Vector3(0f, 0f, 100f), 1.5f));
        Assert.False(MeshBank.LooksSmall(Cone, new Vector3(0f, 0f, 10f), 1.5f));
    }
}
