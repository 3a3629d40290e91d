namespace Ringbell.Tests.Smoke;

/// <summary>A fact that needs xvfb-run to draw real frames; without it the test is reported skipped, with the reason.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbRun is null)
        {
            Skip = "xvfb-run is not installed, so no window can be drawn on this machine (CI installs xvfb)";
        }
    }

    public static string? XvfbRun =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "xvfb-run"))
            .FirstOrDefault(File.Exists);
}
