using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Physics;

/// <summary>Small worlds for the physics tests: a ground slab, boxes that slide on it, and a recorder of callbacks.</summary>
internal static class PhysicsFixture
{
    public static SceneNode Ground(Scene scene, float size = 400f)
    {
        var ground = scene.CreateNode("Ground");
        ground.Tag = "Road";
        ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return ground;
    }

    public static (SceneNode Node, RigidBody Body) Box(Scene scene, string name, Vector3 at, Vector3 size, float mass = 1000f, bool kinematic = false)
    {
        var node = scene.CreateNode(name);
        node.LocalPosition = at;
        node.AddComponent(new BoxCollider { Size = size });
        var body = node.AddComponent(new RigidBody { Mass = mass, KeepUpright = true, Friction = 0f, IsKinematic = kinematic });
        return (node, body);
    }
}

/// <summary>Writes down every trigger entry and collision its node receives.</summary>
internal sealed class CallbackLog : Component
{
    public List<TriggerContact> Entries { get; } = [];

    public List<Collision> Collisions { get; } = [];

    protected override void OnTriggerEnter(TriggerContact contact) => Entries.Add(contact);

    protected override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}
