using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Services;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Core;

/// <summary>
/// The app-wide service object: lives for the whole run, owns the shared panels, the coin and level
/// accessors, the click sound, vibration, direct scene loads and the back key.
/// </summary>
public sealed class GameUtilityScript : Component
{
    public static GameUtilityScript? Instance;

    public SoundSource BackGroundMusic = null!;
    public SoundSource ButtonSound = null!;
    public SceneNode ExitPanel = null!;
    public SceneNode SettingsPanel = null!;
    public SceneNode OutOfInternet = null!;
    public SceneNode shopPanel = null!;
    public SceneNode adloadingPanel = null!;
    public SceneNode coinsPanel = null!;
    public SceneNode megaOfferPanel = null!;
    public Image CoinsBtn = null!;
    public Image megaOfferBtn = null!;
    public Sprite CoinsBtnOn = null!;
    public Sprite CoinsBtnOff = null!;
    public Sprite MegaOfferBtnOn = null!;
    public Sprite MegaOfferBtnOff = null!;
    public SceneNode PolicyPanel = null!;
    public SceneNode NoBrowserPanel = null!;
    public TextLabel NoBrowserText = null!;

    /// <summary>Cash changed; raised after every coin change.</summary>
    public static readonly GameEvent updateUserCash = new();

    /// <summary>A level button was selected.</summary>
    public static readonly GameEvent updateLevelGlow = new();

    /// <summary>The live object of this run, if one exists in the running engine.</summary>
    public static bool HasLiveInstance =>
        Instance is { IsDestroyed: false } i && !i.Node.IsDestroyRequested && i.Node.Scene?.Engine == Engine.Current;

    protected override void Awake()
    {
        PlatformServices.InitialiseVibration();
        if (HasLiveInstance && Instance != this)
        {
            Node.Destroy();
        }
        else
        {
            Instance = this;
            Node.KeepAcrossLoads();
        }

        megaOfferPanel.SetActive(true);
        megaOfferBtn.Sprite = MegaOfferBtnOn;
    }

    protected override void Update()
    {
        if (!Engine.Input.BackPressed)
        {
            return;
        }

        // The back key asks to leave; pressed again while asking, it answers "no" as desktop players expect.
        if (ExitPanel.ActiveSelf)
        {
            ExitNoClicked();
        }
        else
        {
            ExitPanel.SetActive(true);
        }
    }

    public void SetUserCash(int cash)
    {
        // One transaction, so a change can never be lost to another writer between the read and the write.
        SettingsStore.Atomically(cash, static change =>
        {
            var balance = SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash);
            // Saturate rather than wrap: a balance must never jump from rich to deeply negative.
            var sum = (int)Math.Clamp((long)balance + change, int.MinValue, int.MaxValue);
            SettingsStore.SetInt(GameConstantSettings.USER_CASH, sum);
        });
        updateUserCash.Raise();
    }

    public int GetCurrentLevels() => StoredLevels.Current();

    public void SetCurrentLevels(int _val) => SettingsStore.SetInt(GameConstantSettings.CURRENT_LEVEL, _val);

    public int GetTotalLevels() => StoredLevels.Unlocked();

    public void SetTotalLevels(int _val) => SettingsStore.SetInt(GameConstantSettings.TOTAL_LEVELS, _val);

    public string GetModeName() => SettingsStore.GetString(GameConstantSettings.CURRENT_MODE);

    public void SetModeName(string Name) => SettingsStore.SetString(GameConstantSettings.CURRENT_MODE, Name);

    public void PlayButtonSound()
    {
        if (SettingsStore.GetInt(GameConstantSettings.BUTTON_SOUND, StoredDefaults.ButtonSound) == 1)
        {
            ButtonSound.Play();
        }
    }

    public void Vibrate() => PlatformServices.Vibrate(10);

    public void LoadScene(string _Name) => Engine.LoadScene(_Name);

    public void ExitYesClicked()
    {
        Engine.Quit();
        PlayButtonSound();
    }

    public void ExitNoClicked()
    {
        ExitPanel.SetActive(false);
        PlayButtonSound();
    }

    /// <summary>Shows the shipped privacy policy in a scrolling page of its own.</summary>
    public void ShowPrivacyPolicy()
    {
        PolicyPanel.SetActive(true);
        PlayButtonSound();
    }

    public void PolicyOkClicked()
    {
        PolicyPanel.SetActive(false);
        PlayButtonSound();
    }

    /// <summary>Opens a web page; when no browser can be started the player is told so, with the address.</summary>
    public void OpenPage(string url)
    {
        if (!PlatformServices.OpenUrl(url))
        {
            NoBrowserText.Text = $"Ringbell could not start a web browser on this computer. The page is at:\n{url}";
            NoBrowserPanel.SetActive(true);
        }
    }

    public void NoBrowserOkClicked()
    {
        NoBrowserPanel.SetActive(false);
        PlayButtonSound();
    }

    public void OutOfInterNetClickedOk()
    {
        OutOfInternet.SetActive(false);
        PlayButtonSound();
    }

    public void ShopButtonClose()
    {
        shopPanel.SetActive(false);
        PlayButtonSound();
    }

    public void ShopBackBtnClicked()
    {
        PlayButtonSound();
        shopPanel.SetActive(false);
    }

    public void CoinsBtnClicked()
    {
        PlayButtonSound();
        CoinsBtn.Sprite = CoinsBtnOn;
        coinsPanel.SetActive(true);
        megaOfferBtn.Sprite = MegaOfferBtnOff;
        megaOfferPanel.SetActive(false);
    }

    public void MegaOfferBtnClicked()
    {
        PlayButtonSound();
        megaOfferBtn.Sprite = MegaOfferBtnOn;
        megaOfferPanel.SetActive(true);
        coinsPanel.SetActive(false);
        CoinsBtn.Sprite = CoinsBtnOff;
    }
}
