using Raylib_cs;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// Rear-view mirrors: each mirror the main view can see large enough is drawn into its own small
/// texture from its pose, then shown on its glass, mirrored left to right, in the main view. A mirror
/// view is costly on a software rasteriser, so only one mirror is redrawn at a time (<see cref="MirrorSchedule"/>),
/// seeing no further than <see cref="Far"/>; the others keep their last view.
/// </summary>
internal sealed unsafe class MirrorPainter : IDisposable
{
    private const int Width = 96;
    private const int Height = 144;

    /// <summary>A mirror smaller than this many pixels across on screen is not worth its own view.</summary>
    private const float MinPixels = 5f;

    private readonly Dictionary<MirrorView, RenderTexture2D> _targets = [];
    // A bus has two or three mirrors: a list is quicker to ask than a set, once per renderer and view.
    private readonly List<MeshRenderer> _glasses = [];
    private readonly List<MirrorView> _shown = [];
    private readonly MirrorSchedule _schedule = new();

    /// <summary>How far a mirror sees, in metres.</summary>
    public const float Far = 140f;

    /// <summary>Mirrors shown in the last frame.</summary>
    public int Shown => _shown.Count;

    /// <summary>Mirror views redrawn since the painter was made.</summary>
    public int Redrawn { get; private set; }

    /// <summary>True while a mirror's own view is being drawn (mirrors are not shown inside mirrors).</summary>
    public bool InMirror { get; private set; }

    /// <summary>Whether the main pass leaves this renderer to the mirror.</summary>
    public bool IsGlass(MeshRenderer r) => _glasses.Count > 0 && _glasses.Contains(r);

    /// <summary>Draws the views of the mirrors the main camera sees; call before the frame's main 3D pass.</summary>
    public void Render(List<MirrorView> mirrors, CameraPose main, float aspect, int screenHeight, Action<CameraPose, int, int> draw)
    {
        _shown.Clear();
        _glasses.Clear();
        if (mirrors.Count == 0)
        {
            return;
        }

        var cone = ViewCone.For(main.Position, main.Forward, main.FieldOfView, aspect, 2000f, screenHeight);
        var due = _schedule.Next(mirrors.Count);
        var redrawn = Redrawn;
        for (var i = 0; i < mirrors.Count; i++)
        {
            var mirror = mirrors[i];
            _glasses.Add(mirror.Glass);
            var at = mirror.Glass.Node.Position;
            var size = mirror.Glass.Node.LocalScale.Y;
            if (!cone.Sees(at, size) || cone.PixelRadius(at, size) < MinPixels)
            {
                continue;
            }

            var fresh = !_targets.TryGetValue(mirror, out var target);
            if (fresh)
            {
                _targets[mirror] = target = Raylib.LoadRenderTexture(Width, Height);
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            }

            if (fresh || i == due)
            {
                InMirror = true;
                Raylib.BeginTextureMode(target);
                Gpu.Clear(Color.Black);
                draw(mirror.Pose, Width, Height);
                Raylib.EndTextureMode();
                InMirror = false;
                Redrawn++;
            }

            _shown.Add(mirror);
        }

        // Showing a view drawn this frame makes the driver rasterise and wait for everything queued before
        // it, the frame's whole 3D pass by then. Waited for here, that is only the mirror's small view.
        if (redrawn != Redrawn)
        {
            Gpu.Finish();
        }

        Forget(mirrors);
    }

    /// <summary>Shows the drawn views on their glasses with <paramref name="material"/> (which samples its albedo texture); call inside the main 3D pass.</summary>
    public int DrawGlasses(Mesh box, RlMaterial material)
    {
        if (_shown.Count == 0)
        {
            return 0;
        }

        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        var plain = map->Texture;
        map->Color = Color.White;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var mirror in _shown)
        {
            map->Texture = _targets[mirror].Texture;
            // Seen from behind, the box's -Z face shows the view mirrored left to right, as a mirror does.
            Raylib.DrawMesh(box, material, RenderSpace.ToRaylib(mirror.Glass.Node.WorldMatrix));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        map->Texture = plain;
        return _shown.Count;
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        _targets.Clear();
    }

    // Textures of mirrors gone from the scene (a new scene, a hidden bus) are let go.
    private void Forget(List<MirrorView> mirrors)
    {
        if (_targets.Count <= mirrors.Count)
        {
            return;
        }

        foreach (var gone in _targets.Keys.Where(m => !mirrors.Contains(m)).ToList())
        {
            Raylib.UnloadRenderTexture(_targets[gone]);
            _targets.Remove(gone);
        }
    }
}
