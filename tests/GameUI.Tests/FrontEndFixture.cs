/*
 * Holds a whole front end without a window or a game loop: canvas, input, tweens, localization and
 * sounds, joined in one UiContext. Nothing moves by itself; Frame passes the shared input and time
 * through the canvas, and Click, MoveTo, IsShown and Settle are all built on it. Sounds played and
 * addresses opened are collected in lists for the tests to read. Each fixture has its own data
 * folder, removed on Dispose.
 */
using System.Diagnostics;
using System.Numerics;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameUI.Tests;

/// <summary>The front end on a headless canvas with the game's real texts, driven frame by frame, clicked by name.</summary>
internal sealed class FrontEndFixture : IDisposable
{
    public readonly HeadlessGraphicsDevice Device = new();
    /// <summary>
    /// The pointer starts far outside the screen, so nothing is hovered until a test moves it.
    /// </summary>
    public readonly InputFrame Input = new() { ScreenWidth = 1920, ScreenHeight = 1080, MousePosition = new Vector2(-1000, -1000) };
    public readonly DrawList Draw = new();
    public readonly SceneObject Root = new("Canvas", o => new RectTransform(o));
    public readonly Canvas Canvas;
    public readonly EngineLog Log = new(console: false);
    public readonly LocalizationService Localization;
    public readonly TweenRunner Tweens = new();
    public readonly UiSoundEffectsService Sounds = new();
    public readonly List<string> Played = new();
    public readonly List<ProcessStartInfo> Opened = new();
    public readonly UiContext Context;
    public readonly string DataFolder = Path.Combine(Path.GetTempPath(), "deepway-ui-" + Guid.NewGuid().ToString("N"));

    public FrontEndFixture()
    {
        Canvas = Root.AddComponent(new Canvas(Device, new FontHandle(1)) { MatchWidthOrHeight = 1 });
        Localization = new LocalizationService(Path.Combine(RepoRoot, "assets", "Localization"), Log, Locale.English);
        Sounds.Played += Played.Add;
        // The opener only records the request and reports success, so no browser starts during a
        // test.
        Context = new UiContext(Localization, Tweens, new UiTheme(), Sounds, new UrlOpener(info =>
        {
            Opened.Add(info);
            return true;
        }));
        Directory.CreateDirectory(DataFolder);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until it finds the solution file, so the real
    /// localization assets load from any build output; throws when no parent has it.
    /// </summary>
    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vellmark.Tz.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("Repository root not found");
        }
    }

    /// <summary>
    /// Each call makes a new set of screens on the same canvas and context, with saves kept under
    /// this fixture's data folder.
    /// </summary>
    public ControlUIObjects Objects(IDisplay? display = null) =>
        new(Context, Canvas, display ?? new HeadlessDisplay(1920, 1080), new SaveFilenames(false), Path.Combine(DataFolder, "Saves"), "https://chat.example.org/invite/deepway");

    /// <summary>
    /// Input comes first, so that tweens and layout answer it in the same frame and the drawing
    /// shows the result. The edges are cleared last, which makes a press last exactly one frame.
    /// </summary>
    public void Frame(float dt = 1 / 60f)
    {
        Canvas.ProcessInput(Input, dt, false);
        Tweens.Update(dt, dt);
        Canvas.Update(dt, Input.ScreenWidth, Input.ScreenHeight);
        Draw.Clear();
        Canvas.Render(Draw);
        Input.ClearEdges();
    }

    /// <summary>Runs frames until the tweens settle (at most a few seconds).</summary>
    public void Settle(int frames = 60)
    {
        // Runs the full count whatever the tweens do: 60 frames of 1/60 make one second.
        for (var i = 0; i < frames; i++) Frame();
    }

    public void MoveTo(Vector2 screen)
    {
        Input.MousePosition = screen;
        Frame();
    }

    /// <summary>Clicks the active object with that name or path where a player would; fails when it cannot be reached.</summary>
    public void Click(string nameOrPath)
    {
        // The frame before the search brings the layout up to date, so the centre is where the
        // object now stands.
        Frame();
        var target = UiQuery.Find(Canvas, nameOrPath) ?? throw new InvalidOperationException($"{nameOrPath} is not shown");
        if (!target.Reachable) throw new InvalidOperationException($"{nameOrPath} is covered");
        MoveTo(target.ScreenCenter);
        Input.MouseDown[0] = true;
        Input.MousePressed[0] = true;
        Frame();
        // Press and release need a frame each, or the canvas would never see the button go down
        // and up again.
        Input.MouseDown[0] = false;
        Frame();
    }

    public bool IsShown(string nameOrPath)
    {
        // Runs a frame first, so asking also moves tweens and time on a little.
        Frame();
        return UiQuery.Find(Canvas, nameOrPath) is { Visible: true };
    }

    public void Dispose()
    {
        Localization.Dispose();
        Log.Dispose();
        // A file still in use must not fail a test that has passed, so the folder is then left
        // behind.
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
