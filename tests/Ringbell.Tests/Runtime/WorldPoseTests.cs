/*
 * Checks that world positions, which are kept between reads, stay right when ancestors move or a
 * node changes parent. The first test reads node positions directly, the second looks at where the
 * physics body ends up. Both give the old and new parent different numbers of moves, the case in
 * which an outdated pose could pass for a current one.
 */
using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Runtime;

/// <summary>World poses are kept between reads: every change up the parent chain must show at once.</summary>
public sealed class WorldPoseTests
{
    [Fact]
    public void A_grandchild_follows_each_move_of_an_ancestor_and_a_move_to_a_parent_that_moved_less()
    {
        var scene = new HeadlessHost().Load(_ => { });
        var a = scene.CreateNode("a");
        var b = scene.CreateNode("b");
        var child = scene.CreateNode("child", a);
        var grandchild = scene.CreateNode("grandchild", child);
        grandchild.LocalPosition = new Vector3(0f, 0f, 1f);

        // a has moved once more than b, so the old and the new chain can sum to the same stamp.
        a.Position = new Vector3(1f, 0f, 0f);
        a.Position = new Vector3(2f, 0f, 0f);
        a.Position = new Vector3(3f, 0f, 0f);
        b.Position = new Vector3(-50f, 0f, 0f);
        b.Position = new Vector3(-100f, 0f, 0f);
        // This read also makes the grandchild keep a pose, which the changes below must then
        // invalidate.
        Assert.Equal(new Vector3(3f, 0f, 1f), grandchild.Position);

        a.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // A quarter turn about Y carries the local offset (0, 0, 1) to (1, 0, 0), so x is 3 + 1.
        Assert.Equal(3f + 1f, grandchild.Position.X, 4);

        child.SetParent(b);
        // SetParent keeps the local pose, not the world one: the child lands on b at -100, and the
        // turn of a no longer counts.
        Assert.Equal(new Vector3(-100f, 0f, 1f), grandchild.Position);
        child.SetParent(null);
        Assert.Equal(new Vector3(0f, 0f, 1f), grandchild.Position);
    }

    [Fact]
    public void A_body_moved_under_a_parent_that_moved_less_is_placed_where_its_node_went()
    {
        var host = new HeadlessHost();
        SceneNode? a = null, b = null, box = null;
        host.Load(s =>
        {
            PhysicsWorld.Attach(s);
            a = s.CreateNode("a");
            b = s.CreateNode("b");
            a.Position = new Vector3(1f, 0f, 0f);
            a.Position = new Vector3(2f, 0f, 0f);
            b.Position = new Vector3(40f, 0f, 0f);
            box = s.CreateNode("box", a);
            box.AddComponent(new BoxCollider { Size = Vector3.One });
            // Kinematic and without gravity, so the body moves only because its node does.
            box.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        });
        // Lets physics place the body under a before the move, so that there is an old place to be
        // left behind.
        host.Frames(2);

        box!.SetParent(b);
        host.Frames(2);

        var world = PhysicsWorld.Of(box)!;
        // The ray falls from height 5 at x = 40 and meets the unit box there. A body left at x = 2
        // would be missed.
        Assert.True(world.RayCast(new Vector3(40f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(box, hit.Node);
    }
}
