/*
 * Switches the bus between wheel and button steering and keeps the choice under CONTROL_TYPE,
 * where 1 means buttons and any other value the wheel. Start applies the stored choice, and the
 * two click handlers change images, vehicle and store together. OnEnable slows time and silences
 * music and listener, and OnDisable undoes this, so PlayBtnClicked resumes the game just by hiding
 * the node.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Menus;

/// <summary>
/// The steering panel of a driving scene: on-screen wheel or buttons, stored and handed to the bus.
/// While it is shown the game stands nearly still and is silent.
/// </summary>
public sealed class ControlPanel : Component
{
    public Image steerControlImage = null!;
    public Image ButtonControlImage = null!;
    public Sprite steerOn = null!;
    public Sprite SteerOff = null!;
    public Sprite BtnOn = null!;
    public Sprite BtnOff = null!;

    private static GameUtilityScript Utility => GameUtilityScript.Instance!;

    protected override void Start()
    {
        if (SettingsStore.GetInt(GameConstantSettings.CONTROL_TYPE, StoredDefaults.ControlType) == 1)
        {
            SetSteering(SteeringMode.Buttons);
            ButtonControlImage.Sprite = BtnOn;
            steerControlImage.Sprite = SteerOff;
        }
        else
        {
            SetSteering(SteeringMode.SteeringWheel);
            steerControlImage.Sprite = steerOn;
            ButtonControlImage.Sprite = BtnOff;
        }
    }

    protected override void OnEnable()
    {
        // Not quite zero, so scaled time still creeps on: a real second adds a millionth of a game
        // second.
        GameTime.TimeScale = 1e-6f;
        Utility.BackGroundMusic.Volume = 0f;
        if (Listener() is { } listener)
        {
            listener.Enabled = false;
        }
    }

    protected override void OnDisable()
    {
        // Goes back to 1 whatever the scale was before the panel opened.
        GameTime.TimeScale = 1f;
        // This also runs during teardown, when the utility object may be gone. The volume is read
        // from the store, so a music setting changed in the meantime takes effect here.
        if (GameUtilityScript.HasLiveInstance)
        {
            Utility.BackGroundMusic.Volume = SettingsStore.GetFloat(GameConstantSettings.GAME_MUSIC, StoredDefaults.GameMusic);
        }

        // While the scene is torn down its listener may already be gone.
        if (Listener() is { IsDestroyed: false } listener && !listener.Node.IsDestroyRequested)
        {
            listener.Enabled = true;
        }
    }

    public void SteerControlClicked()
    {
        steerControlImage.Sprite = steerOn;
        ButtonControlImage.Sprite = BtnOff;
        SetSteering(SteeringMode.SteeringWheel);
        SettingsStore.SetInt(GameConstantSettings.CONTROL_TYPE, 0);
        Utility.Vibrate();
    }

    public void BtnControlClicked()
    {
        steerControlImage.Sprite = SteerOff;
        ButtonControlImage.Sprite = BtnOn;
        SetSteering(SteeringMode.Buttons);
        SettingsStore.SetInt(GameConstantSettings.CONTROL_TYPE, 1);
        Utility.Vibrate();
    }

    public void PlayBtnClicked()
    {
        Utility.PlayButtonSound();
        Node.SetActive(false);
        Utility.Vibrate();
    }

    public void SteeringClicked(int controller) => SetMobileController(controller);

    /// <summary>
    /// Changes only the vehicle: images and CONTROL_TYPE stay as they are, so the next panel to
    /// start applies the stored choice again. An index outside 0 to 3 does nothing.
    /// </summary>
    public void SetMobileController(int index)
    {
        SteeringMode? mode = index switch
        {
            0 => SteeringMode.SteeringWheel,
            1 => SteeringMode.Buttons,
            2 => SteeringMode.Tilt,
            3 => SteeringMode.Joystick,
            _ => null,
        };
        if (mode is { } m)
        {
            SetSteering(m);
        }
    }

    /// <summary>
    /// The static instance may be destroyed or belong to another scene, so it counts only when it
    /// is alive and in this panel's scene.
    /// </summary>
    private GameManager? SceneManager => GameManager.Instance is { IsDestroyed: false } m && m.Node.Scene == Node.Scene ? m : null;

    // The driving scene's current bus; without a scene controller, the bus whose node is active.
    private void SetSteering(SteeringMode mode)
    {
        // The search includes inactive nodes, so the current bus is found even while hidden. The
        // scene-wide search also steps in when there is no current bus or it has no controller; if
        // that finds nothing, the steering is left alone.
        var vehicle = SceneManager?.currenBus?.GetComponentInChildren<VehicleController>(includeInactive: true)
            ?? Node.Scene?.FindComponent<VehicleController>();
        if (vehicle is not null)
        {
            vehicle.Steering = mode;
        }
    }

    private AudioListener? Listener() => SceneManager?.MainListerner ?? Node.Scene?.FindComponent<AudioListener>(includeInactive: true);
}
