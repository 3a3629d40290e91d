using Ringbell.Game.Core;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Effects;

/// <summary>Dresses the node's mesh in the texture of the stored level, once, when created.</summary>
public sealed class ChangeTexture : Component
{
    public MeshRenderer rend = null!;

    /// <summary>Entry i belongs to level i + 1.</summary>
    public string[] textures = [];

    protected override void Awake()
    {
        rend = Node.RequireComponent<MeshRenderer>();
        var level = StoredLevels.Current();
        if (level < 1 || level > textures.Length)
        {
            GameLog.Warn($"{Describe()} has no texture for level {level} ({textures.Length} textures); the mesh keeps its texture.");
            return;
        }

        // Material gives this renderer its own copy, so others sharing the material keep theirs.
        rend.Material.MainTexture = textures[level - 1];
    }
}
