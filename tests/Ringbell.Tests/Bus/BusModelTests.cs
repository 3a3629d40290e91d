/*
 * Builds the garage's buses and checks their geometry against the data that describes them. Built
 * makes a bare bus for the tests of surfaces, mirrors and doors, while the card and sign tests
 * load the full driving scene because they need the bus as the game sets it up. Doors are opened
 * by moving the FrontDoor travel node and running a frame, after which the leaves have followed.
 * CoplanarFaces does the flicker search, and the first test checks that search on a small model
 * with known answers.
 */
using System.Globalization;
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;
using Ringbell.Tests.DrivingScene;

namespace Ringbell.Tests.Bus;

public sealed class BusModelTests
{
    public static TheoryData<int> Buses() => [1, 2, 3, 4, 5];

    /// <summary>
    /// Returns the bus after one frame, at the origin and unturned, so the tests can read world X
    /// as sideways and world Z as lengthwise. The controller is added after the model is built.
    /// </summary>
    private static (HeadlessHost Host, SceneNode Bus) Built(int number)
    {
        var host = new HeadlessHost();
        SceneNode bus = null!;
        host.Load(s =>
        {
            bus = s.CreateNode("Bus");
            BusModelBuilder.Build(bus, BusLook.ForBus(number), route: 17);
            bus.AddComponent(new VehicleController());
        });
        host.Frames(1);
        return (host, bus);
    }

    [Fact]
    public void The_flicker_check_reports_two_looks_in_one_plane_and_passes_them_a_centimetre_apart()
    {
        // Side and Stripe both reach x = 1 and differ in colour, so they must be reported.
        // SamePaint shares that plane, but its colour equals Side's, and it only touches Stripe at
        // y = 1.1. Proud is 2.02 wide, so its face lies at 1.01, well beyond the finder's
        // tolerance of 0.001.
        var host = new HeadlessHost();
        SceneNode root = null!;
        host.Load(s =>
        {
            root = s.CreateNode("Model");
            BusModelBuilder.Part(root, "Side", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f), new Material("Paint", Color4.White));
            BusModelBuilder.Part(root, "Stripe", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.2f, 4f), new Material("Stripe", Color4.Black));
            BusModelBuilder.Part(root, "SamePaint", new Vector3(0f, 1.2f, 1f), new Vector3(2f, 0.2f, 1f), new Material("Paint again", Color4.White));
            BusModelBuilder.Part(root, "Proud", new Vector3(0f, 0.7f, 0f), new Vector3(2.02f, 0.2f, 4.02f), new Material("Proud", Color4.Black));
        });

        var found = CoplanarFaces.Find(root);

        Assert.Contains(found, f => f.StartsWith("Side / Stripe", StringComparison.Ordinal));
        Assert.DoesNotContain(found, f => f.Contains("SamePaint", StringComparison.Ordinal) && f.Contains("Side", StringComparison.Ordinal));
        Assert.DoesNotContain(found, f => f.Contains("Proud", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void No_two_surfaces_of_a_bus_share_a_plane_with_different_looks_with_doors_shut_or_open(int number)
    {
        var (host, bus) = Built(number);
        var shut = CoplanarFaces.Find(bus);
        Assert.True(shut.Count == 0, string.Join('\n', shut));

        // One unit along X is the fully open position, and the frame after it lets the leaves move
        // before the second search. Opening brings surfaces together that were apart when shut.
        bus.FindPath("Visual/FrontDoor/Travel")!.LocalPosition = Vector3.UnitX;
        host.Frames(1);
        var open = CoplanarFaces.Find(bus);
        Assert.True(open.Count == 0, string.Join('\n', open));
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void The_garage_card_tells_the_length_and_seats_of_the_model_and_the_top_speed_of_its_drivetrain(int number)
    {
        var (_, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, bus: number);
        var bus = gm.currenBus;
        var body = bus.Find("Visual")!.Children.Where(n => n.Name.StartsWith("Body", StringComparison.Ordinal) || n.Name.StartsWith("Corner", StringComparison.Ordinal))
            .ToList();
        // Takes the furthest ends of the body pieces along Z, each being its centre plus or minus
        // half its scale. A piece at -2 with scale 8 spans -6 to 2. This holds only while those
        // pieces are not turned.
        var length = body.Max(n => n.LocalPosition.Z + n.LocalScale.Z / 2f) - body.Min(n => n.LocalPosition.Z - n.LocalScale.Z / 2f);
        var seats = bus.Find("Seats")!.Children.Count(n => n.Name.StartsWith("SeatBack", StringComparison.Ordinal));
        // Card rows are indexed from zero, bus numbers from one.
        var rows = BusSelectionScene.CardRows(number - 1).Select(r => r.Text).ToList();

        Assert.Contains(string.Format(CultureInfo.InvariantCulture, "{0:0.0} m long", length), rows);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, "{0} seats", seats), rows);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, "{0:0} km/h", bus.RequireComponent<VehicleController>().Drivetrain.TopSpeedKmh), rows);
        Assert.InRange(seats, 20, 90);
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(18, 4)]
    public void The_destination_signs_front_and_back_show_the_level_as_the_route_number(int level, int bus)
    {
        var (_, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level, bus);
        var sign = gm.currenBus.Find("DestinationSign")!;
        var lit = sign.Children.Count(n => n.Name.StartsWith("Segment", StringComparison.Ordinal));
        // Adds up the set mask bits of each digit: level 18 needs the segments of 1 plus those of
        // 8. The total is doubled below because the front and back signs hang under the same node.
        var expected = level.ToString(CultureInfo.InvariantCulture).Sum(c => int.PopCount(SegmentDisplay.Mask(c)));
        Assert.Equal(2 * expected, lit);
    }

    [Fact]
    public void The_five_buses_differ_in_shape_and_paint()
    {
        // A difference in any one of the five properties makes a shape distinct, so two buses may
        // share a length or a door count.
        var shapes = BusLook.Garage.Select(l => (l.Style, l.Length, l.Height, l.Doors.Count, l.Decks)).Distinct().Count();
        var paints = BusLook.Garage.Select(l => l.BodyColour).Distinct().Count();
        Assert.Equal(5, shapes);
        Assert.Equal(5, paints);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(130f)]
    public void Each_mirror_looks_back_along_its_own_side_of_the_bus_whatever_its_heading(float heading)
    {
        var (host, bus) = Built(4);
        bus.LocalEulerAngles = new Vector3(0f, heading, 0f);
        host.Frames(1);
        foreach (var mirror in bus.GetComponentsInChildren<MirrorView>())
        {
            var pose = mirror.Pose;
            // Signed distance from the bus centre along its own right vector, positive on the
            // right. Measuring against the bus's vectors rather than world axes keeps the test
            // valid at a heading of 130 degrees.
            var side = Vector3.Dot(mirror.Node.Position - bus.Position, bus.Right);
            // A dot product of 0.97 allows about 14 degrees away from straight back, which leaves
            // room for the outward turn checked next.
            Assert.True(Vector3.Dot(pose.Forward, -bus.Forward) > 0.97f, "it looks backwards");
            Assert.True(MathF.Sign(Vector3.Dot(pose.Forward, bus.Right)) == MathF.Sign(side), "and a little out to its own side");
            Assert.True(MathF.Abs(side) > BusLook.ForBus(4).Width / 2f, "from outside the body");
        }

        Assert.Equal(2, bus.GetComponentsInChildren<MirrorView>().Count());
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Opened_doors_fold_out_clear_of_the_opening_with_each_leaf_edge_on_the_body_line(int number)
    {
        var (host, bus) = Built(number);
        var look = BusLook.ForBus(number);
        var doors = bus.Find("Visual")!.RequireComponent<BusDoors>();
        Assert.Equal(2 * look.Doors.Count, doors.Leaves.Length);
        bus.FindPath("Visual/FrontDoor/Travel")!.LocalPosition = Vector3.UnitX;
        host.Frames(1);

        foreach (var leaf in doors.Leaves)
        {
            // Finds the doorway this leaf belongs to by distance from the centre less half the
            // width. A hinge on the edge of a 1.2 wide doorway scores 0.6 - 0.6 = 0, and one
            // further off scores more.
            var (z, width) = look.Doors.MinBy(d => MathF.Abs(d.Z - leaf.Hinge.Position.Z) - d.Width / 2f);
            var hinge = leaf.Hinge.Position;
            // Each doorway has two leaves, each folded in two, so a panel is a quarter of the
            // doorway wide. The tip lies one panel from the fold joint, and End gives the
            // direction.
            var tip = leaf.Fold.TransformPoint(new Vector3(0f, 0f, -leaf.End * width / 4f));
            var joint = leaf.Fold.Position;
            Assert.InRange(tip.X, hinge.X - 0.01f, hinge.X + 0.01f);
            Assert.InRange(MathF.Abs(tip.Z - hinge.Z), 0f, width * 0.06f);
            // For a 1.2 wide doorway the panel is 0.3, so the joint must stand at least 0.285 out
            // from the hinge while the tip stays on the hinge's line.
            Assert.True(joint.X > hinge.X + width / 4f * 0.95f, "the leaf stands out from the body");
        }

        Assert.Equal(1f, doors.Openness);
    }
}
