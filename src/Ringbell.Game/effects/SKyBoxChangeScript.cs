/*
 * Fades the exposure of the sky material currently in RenderSettings, linearly over the duration
 * in game time. StartLerp arms the fade, Update advances it through lerping, and the final step
 * calls SetSkyBoxes to put up the sky chosen by currentSky. The static instance is set in Awake,
 * so it is null before then.
 */
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Effects;

/// <summary>The scene's sky: switches between its sky materials and fades the current one's exposure.</summary>
public sealed class SKyBoxChangeScript : Component
{
    public float duration = 10f;
    public float startExposure = 1f;
    public float endExposure;
    public static SKyBoxChangeScript? instance;
    public SkyMaterial[] skyBoxes = [];
    public float timer;
    public bool isLerping;
    public int currentSky;

    protected override void Awake() => instance = this;

    protected override void Update() => lerping();

    public void StartLerp(float startexp, float endexp)
    {
        timer = 0f;
        isLerping = true;
        startExposure = startexp;
        endExposure = endexp;
    }

    public void SetSkyBoxes(int skyboxNo, float expo)
    {
        if (skyboxNo < 0 || skyboxNo >= skyBoxes.Length)
        {
            GameLog.Warn($"Sky {skyboxNo} is not one of the scene's {skyBoxes.Length} skies; the sky stays as it is.");
            return;
        }

        RenderSettings.Skybox = skyBoxes[skyboxNo];
        RenderSettings.Skybox.SetFloat(SkyMaterial.Exposure, expo);
    }

    /// <summary>One step of the exposure fade; at its end the target sky shows at full exposure.</summary>
    public void lerping()
    {
        if (!isLerping)
        {
            return;
        }

        timer += GameTime.DeltaTime;
        // The clamp makes t land on exactly 1, which the end test below relies on. At 2.5 s of 10,
        // fading from 1 to 0, t is 0.25 and the exposure 0.75.
        var t = Math.Clamp(timer / duration, 0f, 1f);
        RenderSettings.Skybox.SetFloat(SkyMaterial.Exposure, startExposure + ((endExposure - startExposure) * t));
        if (t == 1f)
        {
            // An index out of range only logs a warning here, and the old sky then stays at
            // endExposure.
            SetSkyBoxes(currentSky, 1f);
            isLerping = false;
            GameLog.Info("Lerp completed");
            GameLog.Info("The sky has finished changing.");
        }
    }
}
