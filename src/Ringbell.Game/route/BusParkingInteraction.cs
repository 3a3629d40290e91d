/*
 * Runs the route's events from one switch on the tag of the volume the bus enters, and each case
 * disables that volume or hides its node so it does not fire twice. Cases that stop the bus hold
 * its body through FreezeBus and then call SettleBus, whose ResetKinematic sequence gives the body
 * back to physics a moment later. Nearly everything is reached through GameManager.Instance, which
 * must exist before Start runs. Boarding comes in separately: a GameManager signal calls
 * DoActivePassengersInBus, which shows the next seated passenger.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Effects;
using Ringbell.Game.Levels;
using Ringbell.Game.Logbook;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;
using RoutePath = Ringbell.Platform.Paths.Path;

namespace Ringbell.Game.Route;

/// <summary>
/// On the player's bus: turns the route's tagged trigger volumes into stops, gates, coins, fuel,
/// service, weather and the finish, and shows one seated passenger per boarding.
/// </summary>
public sealed class BusParkingInteraction : Component
{
    public SceneNode ParkingCam = null!;
    public RoutePath[] paths = [];
    public SceneNode[] passengersInBus = [];
    /// <summary>
    /// Needs at least one entry, because Start reads the first one.
    /// </summary>
    public SceneNode[] PassengersOnFinish = [];
    public SceneNode roofPassengers = null!;
    /// <summary>
    /// Counts boardings and is also the index of the next seat to show, so it can run past the end
    /// of passengersInBus.
    /// </summary>
    public int passengerInBusCounter;
    public SceneNode fireParticles = null!;

    private static GameManager Manager => GameManager.Instance!;

    private static GameUtilityScript Utility => GameUtilityScript.Instance!;

    protected override void Start()
    {
        passengerInBusCounter = 0;
        // The saved pose begins as the bus's own starting pose, so there is a valid one before the
        // first checkpoint overwrites it.
        Manager.temPos = Node.Position;
        Manager.tempEular = Node.EulerAnglesDegrees;
        GameManager._ActivatePassengerInBus.Subscribe(DoActivePassengersInBus);
        Manager.PassengerInBusForWalk = PassengersOnFinish[0];
        Manager.FirePaticlesInBus = fireParticles;
        Manager.RoofPassengers = roofPassengers;
    }

    /// <summary>
    /// The signal belongs to the GameManager type, not to an instance, so it can outlive this bus;
    /// without this it would go on calling a destroyed component.
    /// </summary>
    protected override void OnDestroy() => GameManager._ActivatePassengerInBus.Unsubscribe(DoActivePassengersInBus);

    /// <summary>Gives the i-th waiting passenger the bus's i-th boarding path.</summary>
    public void AssignPath(IReadOnlyList<PathFollower> followers)
    {
        // Only a shortage of passengers is logged. With more passengers than paths, the extra ones
        // silently keep whatever Path they had.
        if (followers.Count < paths.Length)
        {
            GameLog.Warn($"A stop has {followers.Count} waiting passengers for {paths.Length} boarding paths; the extra paths stay unused.");
        }

        for (var i = 0; i < paths.Length && i < followers.Count; i++)
        {
            followers[i].Path = paths[i];
        }
    }

    public void DoActivePassengersInBus()
    {
        // With 2 seats, the first two boardings show seats 0 and 1, and the third only logs
        // "Passenger 3".
        if (passengerInBusCounter < passengersInBus.Length)
        {
            passengersInBus[passengerInBusCounter].SetActive(true);
        }
        else
        {
            GameLog.Warn($"Passenger {passengerInBusCounter + 1} boarded but the bus has only {passengersInBus.Length} seats to show.");
        }

        // Goes up even when no seat was left, so the number in the warning stays the true count of
        // boardings.
        passengerInBusCounter++;
    }

    /// <summary>Hands the parked bus back to physics, then settles it.</summary>
    public IEnumerator<Wait?> ResetKinematic()
    {
        // Taken once before the waits, so the body that is released is the same one that is halted
        // afterwards.
        var body = Manager._playerRB;
        yield return Wait.ForSeconds(0.8);
        // The body is left to physics for 0.3 s before it is halted and put to sleep, about 1.1 s
        // after the sequence began.
        body.IsKinematic = false;
        yield return Wait.ForSeconds(0.3);
        BusBody.Halt(body);
        body.Sleep();
    }

    /// <summary>
    /// A parking bay gets here through BayCheck, which enables the volume before delivering the
    /// contact itself; otherwise the live-volume test would drop it. A tag without a case does
    /// nothing.
    /// </summary>
    protected override void OnTriggerEnter(TriggerContact contact)
    {
        // Only entries of this bus into live volumes count; a used volume cannot fire again.
        if (contact.VolumeNode == Node || !contact.Volume.IsActiveAndEnabled)
        {
            return;
        }

        var touched = contact.VolumeNode;
        var volume = contact.Volume;
        var gm = Manager;
        switch (touched.Tag)
        {
            case "Park1Level1":
            case "Parking":
                BusStop(touched, volume);
                break;
            case "CheckPoint":
                // Hiding the node also makes its volume inactive, so the same checkpoint cannot be
                // saved again.
                touched.SetActive(false);
                gm.checkpointAanimator.Enabled = true;
                gm.checkpointAanimator.Play("CHeckPointSavedAnim");
                gm.temPos = touched.Position;
                gm.tempEular = touched.EulerAnglesDegrees;
                gm.emojiBurst.SetActive(true);
                JourneyRecorder.Mark(JourneyEventKind.Checkpoint);
                break;
            case "ParkingGate1":
            case "ParkingGate2":
            case "ParkingGate3":
                volume.Enabled = false;
                // The tag doubles as the tween's id, so a gate's tag and its tween must be renamed
                // together.
                Engine.Tweens.Restart(touched.Tag);
                JourneyRecorder.Mark(JourneyEventKind.Gate);
                break;
            case "ParkingGate4":
                PaidGate(touched, volume);
                break;
            case "ParkingGate5":
                PaidGate(touched, volume);
                // Only level 4 adds a cut scene to this gate; the toll is charged on every level.
                if (Utility.GetCurrentLevels() == 4)
                {
                    Node.Scene?.FindComponent<Level2Script>()?.DOShowCutScene();
                }

                break;
            case "Petrol":
                volume.Enabled = false;
                touched.SetActive(false);
                // Held before it is moved, so physics does not push against the new pose;
                // SettleBus comes last because it starts the timed release.
                FreezeBus();
                SnapBusToTrigger(touched);
                SettleBus();
                gm.petrolTImerPanel.SetActive(true);
                JourneyRecorder.Mark(JourneyEventKind.Petrol);
                gm.drivingCanvas.SetActive(false);
                fireParticles.SetActive(false);
                break;
            case "Garage":
                // Kept in a shared setting, and the door's tween id is built from it: a volume
                // named "A" restarts "AClose". Renaming the node breaks that link.
                GameConstantSettings.SERVICE_WASH_DOOR_NAME = touched.Name;
                volume.Enabled = false;
                touched.GetChild(1).SetActive(true);
                JourneyRecorder.Mark(JourneyEventKind.Service);
                FreezeBus();
                Engine.Tweens.Restart(GameConstantSettings.SERVICE_WASH_DOOR_NAME + "Close");
                SettleBus();
                ToBuildingView();
                fireParticles.SetActive(false);
                break;
            case "Wash":
                GameConstantSettings.SERVICE_WASH_DOOR_NAME = touched.Name;
                GameLog.Info(touched.Name);
                GameLog.Info($"The bus drove into the wash '{touched.Name}'.");
                volume.Enabled = false;
                FreezeBus();
                SettleBus();
                Engine.Tweens.Restart(GameConstantSettings.SERVICE_WASH_DOOR_NAME + "Close");
                ToBuildingView();
                touched.GetChild(1).SetActive(true);
                touched.SetActive(false);
                break;
            case "Finish":
                FreezeBus();
                SnapBusToTrigger(touched);
                SettleBus();
                gm.drivingCanvas.SetActive(false);
                volume.Enabled = false;
                gm.FinishParticles.SetActive(true);
                gm.DoorOpenClickedOnFinished();
                gm._MainCam.SetActive(false);
                gm.brainCam.SetActive(true);
                ParkingCam.SetActive(true);
                touched.GetChild(0).SetActive(false);
                break;
            case "Final":
                // Takes the trigger's full position, height included, unlike SnapBusToTrigger.
                gm.currenBus.Position = touched.Position;
                gm.currenBus.EulerAnglesDegrees = touched.EulerAnglesDegrees;
                FreezeBus();
                SettleBus();
                gm.BusParkingButton.SetActive(true);
                gm.MainControllers.SetActive(false);
                touched.SetActive(false);
                break;
            case "Fail":
                volume.Enabled = false;
                gm.ShowFailPanel(FailReason.FailZone);
                // Almost stops game time without making the scale exactly zero, so anything timed
                // in game seconds practically stands still.
                GameTime.TimeScale = 1e-8f;
                break;
            case "Wistle":
                gm.whisleSoundEffect.Play();
                volume.Enabled = false;
                break;
            case "coin":
                touched.SetActive(false);
                gm.CoinsBurst.SetActive(true);
                // The same amount goes to the cash and to the journey record below, so change both
                // together.
                Utility.SetUserCash(50);
                JourneyRecorder.Mark(JourneyEventKind.Coin, 50);
                break;
            case "Seat":
                SeatBeltCheck(volume);
                break;
            case "Rain":
                volume.Enabled = false;
                gm.rainParticles.SetActive(true);
                break;
            case "Sky":
                volume.Enabled = false;
                SKyBoxChangeScript.instance!.StartLerp(1, 0);
                SKyBoxChangeScript.instance.currentSky = 1;
                gm.snowParticles.SetActive(true);
                break;
        }
    }

    private void BusStop(SceneNode touched, Component volume)
    {
        var gm = Manager;
        // The bus is lined up first because the boarding paths follow its pose, and passengers
        // walk along them to the door.
        SnapBusToTrigger(touched);
        FreezeBus();
        SettleBus();
        volume.Enabled = false;
        gm._MainCam.SetActive(false);
        gm.MainControllers.SetActive(false);
        ParkingCam.SetActive(true);
        gm.brainCam.SetActive(true);
        gm.ActiveFadeImage();
        JourneyRecorder.StopArrived();
        gm.DoorOpenClicked();
        // Paths are matched by index, so the order of passengersPath decides who walks which one.
        AssignPath(gm.passengersPath);
        touched.GetChild(0).SetActive(false);
    }

    /// <summary>
    /// Charges 500 without looking at the balance here; the gate opens either way.
    /// </summary>
    private void PaidGate(SceneNode touched, Component volume)
    {
        volume.Enabled = false;
        Engine.Tweens.Restart(touched.Tag);
        Manager.terminalSound.Play();
        Utility.SetUserCash(-500);
        JourneyRecorder.Mark(JourneyEventKind.Gate, -500);
    }

    /// <summary>
    /// Pays 100 with the belt on and takes 50 with it off, judged at the moment of entry. The
    /// volume is disabled first, so the check happens once.
    /// </summary>
    private void SeatBeltCheck(Component volume)
    {
        var gm = Manager;
        volume.Enabled = false;
        if (gm.isSeatBelt)
        {
            gm.seatBeltAward.Play("CHeckPointSavedAnim");
            Utility.SetUserCash(100);
            JourneyRecorder.Mark(JourneyEventKind.SeatBelt, 100);
        }
        else
        {
            Utility.SetUserCash(-50);
            JourneyRecorder.Mark(JourneyEventKind.SeatBelt, -50);
            gm.seatBeltDeduct.Play("CHeckPointSavedAnim");
        }

        Utility.Vibrate();
    }

    // Inside a garage or wash the blend rig shows the building and the driving controls go away.
    private static void ToBuildingView()
    {
        Manager.drivingCanvas.SetActive(false);
        Manager._MainCam.SetActive(false);
        Manager.brainCam.SetActive(true);
    }

    /// <summary>
    /// The hold lasts until ResetKinematic clears IsKinematic, so a call needs a SettleBus after it
    /// or the bus stays stuck.
    /// </summary>
    private static void FreezeBus() => BusBody.Hold(Manager._playerRB);

    private static void SnapBusToTrigger(SceneNode touched)
    {
        var bus = Manager.currenBus;
        // Keeps the bus's own height, since a trigger's centre need not be at road level: a
        // trigger at (10, 3, 40) and a bus at height 0.5 give (10, 0.5, 40). The rotation is
        // copied whole.
        bus.Position = new(touched.Position.X, bus.Position.Y, touched.Position.Z);
        bus.EulerAnglesDegrees = touched.EulerAnglesDegrees;
    }

    private void SettleBus()
    {
        Manager._playerRB.Sleep();
        // Returns at once while the sequence runs on, so the rest of the calling case executes
        // with the bus still held.
        StartSequence(ResetKinematic());
    }
}
