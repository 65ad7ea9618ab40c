using System.Runtime.InteropServices;

namespace Vellmark.Tz.Engine.Raylib.Platform;

/// <summary>
/// glFlush, which raylib does not expose: it hands the draws sent so far to the driver at once (software GL starts
/// filling them on its threads) rather than at the present.
/// </summary>
internal static partial class GlFlush
{
    private static bool _missing;

    public static void Send()
    {
        if (_missing) return;
        try
        {
            Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it the draws go at the present, as before.
            _missing = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();
}
