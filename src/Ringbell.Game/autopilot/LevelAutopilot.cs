using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Route;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.Traffic;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Autopilot;

/// <summary>
/// Plays the loaded level as a player would, through the HUD's buttons and the driving input: OK on
/// the mission, engine on, belt fastened, the route driven, the door closed once the passengers are
/// seated, the service and the wash taken, the bay left and the terminal door closed.
/// </summary>
public sealed class LevelAutopilot : Component
{
    /// <summary>How long a player waits at a stop for the passengers before closing the door anyway, game seconds.</summary>
    public const double BoardingPatience = 15;

    /// <summary>A player's pause before pressing a button that just appeared, real seconds.</summary>
    public const double Reaction = 0.6;

    /// <summary>How far ahead (metres) a bay to park in makes the autopilot slow down for it.</summary>
    public const float BayLookahead = 60f;

    private GameManager _gm = null!;
    private readonly List<(Vector2 At, Vector2 Forward, float Speed)> _seen = [];
    private List<BayCheck>? _bays;
    private DrivingHud _hud = null!;
    private RouteSteering _steering = null!;
    private CollisionCounter _collisions = null!;
    private Button? _pending;
    private double _pendingSince;
    private int _seatedAtStop = -1;
    private double _stopSince;

    public LevelRoute Route = null!;

    public AutopilotOutcome Outcome { get; private set; }

    public int CoinsBefore { get; private set; }

    public int Collisions => _collisions?.Count ?? 0;

    public int TrafficHits => _collisions?.TrafficHits ?? 0;

    /// <summary>The stunt score of the level, in the stunt variant.</summary>
    public StuntTally? Stunt => Node.Scene?.FindComponent<StuntScore>()?.Tally;

    /// <summary>The parking score of the level, in the parking variant.</summary>
    public ParkingScore? Parking => Node.Scene?.FindComponent<ParkingScore>();

    /// <summary>Buttons pressed, in order, by node name.</summary>
    public List<string> Presses { get; } = [];

    /// <summary>
    /// Starts the autopilot on the next driving scene the engine loads, on its current level's route;
    /// with <paramref name="everyLevel"/> on every one after it too, as a campaign plays them.
    /// </summary>
    public static void Attach(Engine engine, GameContent content, Action<LevelAutopilot> started, bool everyLevel = false)
    {
        void OnLoaded(Scene scene)
        {
            if (scene.Name != SceneNames.GamePlayWorking || GameManager.Instance is null)
            {
                return;
            }

            if (!everyLevel)
            {
                engine.SceneLoaded -= OnLoaded;
            }

            var level = Math.Clamp(GameManager.Instance.currentLevel > 0 ? GameManager.Instance.currentLevel : GameUtilityScript.Instance!.GetCurrentLevels(), 1, content.Index.Levels.Count);
            started(scene.CreateNode("LevelAutopilot").AddComponent(new LevelAutopilot { Route = content.RouteOf(level) }));
        }

        engine.SceneLoaded += OnLoaded;
    }

    protected override void Start()
    {
        _gm = GameManager.Instance!;
        _hud = Node.Scene!.FindComponent<DrivingHud>()!;
        _steering = new RouteSteering(Route.Route, RampRuns());
        _collisions = _gm.currenBus.GetComponent<CollisionCounter>() ?? _gm.currenBus.AddComponent(new CollisionCounter());
        CoinsBefore = SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash);
    }

    // In the stunt variant every ramp on the way is taken at jumping speed.
    private List<RampRun>? RampRuns()
    {
        if (Route.Stunt is not { } stunt || Node.Scene!.FindComponent<StuntScore>() is null)
        {
            return null;
        }

        var busLength = _gm.currenBus.GetComponent<BoxCollider>()?.Size.Z ?? 12f;
        return [.. stunt.Jumps.Select(j => RampRun.Of(j, DrivingSceneStunt.RunUp, busLength))];
    }

    protected override void Update()
    {
        if (Outcome != AutopilotOutcome.Running)
        {
            return;
        }

        if (_gm.GameCompletePanel.ActiveSelf)
        {
            Outcome = AutopilotOutcome.Completed;
        }
        else if (_gm.GameFailPanel.ActiveSelf)
        {
            Outcome = AutopilotOutcome.Failed;
        }

        var button = Choose();
        if (button is null)
        {
            _pending = null;
            DriveOn();
            return;
        }

        Hold();
        if (_pending != button)
        {
            _pending = button;
            _pendingSince = GameTime.UnscaledTime;
        }
        else if (GameTime.UnscaledTime - _pendingSince >= Reaction)
        {
            if (button.Press())
            {
                Presses.Add(button.Node.Name);
            }

            _pending = null;
        }
    }

    // The button a player would press now, or null to drive on (or wait, when something plays).
    private Button? Choose()
    {
        if (Outcome != AutopilotOutcome.Running)
        {
            return null;
        }

        if (_gm.missionStatement.ActiveSelf)
        {
            return _hud.MissionOk;
        }

        if (_gm.EngineOnOffBtn.ActiveSelf && !_gm.isgameStarted)
        {
            return _hud.EngineStart;
        }

        if (_gm.isgameStarted && !_gm.isSeatBelt)
        {
            return _hud.SeatBelt;
        }

        if (_gm.GarageServicePanel.ActiveSelf)
        {
            return _hud.ServiceNow;
        }

        if (_gm.washPanel.ActiveSelf)
        {
            return _hud.WashForCoins;
        }

        if (_gm.BusParkingButton.ActiveSelf)
        {
            return _hud.BusParked;
        }

        if (_hud.FinishDoorClose.IsActiveAndEnabled)
        {
            return GameTime.Time - StopStarted() > 4 ? _hud.FinishDoorClose : null;
        }

        if (_hud.StopDoorClose.IsActiveAndEnabled)
        {
            var seated = _gm.currenBus.RequireComponent<BusParkingInteraction>().passengerInBusCounter;
            if (_seatedAtStop < 0)
            {
                _seatedAtStop = seated;
            }

            var boarded = seated - _seatedAtStop >= Math.Min(3, _gm.passengersPath.Count);
            return boarded || GameTime.Time - StopStarted() > BoardingPatience ? _hud.StopDoorClose : null;
        }

        _seatedAtStop = -1;
        _stopSince = double.NaN;
        return null;
    }

    private double StopStarted()
    {
        if (double.IsNaN(_stopSince))
        {
            _stopSince = GameTime.Time;
        }

        return _stopSince;
    }

    private bool Waiting =>
        _gm.brainCam.ActiveSelf || _gm.petrolTImerPanel.ActiveSelf || _gm.washAnimPanel.ActiveSelf ||
        _gm.servicePanelAnim.Node.Parent!.Parent!.ActiveSelf || !_gm.isgameStarted || _gm.CongratulationsPanel.ActiveSelf;

    private void DriveOn()
    {
        if (Waiting)
        {
            Hold();
            return;
        }

        var bus = _gm.currenBus;
        var forward = new Vector2(bus.Forward.X, bus.Forward.Z);
        var speed = bus.GetComponent<VehicleController>()?.ForwardSpeed ?? 0f;
        var at = new Vector2(bus.Position.X, bus.Position.Z);
        var limit = float.MaxValue;
        if (_gm.trafficSpwaner is TrafficSpawner traffic)
        {
            // Filled in place every frame: the pilot drives whole levels headless without allocating.
            _seen.Clear();
            var cars = traffic.Cars;
            for (var i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                if (car.Node.ActiveInHierarchy && !GivesWay(car, bus))
                {
                    _seen.Add(Seen(car));
                }
            }

            limit = TrafficGap.SafeSpeed(at, forward, _seen, RouteSteering.Braking);
        }

        if (BayAhead(bus) is { } bay)
        {
            // Into the bay and stop with the bus's middle on the bay's: the check opens the doors then.
            var left = -bay.BusPose().Offset.Y;
            if (left < 0.6f)
            {
                Hold();
                return;
            }

            limit = Math.Min(limit, MathF.Sqrt(2f * RouteSteering.Braking * Math.Max(0f, left - 0.5f)));
        }

        var (steer, throttle, brake) = _steering.Drive(at, forward, speed, limit);
        var input = Engine.Input;
        input.Steer = steer;
        input.Throttle = throttle;
        input.Brake = brake;
        input.Handbrake = throttle <= 0f && brake <= 0f && speed < 0.3f;
    }

    // The nearest bay still to park in that lies ahead of the bus and not far off.
    private BayCheck? BayAhead(SceneNode bus)
    {
        // The bays are built with the scene: found once, not by walking every node each frame.
        _bays ??= [.. Node.Scene!.FindComponents<BayCheck>(includeInactive: true)];
        BayCheck? best = null;
        foreach (var bay in _bays)
        {
            if (bay.IsDestroyed || !bay.Node.ActiveInHierarchy)
            {
                continue;
            }

            var (offset, _) = bay.BusPose();
            if (!bay.Done && offset.Y > -BayLookahead && offset.Y < 2f && MathF.Abs(offset.X) < 4f && (best is null || offset.Y > best.BusPose().Offset.Y))
            {
                best = bay;
            }
        }

        return best;
    }

    // A car standing across or against the bus's way (waiting at its junction line for the bus, or in
    // the queue behind one) stays where it is: drive on rather than wait for a car that waits for the bus.
    private static bool GivesWay(TrafficCar car, SceneNode bus) =>
        (car.IsWaitingAtJunction || car.Speed < 0.3f) && Vector3.Dot(Heading.Flat(car.Node.Forward), Heading.Flat(bus.Forward)) < 0.7f;

    private static (Vector2 At, Vector2 Forward, float Speed) Seen(TrafficCar car)
    {
        var ahead = Heading.Flat(car.Node.Forward);
        return (new Vector2(car.Node.Position.X, car.Node.Position.Z), new Vector2(ahead.X, ahead.Z), car.Speed);
    }

    private void Hold()
    {
        var input = Engine.Input;
        input.Steer = 0f;
        input.Throttle = 0f;
        input.Brake = 0f;
        input.Handbrake = true;
    }
}
