using Ringbell.Platform.Rendering;

namespace Ringbell.Platform.Cameras;

/// <summary>
/// The view the player sees. It follows the camera activated most recently; when another camera takes
/// over, the view eases from wherever it was to the new camera over <see cref="BlendSeconds"/> of real
/// time, following the new camera even while it moves.
/// </summary>
public sealed class CameraBlendRig
{
    private object? _view;
    private CameraPose _from;
    private float _elapsed;
    private bool _hasPose;

    public float BlendSeconds { get; set; } = 0.8f;

    public CameraPose Current { get; private set; }

    public bool IsBlending => _hasPose && _elapsed < BlendSeconds;

    /// <summary>The camera that should be the view: the enabled one activated last (ties go to the later in the list).</summary>
    public static Camera? ActiveCamera(IEnumerable<Camera> cameras)
    {
        Camera? best = null;
        foreach (var c in cameras)
        {
            if (c.IsActiveAndEnabled && (best is null || c.ActivatedAt >= best.ActivatedAt))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>Advances the rig by <paramref name="realDelta"/> seconds towards <paramref name="target"/>, the pose of <paramref name="view"/>.</summary>
    public CameraPose Follow(object view, CameraPose target, float realDelta)
    {
        if (!_hasPose)
        {
            _hasPose = true;
            _view = view;
            _elapsed = BlendSeconds;
            Current = target;
            return target;
        }

        if (!ReferenceEquals(view, _view))
        {
            _view = view;
            _from = Current;
            _elapsed = 0f;
        }

        _elapsed = Math.Min(BlendSeconds, _elapsed + Math.Max(0f, realDelta));
        var t = BlendSeconds <= 0f ? 1f : _elapsed / BlendSeconds;
        Current = t >= 1f ? target : CameraPose.Lerp(_from, target, SmoothStep(t));
        return Current;
    }

    private static float SmoothStep(float t) => t * t * (3f - (2f * t));
}
