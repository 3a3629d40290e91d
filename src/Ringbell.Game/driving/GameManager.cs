using System.Globalization;
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Animation;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Driving;

/// <summary>
/// The hub of a driving scene: places the chosen bus, activates the level, runs the level clock and
/// holds every shared reference the bus, the HUD and the level scripts talk through.
/// </summary>
public sealed partial class GameManager : Component
{
    public Image seatBelt = null!;
    public Sprite seatBeltOff = null!;
    public Sprite seatBeltOn = null!;
    public Image ACImage = null!;
    public Sprite ACOn = null!;
    public Sprite ACOff = null!;
    public SoundSource AirConditionEffect = null!;
    public SoundSource terminalSound = null!;
    public SceneNode doorClosedBtn = null!;
    public SceneNode doorOpenBtn = null!;
    public SceneNode doorOpenBtnFinish = null!;
    public SceneNode MainControllers = null!;
    public SceneNode BusParkingButton = null!;
    public SceneNode EngineOnOffBtn = null!;
    public Image FuelBar = null!;
    public Image EngineHeat = null!;
    public Button EngineBtn = null!;
    public SceneNode _MainCam = null!;
    public Image fadeImage = null!;
    public SceneNode brainCam = null!;
    public SceneNode drivingCanvas = null!;
    public int currentLevel;
    public SceneNode PausePanel = null!;
    public SceneNode GameCompletePanel = null!;
    public SceneNode GameFailPanel = null!;
    public SceneNode loadingCanvas = null!;
    public SceneNode ControlPanel = null!;
    public SceneNode seatBeltPanel = null!;
    public SceneNode missionStatement = null!;
    public SceneNode GarageServicePanel = null!;
    public SceneNode washPanel = null!;
    public SceneNode petrolTImerPanel = null!;
    public SceneNode washAnimPanel = null!;
    public SceneNode FirePaticlesInBus = null!;
    public SceneNode CongratulationsPanel = null!;
    public SceneNode coinBar = null!;
    public SceneNode levelBar = null!;
    public SceneNode timeBar = null!;
    public SceneNode CoinsBurst = null!;
    public SceneNode emojiBurst = null!;
    public SceneNode FinishParticles = null!;
    public SceneNode ParticlesOnHit = null!;
    public SceneNode rainParticles = null!;
    public SceneNode snowParticles = null!;
    public float levelTime = 1000f;
    public List<PathFollower> passengersPath = [];
    public Vector3 temPos;
    public Vector3 tempEular;
    public SoundSource whisleSoundEffect = null!;
    public AnimationController checkpointAanimator = null!;
    public AnimationController seatBeltAward = null!;
    public AnimationController seatBeltDeduct = null!;

    /// <summary>Shown when the bus is put back after leaving the city.</summary>
    public AnimationController? backOnTheRoadNotice;

    /// <summary>Shown when the throttle is pressed before the engine runs.</summary>
    public AnimationController? startEngineNotice;

    /// <summary>Shown when the throttle is pressed at a stop before the door is closed.</summary>
    public AnimationController? closeDoorNotice;
    public AnimationController servicePanelAnim = null!;
    public AnimationController washBusAnim = null!;
    public TextLabel timeText = null!;
    public TextLabel levelText = null!;
    public TextLabel cashText = null!;
    public static GameManager? Instance;
    public SceneNode[] buses = [];
    public SceneNode currenBus = null!;
    public AudioListener MainListerner = null!;
    public RigidBody _playerRB = null!;
    public SceneNode skipbtn = null!;

    /// <summary>The driving HUD a cutscene puts away (gauges, map, next target, level and clock boxes); the coins stay.</summary>
    public SceneNode[] drivingHudParts = [];

    /// <summary>One passenger boarded.</summary>
    public static readonly GameEvent _ActivatePassengerInBus = new();

    /// <summary>The cutscene skip button was pressed.</summary>
    public static readonly GameEvent _SkipBtnClicked = new();

    /// <summary>The door was closed at a stop.</summary>
    public static readonly GameEvent _DoorCloseBtnClicked = new();

    public bool isSeatBelt;
    public bool isgameStarted;
    public SceneNode PassengerInBusForWalk = null!;

    /// <summary>Traffic of the scene; held, never read.</summary>
    public Component? trafficSpwaner;

    public SceneNode LevelPositions = null!;
    public SceneNode RoofPassengers = null!;
    public float FuelvalueToLerp;
    public float FUellerpDuration = 300f;
    public float FuelstartValue = 1f;
    public float FuelendValue;
    public float FueltimeElapsed;
    public SceneNode Levels = null!;
    public SceneNode? DashBoard;
    public int[] levelReward = [];
    public int[] timeReward = [];
    public int totalReward;
    public TextLabel LevelRewardText = null!;
    public TextLabel TimeRewardText = null!;
    public TextLabel totalRewardText = null!;

    // The clock's text is only rebuilt when the shown second changes.
    private float _shownMinutes = float.NaN;
    private float _shownSeconds = float.NaN;

    private static GameUtilityScript Utility => GameUtilityScript.Instance!;

    private static bool IsOpenWorld => SettingsStore.GetString(GameConstantSettings.CURRENT_MODE) == "Open";

    private static int SelectedBus => SettingsStore.GetInt(GameConstantSettings.SELECTED_BUS, StoredDefaults.SelectedBus);

    protected override void Awake()
    {
        MainListerner = FindMainListener();
        Instance = this;
        isgameStarted = false;
        GameUtilityScript.updateUserCash.Subscribe(UpdateUserCash);
        currenBus = buses[StoredNumber(SelectedBus, buses.Length, "bus") - 1];
        _playerRB = currenBus.RequireComponent<RigidBody>();
    }

    protected override void Start()
    {
        isSeatBelt = false;
        UpdateUserCash();
        var n = SelectedBus;
        (n >= 1 && n <= buses.Length ? buses[n - 1] : currenBus).SetActive(true);
        if (IsOpenWorld)
        {
            EngineOnOffBtn.SetActive(true);
            PlaceBusAt(LevelPositions.GetChild(0));
            coinBar.SetActive(false);
            levelBar.SetActive(false);
            timeBar.SetActive(false);
        }
        else
        {
            // The raw stored number, so a value outside the level list is logged before it is clamped.
            var k = StoredNumber(SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL, StoredDefaults.CurrentLevel), Levels.ChildCount, "level");
            currentLevel = k;
            levelText.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", k);
            PlaceBusAt(LevelPositions.GetChild(k - 1));
            Levels.GetChild(k - 1).SetActive(true);
        }

        DelayedCall.Once(this, nameof(FindDashBoard), 1);
        ResetKinematic();
    }

    protected override void Update()
    {
        if (IsOpenWorld || !isgameStarted || levelTime < 0)
        {
            return;
        }

        DisplayTime(levelTime);
        levelTime -= GameTime.DeltaTime;
        UpdateFuelBar();
    }

    protected override void OnDestroy()
    {
        GameUtilityScript.updateUserCash.Unsubscribe(UpdateUserCash);
        // A video earned after this scene ended must not pay into, or start sequences on, a dead scene.
        AdService.Instance.RewardReceived.UnsubscribeAllOf(this);
        AdService.Instance.ClosedEarly.UnsubscribeAllOf(this);
    }

    public void UpdateUserCash() =>
        cashText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash));

    public void DisplayTime(float timeToDisplay)
    {
        var s = timeToDisplay + 1f;
        var minutes = MathF.Floor(s / 60f);
        var seconds = MathF.Floor(s % 60f);
        // The clock is only read off the screen: with nothing drawn no text is made for it.
        if ((minutes == _shownMinutes && seconds == _shownSeconds) || !Engine.Draws)
        {
            return;
        }

        _shownMinutes = minutes;
        _shownSeconds = seconds;
        timeText.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    public void FindDashBoard()
    {
        DashBoard = Node.Scene?.FindWithTag("DashBoard").FirstOrDefault();
        DashBoard?.SetActive(false);
    }

    public void ResetKinematic()
    {
        _playerRB.IsKinematic = false;
        BusBody.Halt(_playerRB);
        _playerRB.Sleep();
    }

    public void DOresetBus()
    {
        BusBody.Hold(_playerRB);
        DelayedCall.Once(this, nameof(ResetKinematic), 0.5);
    }

    public RigidBody GetCuerrentBusRigidBody() => _playerRB;

    public void ActiveMainCamera()
    {
        _MainCam.SetActive(true);
        brainCam.SetActive(false);
    }

    public void SkipClikced() => _SkipBtnClicked.Raise();

    /// <summary>A stored bus or level number outside the scene's lists plays the nearest one instead of failing the scene.</summary>
    private static int StoredNumber(int stored, int count, string what)
    {
        var n = Math.Clamp(stored, 1, Math.Max(count, 1));
        if (n != stored)
        {
            GameLog.Warn($"Stored {what} {stored} is not in this scene (1 to {count}); playing {what} {n}.");
        }

        return n;
    }

    private void PlaceBusAt(SceneNode startPoint)
    {
        currenBus.Position = startPoint.Position;
        currenBus.EulerAnglesDegrees = startPoint.EulerAnglesDegrees;
    }

    private AudioListener FindMainListener()
    {
        var scene = Node.Scene!;
        var main = scene.FindComponents<Camera>(includeInactive: true).FirstOrDefault(c => c.IsMain);
        return main?.GetComponent<AudioListener>() ?? scene.FindComponent<AudioListener>(includeInactive: true)
            ?? throw new InvalidOperationException("The driving scene has no audio listener on its main camera.");
    }
}
