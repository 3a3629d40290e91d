/*
 * Tests positions against the city's ground rectangle, edges included, and reports through the
 * shared check under the caller's JSON path.
 */
using System.Numerics;

namespace Ringbell.Game.Content;

/// <summary>Checks that a point lies on the city's ground.</summary>
internal sealed class GroundCheck(CityMap city, ContentCheck check)
{
    public void Inside(Vector2 p, string path) =>
        check.That(
            p.X >= city.GroundMin.X && p.X <= city.GroundMax.X && p.Y >= city.GroundMin.Y && p.Y <= city.GroundMax.Y,
            path,
            $"({p.X}, {p.Y}) lies off the city ground {city.GroundMin.X}..{city.GroundMax.X} x {city.GroundMin.Y}..{city.GroundMax.Y}");

    public void Inside(Vector3 p, string path)
    {
        // World Z is compared with the ground's Y; height is entry 1 of the JSON position.
        Inside(new Vector2(p.X, p.Z), path);
        check.Range(p.Y, -50f, 200f, path + "[1]");
    }
}
