using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Effects;

/// <summary>Within its culling distance, shows the node's mesh only while the main camera's line of sight to it crosses its bounds.</summary>
public sealed class FrustumCulling : Component
{
    public Camera? camera;
    public MeshRenderer? meshRenderer;
    public float cullingDistance = 50f;

    protected override void Start()
    {
        camera = Camera.FindMain(Node.Scene!);
        meshRenderer = GetComponent<MeshRenderer>();
        if (camera is null || meshRenderer is null)
        {
            GameLog.Warn($"{Describe()} needs a camera in the scene and a mesh renderer on its node; the mesh keeps its visibility.");
        }
    }

    protected override void Update()
    {
        // Only the picture depends on which meshes are shown: with no one drawing there is nothing to cull for.
        if (camera is null || meshRenderer is null || !Engine.Draws)
        {
            return;
        }

        var eye = camera.Node.Position;
        var toNode = Node.Position - eye;

        // Beyond the distance the mesh keeps whatever state it had when it left.
        if (toNode.Length() < cullingDistance)
        {
            meshRenderer.Enabled = RayBounds.Intersects(eye, toNode, meshRenderer.Bounds);
        }
    }
}
