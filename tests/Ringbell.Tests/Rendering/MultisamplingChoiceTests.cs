using Ringbell.Desktop;
using Ringbell.Desktop.Window;
using Ringbell.Game.Options;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Rendering;

public sealed class MultisamplingChoiceTests
{
    // The window opens multisampled for --msaa, or for a preset with it given or stored; the bench
    // reports what the window has, so a "--quality High" bench must not read as one without.
    [Theory]
    [InlineData(false, null, null, false)]
    [InlineData(true, null, null, true)]
    [InlineData(false, "High", null, true)]
    [InlineData(false, "high", null, true)]
    [InlineData(false, "Low", null, false)]
    [InlineData(true, "Low", null, true)]
    [InlineData(false, null, 2, true)]
    [InlineData(false, null, 0, false)]
    [InlineData(false, "Medium", 2, false)]
    public void The_window_is_multisampled_when_asked_or_when_the_chosen_preset_wants_it(bool msaa, string? quality, int? stored, bool expected)
    {
        SettingsStore.Use(new MemorySettingsBackend());
        if (stored is { } index)
        {
            SettingsStore.SetInt(PlayerOptions.Quality.Key, index);
        }

        Assert.Equal(expected, WindowRunner.ChosenMsaa(new CommandLineOptions { Msaa = msaa, Quality = quality }));
    }
}
