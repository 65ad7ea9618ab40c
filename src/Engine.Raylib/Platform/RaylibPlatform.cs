using System.Numerics;
using Raylib_cs;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Raylib.Audio;
using Vellmark.Tz.Engine.Raylib.Input;
using Vellmark.Tz.Engine.Raylib.Rendering;
using Vellmark.Tz.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Vellmark.Tz.Engine.Raylib.Platform;

/// <summary>
/// The desktop window: opens it, owns the graphics, audio and display services, and runs the frame loop
/// (input, <see cref="IFrameDriver.Frame"/>, world pass, UI pass, present). One per process.
/// </summary>
public sealed class RaylibPlatform : IDisposable
{
    public const string Title = "Deepway";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultTargetFps = 144;

    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly bool[] KnownKey = BuildKnownKeys();

    private static bool _open;

    private readonly InputFrame _input = new();
    private readonly RaylibClipboard _clipboard = new();
    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End, Key.V];
    private readonly PointerButtonQueue _buttons = new();
    private readonly RenderFrame _frame = new();
    private readonly WorldBlurPass _worldPass;
    private bool _disposed;

    private RaylibPlatform(int width, int height, Action<string> log)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Math.Max(width, RaylibDisplay.MinWidth), Math.Max(height, RaylibDisplay.MinHeight), Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 driver?)");
        _open = true;
        try
        {
            RL.SetWindowMinSize(RaylibDisplay.MinWidth, RaylibDisplay.MinHeight);
            // Escape belongs to the game's menus, not to closing the window.
            RL.SetExitKey(KeyboardKey.Null);
            // 2D only: culling would silently drop any triangle wound the wrong way.
            Rlgl.DisableBackfaceCulling();
            Display = new RaylibDisplay(DefaultTargetFps);
            KeepsQuickClicks = GlfwMouseButtonHook.TryInstall(_buttons, log);
            Graphics = new RaylibGraphicsDevice(log);
            _worldPass = new WorldBlurPass(log);
            Audio = new RaylibAudioDevice(log);
        }
        catch
        {
            RL.CloseWindow();
            _open = false;
            throw;
        }
    }

    public RaylibGraphicsDevice Graphics { get; }

    public RaylibAudioDevice Audio { get; }

    public RaylibDisplay Display { get; }

    /// <summary>Whether a press and release between two frames still reach the game as a click.</summary>
    internal bool KeepsQuickClicks { get; }

    /// <summary>
    /// Opens the window. Throws <see cref="NoDisplayException"/> before any raylib call when there is no
    /// usable X display, because raylib would crash the process natively.
    /// </summary>
    public static RaylibPlatform Open(int width = DefaultWidth, int height = DefaultHeight, Action<string>? log = null)
    {
        if (_open) throw new InvalidOperationException("The window is already open");
        if (!DisplayCheck.IsAvailable(out var reason)) throw new NoDisplayException(reason);
        return new RaylibPlatform(width, height, log ?? Console.Error.WriteLine);
    }

    /// <summary>
    /// Opens the window, runs the driver the factory makes until the window closes or the game quits,
    /// and returns the process exit code (<see cref="NoDisplayExitCode"/> with a message when there is no display).
    /// </summary>
    public static int RunWindowed(Func<RaylibPlatform, IFrameDriver> createDriver, TextWriter? errors = null) =>
        RunWindowed(createDriver, errors ?? Console.Error, DisplayCheck.IsAvailable);

    internal delegate bool DisplayProbe(out string reason);

    internal static int RunWindowed(Func<RaylibPlatform, IFrameDriver> createDriver, TextWriter errors, DisplayProbe displayAvailable)
    {
        ArgumentNullException.ThrowIfNull(createDriver);
        if (!displayAvailable(out var reason))
        {
            errors.WriteLine(reason);
            return NoDisplayExitCode;
        }
        var platform = Open(log: errors.WriteLine);
        using (platform)
        {
            platform.Run(createDriver(platform));
        }
        return 0;
    }

    /// <summary>
    /// Runs frames until the window is closed (a close the driver accepts) or <see cref="IFrameDriver.QuitRequested"/>,
    /// then calls Shutdown.
    /// A frame's draws are sent and set going before the next frame's game work, and presented after it: software
    /// GL fills the picture on its own threads meanwhile instead of waiting for the present.
    /// </summary>
    public void Run(IFrameDriver driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var drawn = false;
        try
        {
            while (true)
            {
                // raylib raises its close flag for one frame per press of the close button, so a declined close
                // lets the loop run on.
                if (RL.WindowShouldClose() && driver.AcceptClose()) break;
                ReadInput();
                _frame.Clear();
                driver.Frame(RL.GetFrameTime(), _input, _frame);
                ShowSystemCursor(!_frame.HideSystemCursor);
                // The frame before is presented now; presenting also gathers the input the next frame reads.
                if (drawn) RL.EndDrawing();
                drawn = false;

                RL.BeginDrawing();
                drawn = true;
                RL.ClearBackground(_frame.ClearColor.ToRaylib());
                if (_frame.WorldPass.Weight <= 0f || !_worldPass.Draw(Graphics, _frame.World, _frame.WorldPass, _frame.ClearColor.ToRaylib()))
                    Graphics.ExecuteWorld(_frame.World, _frame.ClearColor.ToRaylib());
                Graphics.Execute(_frame.Ui);
                Display.CompleteFrame();
                Rlgl.DrawRenderBatchActive();
                GlFlush.Send();

                if (driver.QuitRequested) break;
            }
        }
        finally
        {
            if (drawn) RL.EndDrawing();
        }
        driver.Shutdown();
    }

    private bool _systemCursorHidden;

    private void ShowSystemCursor(bool show)
    {
        if (show != _systemCursorHidden) return;
        _systemCursorHidden = !show;
        if (show) RL.ShowCursor();
        else RL.HideCursor();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        _worldPass.Dispose();
        Graphics.Dispose();
        Display.Close();
        RL.CloseWindow();
        _open = false;
    }

    private void ReadInput()
    {
        var input = _input;
        input.ClearEdges();
        input.KeysDown.Clear();
        foreach (var key in AllKeys)
            if (RL.IsKeyDown((KeyboardKey)key)) input.KeysDown.Add(key);
        // The queue keeps taps that went down and up between two frames.
        int pressed;
        while ((pressed = RL.GetKeyPressed()) != 0)
            if (pressed < KnownKey.Length && KnownKey[pressed]) input.KeysPressed.Add((Key)pressed);
        // The key queue has no repeats; text editing asks for them.
        foreach (var key in RepeatingKeys)
            if (RL.IsKeyPressedRepeat((KeyboardKey)key)) input.KeysRepeated.Add(key);
        input.Clipboard ??= _clipboard;

        input.MousePosition = RL.GetMousePosition();
        Vector2? changedAt = null;
        for (var b = 0; b < input.MouseDown.Length; b++)
        {
            var button = (Raylib_cs.MouseButton)b;
            (input.MouseDown[b], input.MousePressed[b], var at) = _buttons.Next(b, RL.IsMouseButtonDown(button), RL.IsMouseButtonPressed(button));
            changedAt ??= at;
        }
        // A frame with a button change shows the pointer where the change happened; the moves after it come next frame.
        if (changedAt is { } where) input.MousePosition = where;
        input.Wheel = RL.GetMouseWheelMove();
        int ch;
        while ((ch = RL.GetCharPressed()) != 0) input.Chars.Add(ch);
        input.HasFocus = RL.IsWindowFocused();
        input.IsMinimized = RL.IsWindowMinimized();
        // The framebuffer, not the size asked for: full screen at a smaller size on a monitor that cannot switch
        // its mode fills the whole monitor, and the frame is laid out for all of it.
        input.ScreenWidth = RL.GetRenderWidth();
        input.ScreenHeight = RL.GetRenderHeight();
    }

    private static bool[] BuildKnownKeys()
    {
        var known = new bool[512];
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) known[(int)key] = true;
        return known;
    }
}
