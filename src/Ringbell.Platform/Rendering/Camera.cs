using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Rendering;

/// <summary>A view into the scene. The view shown is the camera activated most recently (the blend rig eases between them).</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 600f;

    /// <summary>The scene's main camera (its audio listener lives here).</summary>
    public bool IsMain { get; set; }

    /// <summary>When the camera last became enabled, in real seconds; the rig follows the newest.</summary>
    public double ActivatedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The enabled camera on an active node marked <see cref="IsMain"/>, else the first enabled camera on an active node.</summary>
    public static Camera? FindMain(Scene scene)
    {
        var cameras = scene.FindComponents<Camera>().Where(c => c.Enabled).ToList();
        return cameras.FirstOrDefault(c => c.IsMain) ?? cameras.FirstOrDefault();
    }

    protected override void OnEnable() => ActivatedAt = GameTime.UnscaledTime + GameTime.FrameCount * 1e-9;
}
