using Raylib_cs;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Platform;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;
using RL = Raylib_cs.Raylib;

namespace Vellmark.Tz.Engine.Raylib.Platform;

/// <summary>The window and its monitor. Screen captures are taken by the platform at the end of the frame.</summary>
public sealed class RaylibDisplay : IDisplay
{
    public const int MinWidth = 960;
    public const int MinHeight = 540;

    private static readonly (int W, int H)[] CommonSizes =
    [
        (960, 540), (1024, 576), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900),
        (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3440, 1440), (3840, 2160),
    ];

    private readonly List<Action<EngineImage>> _captures = new();
    private readonly List<Action<EngineImage>> _delivering = new();
    private readonly ScreenSaverReset _awake = new();
    private int _vsync;
    private int _targetFps;
    private bool _screenSleep = true;

    internal RaylibDisplay(int targetFps)
    {
        _targetFps = targetFps;
        RL.SetTargetFPS(targetFps);
    }

    public IReadOnlyList<DisplayMode> SupportedModes
    {
        get
        {
            var (mw, mh, hz) = Monitor();
            var modes = new List<DisplayMode>();
            foreach (var (w, h) in CommonSizes)
                if (w <= mw && h <= mh) modes.Add(new DisplayMode(w, h, hz));
            if (mw >= MinWidth && mh >= MinHeight && !modes.Exists(m => m.Width == mw && m.Height == mh))
                modes.Add(new DisplayMode(mw, mh, hz));
            return modes;
        }
    }

    public Vector2Int ScreenSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public bool FullScreen
    {
        get => RL.IsWindowFullscreen();
        set
        {
            if (value != RL.IsWindowFullscreen()) RL.ToggleFullscreen();
        }
    }

    public bool SetResolution(int width, int height, bool fullScreen)
    {
        var (mw, mh, _) = Monitor();
        if (width < MinWidth || height < MinHeight || width > mw || height > mh) return false;
        if (fullScreen)
        {
            RL.SetWindowSize(width, height);
            FullScreen = true;
        }
        else
        {
            FullScreen = false;
            RL.SetWindowSize(width, height);
            // A window grown in place can reach past the screen edge; keep it on the monitor it is on.
            var monitor = RL.GetCurrentMonitor();
            var origin = RL.GetMonitorPosition(monitor);
            RL.SetWindowPosition((int)origin.X + (mw - width) / 2, (int)origin.Y + (mh - height) / 2);
        }
        return true;
    }

    /// <summary>
    /// 0 or 1: the window library swaps every vertical blank or not at all, so larger counts are applied (and
    /// read back) as 1. The target frame rate still caps the loop while it is on.
    /// </summary>
    public int VSyncCount
    {
        get => _vsync;
        set
        {
            _vsync = Math.Clamp(value, 0, 1);
            if (_vsync == 0)
            {
                RL.ClearWindowState(ConfigFlags.VSyncHint);
                return;
            }
            // raylib's SetWindowState also leaves full screen; go back into it.
            var fullScreen = RL.IsWindowFullscreen();
            RL.SetWindowState(ConfigFlags.VSyncHint);
            if (fullScreen && !RL.IsWindowFullscreen()) RL.ToggleFullscreen();
        }
    }

    /// <summary>Frames per second the loop waits for; 0 (or less, stored as 0) leaves it unlimited.</summary>
    public int TargetFrameRate
    {
        get => _targetFps;
        set
        {
            _targetFps = Math.Max(0, value);
            RL.SetTargetFPS(_targetFps);
        }
    }

    /// <summary>False keeps the X screen saver and power saving from starting while the game runs.</summary>
    public bool ScreenSleep
    {
        get => _screenSleep;
        set
        {
            _screenSleep = value;
            if (value) _awake.Release();
        }
    }

    /// <summary>Screen-saver resets made while <see cref="ScreenSleep"/> was false.</summary>
    internal int ScreenSaverResets => _awake.Resets;

    public void CaptureScreen(Action<EngineImage> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(onCaptured);
        _captures.Add(onCaptured);
    }

    /// <summary>Runs after the frame's last draw and before it is presented.</summary>
    internal void CompleteFrame()
    {
        if (!_screenSleep) _awake.KeepAwake();
        if (_captures.Count == 0) return;
        var image = ReadScreen();
        // A callback may ask for the next frame's capture; that one waits for the next frame.
        _delivering.AddRange(_captures);
        _captures.Clear();
        foreach (var callback in _delivering) callback(image);
        _delivering.Clear();
    }

    internal void Close() => _awake.Dispose();

    internal static unsafe EngineImage ReadScreen()
    {
        // Draws still in the batch are not in the framebuffer yet.
        Rlgl.DrawRenderBatchActive();
        // The whole framebuffer (raylib's own capture reads only the size asked for, from the bottom left).
        var (width, height) = (RL.GetRenderWidth(), RL.GetRenderHeight());
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var bytes = new byte[width * height * 4];
            new ReadOnlySpan<byte>(pixels, bytes.Length).CopyTo(bytes);
            return new EngineImage(width, height, bytes);
        }
        finally
        {
            RL.MemFree(pixels);
        }
    }

    private static (int Width, int Height, int RefreshRate) Monitor()
    {
        var monitor = RL.GetCurrentMonitor();
        var w = RL.GetMonitorWidth(monitor);
        var h = RL.GetMonitorHeight(monitor);
        var hz = RL.GetMonitorRefreshRate(monitor);
        return (w > 0 ? w : 1920, h > 0 ? h : 1080, hz > 0 ? hz : 60);
    }
}
