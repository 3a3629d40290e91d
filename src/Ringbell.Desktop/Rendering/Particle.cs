/*
 * Mutable value state of one particle, so a changed list copy must be stored back.
 */
using Ringbell.Platform.Runtime;
using System.Numerics;

namespace Ringbell.Desktop.Rendering;

internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public Color4 Colour;
}
