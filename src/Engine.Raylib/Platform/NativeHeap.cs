using System.Runtime.InteropServices;

namespace Vellmark.Tz.Engine.Raylib.Platform;

/// <summary>
/// Gives freed native memory back to the system. Decoded pictures are freed once uploaded, but glibc keeps the pages
/// of its heaps (one per thread that decoded) unless asked, so the process would go on holding them.
/// </summary>
public static partial class NativeHeap
{
    private static bool _unavailable;

    /// <summary>Returns free pages of every glibc heap; elsewhere (another C library, another system) does nothing.</summary>
    public static void Trim()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
