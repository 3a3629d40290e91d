using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// A loading screen: fills its bar over a fixed stretch of scaled time whatever the real load costs,
/// then loads <see cref="GameConstantSettings.sceneName"/>; spoken hints play while it fills. With the
/// "Short loading screens" setting the bar fills in <see cref="ShortSeconds"/>, long enough to read a hint.
/// </summary>
public sealed class LoadingSceneHandler : Component
{
    public Slider imgFillAmount = null!;
    public bool isPlay;
    public float timer;
    public float duration = 10f;
    public TextLabel progressText = null!;
    public TextLabel LoadingText = null!;
    public string[] loadingStrings = [];
    public int loadingStringLength;
    public int currentLoadinString;
    public AudioClip[] _clips = [];
    public SoundSource _audioSource = null!;

    private const float FullTolerance = 1e-4f;

    /// <summary>The bar's time with short loading screens: the scenes build within a frame, so only the reading time is left.</summary>
    public const float ShortSeconds = 1f;

    private bool _hintsSetUp;

    protected override void OnEnable()
    {
        if (SettingsStore.GetInt(GameConstantSettings.SHORT_LOADING) == 1)
        {
            duration = ShortSeconds;
        }

        // Hints are set up the first time the panel shows only; showing it again continues the bar silently.
        if (_hintsSetUp)
        {
            return;
        }

        _hintsSetUp = true;
        if (Engine.ActiveSceneName == SceneNames.SplashScreen)
        {
            return;
        }

        loadingStringLength = loadingStrings.Length;
        if (loadingStringLength == 0 || _clips.Length < loadingStringLength)
        {
            GameLog.Warn($"{Describe()} needs one voice clip per hint; it shows no hints.");
            return;
        }

        DelayedCall.Repeating(this, nameof(SetLoadingText), 0, _clips[currentLoadinString].Length + 2);
    }

    protected override void Update()
    {
        if (isPlay)
        {
            return;
        }

        if (imgFillAmount.Value < 1f)
        {
            timer += GameTime.DeltaTime;
            // Frame times add up in floats: 600 frames of 1/60 s must count as the full ten seconds.
            imgFillAmount.Value = timer + FullTolerance >= duration ? 1f : Math.Clamp(timer / duration, 0f, 1f);
            progressText.Text = (imgFillAmount.Value * 100f).ToString("f0", CultureInfo.InvariantCulture) + "%";
        }
        else
        {
            isPlay = true;
            Engine.LoadScene(GameConstantSettings.sceneName);
        }
    }

    protected override void OnDisable() => DelayedCall.Cancel(this, nameof(SetLoadingText));

    public void SetLoadingText()
    {
        var i = Engine.Random.Next(loadingStringLength);
        currentLoadinString = i;
        LoadingText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", loadingStrings[i]);
        _audioSource.Clip = _clips[i];
        _audioSource.Play();
    }
}
