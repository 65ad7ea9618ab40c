using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Vellmark.Tz.Engine.Raylib.Input;

/// <summary>
/// raylib keeps only each pointer button's current state, so a press and a release that arrive in one event poll
/// (a touchpad tap, a quick click) leave no trace. GLFW's button callback sees both: this puts a callback of ours in
/// front of raylib's, which it then calls, so raylib's own state stays as it was. raylib's library does not export
/// the GLFW functions; their addresses come from the library's symbol table, which the Linux build keeps. Where that
/// fails (another system, a stripped build) nothing is installed and buttons are polled as before.
/// </summary>
internal static unsafe class GlfwMouseButtonHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";
    private const string Anchor = "GetWindowHandle";
    private const string SetCursorCallback = "glfwSetCursorPosCallback";

    private static PointerButtonQueue? _queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _raylibCursorCallback;
    private static bool _followsCursor;
    private static Vector2 _cursor;

    /// <summary>Routes the open window's button changes into <paramref name="queue"/> as well; false when it cannot.</summary>
    public static bool TryInstall(PointerButtonQueue queue, Action<string> log)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var path = LoadedLibrary("libraylib.so");
            if (path == null) return false;
            var symbols = ElfSymbols.Read(path, [SetCallback, CurrentContext, Anchor, SetCursorCallback]);
            if (!symbols.TryGetValue(SetCallback, out var set) || !symbols.TryGetValue(CurrentContext, out var context) || !symbols.TryGetValue(Anchor, out var anchor))
                return false;
            var bias = (ulong)NativeLibrary.GetExport(NativeLibrary.Load(path), Anchor) - anchor;
            var window = ((delegate* unmanaged[Cdecl]<nint>)(nint)(bias + context))();
            // On Linux raylib's window handle is the GLFW window: agreeing on it shows the addresses are right.
            if (window == 0 || window != (nint)RL.GetWindowHandle()) return false;
            _queue = queue;
            var install = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(nint)(bias + set);
            _raylibCallback = install(window, &OnButton);
            // Where the pointer stood at each change, from the move events before it (asking X for the position
            // would give where the pointer is after the whole poll); without it the changes count at the polled position.
            if (symbols.TryGetValue(SetCursorCallback, out var cursor))
            {
                _cursor = RL.GetMousePosition();
                var follow = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)(nint)(bias + cursor);
                _raylibCursorCallback = follow(window, &OnCursor);
                _followsCursor = true;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException or OverflowException)
        {
            log($"Input: quick clicks may be missed, the button hook is not available ({e.GetType().Name})");
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW_PRESS is 1, GLFW_RELEASE 0.
        Vector2? at = _followsCursor ? _cursor : null;
        _queue?.Record(button, action != 0, at);
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(nint window, double x, double y)
    {
        _cursor = new Vector2((float)x, (float)y);
        if (_raylibCursorCallback != null) _raylibCursorCallback(window, x, y);
    }

    /// <summary>The path of a loaded shared library whose file name starts with <paramref name="name"/>.</summary>
    private static string? LoadedLibrary(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return path;
        }
        return null;
    }
}
