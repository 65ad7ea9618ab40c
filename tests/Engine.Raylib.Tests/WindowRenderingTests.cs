/*
 * Opens one window, draws a fixture scene into it and compares chosen pixels of the screenshot
 * with known colours, then runs the other windowed checks on the same platform. Each check hands
 * platform.Run a frame driver: its Frame draws or records input, and its QuitRequested ends the
 * run once the result is in or a limit passes. The check then reads what the driver collected.
 * Because the window and its display settings are shared, the order of the checks matters, and a
 * check that changes the settings puts them back. The pixel helpers at the end serve the checks.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

// raylib's window is one per process and bound to the thread that opened it: every windowed check lives
// in this one test.
[Collection(RaylibCollection.Name)]
public partial class WindowRenderingTests
{
    /// <summary>
    /// The drivers clear to this colour and CountInk measures against it by default. Expected
    /// blends elsewhere are computed from it, such as the half green ring of the world art check,
    /// so a change here must be carried there.
    /// </summary>
    private static readonly Color Background = new(20, 18, 24);
    private static readonly Color Magenta = new(255, 0, 255);

    /// <summary>
    /// Together the three texts need both font files: the Chinese font has no Cyrillic, as the load
    /// failure check relies on.
    /// </summary>
    private const string Polish = "Zażółć gęślą jaźń";
    private const string Cyrillic = "Съешь же ещё этих булок";
    private const string Chinese = "矿井运输游戏中文";
    private const float TextSize = 28f;

    public static string ScreenshotPath => Path.Combine(Path.GetTempPath(), "deepway-fixture.png");

    [WindowFact]
    public void Fixture_scene_renders_every_kind_of_draw_command()
    {
        // The using closes the platform when the test ends, also after a failed assertion.
        using var platform = RaylibPlatform.Open();
        var gfx = platform.Graphics;
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        var fontFiles = new[] { Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "NotoSansSC-Subset.otf") };

        // Needs only the graphics device of the open window, no running frame loop.
        LoadFailuresAreErrors(gfx, fonts);

        // The character set has to hold everything the fixture draws; a character left out is
        // shown as '?'.
        var font = gfx.LoadFont(fontFiles, (int)TextSize, FontCodepoints.Build([Polish, Cyrillic, Chinese, "开始", "行"]));
        // The same characters in another order must give an equal font, while a different set, in
        // the next line, must not.
        Assert.Equal(font, gfx.LoadFont(fontFiles, (int)TextSize, FontCodepoints.Build([Chinese, "行", Polish, "开始", Cyrillic])));
        Assert.NotEqual(font, gfx.LoadFont(fontFiles, (int)TextSize, FontCodepoints.Build([Chinese])));
        var scene = new FixtureScene(gfx, font);
        var driver = new CaptureDriver(platform.Display, scene);
        platform.Run(driver);

        // Run has to call the driver's Shutdown before it returns; drivers that own a host depend
        // on that.
        Assert.True(driver.ShutDown);
        var shot = driver.Shot ?? throw new Xunit.Sdk.XunitException("No screenshot was delivered");
        // Saved before the pixel checks, so a failing check still leaves a picture to look at.
        SavePng(shot, ScreenshotPath);

        Assert.Equal(platform.Display.ScreenSize.X, shot.Width);
        Assert.Equal(platform.Display.ScreenSize.Y, shot.Height);
        // More than a twentieth of the pixels must differ from the background; at 1280 by 720 that
        // is 46,080.
        Assert.True(CountInk(shot, new Rect(0, 0, shot.Width, shot.Height)) > shot.Width * shot.Height / 20, "screenshot is blank");

        // Sprite from CPU pixels (2x2 red, green / blue, white), then mirrored by a negative source width.
        AssertPixel(shot, 60, 60, new Color(255, 0, 0));
        AssertPixel(shot, 148, 60, new Color(0, 255, 0));
        AssertPixel(shot, 60, 148, new Color(0, 0, 255));
        AssertPixel(shot, 148, 148, Color.White);
        AssertPixel(shot, 220, 60, new Color(0, 255, 0));
        AssertPixel(shot, 308, 60, new Color(255, 0, 0));

        // Render target: yellow was drawn on top inside it and must stay on top on screen.
        AssertPixel(shot, 424, 60, new Color(255, 255, 0));
        AssertPixel(shot, 424, 148, new Color(0, 255, 255));

        // Mesh (indexed quad, vertex colours) and a material sampling a Gray8 mask: magenta left, black right.
        AssertPixel(shot, 580, 60, new Color(0, 200, 0));
        AssertPixel(shot, 640, 148, new Color(0, 200, 0));
        AssertPixel(shot, 700, 100, Magenta);
        AssertPixel(shot, 750, 100, Color.Black);

        // R32 float texture shows its value as red under the default shader.
        if (gfx.SupportsFormat(TextureFormat.R32Float)) AssertPixel(shot, 830, 100, new Color(255, 0, 0));

        // Text: every script leaves ink inside its measured box and nothing right of it.
        foreach (var (text, y) in FixtureScene.TextLines)
        {
            var size = gfx.MeasureText(font, text, TextSize, 1f);
            var box = new Rect(FixtureScene.TextX, y, size.X, size.Y);
            // Asks for over two ink pixels per pixel of width: a text measured 200 wide needs more
            // than 400.
            Assert.True(CountInk(shot, box) > size.X * 2, $"no ink for '{text}'");
            // The 3 pixel gap leaves room for soft glyph edges. Ink in the 40 pixels after it
            // would mean that the text was measured too narrow.
            Assert.Equal(0, CountInk(shot, new Rect(box.XMax + 3, y, 40, size.Y)));
        }
        // Measuring agrees with the advances, scales with the size, and the Chinese file is sized to the
        // Latin one's letters (a full-width glyph is one em, about 1.16 DejaVu 'M' advances).
        var word = "Zażółć中";
        // Spacing counts only between letters: the seven characters have six gaps, so 6 pixels are
        // added to the advances. The word mixes both font files.
        var sum = word.Sum(c => gfx.GlyphAdvance(font, c, TextSize)) + (word.Length - 1) * 1f;
        Assert.Equal(sum, gfx.MeasureText(font, word, TextSize, 1f).X, 3);
        Assert.Equal(2 * gfx.GlyphAdvance(font, 'ż', TextSize), gfx.GlyphAdvance(font, 'ż', 2 * TextSize), 3);
        // A lone line break makes two empty lines: no width, and a height of 2 * 28 = 56.
        Assert.Equal(new Vector2(0, 2 * TextSize), gfx.MeasureText(font, "\n", TextSize, 1f));
        Assert.InRange(gfx.GlyphAdvance(font, '中', TextSize) / gfx.GlyphAdvance(font, 'M', TextSize), 1.1f, 1.25f);
        // U+4E00 is not among the loaded characters, so it must take the advance of the '?'
        // fallback.
        Assert.Equal(gfx.GlyphAdvance(font, '?', TextSize), gfx.GlyphAdvance(font, '\u4E00', TextSize));

        // A character that is in the atlas must not come out as the '?' fallback.
        Assert.NotEqual(Crop(shot, FixtureScene.QuestionMarkAt), Crop(shot, FixtureScene.LetterAt));

        // Button: panel colour, and its label has ink.
        AssertPixel(shot, 965, 205, new Color(60, 90, 140));
        // Measured against the panel colour. Against the window background the panel itself would
        // count as ink and the check would pass without a label.
        Assert.True(CountInk(shot, new Rect(990, 215, 120, 30), new Color(60, 90, 140)) > 40, "button label missing");

        // Scrolled list clipped to its viewport; nested clips intersect.
        var list = FixtureScene.ListViewport;
        // Four pixels above and below the viewport must stay background, so rows that are scrolled
        // partly out are cut at its edges.
        AssertPixel(shot, (int)list.X + 20, (int)list.Y - 4, Background);
        AssertPixel(shot, (int)list.X + 20, (int)list.YMax + 4, Background);
        Assert.True(CountInk(shot, list) > list.Width * list.Height / 2);
        AssertPixel(shot, 375, 425, new Color(255, 0, 0));
        AssertPixel(shot, 325, 425, Background);
        AssertPixel(shot, 375, 375, Background);

        // Gradient line runs from red to blue; circle filled.
        var start = Pixel(shot, 45, 600);
        var end = Pixel(shot, 395, 600);
        // The samples lie near the line's ends, where the colours are already slightly mixed, so
        // the limits are loose.
        Assert.True(start.R > 200 && start.B < 60 && end.B > 200 && end.R < 60, $"gradient {start} → {end}");
        AssertPixel(shot, 500, 600, Color.White);

        // Expects the settings the window starts with, so it has to run before any check that
        // changes them.
        DisplayReportsTheMonitor(platform.Display);
        FrameSettingsReachTheWindow(platform);
        // Without xdotool at this path the input check is skipped and the test can still pass.
        if (File.Exists("/usr/bin/xdotool")) InputReachesTheFrame(platform);
        AnInstantClickCountsAsAClick(platform);
        EngineSceneRendersThroughTheWindow(platform);
        EffectsRenderThroughTheWindow(platform);
        WorldArtFacilitiesRenderThroughTheWindow(platform);
        MapArtRendersThroughTheWindow(platform);
        MineGridRendersThroughTheWindow(platform);
        GameEffectsPlayInTheWindow(platform);
        MineScreenShowsTheEnteredMine(platform);
        MineHudShowsItsPanelsAndPopups(platform);
        MineSurfaceTakesAWarehouse(platform);
        MapFogDiscsOnTheDeviceMatchTheCpuMask(platform);
        MapFogDrawsIntoItsTargetTheWayTheMapReadsIt(platform);
        MapFogShownOverItsFoggedCellsLooksAsTheWholeFog(platform);
        MapShowsRoutesAndRidingCarriages(platform);
        MapPanelsShowInASandboxGame(platform);
        MapPointsShowAfterAMinePurchase(platform);
        MinePopupsShowInTheWindow(platform);
        AdOffersShowInTheWindow(platform);
        // Leaves the window at 1280 by 720 again for the checks that follow.
        FullScreenBelowTheMonitorSizeFillsTheMonitor(platform);
        HudShowsInAStoryGame(platform);
        // The same HUD check again, this time for the mobile platform type.
        HudShowsInAStoryGame(platform, GamePlatformType.Mobile);
        StoryEndHintShowsOnThePhone(platform);
        RateUsModalShowsOnAPhone(platform);
        MuseumShowsItsExhibits(platform);
        StoryWidgetsShowInAStoryGame(platform);
        BankLessonWaitsForTheLevelUpWindows(platform);
        ModalsShowInASandboxGame(platform);
        RouteCarriageChoiceShowsOnThePhone(platform);
        MetaUpgradesShowOnThePhone(platform);
        HudInfoShowsInASandboxGame(platform);
        LocalAdScreensShowInTheWindow(platform);
    }

    /// <summary>
    /// Injects a press and a release with no time between them, so both fall between two polls of
    /// the window. Looking only at the button's state at each poll would miss such a click.
    /// </summary>
    private static void AnInstantClickCountsAsAClick(RaylibPlatform platform)
    {
        using var x = XTestInput.Open();
        if (x == null) return; // no X test extension: nothing to inject with
        // Checked first, so a missing hook is reported as such and not as a lost click.
        Assert.True(platform.KeepsQuickClicks, "the button hook was not installed");
        var window = Raylib_cs.Raylib.GetWindowPosition();
        // Injected pointer positions are in screen pixels, hence the window's position is added;
        // the driver reads back window pixels, 400, 300.
        var driver = new InstantClickDriver(() => x.MoveTo((int)window.X + 400, (int)window.Y + 300), x.TapLeftButton);
        platform.Run(driver);

        // The press and the release reached raylib in one poll; the game still sees a press frame, then a release.
        Assert.Equal(["down pressed", "up"], driver.Seen);
        Assert.Equal(new Vector2(400, 300), driver.PressedAt);
    }

    /// <summary>Moves the pointer, then presses and releases within one frame, and writes down the frames after it.</summary>
    private sealed class InstantClickDriver(Action move, Action tap) : IFrameDriver
    {
        private int _frames;
        /// <summary>
        /// The frame in which the click was injected, 0 until then.
        /// </summary>
        private int _tapped;

        public List<string> Seen { get; } = new();
        public Vector2 PressedAt { get; private set; }
        /// <summary>
        /// Two recorded frames are the whole result; the limit of 60 ends the run if the click
        /// never arrives.
        /// </summary>
        public bool QuitRequested => Seen.Count >= 2 || _frames > 60;

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            _frames++;
            output.ClearColor = Background;
            // Records only frames after the one that injected the click: a tap in frame 6 is
            // looked for from frame 7 on.
            if (_tapped > 0 && _frames > _tapped)
            {
                var left = (int)MouseButton.Left;
                Seen.Add((input.MouseDown[left] ? "down" : "up") + (input.MousePressed[left] ? " pressed" : ""));
                if (input.MousePressed[left]) PressedAt = input.MousePosition;
            }
            // The pointer moves three frames before the tap, so its new position has been read by
            // the time the button goes down.
            if (_frames == 3) move();
            if (_frames == 6)
            {
                tap();
                _tapped = _frames;
            }
        }

        public void Shutdown() { }
    }

    private static void FullScreenBelowTheMonitorSizeFillsTheMonitor(RaylibPlatform platform)
    {
        // The mode with the largest area is taken as the monitor's full size.
        var monitor = platform.Display.SupportedModes.MaxBy(m => m.Width * m.Height);
        Assert.True(platform.Display.SetResolution(RaylibDisplay.MinWidth, RaylibDisplay.MinHeight, fullScreen: true));
        var driver = new CornerDriver(platform.Display);
        platform.Run(driver);
        // Restored before the assertions, which work only on the values the driver kept.
        Assert.True(platform.Display.SetResolution(1280, 720, fullScreen: false));

        // The display that cannot switch its mode gives the whole monitor; the frame is laid out for all of it.
        var shot = driver.Shot ?? throw new Xunit.Sdk.XunitException("No full-screen capture");
        Assert.Equal((monitor.Width, monitor.Height), (driver.Surface.X, driver.Surface.Y));
        Assert.Equal((monitor.Width, monitor.Height), (shot.Width, shot.Height));
        // A point inside the 40 pixel square in the corner. A frame laid out for the small
        // requested size would have its square elsewhere.
        AssertPixel(shot, shot.Width - 10, shot.Height - 10, Magenta);
        AssertPixel(shot, 10, 10, Background);
        Assert.False(platform.Display.FullScreen);
    }

    /// <summary>Draws a square into the bottom-right corner of the surface the frame reports, then captures.</summary>
    private sealed class CornerDriver(RaylibDisplay display) : IFrameDriver
    {
        private int _frames;

        public EngineImage? Shot { get; private set; }
        public Vector2Int Surface { get; private set; }
        public bool QuitRequested => Shot is not null || _frames > 60;

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            _frames++;
            output.ClearColor = Background;
            // The size is read anew in each frame, so after the run it holds what the last frame
            // was given.
            Surface = new Vector2Int(input.ScreenWidth, input.ScreenHeight);
            ref var c = ref output.Ui.Add(DrawKind.Rect);
            c.Dest = new Rect(input.ScreenWidth - 40, input.ScreenHeight - 40, 40, 40);
            c.Color = Magenta;
            // A few frames for the window system to hand over the full-screen surface.
            if (_frames == 10) display.CaptureScreen(image => Shot = image);
        }

        public void Shutdown() { }
    }

    private static void InputReachesTheFrame(RaylibPlatform platform)
    {
        // Escape and a quick F5 tap first: Escape must not close the window, and a tap must not be lost.
        // The pointer goes to a point inside the window wherever the window sits on the screen.
        var window = Raylib_cs.Raylib.GetWindowPosition();
        // xdotool takes screen positions, so the window's position is added; the click is later
        // expected at 300, 200 inside the window.
        var (x, y) = ((int)window.X + 300, (int)window.Y + 200);
        // The sleeps keep B and the mouse button down for 0.1 seconds, long enough for frames to
        // see them held. Escape, F5 and x are tapped without a pause. Button 4 is the wheel turned
        // up.
        var script = "xdotool key Escape; xdotool key F5; " + $"xdotool mousemove {x} {y}; sleep 0.1; " +
                     "xdotool keydown b; sleep 0.1; xdotool keyup b; xdotool type x; " +
                     "xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; xdotool click 4";
        var driver = new InputDriver(script);
        platform.Run(driver);
        // Ends the script if the run stopped before it did.
        driver.Dispose();

        // Each of the seven events must have been seen, in whatever order.
        Assert.True(driver.Seen.IsSupersetOf(["Escape", "F5", "B down", "B pressed", "char x", "click", "wheel"]),
            "seen: " + string.Join(", ", driver.Seen));
        Assert.Equal(300, driver.ClickAt.X, 1);
        Assert.Equal(200, driver.ClickAt.Y, 1);
    }

    /// <summary>
    /// Broken input must throw the right kind of exception, and for files the message has to
    /// contain the name. Files are written to the temporary folder under names with the process id.
    /// </summary>
    private static void LoadFailuresAreErrors(Vellmark.Tz.Engine.Raylib.Rendering.RaylibGraphicsDevice gfx, string fonts)
    {
        var missingFont = Assert.Throws<FileNotFoundException>(() => gfx.LoadFont(["no/such/font.ttf"], 20, [65]));
        Assert.Contains("no/such/font.ttf", missingFont.Message);

        var collection = Path.Combine(Path.GetTempPath(), $"collection-{Environment.ProcessId}.ttc");
        // A 16 byte font collection file holding no usable font; it must be refused by name.
        File.WriteAllBytes(collection, [0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 12]);
        var ttc = Assert.Throws<InvalidDataException>(() => gfx.LoadFont([collection], 20, [65]));
        Assert.Contains(collection, ttc.Message);
        File.Delete(collection);

        // U+0416 is a Cyrillic letter, which this font lacks. A font that can supply none of the
        // requested characters is an error, not an empty atlas.
        var cjkOnly = Assert.Throws<InvalidDataException>(() => gfx.LoadFont([Path.Combine(fonts, "NotoSansSC-Subset.otf")], 20, [0x0416]));
        Assert.Contains("NotoSansSC-Subset.otf", cjkOnly.Message);

        // A fragment shader whose version differs from raylib's vertex shader links into raylib's default.
        Assert.Throws<InvalidDataException>(() => gfx.LoadShader(null, "#version 100\nprecision mediump float;\nvoid main() { gl_FragColor = vec4(1.0); }"));
        // The version is fine here, but the undeclared name stops the shader from compiling.
        Assert.Throws<InvalidDataException>(() => gfx.LoadShader(null, "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = nonsense; }"));

        Assert.Throws<FileNotFoundException>(() => gfx.LoadTexture("no/such/texture.png"));
        var notPng = Path.Combine(Path.GetTempPath(), $"not-an-image-{Environment.ProcessId}.png");
        // Plain text under a .png name, so the content and not the extension has to decide.
        File.WriteAllText(notPng, "hello");
        var bad = Assert.Throws<InvalidDataException>(() => gfx.LoadTexture(notPng));
        Assert.Contains(notPng, bad.Message);
        File.Delete(notPng);

        // Two by two pixels of four bytes need 16 bytes; 15 are given.
        Assert.Throws<ArgumentException>(() => gfx.CreateTexture(2, 2, TextureFormat.Rgba8, new byte[15]));
        // Three vertices allow indices 0 to 2, so index 3 must be refused before it reaches the
        // device.
        Assert.Throws<ArgumentException>(() => gfx.CreateMesh([Vector2.Zero, Vector2.One, Vector2.UnitX], [], [], [0, 1, 3]));

        // Textures are loaded once per path.
        var png = Path.Combine(Path.GetTempPath(), $"tiny-{Environment.ProcessId}.png");
        SavePng(new EngineImage(3, 2), png);
        var first = gfx.LoadTexture(png);
        // The extra "." spells the same file differently; the path must be normalised before the
        // lookup for the textures to be equal.
        Assert.Equal(first, gfx.LoadTexture(Path.Combine(Path.GetDirectoryName(png)!, ".", Path.GetFileName(png))));
        Assert.Equal((3, 2), (first.Width, first.Height));
        gfx.Release(first);
        File.Delete(png);
    }

    private static void DisplayReportsTheMonitor(RaylibDisplay display)
    {
        var modes = display.SupportedModes;
        Assert.NotEmpty(modes);
        var (mw, mh) = (modes.Max(m => m.Width), modes.Max(m => m.Height));
        Assert.All(modes, m => Assert.True(m.Width >= 960 && m.Height >= 540 && m.RefreshRate > 0));
        // Refused because it is larger than the widest and highest mode; the next line is refused
        // because 800 by 480 is below the smallest size the display offers.
        Assert.False(display.SetResolution(mw + 1, mh + 1, false));
        Assert.False(display.SetResolution(800, 480, false));
        Assert.Equal(144, display.TargetFrameRate);
        Assert.Equal(0, display.VSyncCount);
    }

    private static void FrameSettingsReachTheWindow(RaylibPlatform platform)
    {
        // The engine's clock reads and writes the window's settings.
        var time = new FrameTime(platform.Display);
        // Pairs of the value set and the value kept. Anything above 1 becomes 1 and anything below
        // 0 becomes 0, and raylib's own window flag has to agree.
        foreach (var (set, expected) in new[] { (1, 1), (2, 1), (0, 0), (-1, 0) })
        {
            time.VSyncCount = set;
            Assert.Equal(expected, platform.Display.VSyncCount);
            Assert.Equal(expected == 1, (bool)Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.VSyncHint));
        }

        // The target frame rate paces the loop.
        time.TargetFrameRate = 30;
        Assert.Equal(30, platform.Display.TargetFrameRate);
        // A busy machine only makes frames longer, so only the floor is checked: the mean at 30 stays at or above
        // a 30 fps frame. How short frames get at 144 depends on the machine's load, so that is set, not timed.
        var slow = FrameSeconds(platform, 8);
        // The bar of 25 ms lies below the 33.3 ms of a 30 fps frame and well above the 6.9 ms of a
        // 144 fps one, so it tells the two apart with room for jitter.
        Assert.True(slow.Average() > 0.025, $"frames took {slow.Average() * 1000:F1} ms on average at 30 fps");
        // Put back for the checks that follow.
        time.TargetFrameRate = RaylibPlatform.DefaultTargetFps;
        Assert.Equal(RaylibPlatform.DefaultTargetFps, platform.Display.TargetFrameRate);

        // Keeping the screen awake resets the screen saver from the first frame on, and stops when allowed to sleep.
        time.ScreenSleep = false;
        Assert.False(platform.Display.ScreenSleep);
        var before = platform.Display.ScreenSaverResets;
        FrameSeconds(platform, 3);
        // Exactly one reset for the whole short run, not one per frame.
        Assert.Equal(before + 1, platform.Display.ScreenSaverResets);
        time.ScreenSleep = true;
        FrameSeconds(platform, 3);
        Assert.Equal(before + 1, platform.Display.ScreenSaverResets);
    }

    private static List<double> FrameSeconds(RaylibPlatform platform, int frames)
    {
        // One frame more than asked for, because the first has no earlier start to be timed from:
        // 8 durations take 9 frames.
        var driver = new CountingDriver(frames + 1);
        platform.Run(driver);
        return driver.Frames;
    }

    /// <summary>Runs a number of empty frames, timing each from the previous one's start.</summary>
    private sealed class CountingDriver(int frames) : IFrameDriver
    {
        private readonly System.Diagnostics.Stopwatch _clock = new();
        private int _frames;

        public List<double> Frames { get; } = new();
        public bool QuitRequested => _frames >= frames;

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            // The clock is read and restarted at the top of each frame, so a duration covers the
            // work and the waiting of the frame before.
            if (_frames++ > 0) Frames.Add(_clock.Elapsed.TotalSeconds);
            _clock.Restart();
            output.ClearColor = Background;
        }

        public void Shutdown() => _clock.Stop();
    }

    /// <summary>
    /// Compares red, green and blue each on its own and ignores alpha. The default tolerance of 24
    /// allows for blending and filtering; exact colours call for a smaller one.
    /// </summary>
    private static void AssertPixel(EngineImage shot, int x, int y, Color expected, int tolerance = 24)
    {
        var p = Pixel(shot, x, y);
        var ok = Math.Abs(p.R - expected.R) <= tolerance && Math.Abs(p.G - expected.G) <= tolerance && Math.Abs(p.B - expected.B) <= tolerance;
        Assert.True(ok, $"pixel ({x},{y}) is {p}, expected {expected}");
    }

    private static Color Pixel(EngineImage shot, int x, int y)
    {
        // Pixels lie row by row from the top, four bytes each: (60, 60) in a picture 1280 wide
        // starts at byte 307,440. The position has to be inside the picture, since an x past the
        // width would land in the next row.
        var i = (y * shot.Width + x) * 4;
        return new Color(shot.Rgba[i], shot.Rgba[i + 1], shot.Rgba[i + 2], shot.Rgba[i + 3]);
    }

    /// <summary>
    /// Counts pixels whose three channel differences from the reference add up to more than 90, so
    /// faint glyph edges are left out. The area is widened to whole pixels and cut to the picture;
    /// one that lies outside gives 0.
    /// </summary>
    private static int CountInk(EngineImage shot, Rect area, Color? against = null)
    {
        var bg = against ?? Background;
        var count = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(shot.Height, (int)MathF.Ceiling(area.YMax)); y++)
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(shot.Width, (int)MathF.Ceiling(area.XMax)); x++)
            {
                var p = Pixel(shot, x, y);
                if (Math.Abs(p.R - bg.R) + Math.Abs(p.G - bg.G) + Math.Abs(p.B - bg.B) > 90) count++;
            }
        return count;
    }

    /// <summary>
    /// Turns an area into a string, '#' where red is above 128 and '.' elsewhere. Rows are not
    /// separated, so only areas of the same size compare sensibly, and the area must lie inside the
    /// picture.
    /// </summary>
    private static string Crop(EngineImage shot, Rect area)
    {
        var bits = new System.Text.StringBuilder();
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
            for (var x = (int)area.X; x < (int)area.XMax; x++)
                bits.Append(Pixel(shot, x, y).R > 128 ? '#' : '.');
        return bits.ToString();
    }

    private static unsafe void SavePng(EngineImage image, string path)
    {
        // raylib gets a pointer straight into the managed array, which must stay pinned until the
        // export returns. raylib does not own this memory, so the image must not be unloaded.
        fixed (byte* data = image.Rgba)
        {
            var img = new Raylib_cs.Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            Assert.True(Raylib_cs.Raylib.ExportImage(img, path), $"could not write {path}");
        }
    }

    /// <summary>
    /// Starts a shell script that sends real input and collects the names of the events that arrive
    /// in the frames.
    /// </summary>
    private sealed class InputDriver(string script) : IFrameDriver, IDisposable
    {
        private readonly System.Diagnostics.Stopwatch _clock = new();
        private System.Diagnostics.Process? _xdotool;
        private int _frames;

        public HashSet<string> Seen { get; } = new();
        public Vector2 ClickAt { get; private set; }
        /// <summary>
        /// Seven is the number of different names Frame can add; a new event must raise it, or the
        /// run may end early. The clock starts with the script, so the 8 seconds do not include
        /// opening the window.
        /// </summary>
        public bool QuitRequested => Seen.Count >= 7 || _clock.Elapsed > TimeSpan.FromSeconds(8);

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            output.ClearColor = Background;
            // The script waits for the fifth frame, so the loop is already running when the input
            // arrives.
            if (++_frames == 5)
            {
                _clock.Start();
                _xdotool = System.Diagnostics.Process.Start("/bin/sh", ["-c", script]);
            }
            // The checks are independent, since one frame can bring several events; the set keeps
            // repeats from counting twice.
            if (input.KeysPressed.Contains(Key.Escape)) Seen.Add("Escape");
            if (input.KeysPressed.Contains(Key.F5)) Seen.Add("F5");
            if (input.KeysPressed.Contains(Key.B)) Seen.Add("B pressed");
            if (input.KeysDown.Contains(Key.B)) Seen.Add("B down");
            if (input.Chars.Contains('x')) Seen.Add("char x");
            if (input.MousePressed[(int)MouseButton.Left])
            {
                Seen.Add("click");
                ClickAt = input.MousePosition;
            }
            if (input.Wheel > 0) Seen.Add("wheel");
        }

        public void Shutdown() { }

        public void Dispose()
        {
            // Also handles a run that ended before the script was started, when there is no
            // process.
            if (_xdotool is { HasExited: false }) _xdotool.Kill();
            _xdotool?.Dispose();
        }
    }

    /// <summary>
    /// Draws the fixture scene in each frame, asks for a screenshot in the third and records
    /// whether Shutdown was called.
    /// </summary>
    private sealed class CaptureDriver(RaylibDisplay display, FixtureScene scene) : IFrameDriver
    {
        private int _frames;

        public EngineImage? Shot { get; private set; }
        public bool ShutDown { get; private set; }
        /// <summary>
        /// Stops after 30 frames without a screenshot, and the test then reports that none was
        /// delivered.
        /// </summary>
        public bool QuitRequested => Shot is not null || _frames > 30;

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            _frames++;
            output.ClearColor = Background;
            scene.Fill(output, _frames);
            if (_frames == 3) display.CaptureScreen(image => Shot = image);
        }

        public void Shutdown() => ShutDown = true;
    }
}
