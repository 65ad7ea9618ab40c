using Vellmark.Tz.Engine.UI;
using System.Numerics;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Hosting;

/// <summary>
/// Runs the whole engine without a window, frame by frame on a fake clock. Input is injected as a player would
/// give it: each press or release of a control lands in its own frame (a press and its release never share one),
/// and a pointer move queued after a button change waits for the next frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDeltaTime = 1f / 60f;

    private readonly Queue<InputEvent> _events = new();
    private readonly HashSet<(bool Mouse, int Code)> _changedThisFrame = new();
    private readonly bool _ownsLog;

    public HeadlessHost(string dataFolder, string assetsRoot, int screenWidth = 1280, int screenHeight = 720, EngineLog? log = null)
    {
        _ownsLog = log == null;
        Display = new HeadlessDisplay(screenWidth, screenHeight);
        Graphics = new HeadlessGraphicsDevice();
        Engine = new EngineServices(dataFolder, assetsRoot, Graphics, new NullAudioDevice(), Display, log ?? EngineLog.Silent());
        Host = new EngineHost(Engine);
        Input.ScreenWidth = screenWidth;
        Input.ScreenHeight = screenHeight;
        Input.Clipboard = Clipboard;
    }

    /// <summary>The clipboard the game pastes from.</summary>
    public MemoryClipboard Clipboard { get; } = new();

    public EngineServices Engine { get; }
    public EngineHost Host { get; }
    public HeadlessDisplay Display { get; }
    public HeadlessGraphicsDevice Graphics { get; }

    /// <summary>The device state handed to the engine each frame.</summary>
    public InputFrame Input { get; } = new();

    /// <summary>What the last frame drew.</summary>
    public RenderFrame Output { get; } = new();

    public string DataFolder => Engine.DataFolder;

    public int FrameCount => Engine.Time.FrameCount;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (1/60 by default).</summary>
    public void Step(float deltaTime = DefaultDeltaTime)
    {
        ApplyQueuedInput();
        var size = Display.ScreenSize;
        Input.ScreenWidth = size.X;
        Input.ScreenHeight = size.Y;
        Host.Frame(deltaTime, Input, Output);
        Display.CompleteFrame();
        Input.ClearEdges();
    }

    public void Step(int frames, float deltaTime = DefaultDeltaTime)
    {
        for (var i = 0; i < frames; i++) Step(deltaTime);
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); returns the frames run.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, float deltaTime = DefaultDeltaTime)
    {
        for (var frames = 0; ; frames++)
        {
            if (condition()) return frames;
            if (frames == maxFrames) throw new TimeoutException($"Condition not met within {maxFrames} frames");
            Step(deltaTime);
        }
    }

    /// <summary>
    /// Runs a call as the game makes it, on the main thread's context, so what it awaits resumes in later frames
    /// and not on the thread pool.
    /// </summary>
    public T OnMainThread<T>(Func<T> call)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Engine.Scheduler);
        try
        {
            return call();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void OnMainThread(Action call) => OnMainThread(() =>
    {
        call();
        return 0;
    });

    /// <summary>Runs until every queued input event has been applied.</summary>
    public void StepUntilInputDone(float deltaTime = DefaultDeltaTime)
    {
        while (_events.Count > 0) Step(deltaTime);
    }

    public void MovePointer(Vector2 position) => _events.Enqueue(InputEvent.Move(position));

    public void PressPointer(MouseButton button = MouseButton.Left) => _events.Enqueue(new InputEvent(InputEventKind.Button, (int)button, true, default));

    public void ReleasePointer(MouseButton button = MouseButton.Left) => _events.Enqueue(new InputEvent(InputEventKind.Button, (int)button, false, default));

    /// <summary>Move, press, release: a press frame and a release frame.</summary>
    public void Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        MovePointer(position);
        PressPointer(button);
        ReleasePointer(button);
    }

    /// <summary>
    /// Clicks the centre of the UI widget with this name (or path), as a player would: it must be visible and
    /// not covered, or the click is refused with an exception naming the widget.
    /// </summary>
    public void ClickWidget(string nameOrPath, MouseButton button = MouseButton.Left)
    {
        var widget = RequireObject(nameOrPath);
        // The outermost canvas lays out and hit-tests; nested ones only sort.
        Canvas? canvas = null;
        for (var o = widget; o != null; o = o.Parent) canvas = o.GetComponent<Canvas>() ?? canvas;
        if (canvas == null) throw new InvalidOperationException($"\"{nameOrPath}\" is not under a canvas");
        var target = UiQuery.Find(canvas, nameOrPath)
                     ?? throw new InvalidOperationException($"\"{nameOrPath}\" is not laid out yet");
        if (!target.Visible || !target.Reachable)
            throw new InvalidOperationException($"\"{nameOrPath}\" cannot be clicked: visible {target.Visible}, reachable {target.Reachable}");
        Click(target.ScreenCenter, button);
    }

    public void PressKey(Key key) => _events.Enqueue(new InputEvent(InputEventKind.Key, (int)key, true, default));

    public void ReleaseKey(Key key) => _events.Enqueue(new InputEvent(InputEventKind.Key, (int)key, false, default));

    public void TapKey(Key key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>Wheel notches in the next frame (positive away from the user).</summary>
    public void Scroll(float notches) => _events.Enqueue(new InputEvent(InputEventKind.Wheel, 0, false, new Vector2(0f, notches)));

    /// <summary>Text typed in the next frame, as the system's character queue delivers it (code points, in order).</summary>
    public void TypeText(string text)
    {
        foreach (var rune in text.EnumerateRunes()) _events.Enqueue(new InputEvent(InputEventKind.Char, rune.Value, false, default));
    }

    public void SetClipboard(string text) => Clipboard.SetText(text);

    /// <summary>Whether a close of the window was accepted; the engine has then shut down.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>
    /// The player presses the window's close button between two frames: the game answers as in the window, and an
    /// accepted close ends the run (the engine shuts down, as after the window loop). Returns whether it closed.
    /// </summary>
    public bool CloseWindow()
    {
        if (IsClosed) throw new InvalidOperationException("The window is already closed");
        if (!Host.AcceptClose()) return false;
        IsClosed = true;
        Host.Shutdown();
        return true;
    }

    public void SetFocus(bool focused) => Input.HasFocus = focused;

    public void SetMinimized(bool minimized) => Input.IsMinimized = minimized;

    /// <summary>The first active object with this name (or path "Root/Child") in the loaded scenes.</summary>
    public SceneObject? FindObject(string nameOrPath)
    {
        foreach (var scene in Engine.Scenes.Scenes)
        {
            var found = scene.Find(nameOrPath, activeOnly: true);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject RequireObject(string nameOrPath) =>
        FindObject(nameOrPath) ?? throw new InvalidOperationException($"No active object \"{nameOrPath}\" in the loaded scenes");

    public void Dispose()
    {
        Host.Shutdown();
        if (_ownsLog) Engine.Log.Dispose();
    }

    private void ApplyQueuedInput()
    {
        _changedThisFrame.Clear();
        var buttonChanged = false;
        while (_events.Count > 0)
        {
            var e = _events.Peek();
            switch (e.Kind)
            {
                case InputEventKind.Move:
                    if (buttonChanged) return;
                    Input.MousePosition = e.Position;
                    break;
                case InputEventKind.Wheel:
                    Input.Wheel += e.Position.Y;
                    break;
                case InputEventKind.Char:
                    Input.Chars.Add(e.Code);
                    break;
                case InputEventKind.Button:
                    if (!_changedThisFrame.Add((true, e.Code))) return;
                    buttonChanged = true;
                    Input.MouseDown[e.Code] = e.Down;
                    if (e.Down) Input.MousePressed[e.Code] = true;
                    break;
                case InputEventKind.Key:
                    if (!_changedThisFrame.Add((false, e.Code))) return;
                    if (e.Down)
                    {
                        Input.KeysDown.Add((Key)e.Code);
                        Input.KeysPressed.Add((Key)e.Code);
                    }
                    else Input.KeysDown.Remove((Key)e.Code);
                    break;
            }
            _events.Dequeue();
        }
    }

    private enum InputEventKind : byte { Move, Button, Key, Wheel, Char }

    private readonly record struct InputEvent(InputEventKind Kind, int Code, bool Down, Vector2 Position)
    {
        public static InputEvent Move(Vector2 p) => new(InputEventKind.Move, 0, false, p);
    }
}
