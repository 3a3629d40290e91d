using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ringbell.Desktop.Rendering;

/// <summary>The GL calls raylib does not make the way a software rasteriser wants them.</summary>
internal static partial class Gpu
{
    private const uint ColourBit = 0x4000;
    private const uint DepthBit = 0x100;
    private const uint StencilBit = 0x400;

    private static bool _unavailable;

    /// <summary>
    /// Hands the commands queued so far to the GL driver. A software rasteriser only starts shading at a
    /// flush, so flushing after the 3D pass lets it shade the world while the UI is still being queued.
    /// </summary>
    public static void Flush()
    {
        if (!_unavailable)
        {
            Try(FlushCommands);
        }
    }

    /// <summary>
    /// Clears colour, depth and stencil at once. raylib leaves the stencil out, and a software rasteriser
    /// then clears the packed depth-stencil buffer pixel by pixel around the kept stencil bits instead of
    /// filling it: that masked clear was the largest single cost of an empty frame.
    /// </summary>
    public static void Clear(Color colour)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        if (_unavailable || !Try(() => ClearBuffers(ColourBit | DepthBit | StencilBit)))
        {
            Rlgl.ClearScreenBuffers();
        }
    }

    private static bool Try(Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void FlushCommands();

    /// <summary>Waits until everything queued so far is drawn.</summary>
    public static void Finish()
    {
        if (!_unavailable)
        {
            Try(FinishCommands);
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void FinishCommands();

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void ClearBuffers(uint mask);
}
