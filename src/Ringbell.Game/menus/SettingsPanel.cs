/*
 * Start brings the widgets in line with the stored settings, and each handler then writes its
 * change straight to SettingsStore. The switches keep no state of their own: the current value is
 * read from the store whenever one is toggled. Controls and options are separate panels that are
 * merely activated from here.
 */
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>The settings: the click-sound switch, the music volume and short loading screens, each stored at once.</summary>
public sealed class SettingsPanel : Component
{
    public Sprite soundoffIcon = null!;
    public Sprite SoundOnIcon = null!;
    public Image soundBtnImage = null!;
    public Slider MusicSlider = null!;
    public Image shortLoadingImage = null!;
    public Sprite ShortLoadingOn = null!;
    public Sprite ShortLoadingOff = null!;
    public SceneNode ControlsPanel = null!;
    public SceneNode OptionsPanel = null!;

    protected override void Start()
    {
        soundBtnImage.Sprite = ButtonSoundOn() ? SoundOnIcon : soundoffIcon;
        // Set without notifying, so showing the stored volume does not count as the player moving
        // the slider. The default is the one MainMenu uses when it applies the volume.
        MusicSlider.SetValueWithoutNotify(SettingsStore.GetFloat(GameConstantSettings.GAME_MUSIC, StoredDefaults.GameMusic));
        ShowShortLoading();
    }

    public void OnShortLoadingClicked()
    {
        // Flips the stored value: 1 becomes 0, anything else becomes 1. LoadingSceneHandler reads
        // it when it is enabled, so a bar already showing keeps its duration.
        SettingsStore.SetInt(GameConstantSettings.SHORT_LOADING, ShortLoading() ? 0 : 1);
        ShowShortLoading();
        GameUtilityScript.Instance!.PlayButtonSound();
    }

    public void OnSliderValue()
    {
        // Applied to the playing music as well as stored, so the change is heard without reloading
        // the menu.
        GameUtilityScript.Instance!.BackGroundMusic.Volume = MusicSlider.Value;
        SettingsStore.SetFloat(GameConstantSettings.GAME_MUSIC, MusicSlider.Value);
    }

    public void OnSoundClicked()
    {
        if (ButtonSoundOn())
        {
            soundBtnImage.Sprite = soundoffIcon;
            SettingsStore.SetInt(GameConstantSettings.BUTTON_SOUND, 0);
        }
        else
        {
            soundBtnImage.Sprite = SoundOnIcon;
            SettingsStore.SetInt(GameConstantSettings.BUTTON_SOUND, 1);
        }

        // Comes after the new value is stored, so anything reading BUTTON_SOUND from here on sees
        // the new state.
        GameUtilityScript.Instance!.PlayButtonSound();
    }

    public void OnControlsClicked()
    {
        ControlsPanel.SetActive(true);
        GameUtilityScript.Instance!.PlayButtonSound();
    }

    public void OnOptionsClicked()
    {
        OptionsPanel.SetActive(true);
        GameUtilityScript.Instance!.PlayButtonSound();
    }

    /// <summary>
    /// Nothing to save or undo on closing, as each handler has already stored its change.
    /// </summary>
    public void OkButtonClicked()
    {
        Node.SetActive(false);
        GameUtilityScript.Instance!.PlayButtonSound();
    }

    private static bool ShortLoading() => SettingsStore.GetInt(GameConstantSettings.SHORT_LOADING) == 1;

    private void ShowShortLoading() => shortLoadingImage.Sprite = ShortLoading() ? ShortLoadingOn : ShortLoadingOff;

    /// <summary>
    /// Start and the toggle share this check and its default, so the icon and the first press agree
    /// even before anything is stored.
    /// </summary>
    private static bool ButtonSoundOn() => SettingsStore.GetInt(GameConstantSettings.BUTTON_SOUND, StoredDefaults.ButtonSound) == 1;
}
