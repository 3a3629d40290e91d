/*
 * Checks that a coin change survives a process kill once its write has returned. A child process
 * writes rising balances to a store and prints each one; the test kills it, drains what is left in
 * the pipe, and only then opens the same directory itself. The stored balance must match the last
 * printed value, or be one step ahead of it.
 */
using System.Diagnostics;
using System.Globalization;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Storage;

public sealed class KillDurabilityTests
{
    private const int Start = 50;
    private const int Step = 7;

    [Fact]
    public void A_writer_killed_mid_burst_loses_no_coin_change_whose_write_had_returned()
    {
        using var f = new StoreFixture();
        var writer = Path.Combine(AppContext.BaseDirectory, "Ringbell.StoreWriter.dll");
        using var child = Process.Start(new ProcessStartInfo("dotnet", [writer, f.Dir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;

        var printed = new List<int>();
        // ReadLine gives null when the child ends early, so the loop stops short of 300 and the
        // count check below reports the child's error output.
        while (printed.Count < 300 && child.StandardOutput.ReadLine() is { } line)
        {
            printed.Add(int.Parse(line, CultureInfo.InvariantCulture));
        }

        child.Kill();
        child.WaitForExit();

        // Lines already in the pipe were written and acknowledged before the kill too.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            printed.Add(int.Parse(line, CultureInfo.InvariantCulture));
        }

        Assert.True(printed.Count >= 300, $"the writer printed only {printed.Count} values: {child.StandardError.ReadToEnd()}");
        // Value i is 50 + 7i, so the run must begin 57, 64, 71 with no gap or repeat.
        Assert.Equal(Enumerable.Range(1, printed.Count).Select(i => Start + (Step * i)), printed);

        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));
        Assert.Empty(f.Warnings);
        var stored = SettingsStore.GetInt("USER_CASH", Start);
        var last = printed[^1];

        // At most the one change under way at the kill may be on disk without having been printed.
        Assert.True(stored == last || stored == last + Step, $"stored {stored}, last acknowledged {last}");
    }
}
