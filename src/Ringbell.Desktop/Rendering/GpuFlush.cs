using System.Runtime.InteropServices;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// Hands the commands queued so far to the GL driver. A software rasteriser only starts shading at a
/// flush, so flushing after the 3D pass lets it shade the world while the UI is still being queued.
/// </summary>
internal static partial class GpuFlush
{
    private static bool _unavailable;

    public static void Now()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();
}
