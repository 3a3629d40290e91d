/*
 * Sorts the active components of a scene's node tree into one list per type, plus single slots for
 * post-processing, sun and vehicle. Gather empties all of them, then walks the tree from its roots
 * and passes each enabled component to Add, which files it by type. The lists are reused between
 * calls, so a reader that keeps one sees it change at the next Gather.
 */
using Ringbell.Platform.Audio;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Desktop.Rendering;

/// <summary>What the host needs from the scene this frame, gathered in one walk over the shown nodes.</summary>
internal sealed class SceneContents
{
    private readonly Stack<SceneNode> _stack = new();

    public List<MeshRenderer> Meshes { get; } = [];

    public List<Camera> Cameras { get; } = [];

    public List<ParticleEmitter> Emitters { get; } = [];

    public List<SpriteRenderer> Sprites { get; } = [];

    public List<Canvas> Canvases { get; } = [];

    public List<SoundSource> Sounds { get; } = [];

    public List<MirrorView> Mirrors { get; } = [];

    public PostProcessing? PostProcessing { get; private set; }

    public DirectionalLight? Sun { get; private set; }

    /// <summary>The vehicle the scene lets the player drive, if any.</summary>
    public VehicleController? Vehicle { get; private set; }

    /// <summary>
    /// A null scene leaves everything empty, so nothing of the previous scene lingers.
    /// </summary>
    public void Gather(Scene? scene)
    {
        Meshes.Clear();
        Cameras.Clear();
        Emitters.Clear();
        Sprites.Clear();
        Canvases.Clear();
        Sounds.Clear();
        Mirrors.Clear();
        PostProcessing = null;
        Sun = null;
        Vehicle = null;
        if (scene is null)
        {
            return;
        }

        // Indexed loops and a kept stack: this walk runs twice a frame over every node, so it allocates nothing.
        var stack = _stack;
        stack.Clear();
        // Pushed last to first, so the stack hands the roots out in their own order; children are
        // pushed likewise, which makes the walk depth-first, parent before child.
        for (var i = scene.Roots.Count - 1; i >= 0; i--)
        {
            stack.Push(scene.Roots[i]);
        }

        while (stack.Count > 0)
        {
            var node = stack.Pop();
            // Skipping here also leaves out the whole subtree, since its children are never
            // pushed.
            if (!node.ActiveSelf || node.IsDestroyed)
            {
                continue;
            }

            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsActiveAndEnabled)
                {
                    Add(components[i]);
                }
            }

            for (var i = node.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(node.Children[i]);
            }
        }
    }

    private void Add(Component c)
    {
        // A component of a type not listed is ignored.
        switch (c)
        {
            case MeshRenderer m:
                Meshes.Add(m);
                break;
            case Camera cam:
                Cameras.Add(cam);
                break;
            case ParticleEmitter e:
                Emitters.Add(e);
                break;
            case SpriteRenderer s:
                Sprites.Add(s);
                break;
            case Canvas canvas:
                Canvases.Add(canvas);
                break;
            case SoundSource sound:
                Sounds.Add(sound);
                break;
            case MirrorView mirror:
                Mirrors.Add(mirror);
                break;
            case PostProcessing post:
                // The last one met in the walk wins, whereas the sun and the vehicle keep the
                // first, so node order decides between duplicates.
                PostProcessing = post;
                break;
            case DirectionalLight sun:
                Sun ??= sun;
                break;
            case VehicleController vehicle:
                Vehicle ??= vehicle;
                break;
        }
    }
}
