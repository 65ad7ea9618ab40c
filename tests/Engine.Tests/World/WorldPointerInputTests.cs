/*
 * Checks which world objects receive enter, exit and click events as the pointer moves over
 * colliders, UI and overlapping sprites. Tests place objects with Box, send pointer input to the
 * host and step it; Recorder components write each event to the shared _journal, whose order is
 * then compared as a whole. BlockingLayer stands for UI that takes the pointer. Input has no
 * effect until the host is stepped, so the steps must come before the asserts.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Tests.World;

public sealed class WorldPointerInputTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pointer").FullName;
    private readonly HeadlessHost _host;
    private readonly GameScene _scene;
    private readonly List<string> _journal = new();

    // Camera of half-height 5 at the origin on 1280 x 720: 72 px a unit, world (0, 0) at (640, 360).
    public WorldPointerInputTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "assets"));
        _host = new HeadlessHost(Path.Combine(_root, "data"), Path.Combine(_root, "assets"));
        _scene = _host.Engine.Scenes.CreateScene("World");
        _scene.CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 5f });
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Inverse of what the camera shows: 720 pixels for 10 units, with y flipped because screen y
    /// grows downwards. World (3, 0) becomes (856, 360).
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(640 + x * 72, 360 - y * 72);

    [Fact]
    public void Enter_exit_and_click_follow_the_pointer_over_colliders()
    {
        var mine = Box("mine", 0, 0);
        Box("camp", 3, 0);
        _host.MovePointer(Screen(0, 0));
        _host.Step();
        // The box reaches 0.5 from its centre, so this is still over "mine" and brings no second
        // enter.
        _host.Click(Screen(0.2f, 0.2f));
        _host.Step(); _host.Step();
        _host.MovePointer(Screen(3, 0));
        _host.Step();
        _host.MovePointer(Screen(-3, 0));
        _host.Step();
        Assert.Equal(["enter mine", "click mine", "exit mine", "enter camp", "exit camp"], _journal);
        Assert.Null(_host.Engine.WorldPointer.Hovered);

        // Press on one object and release on another is no click; a hidden object gets no more events.
        _journal.Clear();
        // No step runs between these four calls, yet the journal expects mine to be entered and
        // left before camp. The host therefore has to play them in order over the steps that
        // follow.
        _host.MovePointer(Screen(0, 0));
        _host.PressPointer();
        _host.MovePointer(Screen(3, 0));
        _host.ReleasePointer();
        _host.Step(); _host.Step(); _host.Step();
        mine.SceneObject.SetActive(false);
        // Moving here leaves camp, which gives its exit, but the hidden mine below the pointer
        // adds neither an enter nor a click.
        _host.Click(Screen(0, 0));
        _host.Step(); _host.Step();
        Assert.Equal(["enter mine", "exit mine", "enter camp", "exit camp"], _journal);
    }

    [Fact]
    public void The_pointer_over_the_ui_leaves_the_world_alone()
    {
        Box("mine", 0, 0);
        var panel = _scene.CreateObject("Panel").AddComponent(new BlockingLayer());
        panel.Blocks = false;
        _host.MovePointer(Screen(0, 0));
        _host.Step();
        // The pointer does not move; the exit comes from the layer taking it, and the later enter
        // from the layer letting it go.
        panel.Blocks = true;
        _host.Step();
        _host.Click(Screen(0, 0));
        _host.Step(); _host.Step();
        // Pressed over the panel, released over the world: still no click.
        _host.PressPointer();
        _host.Step();
        panel.Blocks = false;
        _host.ReleasePointer();
        _host.Step();
        Assert.Equal(["enter mine", "exit mine", "enter mine"], _journal);
        Assert.False(_host.Engine.Input.PointerOverUi);
    }

    [Fact]
    public void The_top_most_collider_takes_the_pointer_and_clicks_bubble_to_a_parent()
    {
        Box("mine", 0, 0, order: 0);
        // The parent has a handler but no collider, and the picture a collider but no handler, so
        // events can arrive only by passing from child to parent.
        var camp = _scene.CreateObject("camp");
        camp.AddComponent(new Recorder("camp", _journal));
        var picture = Box("camp picture", 0, 0, order: 5, withHandler: false, parent: camp);
        _host.Click(Screen(0, 0));
        _host.Step(); _host.Step();
        // The picture draws above the mine; its parent takes the events, the mine under it gets none.
        Assert.Equal(["enter camp", "click camp"], _journal);
        // Hovered is the object whose collider was hit, not the parent that handled the event.
        Assert.Equal(picture.SceneObject, _host.Engine.WorldPointer.Hovered);

        // Colliders off the event mask are not seen at all.
        _journal.Clear();
        picture.SceneObject.Layer = 3;
        // All bits but bit 3 are set, so only the picture's layer is left out. One step with a
        // still pointer is enough to pass it to the mine.
        _host.Engine.WorldPointer.EventMask = new LayerMask(~(1 << 3));
        _host.Step();
        Assert.Equal(["exit camp", "enter mine"], _journal);
    }

    /// <summary>
    /// Makes a collider of 1 by 1 unit with a sprite whose order decides which of several
    /// overlapping boxes is on top. The renderer is returned so that a test can reach its
    /// SceneObject to hide it or change its layer.
    /// </summary>
    private SpriteRenderer Box(string name, float x, float y, int order = 0, bool withHandler = true, SceneObject? parent = null)
    {
        var o = parent == null ? _scene.CreateObject(name) : new SceneObject(name, parent);
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        var renderer = o.AddComponent(new SpriteRenderer { SortingOrder = order });
        if (withHandler) o.AddComponent(new Recorder(name, _journal));
        return renderer;
    }

    /// <summary>
    /// Writes to the list it is given, so several recorders produce one journal in the order of the
    /// events.
    /// </summary>
    private sealed class Recorder(string name, List<string> journal) : Component, IWorldPointerHandler
    {
        public PointerEvents HandledEvents => PointerEvents.Enter | PointerEvents.Exit | PointerEvents.Click;
        public void OnPointerEnter(WorldPointerEventData e) => journal.Add("enter " + name);
        public void OnPointerExit(WorldPointerEventData e) => journal.Add("exit " + name);
        public void OnPointerClick(WorldPointerEventData e) => journal.Add("click " + name);
    }

    private sealed class BlockingLayer : Component, IUiLayer
    {
        public bool Blocks { get; set; }
        public int SortOrder => 0;
        public bool IsActive => IsActiveAndEnabled;
        /// <summary>
        /// The result tells the engine whether the pointer is taken, so flipping Blocks acts from
        /// the next step on. The layer draws nothing and ignores the pointer's position.
        /// </summary>
        public bool ProcessInput(InputFrame input, float unscaledDeltaTime, bool pointerTaken) => Blocks;
        public void Update(float unscaledDeltaTime, int screenWidth, int screenHeight) { }
        public void Render(DrawList ui) { }
    }
}
