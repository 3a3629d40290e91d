using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Audio;

/// <summary>The scene's ears: while it is switched off no scene sound source is heard.</summary>
public sealed class AudioListener : Component
{
    /// <summary>True when the scene's listener exists and is on; sources kept across scenes ignore it.</summary>
    public static bool SceneIsAudible(Scene? scene)
    {
        var listener = scene?.FindComponent<AudioListener>();
        return listener is null || listener.IsActiveAndEnabled;
    }
}
