/*
 * Assembles the showcase world from primitive meshes, emitters and sprites, then wires it to one
 * ShowcaseDirector. Build sets the global render settings, creates the sun, city, bus and cars,
 * and fills the director with cars, cameras and post-processing. BuildEffects and
 * ShowcaseHud.Build add their own nodes to that same director, which is attached to the world
 * last, once its fields are set. Part is the shared helper for mesh pieces, and Camera the one for
 * viewpoints. Positions derive from the grid constants and from the bus stop, so moving either
 * shifts much of the scene.
 */
using Ringbell.Game.Effects;
using System.Numerics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>
/// A lit city of 1,000 buildings on a street grid, a parked bus, moving cars, effects, the sky and a HUD
/// strip with every kind of widget: what the window can draw, in one place, for looking and measuring.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    private const int Blocks = 10;
    private const float BlockSize = 40f;
    private const float StreetWidth = 14f;
    private const float Pitch = BlockSize + StreetWidth;
    /// <summary>
    /// The grid is centred on zero: the pitch is 54, ten blocks span 540, and the origin is -270.
    /// The same value serves x and z, so the city must stay square.
    /// </summary>
    private const float Origin = -(Blocks * Pitch) / 2f;

    private static readonly Color4[] Facades =
    [
        Color4.FromHex(0xC9B79C), Color4.FromHex(0xA7A9AC), Color4.FromHex(0xD8D2C4), Color4.FromHex(0x9C6B57),
        Color4.FromHex(0x7F8C99), Color4.FromHex(0xE3C9A4),
    ];

    /// <summary>Centre line of the north-south street east of block column <paramref name="i"/>.</summary>
    public static float StreetX(int i) => Origin + (i * Pitch) + BlockSize + (StreetWidth / 2f);

    public static void Build(Scene scene)
    {
        // These settings are static, so they are not tied to the scene object passed in; another
        // scene that needs other values has to set its own.
        RenderSettings.FogStart = 70f;
        RenderSettings.FogEnd = 330f;
        RenderSettings.Ambient = new Color4(0.42f, 0.45f, 0.5f);

        var world = scene.CreateNode("World");
        world.AddChild("Sun").AddComponent(new DirectionalLight { Direction = Vector3.Normalize(new Vector3(-0.55f, -1f, 0.35f)), Intensity = 1.05f });
        BuildCity(world);
        // StreetX(4) is -270 + 216 + 40 + 7 = -7, so the stop is at x = -3.5, midway between the
        // centre line and the street's east edge. At z = -12 the 12-long bus ends its body at z =
        // -6, short of the cars' east-west lane at z = -3.5.
        var busStop = new Vector3(StreetX(4) + 3.5f, 0f, -12f);
        BuildBus(world, busStop);
        var cars = BuildCars(world);

        // Cars and CarSpeeds are parallel arrays projected from one list, so index i means the
        // same car in both; keep their order and length equal. CityHalfSize is 270, the grid's
        // edge.
        var director = new ShowcaseDirector { Cars = cars.Select(c => c.Node).ToArray(), CarSpeeds = cars.Select(c => c.Speed).ToArray(), CityHalfSize = Blocks * Pitch / 2f };
        // The -3.5 offset puts this camera on the street's centre line at (-7, 6, -29), behind the
        // bus, whose nose points towards +z. The street camera stands ahead of the nose and looks
        // back.
        var chase = Camera(world, "ChaseCam", busStop + new Vector3(-3.5f, 6f, -17f), busStop + new Vector3(-1.5f, 2f, 14f));
        var street = Camera(world, "StreetCam", busStop + new Vector3(-1.5f, 1.6f, 12f), busStop + new Vector3(-2f, 2f, -20f));
        var orbit = Camera(world, "OrbitCam", new Vector3(0f, 70f, 150f), Vector3.Zero);
        // The orbit camera is in this array and is also held separately, so both references name
        // one node.
        director.Cameras = [chase, street, orbit];
        director.OrbitCamera = orbit;
        director.Post = world.AddChild("PostProcessing").AddComponent(new PostProcessing { Bloom = 0.5f, Enabled = false });

        BuildEffects(world, busStop, director);
        ShowcaseHud.Build(scene, director);
        // Attached only after the effects and HUD have filled in their fields, so nothing that
        // runs on attachment finds them unassigned.
        world.AddComponent(director);
    }

    /// <summary>
    /// Creates a viewpoint that starts inactive; Build turns none of them on and leaves the choice
    /// to the director. The two points must differ, because their difference is the view direction
    /// and a zero vector has none.
    /// </summary>
    private static SceneNode Camera(SceneNode parent, string name, Vector3 at, Vector3 lookAt)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = at;
        node.LocalRotation = ShowcaseDirector.LookRotation(lookAt - at);
        node.AddComponent(new Camera { FieldOfView = 55f });
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Size becomes the node's scale, and a null euler leaves the rotation untouched. The material
    /// is assigned as shared, so changing one passed to several parts changes them all. Pass
    /// isStatic only for pieces that will not move: the city does so, the bus and cars do not.
    /// </summary>
    private static MeshRenderer Part(SceneNode parent, string name, MeshKind mesh, Vector3 at, Vector3 size, Material material, bool isStatic = false, Vector3? euler = null)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = at;
        node.LocalScale = size;
        if (euler is { } e)
        {
            node.LocalEulerAngles = e;
        }

        var r = node.AddComponent(new MeshRenderer { Mesh = mesh, Static = isStatic });
        r.SharedMaterial = material;
        return r;
    }

    private static void BuildCity(SceneNode world)
    {
        var city = world.AddChild("City");
        // The fixed seed makes the layout repeat from run to run. Each building makes five draws
        // in a set order, so adding, removing or reordering a draw changes the buildings that
        // follow.
        var rng = new Random(1234);
        var span = Blocks * Pitch;
        Part(city, "Ground", MeshKind.Plane, new Vector3(0f, 0f, 0f), new Vector3(span + 400f, 1f, span + 400f), new Material("Asphalt", Color4.FromHex(0x3C4046)) { MainTexture = "asphalt" }, true);
        var pavement = new Material("Pavement", Color4.FromHex(0x80868B));
        var marking = new Material("Marking", Color4.FromHex(0xE9E4D0));
        var trunk = new Material("Trunk", Color4.FromHex(0x6B4A2F));
        var leaves = new Material("Leaves", Color4.FromHex(0x4E8A3A));
        var facades = Facades.Select((c, i) => new Material($"Facade{i}", c) { MainTexture = "windows" }).ToArray();

        for (var bx = 0; bx < Blocks; bx++)
        {
            for (var bz = 0; bz < Blocks; bz++)
            {
                var x0 = Origin + (bx * Pitch);
                var z0 = Origin + (bz * Pitch);
                var centre = new Vector3(x0 + (BlockSize / 2f), 0f, z0 + (BlockSize / 2f));
                var block = city.AddChild($"Block{bx}_{bz}");
                Part(block, "Pavement", MeshKind.Box, centre + new Vector3(0f, 0.1f, 0f), new Vector3(BlockSize + 3f, 0.2f, BlockSize + 3f), pavement, true);
                // Taller towers towards the middle of town.
                var downtown = 1f - (Vector2.Distance(new Vector2(centre.X, centre.Z), Vector2.Zero) / (span * 0.6f));
                // Downtown falls from near 1 at the middle to below 0 at the far corner. Block 5,5
                // is centred on (20, 20), about 28 from zero, and 1 - 28 / 324 gives 0.91. Block
                // 0,0 is about 354 away and gives -0.09, which the height formula clamps to 0.
                for (var row = 0; row < 2; row++)
                {
                    for (var i = 0; i < 5; i++)
                    {
                        // Heights run from 8 to 22 at the edge of town and up to about 63 in the
                        // middle. The second draw happens even when the downtown factor is 0,
                        // which keeps the number of draws per building constant.
                        var height = 8f + (rng.NextSingle() * 14f) + (Math.Max(0f, downtown) * rng.NextSingle() * 45f);
                        var width = 6.5f + (rng.NextSingle() * 1.2f);
                        var depth = 14f + (rng.NextSingle() * 4f);
                        // Centres are 8 apart and widths stay below 7.7, so neighbours do not
                        // touch. Depths stay below 18, which keeps the rows within 1 to 19 and 21
                        // to 39 of the 40-unit block. Half the height as y puts the base on the
                        // ground.
                        var at = new Vector3(x0 + 4f + (i * 8f), height / 2f, z0 + (row == 0 ? 10f : 30f));
                        Part(block, $"Building{row}_{i}", MeshKind.Box, at, new Vector3(width, height, depth), facades[rng.Next(facades.Length)], true);
                    }
                }

                for (var t = 0; t < 2; t++)
                {
                    // Trees stand half a unit outside the block, still on the pavement, which
                    // overhangs by 1.5. The crown's underside at 1.9 overlaps the trunk's top at
                    // 2.4, so no gap shows.
                    var at = new Vector3(x0 + BlockSize + 0.5f, 0f, z0 + 8f + (t * 24f));
                    Part(block, $"Trunk{t}", MeshKind.Cylinder, at + new Vector3(0f, 1.2f, 0f), new Vector3(0.35f, 2.4f, 0.35f), trunk, true);
                    Part(block, $"Crown{t}", MeshKind.Sphere, at + new Vector3(0f, 3.4f, 0f), new Vector3(3f, 3f, 3f), leaves, true);
                }
            }
        }

        var markings = city.AddChild("Markings");
        for (var s = 0; s < Blocks; s++)
        {
            // One value serves both directions: it is the x of a north-south street and the z of
            // an east-west one. Each pass of the inner loop lays one dash on each, giving 60 per
            // street.
            var line = StreetX(s);
            for (var d = Origin; d < -Origin; d += 9f)
            {
                // The dash sits from 0 to 0.04 above the ground plane, because coplanar surfaces
                // would flicker against each other.
                Part(markings, "Dash", MeshKind.Box, new Vector3(line, 0.02f, d), new Vector3(0.25f, 0.04f, 3.5f), marking, true);
                Part(markings, "Dash", MeshKind.Box, new Vector3(d, 0.02f, line), new Vector3(3.5f, 0.04f, 0.25f), marking, true);
            }
        }
    }

    private static void BuildBus(SceneNode world, Vector3 at)
    {
        var bus = world.AddChild("Bus");
        bus.LocalPosition = at;
        var livery = new Material("Livery", Color4.FromHex(0xF2A81D));
        var glass = new Material("Glass", Color4.FromHex(0x2C3E50));
        var dark = new Material("Rubber", Color4.FromHex(0x1A1A1C));
        var white = new Material("Roof", Color4.FromHex(0xF2F2EE));
        var stripe = new Material("Stripe", Color4.FromHex(0xC0392B));
        var lamp = new Material("Lamp", Color4.FromHex(0xFFF4C8)) { Emissive = true };
        var sign = new Material("Sign", Color4.FromHex(0xFF9A2E)) { Emissive = true };
        // The body sets the reference for the other pieces, which stand slightly proud of it so
        // their faces don't coincide. It is 2.55 wide, the stripe 2.58 and the windows 2.6; keep
        // that order when resizing.
        Part(bus, "Body", MeshKind.Box, new Vector3(0f, 1.75f, 0f), new Vector3(2.55f, 2.5f, 12f), livery);
        Part(bus, "Windows", MeshKind.Box, new Vector3(0f, 2.3f, -0.3f), new Vector3(2.6f, 1f, 10.6f), glass);
        Part(bus, "Windscreen", MeshKind.Box, new Vector3(0f, 2.05f, 5.98f), new Vector3(2.3f, 1.5f, 0.1f), glass);
        Part(bus, "Roof", MeshKind.Box, new Vector3(0f, 3.05f, 0f), new Vector3(2.4f, 0.15f, 11.6f), white);
        Part(bus, "AirCon", MeshKind.Box, new Vector3(0f, 3.25f, -2f), new Vector3(1.6f, 0.3f, 3f), white);
        Part(bus, "Stripe", MeshKind.Box, new Vector3(0f, 1.2f, 0f), new Vector3(2.58f, 0.22f, 12.02f), stripe);
        Part(bus, "Door", MeshKind.Box, new Vector3(1.29f, 1.5f, 4.2f), new Vector3(0.04f, 2.1f, 1.3f), glass);
        Part(bus, "Sign", MeshKind.Box, new Vector3(0f, 2.88f, 6.02f), new Vector3(1.8f, 0.25f, 0.06f), sign);
        Part(bus, "Bumper", MeshKind.Box, new Vector3(0f, 0.55f, 6.05f), new Vector3(2.5f, 0.3f, 0.2f), dark);
        foreach (var x in (float[])[-0.85f, 0.85f])
        {
            Part(bus, "Headlight", MeshKind.Box, new Vector3(x, 0.9f, 6.02f), new Vector3(0.4f, 0.2f, 0.06f), lamp);
        }

        foreach (var z in (float[])[-3.8f, 3.6f])
        {
            foreach (var x in (float[])[-1.2f, 1.2f])
            {
                // Turning the cylinder 90 degrees about z lays its axis across the bus, so the y
                // scale of 0.35 becomes the wheel's width. A centre height of 0.5 with diameter 1
                // rests it on the ground.
                Part(bus, "Wheel", MeshKind.Cylinder, new Vector3(x, 0.5f, z), new Vector3(1f, 0.35f, 1f), dark, euler: new Vector3(0f, 0f, 90f));
            }
        }
    }

    private static List<(SceneNode Node, float Speed)> BuildCars(SceneNode world)
    {
        var colours = new uint[] { 0xD63031u, 0x0984E3u, 0xFDFDFDu, 0x2D3436u, 0x00B894u, 0x6C5CE7u, 0xE17055u, 0xFDCB6E };
        var glass = new Material("CarGlass", Color4.FromHex(0x22303C));
        var tyre = new Material("Tyre", Color4.FromHex(0x151515));
        var cars = new List<(SceneNode, float)>();
        for (var i = 0; i < colours.Length; i++)
        {
            var car = world.AddChild($"Car{i}");
            var northSouth = i % 2 == 0;
            // Index modulo 4 picks street and lane, while parity picks the axis. Even cars
            // therefore use north-south streets 3 and 5, leaving street 4 to the parked bus. Car 2
            // gets StreetX(5) = 47 and lane -3.5, so x = 43.5.
            var street = StreetX(3 + (i % 4));
            var lane = i % 4 < 2 ? 3.5f : -3.5f;
            var along = -120f + (i * 37f);
            car.LocalPosition = northSouth ? new Vector3(street + lane, 0f, along) : new Vector3(along, 0f, street + lane);
            // The lane's side decides the direction of travel: positive lanes face 0 or 90
            // degrees, negative ones 180 or 270. Change the lane sign and the heading together, or
            // cars face against their lane.
            var heading = (northSouth ? 0f : 90f) + (lane < 0f ? 180f : 0f);
            car.LocalEulerAngles = new Vector3(0f, heading, 0f);
            var paint = new Material($"Paint{i}", Color4.FromHex(colours[i]));
            Part(car, "Body", MeshKind.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.7f, 4.2f), paint);
            Part(car, "Cabin", MeshKind.Box, new Vector3(0f, 1.35f, -0.3f), new Vector3(1.6f, 0.55f, 2.2f), glass);
            foreach (var z in (float[])[-1.35f, 1.35f])
            {
                foreach (var x in (float[])[-0.85f, 0.85f])
                {
                    Part(car, "Wheel", MeshKind.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.25f, 0.7f), tyre, euler: new Vector3(0f, 0f, 90f));
                }
            }

            // Speeds cycle through 8, 10.5 and 13.
            cars.Add((car, 8f + (i % 3 * 2.5f)));
        }

        return cars;
    }

    private static void BuildEffects(SceneNode world, Vector3 busStop, ShowcaseDirector director)
    {
        var effects = world.AddChild("Effects");
        // Local helper that parents each emitter to the effects node and returns it, so the
        // director can keep the ones it controls.
        SceneNode Emitter(string name, ParticleKind kind, Vector3 at, Vector3 extent, float rate, bool follow = false)
        {
            var node = effects.AddChild(name);
            node.LocalPosition = at;
            node.AddComponent(new ParticleEmitter { Kind = kind, Extent = extent, Rate = rate, FollowCamera = follow });
            return node;
        }

        var wreck = busStop + new Vector3(-11f, 0f, 26f);
        Part(effects, "Wreck", MeshKind.Box, wreck + new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 4f), new Material("Burnt", Color4.FromHex(0x2B2724)), euler: new Vector3(0f, 35f, 8f));
        Emitter("Fire", ParticleKind.Fire, wreck + new Vector3(0f, 1.2f, 0f), new Vector3(2.2f, 1f, 2.2f), 90f);
        Emitter("Sparks", ParticleKind.Sparks, wreck + new Vector3(0.6f, 1.4f, 0.5f), Vector3.One, 40f);
        var coins = Emitter("CoinBurst", ParticleKind.CoinBurst, busStop + new Vector3(-3.5f, 1f, 16f), Vector3.One, 24f);
        var confetti = Emitter("Confetti", ParticleKind.Confetti, busStop + new Vector3(3.5f, 3f, 22f), new Vector3(2f, 1f, 2f), 260f);
        Emitter("Emoji", ParticleKind.Emoji, busStop + new Vector3(4.8f, 2.2f, 3f), new Vector3(0.8f, 0.2f, 0.8f), 1.2f);
        director.Bursts = [coins, confetti];
        // Rain and snow follow the camera, so their zero position is no place in the city. Both
        // start inactive, and the director holds them for switching on.
        director.Rain = Emitter("Rain", ParticleKind.Rain, Vector3.Zero, new Vector3(50f, 24f, 50f), 2500f, follow: true);
        director.Snow = Emitter("Snow", ParticleKind.Snow, Vector3.Zero, new Vector3(50f, 20f, 50f), 500f, follow: true);
        director.Rain.SetActive(false);
        director.Snow.SetActive(false);

        var stop = effects.AddChild("StopSign");
        stop.LocalPosition = busStop + new Vector3(3.6f, 3.2f, 5f);
        stop.AddComponent(new SpriteRenderer { Sprite = new Sprite("StopSign", "bus", Color4.FromHex(0x2E86DE)), Size = new Vector2(1.4f, 1.4f) });
        // The pole reaches from 0 to 2.5, exactly where the lower edge of the 1.4-high sign
        // centred at 3.2 begins.
        Part(effects, "StopPole", MeshKind.Cylinder, busStop + new Vector3(3.6f, 1.25f, 5f), new Vector3(0.12f, 2.5f, 0.12f), new Material("Pole", Color4.FromHex(0x8A9099)));
        for (var i = 0; i < 5; i++)
        {
            var coin = effects.AddChild($"Coin{i}");
            // The coins line up along the street's centre line ahead of the bus, 6 apart, from z =
            // 12 to z = 36.
            coin.LocalPosition = busStop + new Vector3(-3.5f, 1.1f, 24f + (i * 6f));
            coin.AddComponent(new SpriteRenderer { Sprite = new Sprite("Coin", "coin", Color4.FromHex(0xF7C948)), Size = new Vector2(1f, 1f) });
        }
    }
}
