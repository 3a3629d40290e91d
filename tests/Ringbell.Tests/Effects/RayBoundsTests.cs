using System.Numerics;
using Ringbell.Platform.Rendering;

namespace Ringbell.Tests.Effects;

public sealed class RayBoundsTests
{
    private static readonly (Vector3, Vector3) UnitBoxAtTen = (new Vector3(-0.5f, -0.5f, 9.5f), new Vector3(0.5f, 0.5f, 10.5f));

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, true)] // straight at it
    [InlineData(0f, 0f, 0f, 0.04f, 0f, 1f, true)] // slanted, still through the near face
    [InlineData(0f, 0f, 0f, 0.06f, 0f, 1f, false)] // slanted past its side
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f, false)] // the box is behind the origin
    [InlineData(0.4f, 0.4f, 0f, 0f, 0f, 1f, true)] // parallel to two pairs of faces, inside their slabs
    [InlineData(0.6f, 0f, 0f, 0f, 0f, 1f, false)] // parallel, outside one slab
    [InlineData(0f, 0f, 10f, 1f, 0f, 0f, true)] // origin inside, pointing out
    [InlineData(0f, 0f, 10f, 0f, 0f, 0f, true)] // zero direction, origin inside
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, false)] // zero direction, origin outside
    [InlineData(0f, 0f, 20f, 0f, 0f, -1000f, true)] // direction length does not matter
    public void A_ray_meets_the_box_only_at_or_beyond_its_origin(float ox, float oy, float oz, float dx, float dy, float dz, bool expected) =>
        Assert.Equal(expected, RayBounds.Intersects(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), UnitBoxAtTen));
}
