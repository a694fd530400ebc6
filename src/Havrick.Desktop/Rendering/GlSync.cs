using System.Runtime.InteropServices;

namespace Havrick.Desktop.Rendering;

/// Waits until the GL has drawn everything asked of it. Software GL rasterises lazily (at the
/// swap, or when pixels are read), so without this the drawing's cost would show up as present.
internal static partial class GlSync
{
    private static bool _missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    public static void Finish()
    {
        if (_missing) return;
        try
        {
            GlFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }
}
