/*
 * Start takes one of two paths by the stored "First" value: 1 shows the privacy screen and waits
 * for AcceptBtn, anything else shows the loading canvas directly. Both end with the loading canvas
 * active.
 */
using Ringbell.Game.Core;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Services;
using Ringbell.Platform.Storage;

namespace Ringbell.Game.Menus;

/// <summary>Start-up of "SplashScreen": the privacy acceptance on the very first run, then the loading screen.</summary>
public sealed class LoadingScript : Component
{
    public SceneNode PrivacyCanvas = null!;
    public SceneNode loadingCanvas = null!;

    protected override void Start()
    {
        PlatformServices.KeepScreenOn = true;
        // Set before either path because LoadingSceneHandler loads whatever this holds once its
        // bar is full.
        GameConstantSettings.sceneName = "MainMenu";
        if (SettingsStore.GetInt("First", StoredDefaults.First) == 1)
        {
            PrivacyCanvas.SetActive(true);
            return;
        }

        // Skipped on the privacy path: accepting there shows the loading canvas without scheduling
        // this ad.
        DelayedCall.Once(this, nameof(ShowOPenAPp), 1.5);
        loadingCanvas.SetActive(true);
    }

    public void ShowOPenAPp() => AdService.Instance.ShowAppOpenAd();

    public void ShowLoadingCanvas()
    {
        PrivacyCanvas.SetActive(false);
        loadingCanvas.SetActive(true);
    }

    public void AcceptBtn()
    {
        SettingsStore.SetInt("First", StoredDefaults.PrivacyAccepted);
        ShowLoadingCanvas();
    }

    /// <summary>The privacy policy opens inside the game.</summary>
    public void PrivacytBtn() => GameUtilityScript.Instance!.ShowPrivacyPolicy();
}
