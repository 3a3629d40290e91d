using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>The sound settings: the click-sound switch and the music volume, both stored at once.</summary>
public sealed class SettingsPanel : Component
{
    public Sprite soundoffIcon = null!;
    public Sprite SoundOnIcon = null!;
    public Image soundBtnImage = null!;
    public Slider MusicSlider = null!;

    protected override void Start()
    {
        soundBtnImage.Sprite = ButtonSoundOn() ? SoundOnIcon : soundoffIcon;
        MusicSlider.SetValueWithoutNotify(SettingsStore.GetFloat(GameConstantSettings.GAME_MUSIC, StoredDefaults.GameMusic));
    }

    public void OnSliderValue()
    {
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

        GameUtilityScript.Instance!.PlayButtonSound();
    }

    public void OkButtonClicked()
    {
        Node.SetActive(false);
        GameUtilityScript.Instance!.PlayButtonSound();
    }

    private static bool ButtonSoundOn() => SettingsStore.GetInt(GameConstantSettings.BUTTON_SOUND, StoredDefaults.ButtonSound) == 1;
}
