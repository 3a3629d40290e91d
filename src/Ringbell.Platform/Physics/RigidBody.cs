using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Physics;

/// <summary>A body moved by the physics world, or held by the game when kinematic.</summary>
public sealed class RigidBody : Component
{
    private bool _kinematic;
    private Vector3 _linear;
    private Vector3 _angular;

    public float Mass { get; set; } = 1f;

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            _kinematic = value;
            Backend?.SetKinematic(value);
        }
    }

    public Vector3 LinearVelocity
    {
        get => Backend?.LinearVelocity ?? _linear;
        set
        {
            _linear = value;
            if (Backend is not null)
            {
                Backend.LinearVelocity = value;
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Backend?.AngularVelocity ?? _angular;
        set
        {
            _angular = value;
            if (Backend is not null)
            {
                Backend.AngularVelocity = value;
            }
        }
    }

    public bool IsSleeping { get; private set; }

    public void Sleep()
    {
        IsSleeping = true;
        Backend?.Sleep();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        Backend?.WakeUp();
    }

    /// <summary>The physics world's body behind this component, when the scene has a world.</summary>
    public IBodyBackend? Backend { get; set; }
}

/// <summary>What the physics world offers for one body.</summary>
public interface IBodyBackend
{
    Vector3 LinearVelocity { get; set; }

    Vector3 AngularVelocity { get; set; }

    void SetKinematic(bool kinematic);

    void Sleep();

    void WakeUp();
}
