/*
 * Assembles a whole driving scene, for the level list or the open world, and returns its
 * GameManager. Build creates the manager first and fills its fields as the buses, cameras, HUD and
 * effects are made, then adds either hidden level nodes or the open world's sites, and last the
 * traffic. Later steps read what earlier ones stored on the manager, so their order matters. The
 * openWorld flag also picks the start pose, the driving canvas's first state and whether the
 * traffic is seeded.
 */
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Effects;
using Ringbell.Game.Levels;
using Ringbell.Game.Menus;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Scenes;

/// <summary>
/// Builds the two driving scenes from the content files: "GamePlay working" with a level node per
/// level of the list, and the open world "GamePlay": the same city with its service buildings and no
/// level nodes.
/// </summary>
public static class DrivingSceneBuilder
{
    public static void BuildLevels(Scene scene) => Build(scene, GameContent.Shipped, openWorld: false);

    public static void BuildOpenWorld(Scene scene) => Build(scene, GameContent.Shipped, openWorld: true);

    public static GameManager Build(Scene scene, GameContent content, bool openWorld)
    {
        SharedServicesBuilder.Build(scene);
        // The physics world has to be attached before the city is built, because DrivingSceneCity
        // looks it up to switch off layer collisions and skips that step when there is none.
        PhysicsWorld.Attach(scene);
        scene.CreateNode("Sun").AddComponent(new DirectionalLight());
        DrivingSceneCity.Build(scene, content.City);

        var gm = new GameManager();
        var root = scene.CreateNode("GameManager");
        // A stored number outside the garage is pulled into range, as it becomes an index below:
        // with five buses a stored 9 turns into 5 and picks entry 4, while 0 turns into 1 and
        // picks entry 0.
        var selected = Math.Clamp(SettingsStore.GetInt(GameConstantSettings.SELECTED_BUS, StoredDefaults.SelectedBus), 1, StoredDefaults.BusCount);
        // Goes to the buses' destination signs and nowhere else, so it is not clamped here; the
        // level that seeds the traffic is clamped separately.
        var routeNumber = SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL, StoredDefaults.CurrentLevel);
        gm.buses = [.. Enumerable.Range(1, StoredDefaults.BusCount).Select(n => DrivingSceneBus.Build(scene, n, routeNumber))];
        var driven = gm.buses[selected - 1];

        var vehicle = driven.RequireComponent<VehicleController>();
        var mainCam = scene.CreateNode("MainCamera");
        mainCam.AddComponent(new Camera { IsMain = true, FieldOfView = 62f });
        mainCam.AddComponent(new AudioListener());
        // Thin posts flicking past would only jolt the view; buildings and walls pull it in.
        var cameras = mainCam.AddComponent(new VehicleCameras { Vehicle = vehicle, ObstacleLayers = ~(1 << DrivingSceneProps.CameraObstacleLayer) });
        mainCam.AddComponent(new CameraOptions { Cameras = cameras });
        // A taller bus lifts the chase view with its roof, so the road ahead shows over it as it does over the city bus.
        cameras.ChaseHeight *= BusLook.ForBus(selected).Top / BusLook.ForBus(1).Top;
        gm._MainCam = mainCam;
        // Until the chase view first follows the bus the camera stands where the bus starts, so what is
        // culled by distance to it is not shown for a frame seen from the middle of the city.
        var first = openWorld ? content.RouteOf(1).Start : content.RouteOf(Math.Min(StoredLevels.Current(), content.Index.Levels.Count)).Start;
        mainCam.Position = first.Position + new Vector3(0f, 5f, 0f);
        // This second camera starts switched off. Its BlendRig is filled further down: the site
        // cameras once the service buildings stand, the shots once the levels are built.
        var brain = scene.CreateNode("BrainCam");
        brain.AddComponent(new Camera { FieldOfView = 50f });
        var rig = brain.AddComponent(new BlendRig());
        brain.SetActive(false);
        gm.brainCam = brain;

        // Has to run before the lines below that read the manager's bars, service panels and
        // completion panel, since the manager is handed over here to receive them. The stop camera
        // shown is the driven bus's own.
        var (canvas, _, keys) = HudBuilder.Build(scene, gm, driven.RequireComponent<Route.BusParkingInteraction>().ParkingCam, openWorld, vehicle);
        gm.loadingCanvas = MenuChrome.LoadingPanel(canvas, "LoadingCanvas", MenuChrome.DriverHints).Node;
        gm.ControlPanel = MenuChrome.SteeringPanel(canvas).Node;
        keys.Add("SteeringDrive", gm.ControlPanel.FindPath("Box/PlayBtn")!.RequireComponent<Platform.UI.Button>());
        var controls = OnScreenControls.Build(scene, vehicle, "DrivingCanvas");
        foreach (var bus in gm.buses)
        {
            bus.RequireComponent<VehicleController>().Controls = controls;
            bus.AddComponent(new Driving.LaneAssist { Roads = content.City.Roads, RoadWidth = content.City.RoadWidth });
        }

        gm.drivingCanvas = controls.Node;
        gm.drivingCanvas.SetActive(openWorld);
        var wayCanvas = Ui.Canvas(scene, "WayfindingHud", sortOrder: 9, followsUiScale: true);
        var wayfinding = WayfindingHud.Build(wayCanvas, content.City, driven);
        gm.drivingHudParts = [gm.levelBar, gm.timeBar, gm.FuelBar.Node.Parent!, gm.EngineHeat.Node.Parent!, wayCanvas];
        var variant = new LevelVariant(SettingsStore.GetString(GameConstantSettings.CURRENT_MODE), ModeScoreHud.Build(wayCanvas, gm.GameCompletePanel), driven);
        var layout = canvas.RequireComponent<Driving.HudLayout>();
        layout.RightColumn = [wayfinding.Map.Node, wayfinding.Box, variant.Hud.Box];
        layout.Controls = new Driving.ControlsFootprint(controls);
        // Maps a trigger's tag to the panel its service opens; the level routes, the level variant
        // and the open world share this one dictionary.
        var offers = new Dictionary<string, SceneNode>(StringComparer.Ordinal)
        {
            [TriggerTags.Garage] = gm.GarageServicePanel,
            [TriggerTags.Wash] = gm.washPanel,
        };

        BuildEffects(root, gm);
        BuildSky(scene);
        rig.SiteCams = DrivingSceneCity.BuildSites(scene, content.City, site => DoorNames(content, site, openWorld));

        gm.LevelPositions = scene.CreateNode("LevelPositions");
        gm.Levels = scene.CreateNode("Levels");
        var levels = content.Index.Levels;
        // Both reward arrays follow the order of the level list, so an index is a position in that
        // list and not a level number.
        gm.levelReward = [.. levels.Select(l => l.LevelReward)];
        gm.timeReward = [.. levels.Select(l => l.TimeReward)];
        if (openWorld)
        {
            StartPoint(gm.LevelPositions, "Start", content.RouteOf(1).Start);
            var sites = DrivingSceneOpenWorld.Build(scene, content.City, offers);
            wayfinding.Lead(sites, sites.Children.Select(n => (n, n.Tag)), nearest: true);
        }
        else
        {
            foreach (var level in levels)
            {
                var route = content.Routes[level.Route];
                StartPoint(gm.LevelPositions, $"Level {level.Number}", route.Start);
                BuildLevel(gm, level, route, offers, wayfinding, variant);
            }
        }

        // A level's traffic follows from its number alone, so every run of the level meets the same cars.
        var played = Math.Clamp(SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL, StoredDefaults.CurrentLevel), 1, Math.Max(1, levels.Count));
        // In the stunt mode no car drives over a ramp or the road before it, which the bus needs to itself.
        var keepOff = !openWorld && variant.Mode == LevelVariant.Stunt && content.RouteOf(played).Stunt is { } stunt ? DrivingSceneStunt.TrafficFree(stunt) : [];
        var traffic = DrivingSceneTraffic.Build(scene, content.City, driven, openWorld ? null : new Random(played), keepOff);
        // The open world's traffic spreads out as far as it takes to hold however many cars it is asked
        // for; each level's traffic keeps to the area around the bus, as it always has.
        traffic.ScalesWithCount = openWorld;
        gm.trafficSpwaner = traffic;
        // Inactive nodes are included because cutscene stages and their shots are built hidden.
        // The search has to follow the level loop, or the shots made there would be missing.
        rig.Shots = [.. scene.FindComponents<CutsceneShot>(includeInactive: true)];
        // Attached only now, so that whatever the manager does on joining its node finds the
        // buses, panels and levels in place.
        root.AddComponent(gm);
        if (!openWorld)
        {
            root.AddComponent(new Logbook.JourneyRecorder { Manager = gm });
        }

        root.AddComponent(new EngineInterlock { Manager = gm });
        root.AddComponent(new PlayableArea { Manager = gm, Min = content.City.GroundMin, Max = content.City.GroundMax });
        return gm;
    }

    /// <summary>
    /// In the open world a site's doors answer to the site's name alone. With levels they also
    /// answer to each route trigger that serves the site, so triggers A and B at site S give A, B
    /// and S. The names lead the ids of the door tweens.
    /// </summary>
    private static IEnumerable<string> DoorNames(GameContent content, string site, bool openWorld) =>
        openWorld
            ? [site]
            : content.Routes.Values.SelectMany(r => r.Triggers).Where(t => t.Site == site).Select(t => t.Name).Append(site);

    private static void StartPoint(SceneNode positions, string name, Pose pose)
    {
        var start = positions.AddChild(name);
        start.LocalPosition = pose.Position;
        start.LocalEulerAngles = pose.Rotation;
    }

    /// <summary>
    /// Hides the level before anything is added to it, then builds in order: the route makes the
    /// trigger nodes and the path sets, wayfinding and the variant work on those nodes, and the
    /// level script takes the sets.
    /// </summary>
    private static void BuildLevel(GameManager gm, LevelEntry level, LevelRoute route, IReadOnlyDictionary<string, SceneNode> offers, WayfindingHud wayfinding, LevelVariant variant)
    {
        var node = gm.Levels.AddChild($"Level {level.Number}");
        node.SetActive(false);
        var sets = DrivingSceneRoute.Build(node, route, gm, offers);
        // A lazy query: a trigger's node is looked up by name when the sequence is read, so the
        // route must already have made it. Triggers whose tag is no wayfinding target are left
        // out.
        var targets = route.Triggers.Where(t => WayfindingHud.IsTarget(t.Tag)).Select(t => (node.FindPath(t.Name)!, t.Tag));
        wayfinding.Lead(node, targets, nearest: false);
        variant.Dress(node, route, offers);
        LevelScriptBuilder.Build(node, route, sets, gm);
        node.AddComponent(new LevelWeather { Level = level });
    }

    private static void BuildEffects(SceneNode root, GameManager gm)
    {
        // Makes a hidden emitter that keeps 3.5 above the bus and carries its own time limit, so
        // activating the node is enough to play one burst.
        SceneNode Burst(string name, ParticleKind kind, float rate, float seconds)
        {
            var node = root.AddChild(name);
            node.AddComponent(new ParticleEmitter { Kind = kind, Rate = rate, Extent = new Vector3(2f, 1f, 2f) });
            node.AddComponent(new FollowBus { Offset = new Vector3(0, 3.5f, 0) });
            node.AddComponent(new AutoHide { Seconds = seconds });
            node.SetActive(false);
            return node;
        }

        gm.CoinsBurst = Burst("CoinsBurst", ParticleKind.CoinBurst, 30f, 1.2f);
        gm.emojiBurst = Burst("EmojiBurst", ParticleKind.Emoji, 12f, 1.5f);
        gm.FinishParticles = root.AddChild("FinishParticles");
        gm.FinishParticles.AddComponent(new ParticleEmitter { Kind = ParticleKind.Confetti, Rate = 160f, Extent = new Vector3(8f, 2f, 8f) });
        gm.FinishParticles.AddComponent(new FollowBus { Offset = new Vector3(0, 6f, 0) });
        gm.FinishParticles.SetActive(false);
        gm.ParticlesOnHit = root.AddChild("ParticlesOnHit");
        for (var i = 0; i < 3; i++)
        {
            // Adding the child here is what lets GetChild(i) find it, as the parent starts empty.
            // The three rates come out as 40, 60 and 80.
            gm.ParticlesOnHit.AddChild($"Hit {i + 1}").SetActive(false);
            var hit = gm.ParticlesOnHit.GetChild(i);
            hit.AddComponent(new ParticleEmitter { Kind = ParticleKind.Sparks, Rate = 40f + 20f * i, Extent = Vector3.One });
            hit.AddComponent(new FollowBus { Offset = new Vector3(0, 1.5f, 6f) });
            hit.AddComponent(new AutoHide { Seconds = 0.8f });
        }

        gm.rainParticles = Weather(root, "RainParticles", ParticleKind.Rain);
        gm.snowParticles = Weather(root, "SnowParticles", ParticleKind.Snow);

        gm.AirConditionEffect = Sound(root, "AirCondition", "air-condition", 4f, loop: true);
        gm.terminalSound = Sound(root, "TerminalSound", "gate-beep", 1.2f);
        gm.whisleSoundEffect = Sound(root, "Whistle", "whistle", 1.5f);
    }

    private static SceneNode Weather(SceneNode root, string name, ParticleKind kind)
    {
        var node = root.AddChild(name);
        // Following the camera lets a volume of 60 by 25 by 60 serve the whole city.
        node.AddComponent(new ParticleEmitter { Kind = kind, Rate = 900f, Extent = new Vector3(60f, 25f, 60f), FollowCamera = true });
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// One name serves both the node and its clip, while synth picks the sound itself; a source
    /// plays once unless loop is set.
    /// </summary>
    private static SoundSource Sound(SceneNode root, string name, string synth, float length, bool loop = false) =>
        root.AddChild(name).AddComponent(new SoundSource { Clip = new AudioClip(name, synth, length), Loop = loop });

    private static void BuildSky(Scene scene)
    {
        scene.CreateNode("Sky").AddComponent(new SKyBoxChangeScript
        {
            skyBoxes =
            [
                RenderSettings.DefaultSky(),
                new SkyMaterial("Storm", Color4.FromHex(0x2B2F45), Color4.FromHex(0x6A5A72), Color4.FromHex(0x3A3D42)) { Cloudiness = 0.85f },
            ],
        });
    }
}
