using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A figure waving or talking with its right arm while shown.</summary>
public sealed class Gesture : Component
{
    /// <summary>Swings per second, in radians of the swing's cycle.</summary>
    public float Rate = 4f;

    /// <summary>How far the arm swings above its lowest raised angle, degrees.</summary>
    public float Reach = 70f;

    private SceneNode? _arm;

    protected override void Start() => _arm = Node.Find("ArmR");

    protected override void Update()
    {
        if (_arm is not null)
        {
            var swing = (1f + MathF.Sin((float)GameTime.Time * Rate)) * 0.5f;
            _arm.LocalEulerAngles = new Vector3(0f, 0f, -(40f + swing * Reach));
        }
    }
}
