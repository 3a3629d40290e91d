/*
 * Builds a small drivable city in code and puts a bus, cars and readouts into it. Build is the
 * entry point and runs the other steps in order: ground, blocks between the streets, yard, bus,
 * lane graph, traffic and HUD. Later steps lean on earlier ones: traffic and HUD both need the bus
 * and the lane graph, and the HUD looks up the ramp and the welcome zone by node name. The class
 * keeps no state between calls; the street positions at its top shape blocks, painted lines and
 * lanes alike.
 */
using System.Numerics;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Minimap;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Traffic;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Scenes;

/// <summary>
/// "TestDrive": a few city blocks with kerbs, a yard with a wall and a ramp, traffic, a sign zone that
/// shows a message and the minimap, for trying the bus. RINGBELL_CAMERA (chase, cab, wheel, orbit)
/// picks the first camera view.
/// </summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";
    /// <summary>
    /// Centre lines of the streets, in ascending order because Spans pairs neighbours. Lanes joins
    /// only crossings less than 81 m apart, so a wider gap here would leave the streets
    /// unconnected.
    /// </summary>
    private static readonly float[] StreetsX = [-80f, 0f, 80f];
    private static readonly float[] StreetsZ = [-80f, 0f, 80f, 160f];
    /// <summary>
    /// Half a street's width: blocks begin this far from a centre line, which leaves a 14 m
    /// carriageway. LaneOffset has to stay below it to keep lanes off the pavement.
    /// </summary>
    private const float HalfStreet = 7f;
    private const float LaneOffset = 3.2f;

    public static void Build(Scene scene)
    {
        PhysicsWorld.Attach(scene);
        scene.CreateNode("Sun").AddComponent(new DirectionalLight());
        Ground(scene);
        // The fixed seed gives the same skyline on each run. The blocks share this one generator,
        // so adding a draw or changing the loop order alters the buildings that follow.
        var random = new Random(4);
        foreach (var (minX, maxX) in Spans(StreetsX))
        {
            foreach (var (minZ, maxZ) in Spans(StreetsZ))
            {
                Block(scene, minX + HalfStreet, maxX - HalfStreet, minZ + HalfStreet, maxZ - HalfStreet, random);
            }
        }

        Yard(scene);
        var bus = Bus(scene);
        var lanes = Lanes();
        // The yard's first stretch is the player's to try the bus on: cars come in from out of view.
        scene.CreateNode("Traffic").AddComponent(new TrafficSpawner { Lanes = lanes, Bus = bus.Node, MaxCars = 10, CarModel = CarModel, FillAtStart = false });
        Hud(scene, bus, lanes);
    }

    /// <summary>
    /// Pairs each line with the next one: -80, 0, 80 gives (-80, 0) and (0, 80). Fewer than two
    /// lines give no spans, hence no blocks.
    /// </summary>
    private static IEnumerable<(float Min, float Max)> Spans(float[] lines) => lines.Zip(lines.Skip(1));

    private static void Ground(Scene scene)
    {
        var asphalt = new Material("Asphalt", Color4.FromHex(0x3A3D42)) { MainTexture = "asphalt" };
        // The slab is 1 m thick and centred at -0.5, which puts the road surface at Y = 0, the
        // level the other heights are measured from.
        var road = Box(scene, "Road", new Vector3(0f, -0.5f, 20f), new Vector3(400f, 1f, 420f), asphalt);
        road.Tag = "Road";
        var line = new Material("Road line", Color4.FromHex(0xE8E4D8));
        foreach (var x in StreetsX)
        {
            // Paint only, 2 cm high and without a collider, so wheels do not bump over it.
            Box(scene, "CentreLine", new Vector3(x, 0.01f, 40f), new Vector3(0.15f, 0.02f, 250f), line, collider: false);
        }

        foreach (var z in StreetsZ)
        {
            Box(scene, "CentreLine", new Vector3(0f, 0.01f, z), new Vector3(170f, 0.02f, 0.15f), line, collider: false);
        }

        // The city's edge: walls all round, so no one drives off the world.
        var concrete = new Material("Concrete", Color4.FromHex(0x9A9A94));
        Box(scene, "EdgeNorth", new Vector3(0f, 1.5f, 200f), new Vector3(260f, 3f, 1f), concrete);
        Box(scene, "EdgeSouth", new Vector3(0f, 1.5f, -160f), new Vector3(260f, 3f, 1f), concrete);
        // The side walls are 360 m long around Z = 20, so they run from -160 to 200 and meet the
        // south and north walls at the corners.
        Box(scene, "EdgeEast", new Vector3(-120f, 1.5f, 20f), new Vector3(1f, 3f, 360f), concrete);
        Box(scene, "EdgeWest", new Vector3(120f, 1.5f, 20f), new Vector3(1f, 3f, 360f), concrete);
    }

    /// <summary>A pavement slab with a kerb edge and a few buildings on it.</summary>
    private static void Block(Scene scene, float minX, float maxX, float minZ, float maxZ, Random random)
    {
        var centre = new Vector3((minX + maxX) / 2f, 0.075f, (minZ + maxZ) / 2f);
        var size = new Vector3(maxX - minX, 0.15f, maxZ - minZ);
        Box(scene, "Pavement", centre, size, new Material("Pavement", Color4.FromHex(0xA8A39A)) { MainTexture = "paving" });
        // The scaled thickness is 0.15 * 0.05 = 0.0075 m; centred at 0.16 it lies just above the
        // pavement's top at 0.15, so the two surfaces do not coincide.
        Box(scene, "Grass", centre with { Y = 0.16f }, size * new Vector3(0.8f, 0.05f, 0.8f), new Material("Grass", Color4.FromHex(0x5E8C3A)), collider: false);
        uint[] facades = [0xC9B79C, 0x8E9AAF, 0xB56B55, 0xD8D2C4, 0x6F7D8C, 0xA3B18A];
        var w = (maxX - minX) / 2f;
        var d = (maxZ - minZ) / 2f;
        for (var i = 0; i < 4; i++)
        {
            var height = 9f + (float)random.NextDouble() * 30f;
            // The four buildings fill a 2 by 2 grid: i % 2 picks the column and i / 2 the row, and
            // + 0.5 centres each in its cell. On a 66 m block w is 33, so the columns lie 16.5 m
            // and 49.5 m from minX. Half the height is added because a box is placed by its
            // centre.
            var at = new Vector3(minX + w * (i % 2 + 0.5f), 0.15f + height / 2f, minZ + d * (i / 2 + 0.5f));
            var building = Box(scene, $"Building{i}", at, new Vector3(w * 0.72f, height, d * 0.72f), new Material("Facade", Color4.FromHex(facades[random.Next(facades.Length)])) { MainTexture = "windows" });
            building.Layer = 2;
        }
    }

    /// <summary>The yard south of the city, where the bus starts: a wall to drive into and a ramp.</summary>
    private static void Yard(Scene scene)
    {
        var wall = Box(scene, "TestWall", new Vector3(-45f, 1.5f, -125f), new Vector3(14f, 3f, 0.4f), new Material("Brick", Color4.FromHex(0x9C4A3A)) { MainTexture = "brick" });
        wall.Layer = 2;
        var ramp = scene.CreateNode("Ramp");
        ramp.LocalPosition = new Vector3(40f, 0f, -125f);
        var length = 16f;
        var rise = 1.6f;
        // The drivable shape is a wedge: a flat edge at Z = 0 rising to 1.6 m at Z = 16. The
        // meshes added below are only its look, so a change of shape must reach both.
        Vector3[] wedge = [new(-2.5f, 0f, 0f), new(2.5f, 0f, 0f), new(-2.5f, 0f, length), new(2.5f, 0f, length), new(-2.5f, rise, length), new(2.5f, rise, length)];
        ramp.AddComponent(new ConvexCollider { Points = wedge });
        var slope = ramp.AddChild("Slope");
        var angle = MathF.Atan2(rise, length);
        // Half-way along, the wedge is 0.8 m high. The plate is 0.12 m thick, so centring it 0.05
        // m lower leaves its top about 1 cm above the collider.
        slope.LocalPosition = new Vector3(0f, rise / 2f - 0.05f, length / 2f);
        // A positive turn about X would tip the +Z end down, so the angle is negated to raise it.
        slope.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        slope.LocalScale = new Vector3(5f, 0.12f, MathF.Sqrt(length * length + rise * rise));
        slope.AddComponent(new MeshRenderer { SharedMaterial = new Material("Ramp", Color4.FromHex(0xE0A030)) });
        var back = ramp.AddChild("Back");
        back.LocalPosition = new Vector3(0f, rise / 2f, length - 0.05f);
        back.LocalScale = new Vector3(5f, rise, 0.1f);
        back.AddComponent(new MeshRenderer { SharedMaterial = new Material("Ramp side", Color4.FromHex(0x8A6A30)) });

        var sign = scene.CreateNode("Welcome");
        // TestDriveHud compares this tag to decide whether to show its message; the node's name is
        // its fallback text and also what Hud searches for.
        sign.Tag = TestDriveHud.MessageTag;
        sign.LocalPosition = new Vector3(-3.5f, 1.5f, -95f);
        // Covers X from -7 to 0, the half of the street straight ahead of the bus, which starts 40
        // m back at the same X.
        sign.AddComponent(new TriggerVolume { Size = new Vector3(7f, 3f, 3f) });
        var post = Box(scene, "WelcomeSign", new Vector3(-8.5f, 2.5f, -95f), new Vector3(0.2f, 5f, 0.2f), new Material("Sign post", Color4.FromHex(0x777777)), collider: false);
        Box(scene, "WelcomeBoard", post.Position + new Vector3(1.2f, 1.8f, 0f), new Vector3(2.6f, 1f, 0.1f), new Material("Sign board", Color4.FromHex(0x1F5FA8)) { Emissive = true }, collider: false);
    }

    private static VehicleController Bus(Scene scene)
    {
        var number = Platform.Storage.SettingsStore.GetInt(Core.GameConstantSettings.SELECTED_BUS, Core.StoredDefaults.SelectedBus);
        var look = BusLook.ForBus(number);
        var bus = scene.CreateNode($"Bus{number}");
        bus.LocalPosition = new Vector3(-3.5f, 0.05f, -135f);
        BusModelBuilder.Build(bus, look);
        BusModelBuilder.AddBody(bus, look);
        var vehicle = bus.AddComponent(new VehicleController { Wheelbase = look.FrontAxle - look.RearAxle, WheelRadius = look.WheelRadius, CabEye = look.CabEye });

        var camera = scene.CreateNode("MainCam");
        camera.AddComponent(new Camera { IsMain = true, FieldOfView = 62f });
        camera.AddComponent(new VehicleCameras { Vehicle = vehicle, StartView = StartView() });
        return vehicle;
    }

    /// <summary>
    /// Case is ignored; an unset variable, "chase" and unknown words all give the chase view.
    /// </summary>
    private static VehicleCameraView StartView() => Environment.GetEnvironmentVariable("RINGBELL_CAMERA")?.ToLowerInvariant() switch
    {
        "cab" or "incab" => VehicleCameraView.InCab,
        "wheel" => VehicleCameraView.Wheel,
        "orbit" => VehicleCameraView.Orbit,
        _ => VehicleCameraView.Chase,
    };

    /// <summary>Right-hand traffic on every street between the crossings, turning at each one.</summary>
    private static LaneGraph Lanes()
    {
        var lanes = new LaneGraph();
        // Keyed by the crossings a lane joins. The keys are copies of the same vectors, so exact
        // float comparison is reliable. In these vectors Y holds the world's Z.
        var ends = new Dictionary<(Vector2 From, Vector2 To), (int Start, int End)>();
        var crossings = StreetsX.SelectMany(x => StreetsZ.Select(z => new Vector2(x, z))).ToList();
        foreach (var a in crossings)
        {
            // Neighbours are 80 m apart and diagonals about 113 m, so the range keeps direct
            // neighbours and drops the crossing itself. Each pair comes up in both directions,
            // giving one lane each way.
            foreach (var b in crossings.Where(b => Vector2.Distance(a, b) is > 1f and < 81f))
            {
                var dir = Vector3.Normalize(new Vector3(b.X - a.X, 0f, b.Y - a.Y));
                var side = Heading.RightOf(dir) * LaneOffset;
                // From (0, 0) to (0, 80) the lane runs from Z = 9 to Z = 71, leaving the
                // crossing's middle to the turns. The sideways shift follows the direction of
                // travel, so opposite lanes lie on opposite sides of the centre line.
                var start = lanes.AddPoint(new Vector3(a.X, 0f, a.Y) + dir * (HalfStreet + 2f) + side);
                var end = lanes.AddPoint(new Vector3(b.X, 0f, b.Y) - dir * (HalfStreet + 2f) + side);
                lanes.AddLane(start, end);
                ends[(a, b)] = (start, end);
            }
        }

        // A second pass, because a turn can only be linked once the lanes leaving every crossing
        // are known.
        foreach (var ((a, b), (_, end)) in ends)
        {
            var onward = ends.Where(e => e.Key.From == b && e.Key.To != a).Select(e => e.Value.Start).ToList();
            // Where no other street leads on, the car turns back along the opposite lane, so no
            // lane ends without a successor.
            foreach (var next in onward.Count > 0 ? onward : [ends[(b, a)].Start])
            {
                lanes.AddLane(end, next);
            }
        }

        return lanes;
    }

    private static void CarModel(SceneNode car, int index)
    {
        uint[] paints = [0xC0392B, 0x2980B9, 0xF1C40F, 0xECF0F1, 0x27AE60, 0x34495E, 0x8E44AD];
        // The index wraps round the seven paints, so car 7 gets the first colour again.
        var paint = new Material("Car paint", Color4.FromHex(paints[index % paints.Length]));
        BusModelBuilder.Part(car, "Body", new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.7f, 4.2f), paint);
        BusModelBuilder.Part(car, "Cabin", new Vector3(0f, 1.25f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), new Material("Car glass", Color4.FromHex(0x23303D)));
        foreach (var (x, z) in new[] { (0.85f, 1.4f), (-0.85f, 1.4f), (0.85f, -1.4f), (-0.85f, -1.4f) })
        {
            var wheel = BusModelBuilder.Part(car, "Wheel", new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.25f, 0.7f), new Material("Tyre", Color4.FromHex(0x151515)));
            // The cylinder's axis is Y, its 0.25 m side; a quarter turn about Z lays it across the
            // car.
            wheel.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            wheel.GetComponent<MeshRenderer>()!.Mesh = MeshKind.Cylinder;
        }

        BusModelBuilder.Part(car, "Lights", new Vector3(0f, 0.7f, 2.11f), new Vector3(1.5f, 0.15f, 0.02f), new Material("Car lights", Color4.FromHex(0xFFF3C4)) { Emissive = true });
    }

    private static void Hud(Scene scene, VehicleController vehicle, LaneGraph lanes)
    {
        var canvas = Ui.Canvas(scene, "Hud", 3);
        var speed = Ui.Label(canvas, "Speed", UiRect.At(0.5f, 0f, 0f, 30f, 420f, 70f), "0 km/h", 48f);
        var message = Ui.Label(canvas, "Message", UiRect.At(0.5f, 0f, 0f, 120f, 1200f, 80f), "", 52f, colour: Ui.AccentColour);
        message.Node.SetActive(false);
        // Sits on the bus's own node because it reads the VehicleController beside it and reacts
        // to the zones the bus enters.
        vehicle.Node.AddComponent(new TestDriveHud { SpeedLabel = speed, MessageLabel = message });
        Ui.Label(canvas, "Help", UiRect.At(0f, 0f, 30f, 30f, 900f, 50f), "Arrows/WASD drive · Space handbrake · C camera", 30f, TextAlign.Left);

        var panel = Ui.Panel(canvas, "Minimap", UiRect.At(1f, 0f, -30f, 170f, 320f, 320f), Color4.FromHex(0x1B2838, 0.8f));
        // Yard must have run by now. Without the ramp the marker is skipped, and map and arrow get
        // no objective.
        var goal = scene.Find("Ramp");
        scene.CreateNode("MinimapModel").AddComponent(new Platform.Minimap.Minimap { Target = vehicle.Node, Panel = panel, Roads = [.. lanes.Segments()], Objective = goal });
        goal?.AddComponent(new MinimapMarker { Icon = "finish", Colour = Ui.OkColour });
        scene.Find("Welcome")?.AddComponent(new MinimapMarker { Icon = "stop", Colour = Ui.AccentColour });
        Ui.Icon(panel.Node, "BusArrow", UiRect.Centered(0f, 0f, 30f, 30f), "arrow-up", Color4.White);
        var arrow = Ui.Icon(canvas, "NavigationArrow", UiRect.At(0.5f, 0f, 0f, 200f, 90f, 90f), Icons.ArrowAhead, Ui.OkColour);
        arrow.Node.AddComponent(new NavigationArrow { Target = vehicle.Node, Objective = goal });

        OnScreenControls.Build(scene, vehicle, parent: canvas);
    }

    private static SceneNode Box(Scene scene, string name, Vector3 at, Vector3 size, Material material, bool collider = true)
    {
        var node = scene.CreateNode(name);
        node.LocalPosition = at;
        // Only the child is scaled. The returned node keeps unit scale, so the collider's Size
        // stays in metres.
        var look = node.AddChild("Mesh");
        look.LocalScale = size;
        look.AddComponent(new MeshRenderer { SharedMaterial = material, Static = true });
        if (collider)
        {
            node.AddComponent(new BoxCollider { Size = size });
        }

        return node;
    }
}
