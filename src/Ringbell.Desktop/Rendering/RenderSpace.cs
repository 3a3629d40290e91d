using Ringbell.Platform.Runtime;
using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+X right, +Y up, +Z forward, a positive yaw turns right); raylib's
/// is right-handed. Everything handed to raylib is mirrored in X, so right stays right on screen, and
/// matrices are transposed into raylib's column-vector layout.
/// </summary>
internal static class RenderSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Point(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>A world matrix (System.Numerics, row vectors) as raylib wants it.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    /// <summary>
    /// An instance of a batch as the lit shader reads it: the world matrix as raylib wants it, with the
    /// surface colour in its bottom row, which is always 0 0 0 1 for a placed part and which the shader
    /// puts back. Colours then cost no draw call of their own.
    /// </summary>
    public static Matrix4x4 Instance(Matrix4x4 world, Color4 colour)
    {
        var c = Colour(colour);
        var m = ToRaylib(world);
        (m.M41, m.M42, m.M43, m.M44) = (c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        return m;
    }

    public static RlColor Colour(Color4 c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    public static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    public static Color4 Multiply(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
