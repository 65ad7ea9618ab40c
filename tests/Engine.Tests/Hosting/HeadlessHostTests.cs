/*
 * Drives the whole engine without a window through HeadlessHost: the test queues input or changes
 * window state, calls Step, and looks at the output lists, engine state or a journal. Nested
 * components and services write their calls into that journal, so the order of frame steps can be
 * compared exactly. Each test gets its own host over a temporary root with separate data and
 * assets folders. The host is disposed before that folder is deleted.
 */
using R3;
using System.Numerics;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("host").FullName;
    private readonly HeadlessHost _host;
    private readonly List<string> _journal = new();

    public HeadlessHostTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "assets"));
        _host = new HeadlessHost(Path.Combine(_root, "data"), Path.Combine(_root, "assets"));
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    [Fact]
    public void A_cursor_picture_hides_the_system_cursor_and_is_drawn_over_the_interface_with_its_hotspot_on_the_pointer()
    {
        var scene = _host.Engine.Scenes.CreateScene("UI");
        scene.CreateObject("HUD").AddComponent(new Layer("hud", 0, blocks: false, _journal));
        _host.Step();
        // No picture has been set, so the system cursor stays visible.
        Assert.False(_host.Output.HideSystemCursor);
        var picture = new TextureHandle(7, 32, 32);
        _host.Engine.Cursor.Set(picture, new Vector2(6, 6));
        _host.MovePointer(new Vector2(100, 200));
        _host.Step();
        Assert.True(_host.Output.HideSystemCursor);
        // The list is drawn in order, so its last entry lies on top of the HUD.
        var last = _host.Output.Ui[_host.Output.Ui.Count - 1];
        Assert.Equal((DrawKind.Sprite, picture), (last.Kind, last.Texture));
        // The hotspot is subtracted from the pointer so that it lands exactly there: 100 - 6 = 94
        // and 200 - 6 = 194, at the texture's own size of 32 by 32.
        Assert.Equal((94f, 194f, 32f, 32f), (last.Dest.X, last.Dest.Y, last.Dest.Width, last.Dest.Height));
        // Without focus the window's pointer is elsewhere: nothing is drawn.
        _host.SetFocus(false);
        _host.Step();
        // The HUD layer still adds its rectangle each frame, so there is a last entry to compare.
        Assert.NotEqual(picture, _host.Output.Ui[_host.Output.Ui.Count - 1].Texture);
        _host.SetFocus(true);
        _host.Engine.Cursor.Reset();
        _host.Step();
        Assert.False(_host.Output.HideSystemCursor);
    }

    [Fact]
    public void Ui_layers_take_input_top_first_and_draw_bottom_first()
    {
        var scene = _host.Engine.Scenes.CreateScene("UI");
        var hud = scene.CreateObject("HUD").AddComponent(new Layer("hud", 0, blocks: false, _journal));
        scene.CreateObject("Popup").AddComponent(new Layer("popup", 10, blocks: true, _journal));
        // Its order lies between the other two and it would block, but an inactive object must
        // take part in none of the three passes.
        scene.CreateObject("Hidden").AddComponent(new Layer("hidden", 5, blocks: true, _journal)).SceneObject.SetActive(false);
        _host.Step();
        // Input runs from the highest order down. Popup blocks, so the HUD is still called but
        // told that the pointer is taken. Update and render run from the lowest order up.
        Assert.Equal(["input popup taken=False", "input hud taken=True", "update hud", "update popup", "render hud", "render popup"], _journal);
        Assert.True(_host.Engine.Input.PointerOverUi);
        // Each layer adds one rectangle per render, so two entries mean two layers drawn.
        Assert.Equal(2, _host.Output.Ui.Count);

        _journal.Clear();
        // One layer is destroyed and the other deactivated; both must drop out, and the pointer
        // flag must clear with no layer left to claim it.
        hud.SceneObject.Destroy();
        scene.Find("Popup")!.SetActive(false);
        _host.Step();
        Assert.Empty(_journal);
        Assert.False(_host.Engine.Input.PointerOverUi);
    }

    [Fact]
    public void Frame_steps_follow_every_change_of_the_scene_between_frames()
    {
        var scene = _host.Engine.Scenes.CreateScene("Steps");
        var first = scene.CreateObject("First").AddComponent(new Ticker("first", _journal));
        _host.Step();
        _host.Step();
        var parent = scene.CreateObject("Parent");
        // The child joins under a parent after frames have already run, so the set of things to
        // update cannot be fixed at the first step.
        new SceneObject("Child", parent).AddComponent(new Ticker("child", _journal));
        _host.Step();
        first.Enabled = false;
        _host.Step();
        parent.SetActive(false);
        first.Enabled = true;
        _host.Step();
        first.SceneObject.Destroy();
        parent.SetActive(true);
        _host.Step();
        // By step: first; first; first and child; child alone while first is disabled; first alone
        // while the parent is inactive; child alone after first is destroyed. That makes seven
        // entries over six steps.
        Assert.Equal(["first", "first", "first", "child", "child", "first", "child"], _journal);
    }

    [Fact]
    public void Injected_press_and_release_land_in_separate_frames()
    {
        var map = _host.Engine.Input.AddMap(new InputActionMap("Default"));
        var click = map.AddAction("Click", InputActionType.Button, InputBinding.Mouse(MouseButton.Left));
        var pause = map.AddAction("Pause", InputActionType.Button, InputBinding.Keyboard(Key.Escape));
        click.Started += _ => _journal.Add($"click down {_host.FrameCount} at {_host.Engine.Input.PointerPosition}");
        click.Canceled += _ => _journal.Add($"click up {_host.FrameCount} at {_host.Engine.Input.PointerPosition}");
        pause.Performed += _ => _journal.Add($"pause {_host.FrameCount}");

        // Click, MovePointer and TapKey only queue events; nothing reaches the actions until
        // frames are stepped.
        _host.Click(new Vector2(100, 200));
        _host.MovePointer(new Vector2(300, 200));
        _host.TapKey(Key.Escape);
        _host.StepUntilInputDone();
        // Events apply in the order given: the move waits for the release, the key for the move.
        Assert.Equal(["click down 1 at <100, 200>", "click up 2 at <100, 200>", "pause 3"], _journal);
        Assert.Equal(new Vector2(300, 200), _host.Engine.Input.PointerPosition);
        Assert.False(pause.IsPressed);
        // Frame 1 presses the button, 2 releases it, 3 moves the pointer and presses Escape, 4
        // releases Escape.
        Assert.Equal(4, _host.FrameCount);
    }

    [Fact]
    public void Scene_scope_runs_its_entry_points_and_step_until_waits_for_them()
    {
        _host.Engine.Scenes.Register("GameApp", scene =>
        {
            var root = scene.CreateObject("GameApp");
            root.AddComponent(new Scope(_journal)).Build(_host.Engine.Log);
        });
        // With activation withheld, loading halts at a progress of 0.9, so waiting for IsDone here
        // would time out.
        var op = _host.Engine.Scenes.LoadSceneAsync("GameApp", additive: true, allowSceneActivation: false);
        _host.StepUntil(() => op.Progress >= 0.9f);
        // The scene's build callback, which creates the scope, must not have run before activation
        // is allowed.
        Assert.Empty(_journal);
        op.AllowSceneActivation = true;
        _host.StepUntil(() => op.IsDone);
        // Each step ticks the scope once, so the wait ends on the third tick.
        _host.StepUntil(() => _journal.Count(l => l == "tick") == 3);
        Assert.Equal("init", _journal[0]);
        Assert.NotNull(_host.FindObject("GameApp"));

        _host.Engine.Scenes.UnloadScene(op.Scene!);
        // Unloading destroys the scene's objects at once, and the scope component disposes its
        // services with them; no further step is needed.
        Assert.Equal("dispose", _journal[^1]);
        Assert.Null(_host.FindObject("GameApp"));
        // A condition that never holds ends in an exception after maxFrames, so a broken test
        // cannot hang.
        Assert.Throws<TimeoutException>(() => _host.StepUntil(() => false, maxFrames: 5));
    }

    [Fact]
    public void Focus_quit_and_shutdown_reach_the_game()
    {
        var events = new List<string>();
        _host.Engine.FocusChanged += f => events.Add($"focus {f}");
        _host.Engine.Quitting += () => events.Add("quitting");
        _host.Engine.Preferences.SetInt("SoundsVolume", 3);
        // A step after each change gives every focus state a frame of its own; without it the loss
        // and return could cancel out unseen.
        _host.SetFocus(false);
        _host.Step();
        _host.SetFocus(true);
        _host.Step();
        _host.Engine.RequestQuit();
        Assert.True(_host.Host.QuitRequested);
        // Shutdown writes the changed preferences and ends the host for good, so a later Step
        // throws. Dispose still runs after the test and has to accept a host already shut down.
        _host.Host.Shutdown();
        Assert.Equal(["focus False", "focus True", "quitting"], events);
        Assert.True(File.Exists(Path.Combine(_host.DataFolder, "preferences.json")));
        Assert.Throws<InvalidOperationException>(() => _host.Step());
    }

    [Fact]
    public void Losing_focus_or_minimising_sends_the_application_to_the_background_once()
    {
        var events = new List<bool>();
        _host.Engine.BackgroundChanged += b => events.Add(b);
        _host.Step();
        _host.SetFocus(false);
        _host.Step();
        _host.SetMinimized(true);
        _host.Step();
        // Focus is back but the window is still minimised. Either condition keeps the application
        // in the background, so both must clear before it returns.
        _host.SetFocus(true);
        _host.Step();
        Assert.True(_host.Engine.IsInBackground);
        _host.SetMinimized(false);
        _host.Step();
        // Losing focus and then minimising count as one transition, so only one true is reported.
        Assert.Equal([true, false], events);
        Assert.False(_host.Engine.IsInBackground);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Going_to_the_background_writes_the_changed_preferences_before_any_quit(bool minimise)
    {
        var file = Path.Combine(_host.DataFolder, "preferences.json");
        _host.Step();
        _host.Engine.Preferences.SetInt("GameLanguageIndex", 5);
        _host.Engine.DefaultApplicationPreferences.SetInt("Answered", 1);
        _host.Step();
        // An ordinary frame leaves changes in memory; the transition to the background is what
        // writes them.
        Assert.False(File.Exists(file));

        if (minimise) _host.SetMinimized(true);
        else _host.SetFocus(false);
        _host.Step();

        // The process may now end without a quit; the file already holds the choice.
        Assert.Contains("\"GameLanguageIndex\": 5", File.ReadAllText(file));
        Assert.False(_host.Engine.Preferences.IsDirty);
        Assert.False(_host.Engine.DefaultApplicationPreferences.IsDirty);
    }

    [Fact]
    public void Captured_screen_is_handed_over_after_the_frame()
    {
        Vellmark.Tz.Engine.Platform.Image? captured = null;
        _host.Engine.Display.CaptureScreen(i => captured = i);
        // The request only registers the callback, since there is no finished frame to hand over
        // until the next step.
        Assert.Null(captured);
        _host.Step();
        Assert.Equal((1280, 720), (captured!.Width, captured.Height));
    }

    /// <summary>
    /// A UI layer that logs each call. The order, blocking and journal come from the constructor,
    /// so one class plays every role in the layer test.
    /// </summary>
    private sealed class Layer(string name, int order, bool blocks, List<string> journal) : Component, IUiLayer
    {
        public int SortOrder => order;
        public bool IsActive => true;

        public bool ProcessInput(InputFrame input, float unscaledDeltaTime, bool pointerTaken)
        {
            journal.Add($"input {name} taken={pointerTaken}");
            // True takes the pointer, which the layers below then see as pointerTaken.
            return blocks;
        }

        public void Update(float unscaledDeltaTime, int screenWidth, int screenHeight) => journal.Add($"update {name}");

        public void Render(DrawList ui)
        {
            journal.Add($"render {name}");
            ui.Add(DrawKind.Rect);
        }
    }

    /// <summary>
    /// A scope living on a scene object, so that its services follow the life of the scene.
    /// </summary>
    private sealed class Scope(List<string> journal) : SceneLifetimeScope
    {
        protected override void Configure(ContainerBuilder builder)
        {
            builder.RegisterInstance(journal);
            builder.RegisterEntryPoint<Loop>();
        }
    }

    private sealed class Loop(List<string> journal) : IInitializable, ITickable, IDisposable
    {
        public void Initialize() => journal.Add("init");
        public void Tick() => journal.Add("tick");
        public void Dispose() => journal.Add("dispose");
    }
}

/// <summary>
/// Tests clicking a widget by its name: the host finds the widget, works out its screen position
/// and queues a pointer click there, so hit testing and the button's own handling are exercised.
/// Kept apart from the other host tests because it needs a canvas built from nodes.
/// </summary>
public sealed class HeadlessHostWidgetTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("host-ui").FullName;
    private readonly HeadlessHost _host;

    public HeadlessHostWidgetTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "assets"));
        _host = new HeadlessHost(Path.Combine(_root, "data"), Path.Combine(_root, "assets"));
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    [Fact]
    public void Clicking_a_widget_by_name_goes_through_the_real_input_path()
    {
        var clicks = 0;
        var play = new Engine.UI.Button();
        play.OnClick.Subscribe(_ => clicks++);
        var canvasRoot = new SceneObject("Canvas", o => new Engine.UI.RectTransform(o));
        canvasRoot.AddComponent(new Engine.UI.Canvas(_host.Graphics, new FontHandle(1)));
        new Engine.UI.UiNode("Menu")
        {
            Stretch = new Engine.UI.UiInsets(0, 0, 0, 0),
            Children =
            {
                new Engine.UI.UiNode("Play") { SizeDelta = new Vector2(300, 80), Components = { new Engine.UI.Image(), play } },
                new Engine.UI.UiNode("Cover") { SizeDelta = new Vector2(300, 80), AnchoredPosition = new Vector2(0, 200), Components = { new Engine.UI.Image() } },
                new Engine.UI.UiNode("Hidden") { SizeDelta = new Vector2(300, 80), AnchoredPosition = new Vector2(0, 200), Components = { new Engine.UI.Image(), new Engine.UI.Button() } },
            },
        }.Build(canvasRoot);
        // "Cover" is drawn after "Hidden", so it sits on top of it.
        canvasRoot.Find("Hidden")!.Transform.SetSiblingIndex(1);
        // The canvas must belong to a scene and be stepped once before the click, so that the
        // widgets are laid out and have screen positions.
        _host.Engine.Scenes.CreateScene("Menu").AddRoot(canvasRoot);
        _host.Step();

        _host.ClickWidget("Play");
        _host.StepUntilInputDone();
        Assert.Equal(1, clicks);
        // Cover has the same size and position as Hidden and hides it entirely. The host must
        // refuse such a click rather than let it land on the wrong widget; an unknown name is
        // refused the same way.
        Assert.Throws<InvalidOperationException>(() => _host.ClickWidget("Hidden"));
        Assert.Throws<InvalidOperationException>(() => _host.ClickWidget("Nowhere"));
    }
}

/// <summary>Writes its name down at every frame step it gets.</summary>
file sealed class Ticker(string name, List<string> journal) : Component, IFrameUpdate
{
    public void FrameUpdate(FrameTime time) => journal.Add(name);
}
