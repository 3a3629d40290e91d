using Ringbell.Game.Autopilot;
using Ringbell.Game.Core;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Services;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests;

/// <summary>
/// What a new process of the game starts with, for the many runs one test process makes. The previous
/// run's engine is shut down, as the game's own exit does, so its components leave the class-wide
/// events; then the class-wide values that are no component's start over.
/// </summary>
internal static class FreshRun
{
    public static void Begin(ISettingsBackend? store = null)
    {
        Engine.Current?.Shutdown();
        SettingsStore.Use(store ?? new MemorySettingsBackend());
        PlatformServices.Reset();
        AdService.Reset();
        RenderSettings.Reset();
        GameConstantSettings.ResetRunState();
        GameUtilityScript.Instance = null;
        MenuAutopilot.DrivingTakesOver = false;
        MenuAutopilot.Campaign = false;
    }
}
