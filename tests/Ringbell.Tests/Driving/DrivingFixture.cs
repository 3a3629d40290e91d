/*
 * Gives the driving tests a complete level without asset files. Create makes the host, writes the
 * stored choices, has Build wire the scene during loading and runs one frame, so the manager is
 * already started when the fixture is returned. Drive then presses the buttons that begin the
 * level. From there tests send the bus into tagged volumes, add tweens to be counted and advance
 * time, reading results through properties that look up the manager's current bus and body at each
 * call.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Effects;
using Ringbell.Game.Levels;
using Ringbell.Game.Route;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Animation;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.Tweens;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;
using RoutePath = Ringbell.Platform.Paths.Path;

namespace Ringbell.Tests.Driving;

/// <summary>
/// A small driving scene in code: the scene controller with every reference as a plain node or widget,
/// five buses, eleven start points and level nodes (level 4 carries the gate cutscene script), a sky
/// blend, the mission and petrol panels and the app-wide service object.
/// </summary>
public sealed class DrivingFixture
{
    /// <summary>
    /// Sizes the reward tables, mission texts, voice clips, start points and level nodes together,
    /// so the lists indexed by level stay equally long.
    /// </summary>
    public const int LevelCount = 11;

    private DrivingFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Host.Scene;

    public GameManager Manager { get; private set; } = null!;

    /// <summary>
    /// Reads a static instance that Build has the shared services create, so it is usable only
    /// after Create has loaded the scene.
    /// </summary>
    public GameUtilityScript Utility => GameUtilityScript.Instance!;

    public SceneNode[] Buses { get; private set; } = [];

    /// <summary>
    /// The bus comes from the manager, not from Buses, so Bus, Vehicle and Enter follow whichever
    /// one the manager is using.
    /// </summary>
    public SceneNode BusNode => Manager.currenBus;

    public BusParkingInteraction Bus => BusNode.RequireComponent<BusParkingInteraction>();

    public RigidBody Body => Manager._playerRB;

    public VehicleController Vehicle => BusNode.RequireComponent<VehicleController>();

    public SKyBoxChangeScript Sky { get; private set; } = null!;

    public MissionStatement Mission { get; private set; } = null!;

    public PetrolFilling Petrol { get; private set; } = null!;

    /// <summary>Level 1's waiting passengers (stop set 1 of its script).</summary>
    public PathFollower[] Waiting { get; private set; } = [];

    public static int Cash => SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash);

    /// <summary>Builds and starts the scene (one frame) with the given stored choices; a null level stores none.</summary>
    public static DrivingFixture Create(int? level = 1, int bus = 1, string mode = "City", int waiting = 3, Action? store = null)
    {
        // The host comes before any SettingsStore write, so the choices below go into this test's
        // store.
        var host = new HeadlessHost();
        // Null writes no level at all, which lets the game fall back on its default; 0 would be
        // stored as it is.
        if (level is { } stored)
        {
            SettingsStore.SetInt(GameConstantSettings.CURRENT_LEVEL, stored);
        }

        SettingsStore.SetInt(GameConstantSettings.SELECTED_BUS, bus);
        SettingsStore.SetString(GameConstantSettings.CURRENT_MODE, mode);
        // Runs after the standard choices, so a test can overwrite them, and before the scene is
        // built, so the game starts with the result.
        store?.Invoke();
        var fixture = new DrivingFixture(host);
        host.Load(s => fixture.Build(s, waiting), SceneNames.GamePlayWorking);
        // One frame lets the components do their start-up work; without it tests would see the
        // scene as built, before the manager has acted on it.
        host.Frames(1);
        return fixture;
    }

    /// <summary>What the player does first: OK on the mission panel, then the engine.</summary>
    public DrivingFixture Drive()
    {
        // The panel is answered only while it is open, so Drive also works after a test has
        // pressed OK itself.
        if (Mission.Node.ActiveSelf)
        {
            Mission.OkButtonClicked();
        }

        Manager.StartEnineBtnClicked();
        return this;
    }

    /// <summary>A tagged trigger volume on a node of its own, with empty children for the reactions that switch them.</summary>
    public TriggerVolume Trigger(string tag, string? name = null, Vector3 position = default, float yaw = 0f, int children = 2)
    {
        // The name defaults to the tag, but reactions that tell volumes of one tag apart by name
        // can be given another.
        var node = Scene.CreateNode(name ?? tag);
        node.Tag = tag;
        node.Position = position;
        node.EulerAnglesDegrees = new Vector3(0, yaw, 0);
        for (var i = 0; i < children; i++)
        {
            // Child 0 starts on and the others off, so a reaction that swaps or switches them
            // leaves a visible difference.
            node.AddChild($"{node.Name} child {i}").SetActive(i == 0);
        }

        return node.AddComponent(new TriggerVolume());
    }

    /// <summary>
    /// Delivers the contact straight to the engine. The bus need not touch the volume, and its
    /// position stays as the test left it.
    /// </summary>
    public void Enter(TriggerVolume volume) => Engine.DeliverTriggerEnter(new TriggerContact(volume, BusNode));

    /// <summary>
    /// The volume is built in full before the bus enters it, since the reaction may read its tag,
    /// name, pose or children.
    /// </summary>
    public TriggerVolume EnterNew(string tag, string? name = null, Vector3 position = default, float yaw = 0f)
    {
        var volume = Trigger(tag, name, position, yaw);
        Enter(volume);
        return volume;
    }

    /// <summary>A tween with this id on a node of its own, to see whether the game restarts it.</summary>
    public Tween Tween(string id) =>
        Engine.Tweens.Add(new Tween { Id = id, Target = Scene.CreateNode("tween " + id), Kind = TweenKind.Move, Duration = 0.5f });

    public void Seconds(double seconds) => Host.Seconds(seconds);

    public void Frames(int count) => Host.Frames(count);

    /// <summary>
    /// Panels and effects begin switched off, so a test that later finds one active knows that the
    /// game opened it.
    /// </summary>
    private static SceneNode Hidden(SceneNode parent, string name)
    {
        var node = parent.AddChild(name);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// An inactive widget still gets its Image, so the manager can hold and change it before the
    /// node is shown.
    /// </summary>
    private static Image Widget(SceneNode parent, string name, bool active = true) =>
        (active ? parent.AddChild(name) : Hidden(parent, name)).AddComponent(new Image());

    /// <summary>
    /// The dash is a starting text the game would not be expected to write, so a label it has not
    /// filled in is easy to spot.
    /// </summary>
    private static TextLabel Label(SceneNode parent, string name) => parent.AddChild(name).AddComponent(new TextLabel { Text = "-" });

    private static AnimationController Animator(SceneNode parent, string name) => parent.AddChild(name).AddComponent(new AnimationController());

    private static SoundSource Sound(SceneNode parent, string name, float length = 2f) =>
        parent.AddChild(name).AddComponent(new SoundSource { Clip = new AudioClip(name, "tone", length) });

    /// <summary>
    /// Runs inside the host's load. The order matters at both ends: shared services first, the
    /// manager attached last, with the nodes it refers to created in between.
    /// </summary>
    private void Build(Scene scene, int waiting)
    {
        SharedServicesBuilder.Build(scene);
        // Created loose and filled in step by step. It joins its node only at the end, so it does
        // not come alive with references missing.
        var gm = new GameManager();
        var root = scene.CreateNode("GameManager");
        var hud = scene.CreateNode("Hud");

        var mainCam = scene.CreateNode("MainCam");
        mainCam.AddComponent(new Camera { IsMain = true });
        mainCam.AddComponent(new AudioListener());
        gm._MainCam = mainCam;
        gm.brainCam = Hidden(root, "BrainCam");

        gm.seatBelt = Widget(hud, "SeatBelt");
        // The on and off looks are separate Sprite objects, because the tests compare them by
        // reference.
        gm.seatBeltOff = new Sprite("seatBeltOff", "belt", Color4.White);
        gm.seatBeltOn = new Sprite("seatBeltOn", "belt", Color4.Black);
        gm.ACImage = Widget(hud, "AC");
        gm.ACOn = new Sprite("ACOn", "ac", Color4.White);
        gm.ACOff = new Sprite("ACOff", "ac", Color4.Black);
        gm.AirConditionEffect = Sound(root, "AirCondition");
        gm.terminalSound = Sound(root, "Terminal");
        gm.whisleSoundEffect = Sound(root, "Whistle");
        gm.doorClosedBtn = hud.AddChild("DoorClose");
        gm.doorOpenBtn = hud.AddChild("DoorOpen");
        gm.doorOpenBtnFinish = hud.AddChild("DoorOpenFinish");
        gm.MainControllers = hud.AddChild("MainControllers");
        gm.BusParkingButton = Hidden(hud, "BusParking");
        gm.EngineOnOffBtn = Hidden(hud, "EngineOnOff");
        gm.FuelBar = Widget(hud, "FuelBar");
        gm.EngineHeat = Widget(hud, "EngineHeat");
        // Engine heat starts empty and is set here, whereas the fuel bar keeps the Image's own
        // fill.
        gm.EngineHeat.FillAmount = 0f;
        gm.EngineBtn = hud.AddChild("EngineService").AddComponent(new Button { Interactable = false });
        gm.fadeImage = Widget(hud, "Fade", active: false);
        gm.drivingCanvas = Hidden(hud, "DrivingCanvas");
        gm.PausePanel = Hidden(hud, "Pause");
        gm.GameCompletePanel = Hidden(hud, "GameComplete");
        gm.GameFailPanel = Hidden(hud, "GameFail");
        gm.loadingCanvas = Hidden(hud, "Loading");
        gm.ControlPanel = Hidden(hud, "ControlPanel");
        gm.seatBeltPanel = Hidden(hud, "SeatBeltPanel");
        gm.GarageServicePanel = Hidden(hud, "GarageService");
        gm.washPanel = Hidden(hud, "WashPanel");
        gm.washAnimPanel = Hidden(hud, "WashAnim");
        gm.CongratulationsPanel = Hidden(hud, "Congratulations");
        gm.coinBar = hud.AddChild("CoinBar");
        gm.levelBar = hud.AddChild("LevelBar");
        gm.timeBar = hud.AddChild("TimeBar");
        gm.CoinsBurst = Hidden(root, "CoinsBurst");
        gm.emojiBurst = Hidden(root, "EmojiBurst");
        gm.FinishParticles = Hidden(root, "FinishParticles");
        gm.ParticlesOnHit = root.AddChild("ParticlesOnHit");
        // The parent stays active and only its three effects are hidden, so switching on one child
        // is enough to show it.
        for (var i = 0; i < 3; i++)
        {
            Hidden(gm.ParticlesOnHit, $"Hit {i}");
        }

        gm.rainParticles = Hidden(root, "Rain");
        gm.snowParticles = Hidden(root, "Snow");
        gm.checkpointAanimator = Animator(hud, "CheckpointAnim");
        gm.checkpointAanimator.Enabled = false;
        gm.seatBeltAward = Animator(hud, "SeatBeltAward");
        gm.seatBeltDeduct = Animator(hud, "SeatBeltDeduct");
        // The animator sits two levels below the hidden panel, under a Frame node, so code that
        // reaches the panel from the animator has to climb past the frame.
        var serviceAnimPanel = Hidden(hud, "ServiceAnimPanel");
        gm.servicePanelAnim = Animator(serviceAnimPanel.AddChild("Frame"), "ServiceAnim");
        gm.washBusAnim = Animator(hud, "WashBusAnim");
        gm.timeText = Label(hud, "Time");
        gm.levelText = Label(hud, "Level");
        gm.cashText = Label(hud, "Cash");
        gm.skipbtn = hud.AddChild("Skip");
        // Level k pays 100k, and 10k for time. Level 3 thus gives 300 and 30, so a wrong index or
        // a mix-up of the two tables changes the sum.
        gm.levelReward = [.. Enumerable.Range(1, LevelCount).Select(k => 100 * k)];
        gm.timeReward = [.. Enumerable.Range(1, LevelCount).Select(k => 10 * k)];
        gm.LevelRewardText = Label(hud, "LevelReward");
        gm.TimeRewardText = Label(hud, "TimeReward");
        gm.totalRewardText = Label(hud, "TotalReward");

        var mission = Hidden(hud, "MissionStatement");
        // Text, missions, voice and clips are set in the initialiser, so the component is complete
        // when it is attached. Entry 0 of both lists belongs to level 1.
        Mission = mission.AddComponent(new MissionStatement
        {
            missionText = Label(mission, "Text"),
            missions = [.. Enumerable.Range(1, LevelCount).Select(k => $"Mission {k}")],
            _audiosource = mission.AddChild("Voice").AddComponent(new SoundSource()),
            clips = [.. Enumerable.Range(1, LevelCount).Select(k => new AudioClip($"mission {k}", "voice", 3f))],
        });
        gm.missionStatement = mission;

        var petrol = Hidden(hud, "PetrolPanel");
        Petrol = petrol.AddComponent(new PetrolFilling { FillingText = Label(petrol, "Percent"), circle = petrol.AddChild("Circle") });
        gm.petrolTImerPanel = petrol;

        // Buses are numbered from 1 but held from index 0, so Bus 1 is Buses[0].
        Buses = [.. Enumerable.Range(1, 5).Select(n => BuildBus(scene, n))];
        gm.buses = Buses;

        gm.LevelPositions = scene.CreateNode("LevelPositions");
        gm.Levels = scene.CreateNode("Levels");
        for (var k = 1; k <= LevelCount; k++)
        {
            var start = gm.LevelPositions.AddChild($"Start {k}");
            // Each start has its own pose, so a wrong pick shows. Level 3 starts at (30, 0.5,
            // -15), turned by 45 degrees.
            start.Position = new Vector3(10 * k, 0.5f, -5 * k);
            start.EulerAnglesDegrees = new Vector3(0, 15 * k, 0);
            // Levels are built hidden, in order, so child k - 1 of Levels is level k; which one is
            // switched on is left to the game.
            BuildLevel(Hidden(gm.Levels, $"Level {k}"), k, waiting);
        }

        var sky = scene.CreateNode("Sky");
        // The two skies are white and black, so progress of a blend can be read from the colours.
        Sky = sky.AddComponent(new SKyBoxChangeScript
        {
            skyBoxes =
            [
                new SkyMaterial("Day", Color4.White, Color4.White, Color4.Black),
                new SkyMaterial("Night", Color4.Black, Color4.Black, Color4.Black),
            ],
        });

        // From here the manager belongs to the scene. A reference assigned after this line could
        // come too late for its start-up.
        root.AddComponent(gm);
        Manager = gm;
    }

    /// <summary>
    /// Builds one bus with what the driving code looks up on it: body, vehicle, collision steps,
    /// parking interaction and a dashboard child.
    /// </summary>
    private static SceneNode BuildBus(Scene scene, int number)
    {
        var bus = scene.CreateNode($"Bus {number}");
        // Switched off before any component is added, so the five buses stay idle and only one
        // that the game activates takes part.
        bus.SetActive(false);
        bus.Position = new Vector3(0, 1.2f, 0);
        bus.AddComponent(new RigidBody());
        var vehicle = bus.AddComponent(new VehicleController());
        // A vehicle without a crash clip would have nothing to play on a collision.
        vehicle.CrashClips.Add(new AudioClip("crash", "crash", 0.5f));
        bus.AddComponent(new BusCollisionSteps());
        // The three paths are separate objects with different starting points, which lets tests
        // check by reference who was given which. The six seated figures begin hidden, so each
        // boarding can reveal one.
        bus.AddComponent(new BusParkingInteraction
        {
            ParkingCam = Hidden(bus, "ParkingCam"),
            paths = [.. Enumerable.Range(0, 3).Select(i => new RoutePath { Points = [new Vector3(i, 0, 5), Vector3.Zero] })],
            passengersInBus = [.. Enumerable.Range(0, 6).Select(i => Hidden(bus, $"Seated {i}"))],
            PassengersOnFinish = [Hidden(bus, "Leaving")],
            roofPassengers = Hidden(bus, "Roof"),
            fireParticles = Hidden(bus, "Fire"),
        });
        // The dashboard carries a tag as well as its name, so it can be found by either.
        bus.AddChild("DashBoard").Tag = "DashBoard";
        return bus;
    }

    private void BuildLevel(SceneNode node, int level, int waiting)
    {
        // Adds count child nodes with a follower each, named "waiting 0", "waiting 1" and so on. A
        // count of 0 gives an empty array, not null.
        PathFollower[] Walkers(string set, int count) =>
            [.. Enumerable.Range(0, count).Select(i => node.AddChild($"{set} {i}").AddComponent(new PathFollower()))];

        // Level 4 gets the cutscene script in place of the ordinary one. The early return keeps it
        // from having both, so it has no waiting group.
        if (level == 4)
        {
            node.AddComponent(new Level2Script
            {
                cutScene = Hidden(node, "CutScene"),
                parking = Hidden(node, "Parking"),
                manInBus = node.AddChild("ManInBus"),
                talkingMan = Hidden(node, "TalkingMan"),
                parkingArrow = Hidden(node, "ParkingArrow"),
                pickPassengers1 = Walkers("first", 3),
                pickPassengers2 = Walkers("second", 3),
            });
            return;
        }

        var script = node.AddComponent(new Level0Script { passenger1 = Walkers("waiting", waiting) });
        // Waiting refers to level 1 alone. A test that plays another level would be watching
        // walkers of a level that is not in play.
        if (level == 1)
        {
            Waiting = script.passenger1;
        }
    }
}
