/*
 * Drives PathFollower through a HeadlessHost and checks where walkers end up, which way they face
 * and how often their bound operation runs. Each test builds nodes inside host.Load, starts a
 * walker, then advances time with Seconds or Frames, since nothing moves between those calls. The
 * curve is also tested directly through CatmullRomPath. The last test shares one Path among
 * several walkers and edits it mid-walk.
 */
using System.Numerics;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Paths;

public sealed class PathFollowerTests
{
    private sealed class Boarding : Component
    {
        public int Boarded { get; private set; }

        /// <summary>
        /// Counts calls instead of setting a flag, so a path end reported twice shows up as 2.
        /// </summary>
        public void ActivePassengersInBus() => Boarded++;
    }

    [Fact]
    public void A_walker_follows_its_path_to_the_end_facing_ahead_and_calls_its_bound_operation_once()
    {
        var host = new HeadlessHost();
        PathFollower walker = null!;
        Boarding boarding = null!;
        SceneNode legL = null!;
        host.Load(s =>
        {
            boarding = s.CreateNode("GameManager").AddComponent<Boarding>();
            var figure = s.CreateNode("Passenger");
            legL = figure.AddChild("LegL");
            figure.AddChild("ArmR");
            walker = figure.AddComponent(new PathFollower());
        });
        walker.SetPath([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 8f), new Vector3(8f, 0f, 8f)], speed: 2f);
        walker.BindPathEnd(boarding, nameof(Boarding.ActivePassengersInBus));
        walker.StartWalking();

        // The leg angle is sampled at two moments and either may pass, because a swinging leg can
        // be near zero at any single instant.
        var swung = false;
        var duration = walker.Curve!.Length / 2f;
        host.Seconds(duration * 0.25);
        Assert.True(walker.IsWalking);
        Assert.InRange(Vector3.Dot(walker.Node.Forward, Vector3.UnitZ), 0.8f, 1.01f);
        swung |= MathF.Abs(legL.LocalEulerAngles.X) > 5f;
        host.Seconds(duration * 0.25);
        swung |= MathF.Abs(legL.LocalEulerAngles.X) > 5f;
        Assert.True(swung, "the legs should swing while walking");
        Assert.Equal(0, boarding.Boarded);

        // The three waits add up to 1.1 times the walking time, so the walker has arrived with a
        // margin, and the exact end point can be expected.
        host.Seconds(duration * 0.6);
        Assert.False(walker.IsWalking);
        Assert.Equal(new Vector3(8f, 0f, 8f), walker.Node.Position);
        Assert.Equal(1, boarding.Boarded);
        // Waiting on after arrival shows that the bound operation isn't repeated on later frames.
        host.Seconds(2);
        Assert.Equal(1, boarding.Boarded);

        // Starting again walks from the beginning.
        walker.StartWalking();
        Assert.Equal(Vector3.Zero, walker.Node.Position);
        host.Frames(10);
        walker.Stop();
        var stoppedAt = walker.Node.Position;
        host.Seconds(3);
        Assert.Equal(stoppedAt, walker.Node.Position);
        Assert.Equal(1, boarding.Boarded);
    }

    [Fact]
    public void The_curve_passes_through_every_point_and_a_walker_without_a_path_stays_put()
    {
        // The NaN point must be dropped, leaving three. Straight lines between those measure 3 + 3
        // = 6, so a rounded curve comes out slightly longer.
        var path = new CatmullRomPath([Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 3f), new Vector3(float.NaN, 0f, 0f)]);
        Assert.Equal(3, path.Points.Count);
        Assert.InRange(path.Length, 6f, 6.6f);
        // Distances outside the curve are clamped: -1 gives the first point and 100 the last.
        Assert.Equal(Vector3.Zero, path.PointAt(-1f));
        Assert.Equal(new Vector3(3f, 0f, 3f), path.PointAt(100f));

        var host = new HeadlessHost();
        PathFollower walker = null!;
        host.Load(s => walker = s.CreateNode("Idle").AddComponent<PathFollower>());
        walker.StartWalking();
        host.Frames(30);
        Assert.Equal(1, walker.StartCount);
        Assert.False(walker.IsWalking);
        Assert.Equal(Vector3.Zero, walker.Node.Position);
    }

    // The bus's boarding paths are walked at every stop and lend their walkers the curve tables: each
    // walker keeps the curve of the points as they were when it set off, even when the next one starts
    // before it arrives.
    [Fact]
    public void Walkers_of_one_path_each_arrive_where_the_path_ended_when_they_set_off()
    {
        var host = new HeadlessHost();
        var walkers = new PathFollower[3];
        var path = new Platform.Paths.Path { Points = [Vector3.Zero, new Vector3(0f, 0f, 3f), new Vector3(2f, 0f, 5f)], Speed = 2f };
        path.Prepare(points: 3);
        host.Load(s =>
        {
            for (var i = 0; i < walkers.Length; i++)
            {
                walkers[i] = s.CreateNode($"Passenger {i + 1}").AddComponent(new PathFollower { Path = path });
            }
        });

        walkers[0].StartWalking();
        // At speed 2 the first walker covers about 2 of at least 5.8 units in this second, so it
        // is still under way when the points change.
        host.Seconds(1);
        var moved = new Vector3(30f, 0f, 0f);
        // The new list has four points, one more than Prepare was given, and ends at (30, 0, 8).
        path.Points = [.. path.Points.Select(p => p + moved), moved + new Vector3(0f, 0f, 8f)];
        walkers[1].StartWalking();
        host.Seconds(10);
        walkers[2].StartWalking();
        host.Seconds(10);

        Assert.All(walkers, w => Assert.False(w.IsWalking));
        Assert.Equal(new Vector3(2f, 0f, 5f), walkers[0].Node.Position);
        Assert.Equal(moved + new Vector3(0f, 0f, 8f), walkers[1].Node.Position);
        Assert.Equal(walkers[1].Node.Position, walkers[2].Node.Position);
    }
}
