/*
 * Builds the scene the driving tests share and advances it one frame at a time with chosen pedal
 * and steering values. The constructor fills the properties while the scene loads, then lets the
 * bus settle. Tests call Drive, read Vehicle, Body or Bus, and may set Input themselves between
 * calls.
 */
using System.Numerics;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;
using Ringbell.Tests.Physics;

namespace Ringbell.Tests.Vehicle;

/// <summary>A plain 12 m bus on a large flat road: a raised body box on four wheel capsules, a dashboard and a driving camera.</summary>
internal sealed class BusFixture
{
    public BusFixture(Action<Scene>? extra = null, float startZ = 0f)
    {
        Host.Load(s =>
        {
            PhysicsWorld.Attach(s);
            PhysicsFixture.Ground(s, 2000f);
            Bus = s.CreateNode("Bus1");
            Bus.LocalPosition = new Vector3(0f, 0.05f, startZ);
            Body = Bus.AddComponent(new RigidBody { Mass = 12000f });
            // The box is 2.6 high around 1.8, so its underside is 0.5 above the bus's origin and
            // low kerbs meet the wheels first. Its front face is 6 m ahead of the origin.
            Bus.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 2.6f, 12f), Center = new Vector3(0f, 1.8f, 0f) });
            foreach (var (name, z) in new[] { ("WheelFL", 3.5f), ("WheelFR", 3.5f), ("WheelRL", -2.5f), ("WheelRR", -2.5f) })
            {
                var wheel = Bus.AddChild(name);
                wheel.LocalPosition = new Vector3(name.EndsWith('L') ? 1f : -1f, 0.5f, z);
                wheel.AddComponent(new CapsuleCollider { Radius = 0.5f, Length = 0.2f, Axis = Vector3.UnitX });
            }

            Bus.AddChild("Visual");
            DashBoard = Bus.AddChild("Dash");
            DashBoard.Tag = "DashBoard";
            Vehicle = Bus.AddComponent<VehicleController>();
            var camera = s.CreateNode("MainCam");
            Cameras = camera.AddComponent(new VehicleCameras { Vehicle = Vehicle });
            // Runs after the bus is complete but before the first frame, so obstacles are there
            // from the start.
            extra?.Invoke(s);
        });
        // Half a second for the bus to drop the 0.05 m it was placed above the road.
        Host.Frames(30);
    }

    public HeadlessHost Host { get; } = new();

    public SceneNode Bus { get; private set; } = null!;

    public RigidBody Body { get; private set; } = null!;

    public VehicleController Vehicle { get; private set; } = null!;

    public VehicleCameras Cameras { get; private set; } = null!;

    public SceneNode DashBoard { get; private set; } = null!;

    public FrameInput Input => Host.Engine.Input;

    /// <summary>Holds the pedals for a number of seconds, calling <paramref name="watch"/> after every frame.</summary>
    public void Drive(double seconds, float throttle = 0f, float brake = 0f, float steer = 0f, Action? watch = null)
    {
        // Works at 60 frames a second, so 1 / 60.0 seconds is exactly one frame.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            Input.Throttle = throttle;
            Input.Brake = brake;
            Input.Steer = steer;
            Host.Frames(1);
            watch?.Invoke();
        }

        // Releases the pedals and the steering but leaves the handbrake as the caller set it.
        Input.Throttle = 0f;
        Input.Brake = 0f;
        Input.Steer = 0f;
    }
}
