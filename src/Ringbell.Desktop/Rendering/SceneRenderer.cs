using System.Numerics;
using Raylib_cs;
using Ringbell.Desktop.Ui;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Rendering;
using RlCamera = Raylib_cs.Camera3D;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame: the sky, every shown mesh renderer (static ones instanced by mesh and surface,
/// the rest one call each), particles and camera-facing sprites.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshBank _meshes = new();
    private readonly LitShader _lit = new();
    private readonly SkyPainter _sky = new();
    private readonly ParticleField _particles;
    private readonly BillboardPainter _billboards;
    private readonly VisibleMeshes _visible = new();
    private readonly MirrorPainter _mirrors = new();
    private readonly Func<MeshRenderer, bool> _isGlass;
    private int _mirrorCalls;

    public SceneRenderer(IconAtlas icons)
    {
        // raylib's default near plane of 1 cm wastes the depth buffer: at 0.1 m, surfaces a centimetre
        // apart stay apart across the city, and the cab's dashboard is still well beyond it.
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        _billboards = new BillboardPainter(icons);
        _particles = new ParticleField(_billboards);
        _isGlass = _mirrors.IsGlass;
    }

    internal const float NearPlane = 0.1f;
    internal const float FarPlane = 1000f;

    /// <summary>Off draws static geometry one call per renderer, for comparison.</summary>
    public bool InstancingEnabled { get; set; } = true;

    /// <summary>Metres beyond which nothing is drawn (the quality preset's draw distance).</summary>
    public float DrawDistance { get; set; } = 2000f;

    /// <summary>The quality preset's lighting detail, for surfaces and sky.</summary>
    public LightingDetail Lighting
    {
        get => _lit.Detail;
        set => _lit.Detail = _sky.Detail = value;
    }

    /// <summary>Share of the particles emitted.</summary>
    public float ParticleDensity
    {
        get => _particles.Density;
        set => _particles.Density = value;
    }

    /// <summary>Mesh draw calls issued in the last frame (an instanced batch counts once), mirror views included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mirror views redrawn since the renderer was made.</summary>
    public int MirrorViews => _mirrors.Redrawn;

    /// <summary>Off leaves mirrors showing their glass colour, for measuring what their views cost.</summary>
    public bool MirrorsEnabled { get; set; } = true;

    /// <summary>Whether the quality preset draws the mirrors' views.</summary>
    public bool MirrorViewsAllowed { get; set; } = true;

    /// <summary>Draws the mirrors' views for this frame; call before <see cref="Draw"/>, outside any other texture.</summary>
    public void DrawMirrors(SceneContents scene, CameraPose main, int width, int height)
    {
        _mirrorCalls = 0;
        _mirrors.Render(MirrorsEnabled && MirrorViewsAllowed ? scene.Mirrors : [], main, width / (float)Math.Max(1, height), height, (pose, w, h) =>
        {
            Draw(scene, pose, w, h, 0f);
            _mirrorCalls += DrawCalls;
        });
    }

    public void Draw(SceneContents scene, CameraPose pose, int width, int height, float realDelta)
    {
        DrawCalls = 0;
        var aspect = width / (float)Math.Max(1, height);
        var camera = new RlCamera(
            RenderSpace.Point(pose.Position),
            RenderSpace.Point(pose.Position + pose.Forward),
            RenderSpace.Point(pose.Up),
            pose.FieldOfView,
            CameraProjection.Perspective);
        var light = SceneLighting.From(scene.Sun, camera.Position, DrawDistance);

        Raylib.BeginMode3D(camera);
        // Mirroring X turns triangles around, so the faces to drop are the front-wound ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        _lit.SetFrame(light);
        var far = Math.Min(Math.Min(RenderSettings.FogEnd + 40f, DrawDistance), _mirrors.InMirror ? MirrorPainter.Far : 2000f);
        var cone = ViewCone.For(pose.Position, pose.Forward, pose.FieldOfView, aspect, far, height);
        DrawMeshes(scene.Meshes, cone, () => _sky.Draw(camera.Position, light));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);

        var right = Vector3.Normalize(Vector3.Cross(camera.Target - camera.Position, camera.Up));
        var up = Vector3.Normalize(Vector3.Cross(right, camera.Target - camera.Position));
        _billboards.Begin(right, up, cone);
        // Weather and sparks in a mirror a few dozen pixels wide are noise for the cost of a thousand quads.
        if (!_mirrors.InMirror)
        {
            _particles.Draw(scene.Emitters, pose.Position, realDelta);
        }

        foreach (var s in scene.Sprites)
        {
            if (s.Sprite is not { } sprite)
            {
                continue;
            }

            var colour = RenderSpace.Multiply(sprite.Tint, s.Colour);
            if (s.FacesCamera)
            {
                _billboards.Quad(sprite.Icon, s.Node.Position, s.Size, colour);
            }
            else if (s.FaceSeenFrom(pose.Position) is { } face)
            {
                _billboards.Panel(sprite.Icon, s.Node.Position, face.Right, face.Up, colour);
            }
        }

        DrawCalls += _billboards.End();
        if (!_mirrors.InMirror)
        {
            DrawCalls += _mirrors.DrawGlasses(_meshes.Get(MeshKind.Box, false), _lit.Surface(false, BatchKey.MirrorPattern, true)) + _mirrorCalls;
            _mirrorCalls = 0;
        }

        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        Gpu.Flush();
    }

    public void Dispose()
    {
        _mirrors.Dispose();
        _meshes.Dispose();
        _lit.Dispose();
        _sky.Dispose();
    }

    // Opaque meshes, then the sky behind them, then the see-through ones.
    private void DrawMeshes(List<MeshRenderer> meshes, ViewCone cone, Action drawSky)
    {
        _visible.Gather(meshes, cone, _isGlass, InstancingEnabled);
        foreach (var (r, world, coarse) in _visible.Singles)
        {
            DrawSingle(r, world, coarse);
        }

        foreach (var (key, batch) in _visible.Batches)
        {
            Raylib.DrawMeshInstanced(_meshes.Get(key.Mesh, key.Coarse), _lit.Surface(true, key.Pattern, key.Emissive), batch.Transforms, batch.Count);
            DrawCalls++;
        }

        // The sky goes behind the opaque city and in front of nothing see-through.
        drawSky();
        DrawCalls++;
        if (_visible.Transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var r in _visible.Transparent)
            {
                DrawSingle(r, r.Node.WorldMatrix, false);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    private void DrawSingle(MeshRenderer r, Matrix4x4 world, bool coarse)
    {
        var m = r.SharedMaterial;
        var material = _lit.Surface(false, BatchKey.PatternOf(m.MainTexture), m.Emissive);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RenderSpace.Colour(m.Colour);
        Raylib.DrawMesh(_meshes.Get(r.Mesh, coarse), material, RenderSpace.ToRaylib(world));
        DrawCalls++;
    }
}
