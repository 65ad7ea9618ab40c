/*
 * Shows world sprites, a tween and a scaled canvas, captures the window, then has a real mouse
 * click press the start button. The constructor builds everything, and Frame works through stages:
 * scroll the list, wait for the tween, record the layout and ask for the capture, start xdotool
 * once the picture is there, note the frame of the click. QuitRequested ends the run shortly after
 * the click or at the timeout. Measurements are copied into properties because the scene is gone
 * after Shutdown.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

/// <summary>
/// A real engine scene in the window: world sprites under a camera and a scaled canvas, at positions the
/// windowed test checks. The camera shows 7.2 units of height, so at 1280 × 720 one unit is 100 pixels and
/// the world origin is the window's centre; the canvas is laid out at 1920 × 1080, so one canvas unit is
/// two thirds of a pixel.
/// </summary>
internal sealed class EngineSceneFixture : IFrameDriver, IDisposable
{
    public static readonly Color Background = new(20, 18, 24);
    public static readonly Color Gold = new(255, 208, 64);
    public static readonly Color Sky = new(96, 192, 255);
    public static readonly Color Rose = new(255, 128, 128);
    public static readonly Color Mint = new(128, 255, 128);
    public static readonly Color ButtonColor = new(60, 90, 140);
    public static readonly Color CornerColor = new(255, 0, 255);
    public static readonly Color ViewportColor = new(40, 40, 60);
    public static readonly Color[] RowColors = [new(170, 60, 60), new(60, 150, 70)];

    /// <summary>Tint of the flipped sprite: keeps red and green, dims blue to navy and white to peach.</summary>
    public static readonly Color FlipTint = new(255, 200, 128);
    /// <summary>
    /// Halves each channel (255 becomes 128), so the Back sprite can be told from the untinted
    /// Front one where they overlap.
    /// </summary>
    public static readonly Color BackTint = new(128, 128, 128);

    public const float TweenSeconds = 0.25f;
    /// <summary>
    /// World x maps to pixel 640 + 100x and world y to 360 - 100y, so the mover goes from (840,
    /// 600) to (1040, 600).
    /// </summary>
    public static readonly Vector3 MoverFrom = new(2.0f, -2.4f, 0);
    public static readonly Vector3 MoverTo = new(4.0f, -2.4f, 0);

    /// <summary>Label name, rich text, and the colour one of its spans must show.</summary>
    public static readonly (string Name, string Text, Color Span, float Y)[] Lines =
    [
        ("Latin", "Deepway <color=#FFD040>gold</color> <b>bold</b> <size=48>big</size>", Gold, 420),
        ("Polish", "Zażółć <b>gęślą</b> <color=#60C0FF>jaźń</color>", Sky, 490),
        ("Cyrillic", "Съешь <size=44>же</size> <color=#FF8080>ещё</color> этих булок", Rose, 560),
        ("Chinese", "矿井<color=#80FF80>运输</color><b>游戏</b>中文", Mint, 630),
    ];

    private readonly RaylibPlatform _platform;
    private readonly EngineHost _host;
    private readonly string _dataFolder;
    /// <summary>
    /// Field initialisers run before the constructor's body, so the timeout also counts font
    /// loading and scene building.
    /// </summary>
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly Tween _tween;
    private readonly IDisposable _clickLink;
    private System.Diagnostics.Process? _xdotool;
    private int _frames;
    private int _shotFrame;
    private bool _captureAsked;
    /// <summary>
    /// Zero means no click yet; frames are counted from 1, so it can't be mistaken for a real one.
    /// </summary>
    private int _clickedFrame;

    public EngineSceneFixture(RaylibPlatform platform)
    {
        _platform = platform;
        _dataFolder = Path.Combine(Path.GetTempPath(), $"deepway-scene-{Environment.ProcessId}");
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        Engine = new EngineServices(_dataFolder, assets, platform.Graphics, platform.Audio, platform.Display,
            EngineLog.Silent(), new SortingLayers("Back", "Default", "Front"));
        _host = new EngineHost(Engine);

        var fonts = Path.Combine(assets, "Fonts");
        // The font is built from the characters of these texts, so a label that shows new
        // characters has to be added here. The last entry covers the list rows.
        var texts = Lines.Select(l => l.Text).Append(CaptionText).Append("Row 行");
        Font = platform.Graphics.LoadFont(
            [Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "NotoSansSC-Subset.otf")], 32, FontCodepoints.Build(texts));

        var scene = Engine.Scenes.CreateScene("Fixture");
        scene.CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 3.6f, BackgroundColor = Background });
        // Has to come before the mover, which takes its sprite from the Atlas set in there.
        BuildWorld(scene);
        var mover = scene.CreateObject("Mover");
        mover.Transform.Position = MoverFrom;
        mover.AddComponent(new SpriteRenderer { Sprite = Atlas["quad"] });
        // The capture waits for this tween to complete, so the picture should show the mover at
        // MoverTo.
        _tween = Engine.Tweens.Move(mover.Transform, MoverTo, TweenSeconds).SetEase(Ease.Linear);

        Canvas = BuildCanvas(scene, platform.Graphics, Font);
        // Button exists only after BuildCanvas has run, so the subscription can't move above it.
        _clickLink = Button.OnClick.Subscribe(_ => Clicks++);
    }

    public const string CaptionText = "Start 开始";

    public EngineServices Engine { get; }
    public FontHandle Font { get; }
    public SpriteAtlas Atlas { get; private set; } = null!;
    public Canvas Canvas { get; }
    public Button Button { get; private set; } = null!;
    public ScrollView List { get; private set; } = null!;

    public EngineImage? Shot { get; private set; }
    public int Clicks { get; private set; }
    public bool ShutDown { get; private set; }
    /// <summary>
    /// Stays false when the run ended before the capture was asked for, which tells that case from
    /// a capture that was asked for and never arrived.
    /// </summary>
    public bool TweenDoneBeforeShot { get; private set; }
    public Vector2 ButtonScreenCenter { get; private set; }

    /// <summary>Seconds the run may take before giving up on the click.</summary>
    public static TimeSpan Timeout => TimeSpan.FromSeconds(12);

    /// <summary>
    /// A click in frame 50 ends the run once the count reaches 54. Where no click comes, for
    /// instance because xdotool is not installed, the run lasts until the timeout.
    /// </summary>
    public bool QuitRequested =>
        (_clickedFrame > 0 && _frames > _clickedFrame + 3) || _clock.Elapsed > Timeout || _host.QuitRequested;

    public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
    {
        _frames++;
        _host.Frame(unscaledDeltaTime, input, output);
        // Set after two host frames, so the list has been laid out and has a range to scroll.
        // Twelve rows of 70 with 11 gaps of 6 make 906 units of content in a viewport of 360; that
        // leaves 546 to scroll, and a quarter of it is 136.5.
        if (_frames == 2) List.NormalizedPosition = new Vector2(0, 0.25f);
        // The lower bound of five frames gives the scroll position set after frame 2 further
        // frames to take effect, even if slow frames finish the tween early.
        if (!_captureAsked && _tween.IsComplete && _frames >= 5)
        {
            _captureAsked = true;
            TweenDoneBeforeShot = true;
            // The button's centre is (1580, 150) on the canvas, which at a scale of 2/3 is about
            // (1053, 100) in the window. A missing button throws here.
            ButtonScreenCenter = UiQuery.Find(Canvas, "StartButton")!.Value.ScreenCenter;
            // The scene is unloaded when the loop ends: keep the layout the capture shows.
            foreach (var path in Lines.Select(l => l.Name).Append("StartButton").Append("List/Viewport")) Rects[path] = ScreenRectNow(path);
            foreach (var line in Lines) TextWidths[line.Name] = Label(line.Name).TextSize.X * Canvas.ScaleFactor;
            ScrollOffset = List.ScrollOffset;
            ScaleFactor = Canvas.ScaleFactor;
            Engine.Display.CaptureScreen(image =>
            {
                Shot = image;
                _shotFrame = _frames;
            });
        }
        // Waiting for the picture keeps the pointer and the pressed button out of it. A non-null
        // _xdotool also marks the click as started, so later frames don't start another.
        if (Shot != null && _xdotool == null && _frames > _shotFrame && File.Exists("/usr/bin/xdotool"))
        {
            // Press and release in different frames: a click inside one frame is missed.
            var window = Raylib_cs.Raylib.GetWindowPosition();
            // xdotool moves the pointer in screen coordinates, while the button's centre is
            // relative to the window.
            var x = (int)(window.X + ButtonScreenCenter.X);
            var y = (int)(window.Y + ButtonScreenCenter.Y);
            _xdotool = System.Diagnostics.Process.Start("/bin/sh",
                ["-c", $"xdotool mousemove {x} {y}; sleep 0.15; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1"]);
        }
        // Keeps the frame of the first click; later ones must not push the end of the run further
        // away.
        if (Clicks > 0 && _clickedFrame == 0) _clickedFrame = _frames;
    }

    /// <summary>
    /// The flag is set last, so it turns true only if the host shut down without throwing.
    /// </summary>
    public void Shutdown()
    {
        _host.Shutdown();
        ShutDown = true;
    }

    public void Dispose()
    {
        // Ends a click script that is still running, so that its remaining commands don't act on
        // the desktop after the test.
        if (_xdotool is { HasExited: false }) _xdotool.Kill();
        _xdotool?.Dispose();
        _clickLink.Dispose();
        Engine.Log.Dispose();
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Screen rects of the checked UI objects as laid out in the captured frame.</summary>
    public Dictionary<string, Rect> Rects { get; } = new();

    /// <summary>Measured text widths of the rich-text lines in screen pixels, in the captured frame.</summary>
    public Dictionary<string, float> TextWidths { get; } = new();

    /// <summary>
    /// Kept as the list gives it, not multiplied by ScaleFactor, unlike Rects and TextWidths.
    /// </summary>
    public Vector2 ScrollOffset { get; private set; }

    public float ScaleFactor { get; private set; }

    /// <summary>
    /// Turns a canvas rect into window pixels by the scale factor. The path is relative to the
    /// canvas object: "List/Viewport" at (1400, 420) with size 420 × 360 becomes about (933, 280)
    /// with size 280 × 240.
    /// </summary>
    private Rect ScreenRectNow(string path)
    {
        var rt = (RectTransform)(Canvas.SceneObject.Find(path) ?? throw new InvalidOperationException($"no {path}")).Transform;
        var r = rt.WorldRect;
        var s = Canvas.ScaleFactor;
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    private Label Label(string path) => Canvas.SceneObject.Find(path)!.RequireComponent<Label>();

    /// <summary>
    /// Each quarter of the quad has its own colour, so a flip or turn can be read from the picture.
    /// The quarter turn, for example, moves green to the top left, red to the bottom left, blue to
    /// the bottom right and white to the top right.
    /// </summary>
    private void BuildWorld(GameScene scene)
    {
        // 4 × 4 texels: red top-left, green top-right, blue bottom-left, white bottom-right.
        var pixels = new RuntimeTexture(4, 4, TextureFormat.Rgba8);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                pixels.SetPixel(x, y, (x < 2, y < 2) switch
                {
                    (true, true) => new Color(255, 0, 0),
                    (false, true) => new Color(0, 255, 0),
                    (true, false) => new Color(0, 0, 255),
                    _ => Color.White,
                });
        var texture = pixels.Apply(Engine.Graphics);
        // 1.2 units wide: 120 pixels, 30 per texel.
        Atlas = new SpriteAtlas(texture, [new Sprite(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4 / 1.2f, default, "quad")]);

        Place(scene, "Plain", -5.2f, 2.2f, new SpriteRenderer { Sprite = Atlas["quad"] });
        // Mirroring swaps the halves, so the top left shows the green quarter, tinted to (0, 200,
        // 0).
        Place(scene, "Flipped", -3.6f, 2.2f, new SpriteRenderer { Sprite = Atlas["quad"], FlipX = true, Color = FlipTint });
        // Created first with the lower order, but on the later layer: drawn over the one beside it.
        Place(scene, "Front", -2.0f, 2.2f, new SpriteRenderer { Sprite = Atlas["quad"], SortingLayerName = "Front", SortingOrder = -5 });
        // The centres are 0.6 units apart and the sprites 1.2 wide, so the two share a strip of 60
        // pixels, from x 440 to 500. There the layer has to outweigh the order, 100 here against
        // -5.
        Place(scene, "Back", -1.4f, 2.2f, new SpriteRenderer { Sprite = Atlas["quad"], SortingLayerName = "Back", SortingOrder = 100, Color = BackTint });
        // A quarter turn counter-clockwise about its centre.
        Place(scene, "Turned", -5.2f, -2.4f, new SpriteRenderer { Sprite = Atlas["quad"] }).Transform.LocalRotation = 90f;
    }

    /// <summary>
    /// Returns the object so that the caller can go on changing it, as the turned sprite does.
    /// </summary>
    private static SceneObject Place(GameScene scene, string name, float x, float y, Component renderer)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddComponent(renderer);
        return o;
    }

    /// <summary>
    /// Besides returning the canvas, this sets Button and List. The tree is put together under a
    /// root outside the scene, and AddRoot brings it in once it is complete.
    /// </summary>
    private Canvas BuildCanvas(GameScene scene, IGraphicsDevice device, FontHandle font)
    {
        var root = new SceneObject("Canvas", o => new RectTransform(o));
        var canvas = root.AddComponent(new Canvas(device, font) { ReferenceResolution = new Vector2(1920, 1080) });
        foreach (var (name, text, _, y) in Lines)
            TopLeft(name, 60, y, 1100, 64, new Label { Text = text, FontSize = 36 }).Build(root);

        Button = new Button();
        TopLeft("StartButton", 1400, 100, 360, 100, new Image { Color = ButtonColor }, Button).Build(root);
        new UiNode("Caption")
        {
            // With no insets the caption fills the button, so the middle alignment centres the
            // text on it.
            Stretch = new UiInsets(0),
            Components = { new Label { Text = CaptionText, FontSize = 40, Alignment = UiAlignment.MiddleCenter } },
        }.Build(root.Find("StartButton"));

        // The anchors span the viewport's width along its top edge and the pivot is at the top, so
        // the height set by the fitter grows downwards.
        var content = new UiNode("Content")
        {
            AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, SizeDelta = Vector2.Zero,
            Components = { new VerticalLayoutGroup { Spacing = 6, ExpandChildWidth = true }, new ContentSizeFitter { VerticalFit = FitMode.PreferredSize } },
        };
        // A row starts every 76 units, 70 plus the spacing of 6, and the colours alternate, so the
        // colour at a fixed point changes as the list scrolls.
        for (var i = 0; i < 12; i++)
        {
            content.Children.Add(new UiNode($"Row {i}")
            {
                Components = { new Image { Color = RowColors[i % 2] }, new LayoutElement { PreferredHeight = 70 } },
                Children = { new UiNode("Text") { Stretch = new UiInsets(12, 0), Components = { new Label { Text = $"Row {i} 行", FontSize = 32, Alignment = UiAlignment.MiddleLeft } } } },
            });
        }
        List = new ScrollView();
        var list = TopLeft("List", 1400, 420, 420, 360, List);
        list.Children.Add(new UiNode("Viewport") { Stretch = new UiInsets(0), Components = { new Image { Color = ViewportColor } }, Children = { content } });
        list.Build(root);

        // Pinned to the bottom-right corner by its anchors and pivot.
        new UiNode("Corner")
        {
            // The offset of -20 leaves a margin to both edges: the box covers x 1810 to 1900 and y
            // 1000 to 1060 on the canvas, about 1207 to 1267 and 667 to 707 in window pixels.
            AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new(-20, -20), SizeDelta = new(90, 60),
            Components = { new Image { Color = CornerColor } },
        }.Build(root);

        scene.AddRoot(root);
        return canvas;
    }

    /// <summary>
    /// With anchors and pivot at zero, x and y are the distances from the parent's top-left corner,
    /// y growing downwards.
    /// </summary>
    private static UiNode TopLeft(string name, float x, float y, float w, float h, params Component[] components)
    {
        var node = new UiNode(name) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(x, y), SizeDelta = new(w, h) };
        node.Components.AddRange(components);
        return node;
    }
}
