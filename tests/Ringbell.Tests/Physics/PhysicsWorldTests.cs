/*
 * Checks PhysicsWorld by stepping small scenes and reading back positions, recorded callbacks, ray
 * hits and the world's own counts. Each test attaches the world to the scene inside host.Load,
 * adds bodies and colliders, and then usually runs a few frames before it acts. Bodies are pushed
 * by writing LinearVelocity, and CallbackLog components keep what their nodes were told. The
 * ground's top lies at y = 0, so a box rests with its centre at half its height.
 */
using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Physics;

public sealed class PhysicsWorldTests
{
    [Fact]
    public void Switching_kinematic_freezes_a_moving_body_at_once_and_handing_it_back_lets_it_move_again()
    {
        var host = new HeadlessHost();
        RigidBody body = null!;
        SceneNode node = null!;
        host.Load(s =>
        {
            PhysicsWorld.Attach(s);
            PhysicsFixture.Ground(s);
            (node, body) = PhysicsFixture.Box(s, "Bus", new Vector3(0f, 1f, 0f), new Vector3(2.5f, 2f, 12f), mass: 12000f);
        });
        host.Frames(30);
        body.LinearVelocity = new Vector3(0f, 0f, 10f);
        host.Frames(10);
        Assert.True(node.Position.Z > 1f, "the body should slide before it is frozen");

        // Held from here on: the position is taken right after the switch and compared exactly
        // after 60 frames, so even a small drift fails.
        body.IsKinematic = true;
        body.LinearVelocity = Vector3.Zero;
        body.Sleep();
        var frozenAt = node.Position;
        body.LinearVelocity = new Vector3(0f, 0f, 10f); // a held body ignores velocities
        host.Frames(60);
        Assert.Equal(frozenAt, node.Position);

        // The velocity is written again after the switch, since the one given while the body was
        // held must not be relied on to carry over.
        body.IsKinematic = false;
        body.LinearVelocity = new Vector3(0f, 0f, 10f);
        host.Frames(10);
        Assert.True(node.Position.Z > frozenAt.Z + 1f, $"the body should move again, is at {node.Position}");
    }

    [Fact]
    public void A_trigger_reports_each_entry_once_and_nothing_while_it_is_switched_off()
    {
        var host = new HeadlessHost();
        RigidBody body = null!;
        SceneNode node = null!;
        TriggerVolume volume = null!;
        CallbackLog atVolume = null!;
        CallbackLog atBody = null!;
        host.Load(s =>
        {
            PhysicsWorld.Attach(s);
            PhysicsFixture.Ground(s);
            (node, body) = PhysicsFixture.Box(s, "Bus", new Vector3(0f, 1f, -20f), new Vector3(2f, 2f, 4f));
            atBody = node.AddComponent<CallbackLog>();
            var gate = s.CreateNode("Checkpoint");
            gate.Tag = "CheckPoint";
            gate.LocalPosition = new Vector3(0f, 1f, 0f);
            volume = gate.AddComponent(new TriggerVolume { Size = new Vector3(6f, 3f, 2f) });
            atVolume = gate.AddComponent<CallbackLog>();
        });

        // Steers the body towards a z position at 8 units a second, one frame at a time, and stops
        // within half a unit of it or after 240 frames. The velocity is renewed before each frame,
        // keeping its Y part so that gravity still acts. The ten frames at the end let it settle
        // before the entries are counted.
        void DriveThrough(float towardsZ)
        {
            for (var i = 0; i < 240 && MathF.Abs(node.Position.Z - towardsZ) > 0.5f; i++)
            {
                body.LinearVelocity = new Vector3(0f, body.LinearVelocity.Y, MathF.Sign(towardsZ - node.Position.Z) * 8f);
                host.Frames(1);
            }

            body.LinearVelocity = Vector3.Zero;
            host.Frames(10);
        }

        // The gate spans z from -1 to 1 and the body reaches 2 units either way, so they overlap
        // while the body's centre is within 3 units of zero. One pass from -20 is therefore one
        // entry, logged on both nodes.
        DriveThrough(20f);
        Assert.Single(atVolume.Entries);
        Assert.Single(atBody.Entries);
        Assert.Same(node, atVolume.Entries[0].BodyNode);
        Assert.Equal("CheckPoint", atBody.Entries[0].VolumeNode.Tag);

        // Parking inside and waiting (the body falls asleep) is still one entry.
        DriveThrough(0f);
        body.Sleep();
        host.Frames(120);
        Assert.Equal(2, atVolume.Entries.Count);

        // Switched off while the body is parked inside. Leaving and crossing again must both go
        // unrecorded, so the count stays at 2.
        volume.Enabled = false;
        DriveThrough(-20f);
        DriveThrough(20f);
        Assert.Equal(2, atVolume.Entries.Count);

        // The body is clear of the gate when the volume comes back, so the next crossing is a
        // fresh third entry and not a leftover overlap.
        volume.Enabled = true;
        DriveThrough(-20f);
        Assert.Equal(3, atVolume.Entries.Count);
        Assert.Equal(3, atBody.Entries.Count);
    }

    // A traffic car leaves the world and comes back each time it drives away from the bus and near again.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Hitting_a_traffic_car_reports_contacts_and_the_car_to_both_sides(int timesTakenOut)
    {
        var host = new HeadlessHost();
        PhysicsWorld world = null!;
        RigidBody bus = null!;
        CallbackLog busLog = null!;
        CallbackLog carLog = null!;
        SceneNode car = null!;
        host.Load(s =>
        {
            world = PhysicsWorld.Attach(s);
            PhysicsFixture.Ground(s);
            SceneNode busNode;
            (busNode, bus) = PhysicsFixture.Box(s, "Bus", new Vector3(0f, 1.5f, 0f), new Vector3(2.5f, 3f, 12f), mass: 12000f);
            busLog = busNode.AddComponent<CallbackLog>();
            (car, _) = PhysicsFixture.Box(s, "Car", new Vector3(0f, 0.8f, 20f), new Vector3(1.8f, 1.5f, 4f), kinematic: true);
            car.Tag = "TrafficCar";
            car.Layer = 9;
            carLog = car.AddComponent<CallbackLog>();
        });
        host.Frames(20);
        var (carBody, carCollider) = (car.GetComponent<RigidBody>()!, car.GetComponent<BoxCollider>()!);
        // With 0 rounds the car is never taken out, which gives the plain case to compare with.
        // With 2 rounds, shapes or callbacks lost on a return would show in the checks that
        // follow.
        for (var i = 0; i < timesTakenOut; i++)
        {
            (carCollider.Enabled, carBody.Enabled) = (false, false);
            host.Frames(2);
            // The ray runs from z = 30 down to z = 15. The car fills 18 to 22 and the bus ends at
            // z = 6, so only the car could be hit.
            Assert.False(world.RayCast(new Vector3(0f, 0.8f, 30f), -Vector3.UnitZ, 15f, out _), "a car out of the world is not hit by rays");
            (carBody.Enabled, carCollider.Enabled) = (true, true);
            host.Frames(2);
        }

        Assert.True(world.RayCast(new Vector3(0f, 0.8f, 30f), -Vector3.UnitZ, 15f, out var ray));
        Assert.Same(car, ray.Node);
        // Contacts from settling on the ground are thrown away, so the log holds only what happens
        // during the drive.
        busLog.Collisions.Clear();
        // The front of the bus starts at z = 6 and the near face of the car is at z = 18, leaving
        // 12 units to cover. Velocity is renewed each frame, so the bus keeps pressing after the
        // impact, yet only one collision with the car may be logged.
        for (var i = 0; i < 120; i++)
        {
            bus.LinearVelocity = new Vector3(0f, bus.LinearVelocity.Y, 8f);
            host.Frames(1);
        }

        var hit = Assert.Single(busLog.Collisions, c => c.OtherTag == "TrafficCar");
        Assert.Same(car, hit.Other);
        Assert.Equal(9, hit.OtherLayer);
        Assert.NotEmpty(hit.ContactPoints);
        // The touching faces meet near z = 18; the range leaves room for some overlap and solver
        // tolerance.
        Assert.All(hit.ContactPoints, p => Assert.InRange(p.Z, 16f, 19f));
        Assert.Contains(carLog.Collisions, c => c.Other.Name == "Bus");
    }

    // A body switched off stays parked in the world with its shapes, to be taken back when switched on.
    [Fact]
    public void A_body_switched_on_again_takes_what_changed_while_it_was_off()
    {
        var host = new HeadlessHost();
        PhysicsWorld world = null!;
        SceneNode node = null!;
        RigidBody body = null!;
        host.Load(s =>
        {
            world = PhysicsWorld.Attach(s);
            PhysicsFixture.Ground(s);
            (node, body) = PhysicsFixture.Box(s, "Crate", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), kinematic: true);
        });
        host.Frames(10);

        // Three things change while the body is off: it becomes dynamic, its box grows from 2 to 6
        // units along z, and it is moved up to y = 5. Each has its own effect on the checks below.
        body.Enabled = false;
        body.IsKinematic = false;
        node.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 2f, 6f);
        node.LocalPosition = new Vector3(0f, 5f, 0f);
        host.Frames(2);
        body.Enabled = true;
        host.Frames(90);

        // Resting at y = 1 proves that the body fell from 5, which a body still kinematic wouldn't
        // do.
        Assert.InRange(node.Position.Y, 0.9f, 1.1f);
        Assert.True(world.RayCast(new Vector3(0f, 1f, 10f), -Vector3.UnitZ, 20f, out var hit));
        Assert.Same(node, hit.Node);
        // Half of the new depth of 6 puts the face at z = 3; the old box would have been hit at z
        // = 1.
        Assert.InRange(hit.Point.Z, 2.9f, 3.1f);
    }

    [Fact]
    public void Overlapping_static_boxes_keep_no_pairs_among_themselves_and_a_body_among_them_still_collides()
    {
        const int statics = 300;
        var host = new HeadlessHost();
        PhysicsWorld world = null!;
        CallbackLog log = null!;
        host.Load(s =>
        {
            world = PhysicsWorld.Attach(s);
            PhysicsFixture.Ground(s);
            for (var i = 0; i < statics; i++)
            {
                var block = s.CreateNode($"Block{i}");
                // Every block has the same centre, so each overlaps all the others. Their near
                // face is at z = 15, and the dynamic box reaches 15.5, so it starts half a unit
                // inside the pile.
                block.LocalPosition = new Vector3(0f, 5f, 20f);
                block.AddComponent(new BoxCollider { Size = new Vector3(10f, 10f, 10f) });
            }

            var (box, _) = PhysicsFixture.Box(s, "Box", new Vector3(0f, 1f, 14.5f), new Vector3(2f, 2f, 2f));
            log = box.AddComponent<CallbackLog>();
        });
        host.Frames(10);

        // The ground and the pile overlap one another 45,000 ways; only the box's own pairs are kept.
        Assert.InRange(world.KeptPairCount, 1, statics + 1);
        Assert.Contains(log.Collisions, c => c.Other.Name.StartsWith("Block", StringComparison.Ordinal));
    }

    [Fact]
    public void A_time_scale_of_1e_8_leaves_every_position_unchanged()
    {
        var host = new HeadlessHost();
        RigidBody body = null!;
        host.Load(s =>
        {
            PhysicsWorld.Attach(s);
            PhysicsFixture.Ground(s);
            (_, body) = PhysicsFixture.Box(s, "Bus", new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 4f));
            PhysicsFixture.Box(s, "Falling", new Vector3(5f, 8f, 0f), new Vector3(1f, 1f, 1f));
        });
        host.Frames(5);
        body.LinearVelocity = new Vector3(3f, 0f, 12f);
        // Set only after five normal frames, so one body has a sideways speed and the other is
        // already falling. Positions and rotations are then compared exactly, without a tolerance.
        GameTime.TimeScale = 1e-8f;
        var before = host.Scene.AllNodes().ToDictionary(n => n, n => (n.Position, n.Rotation));
        host.Frames(100);
        Assert.All(host.Scene.AllNodes(), n => Assert.Equal(before[n], (n.Position, n.Rotation)));
    }

    [Fact]
    public void Ray_casts_hit_colliders_pass_through_triggers_and_honour_the_layer_mask()
    {
        var host = new HeadlessHost();
        PhysicsWorld world = null!;
        SceneNode wall = null!;
        host.Load(s =>
        {
            world = PhysicsWorld.Attach(s);
            var zone = s.CreateNode("Zone");
            zone.LocalPosition = new Vector3(0f, 0f, 5f);
            zone.AddComponent(new TriggerVolume { Size = new Vector3(4f, 4f, 2f) });
            wall = s.CreateNode("Wall");
            wall.Layer = 3;
            wall.LocalPosition = new Vector3(0f, 0f, 10f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 1f) });
        });

        // The direction has length 3 on purpose. The distance must still come out in world units,
        // 10 - 0.5 = 9.5, and the trigger between z = 4 and z = 6 must not stop the ray.
        Assert.True(world.RayCast(Vector3.Zero, Vector3.UnitZ * 3f, 50f, out var hit));
        Assert.Same(wall, hit.Node);
        Assert.Equal(9.5f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);
        // The mask has every bit set but bit 3, the wall's layer.
        Assert.False(world.RayCast(Vector3.Zero, Vector3.UnitZ, 50f, out _, layerMask: ~(1 << 3)));
        // A reach of 5 ends inside the trigger and short of the wall, so nothing is hit.
        Assert.False(world.RayCast(Vector3.Zero, Vector3.UnitZ, 5f, out _));
        // A zero direction can't be normalised; it has to count as a miss.
        Assert.False(world.RayCast(Vector3.Zero, Vector3.Zero, 50f, out _));
    }

    [Fact]
    public void Layers_set_apart_do_not_collide_and_a_hidden_body_leaves_the_world()
    {
        var host = new HeadlessHost();
        PhysicsWorld world = null!;
        SceneNode ghost = null!;
        SceneNode car = null!;
        host.Load(s =>
        {
            world = PhysicsWorld.Attach(s);
            world.SetLayersCollide(0, 5, false);
            var floor = s.CreateNode("Floor");
            floor.Layer = 5;
            floor.AddComponent(new BoxCollider { Size = new Vector3(50f, 1f, 50f) });
            (ghost, _) = PhysicsFixture.Box(s, "Ghost", new Vector3(0f, 3f, 0f), Vector3.One);
            (car, _) = PhysicsFixture.Box(s, "Car", new Vector3(5f, 0f, 0f), Vector3.One, kinematic: true);
        });
        // The floor has a collider but no RigidBody, so it isn't counted.
        Assert.Equal(2, world.BodyCount);
        host.Frames(60);
        Assert.True(ghost.Position.Y < -1f, "a body on layer 0 should fall through a floor on layer 5");

        car.SetActive(false);
        Assert.Equal(1, world.BodyCount);
        // Mask 1 admits layer 0 alone. The floor under the car is on layer 5 and can't answer in
        // its place.
        Assert.False(world.RayCast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, 10f, out _, layerMask: 1));
    }
}
