using Microsoft.Data.Sqlite;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Logbook;

/// <summary>
/// Beside the driving-scene controller of a level: records the drive from the engine start to the
/// end of the level and puts the journey in the logbook. The bus, the triggers and the controller
/// report their moments through <see cref="Current"/>; a scene left before the level ended is an
/// abandoned journey.
/// </summary>
public sealed class JourneyRecorder : Component
{
    public GameManager Manager = null!;

    private readonly JourneyRecording _recording = new();
    private VehicleController? _vehicle;
    private bool _started;

    /// <summary>The recorder of the level being driven; null outside a level.</summary>
    public static JourneyRecorder? Current { get; private set; }

    /// <summary>The journey once the level has ended.</summary>
    public JourneyResult? Result { get; private set; }

    public JourneyRecording Recording => _recording;

    /// <summary>A trigger or button moment of the drive; ignored once the journey has ended.</summary>
    public static void Mark(JourneyEventKind kind, int coins = 0)
    {
        if (Current is { Result: null } r)
        {
            r._recording.Mark(kind, coins);
        }
    }

    public static void StopArrived() => Current?._recording.StopArrived();

    public static void StopLeft() => Current?._recording.StopLeft();

    public static void Collision()
    {
        if (Current is { Result: null } r)
        {
            r._recording.Collision();
        }
    }

    /// <summary>Ends the journey (once) and puts it in the logbook.</summary>
    public static void End(JourneyOutcome outcome, string cause = "") => Current?.Finish(outcome, cause);

    protected override void Awake()
    {
        Current = this;
        GameManager._ActivatePassengerInBus.Subscribe(PassengerBoarded);
    }

    protected override void Update()
    {
        if (Result is not null || !Manager.isgameStarted)
        {
            return;
        }

        _started = true;
        _vehicle ??= Manager.currenBus.GetComponent<VehicleController>();
        var bus = Manager.currenBus;
        var input = _vehicle?.Input ?? default;
        var reading = new DriveReading(
            bus.Position.X,
            bus.Position.Z,
            _vehicle?.SpeedKmh ?? 0f,
            bus.EulerAnglesDegrees.Y * MathF.PI / 180f,
            input.Throttle,
            input.Brake,
            Manager.FuelBar.FillAmount,
            Manager.EngineHeat.FillAmount,
            Manager._playerRB.IsKinematic);
        _recording.Advance(GameTime.DeltaTime, reading);
    }

    protected override void OnDestroy()
    {
        GameManager._ActivatePassengerInBus.Unsubscribe(PassengerBoarded);
        Finish(JourneyOutcome.Abandoned, "");
        if (Current == this)
        {
            Current = null;
        }
    }

    private void PassengerBoarded() => _recording.PassengerBoarded();

    private void Finish(JourneyOutcome outcome, string cause)
    {
        // A level left before the engine ever started is not a journey.
        if (Result is not null || !_started)
        {
            return;
        }

        var mode = SettingsStore.GetString(GameConstantSettings.CURRENT_MODE);
        var journey = _recording.Finish(
            Manager.currentLevel,
            SettingsStore.GetInt(GameConstantSettings.SELECTED_BUS, StoredDefaults.SelectedBus),
            mode.Length == 0 ? "City" : mode,
            outcome,
            cause);
        var summary = JourneySummary.Of(journey);
        var stars = StarRating.Stars(outcome, summary);
        long id = 0;
        try
        {
            id = Logbook.Current.Add(journey, summary, stars);
        }
        catch (SqliteException e)
        {
            GameLog.Error($"The journey could not be written to the logbook: {e.Message}");
        }

        Result = new JourneyResult(journey with { Id = id }, summary, stars, id);
        GameLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Journey {id}: level {journey.Level} {JourneyLog.OutcomeText(outcome)}, {summary.Seconds:0.0} s, {stars} stars."));
    }
}
