using Ringbell.Platform.Runtime;
using System.Numerics;
using Raylib_cs;
using Ringbell.Desktop.Ui;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// Collects quads (by icon and blending; camera-facing, or fixed in a plane) and streaks for one frame, then
/// draws each group in one batch. Whatever lies outside the view is dropped as it comes: weather fills a box all round the
/// camera, and most of its flakes are behind it.
/// </summary>
internal sealed class BillboardPainter(IconAtlas icons)
{
    // Each quad by its centre and half its extent along the picture's right and up, in render space.
    private readonly Dictionary<(string? Icon, bool Additive), List<(Vector3 At, Vector3 Right, Vector3 Up, Color4 Colour)>> _quads = [];
    private readonly List<(Vector3 From, Vector3 To, Color4 Colour)> _lines = [];
    private Vector3 _right;
    private Vector3 _up;
    private ViewCone _view;

    /// <summary>Starts a frame seen through <paramref name="view"/> (world space); right and up are the camera's, in render space.</summary>
    public void Begin(Vector3 right, Vector3 up, ViewCone view)
    {
        _right = right;
        _up = up;
        _view = view;
        foreach (var q in _quads.Values)
        {
            q.Clear();
        }

        _lines.Clear();
    }

    /// <summary>A camera-facing quad at a world position; a null icon is a plain square.</summary>
    public void Quad(string? icon, Vector3 world, Vector2 size, Color4 colour, bool additive = false)
    {
        if (_view.Sees(world, Math.Max(size.X, size.Y)))
        {
            Add(icon, additive, world, _right * (size.X * 0.5f), _up * (size.Y * 0.5f), colour);
        }
    }

    /// <summary>A quad fixed in the world: half its extent along the picture's right and up are world vectors.</summary>
    public void Panel(string? icon, Vector3 world, Vector3 right, Vector3 up, Color4 colour)
    {
        if (_view.Sees(world, right.Length() + up.Length()))
        {
            Add(icon, false, world, RenderSpace.Point(right), RenderSpace.Point(up), colour);
        }
    }

    private void Add(string? icon, bool additive, Vector3 world, Vector3 right, Vector3 up, Color4 colour)
    {
        if (!_quads.TryGetValue((icon, additive), out var list))
        {
            _quads[(icon, additive)] = list = [];
        }

        list.Add((RenderSpace.Point(world), right, up, colour));
    }

    public void Line(Vector3 from, Vector3 to, Color4 colour)
    {
        if (_view.Sees((from + to) * 0.5f, Vector3.Distance(from, to) * 0.5f))
        {
            _lines.Add((RenderSpace.Point(from), RenderSpace.Point(to), colour));
        }
    }

    /// <summary>Draws everything collected; returns the number of batches.</summary>
    public int End()
    {
        var batches = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (_lines.Count > 0)
        {
            Rlgl.Begin(DrawMode.Lines);
            foreach (var (a, b, c) in _lines)
            {
                var col = RenderSpace.Colour(c);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.Vertex3f(b.X, b.Y, b.Z);
            }

            Rlgl.End();
            batches++;
        }

        foreach (var ((icon, additive), list) in _quads)
        {
            if (list.Count == 0)
            {
                continue;
            }

            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            // A plain square samples the default texture, a single white texel.
            AtlasIcon? place = icon is null ? null : icons.Get(icon);
            var texture = place?.Texture.Id ?? Rlgl.GetTextureIdDefault();
            var uv0 = place?.Uv(0f, 0f) ?? Vector2.Zero;
            var uv1 = place?.Uv(1f, 1f) ?? Vector2.One;
            // Begin first: switching the batch's mode resets its texture.
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture);
            foreach (var (at, right, up, c) in list)
            {
                Emit(at, right, up, RenderSpace.Colour(c), uv0, uv1);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
            batches++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return batches;
    }

    // uv0 and uv1 are the texture coordinates of the icon's top-left and bottom-right corners.
    private static void Emit(Vector3 at, Vector3 r, Vector3 u, Color col, Vector2 uv0, Vector2 uv1)
    {
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Vertex(at - r + u, uv0.X, uv0.Y);
        Vertex(at - r - u, uv0.X, uv1.Y);
        Vertex(at + r - u, uv1.X, uv1.Y);
        Vertex(at + r + u, uv1.X, uv0.Y);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
