using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.TestSupport;

/// <summary>
/// The whole program in the headless host over a data folder of its own, built by the program's own composition
/// root, and driven as a player would: click a widget a player can reach, press Escape, step until something holds.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private bool _disposed;

    public HeadlessGame(GamePlatformType platform, TempDataFolder? folder = null, string locale = "en-US", string? assetsRoot = null,
        int screenWidth = 1280, int screenHeight = 720)
    {
        Folder = folder ?? new TempDataFolder();
        Log = new EngineLog(null, console: false, minimumLevel: LogLevel.Debug);
        Log.MessageLogged += (level, message) =>
        {
            lock (_lines) _lines.Add((level, message));
        };
        // A phone as shipped has its ad unit id; the tests of a phone without one write their own file.
        var adUnitIds = System.IO.Path.Combine(Folder.Path, "ads.json");
        if (platform == GamePlatformType.Mobile && !File.Exists(adUnitIds)) File.WriteAllText(adUnitIds, "{ \"RewardedId\": \"test-rewarded-unit\" }");
        Host = new HeadlessHost(Folder.Path, assetsRoot ?? DataAssets.FindDefaultRoot(), screenWidth, screenHeight, Log);
        App = GameApplication.Boot(Host.Engine, new GamePlatform(platform), locale);
    }

    public TempDataFolder Folder { get; }
    public EngineLog Log { get; }
    public HeadlessHost Host { get; }
    public GameApplication App { get; }

    public GameControl Control => Resolve<GameControl>();

    public GameSession Session => Resolve<GameSession>();

    /// <summary>The running game's state, as the app's bridges reach it.</summary>
    public StateRoot State => Resolve<SimulationRuntimeAccess>().StateRoot ?? throw new InvalidOperationException("No game is running");

    /// <summary>The map's stand-in views under the view root, which the map flows drive.</summary>
    public NullSimulationViewObjects MapViews => (NullSimulationViewObjects)((SimulationViewObjects)Resolve<ISimulationViewObjects>()).Map;

    public T Resolve<T>() where T : notnull =>
        (App.GameScope?.Scope ?? throw new InvalidOperationException("The game scene's container is not built yet")).Resolve<T>();

    /// <summary>Runs the entry step until the menu (or, on mobile, the game) takes input.</summary>
    public HeadlessGame Boot()
    {
        StepUntil(() => App.Entry!.Done, maxFrames: 2000);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    /// <summary>
    /// Lets the camera's reveal of what a purchase opened play out, as a player waits for it (the game is locked
    /// meanwhile; the first mine of a sandbox game opens a dozen objects, about 1400 frames of flights). A reveal
    /// starts the frame after the objects open. Returns the frames it took.
    /// </summary>
    public int WaitForReveal(int maxFrames = 10000)
    {
        Step();
        return 1 + Host.StepUntil(() => !State.Map.Points.ShowingNewMapObjectsAnimation, maxFrames);
    }

    public List<(LogLevel Level, string Message)> Lines()
    {
        lock (_lines) return new List<(LogLevel, string)>(_lines);
    }

    public List<string> Errors()
    {
        lock (_lines) return _lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
    }

    public bool Logged(LogLevel level, string part)
    {
        lock (_lines) return _lines.Exists(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));
    }

    /// <summary>Whether the named window (or the widget at this path under it) is on screen.</summary>
    public bool Shows(string window, string path = "")
    {
        var root = Host.FindObject(window);
        var widget = root == null || path.Length == 0 ? root : root.Find(path);
        return widget is { ActiveInHierarchy: true };
    }

    /// <summary>The text of the label at this path under the named window.</summary>
    public string TextOf(string window, string path) =>
        (Host.RequireObject(window).Find(path) ?? throw new InvalidOperationException($"No \"{path}\" under \"{window}\"")).GetComponent<Label>()!.Text;

    /// <summary>Clicks the widget at this path under the named window, after checking a player could reach it.</summary>
    public void Click(string window, string path = "") => ClickAsPlayer(Host, window, path);

    /// <summary>The same click on any host (the phone's boot runs before there is a game to hold).</summary>
    public static void ClickAsPlayer(HeadlessHost host, string window, string path = "")
    {
        var (widget, canvas, center) = Locate(host, window, path);
        Assert.True(widget.ActiveInHierarchy, $"\"{window}/{path}\" is hidden");
        var hit = canvas.Raycast(center);
        Assert.True(hit != null && IsUnder(hit, widget), $"\"{window}/{path}\" is covered by \"{hit?.Name}\" under \"{hit?.Parent?.Name}/{hit?.Parent?.Parent?.Name}\"");
        var above = CoverAbove(host, canvas, center * canvas.ScaleFactor);
        Assert.True(above == null, $"\"{window}/{path}\" is covered by \"{above?.Name}\" of a canvas drawn above");
        host.Click(center * canvas.ScaleFactor);
        host.StepUntilInputDone();
        host.Step(2);
    }

    /// <summary>Whether a click on the widget would reach it now (shown, not faded out of input, nothing over it).</summary>
    public bool CanClick(string window, string path = "") => CanClickAsPlayer(Host, window, path);

    /// <summary>The same check on any host.</summary>
    public static bool CanClickAsPlayer(HeadlessHost host, string window, string path = "")
    {
        if (host.FindObject(window) == null) return false;
        var (widget, canvas, center) = Locate(host, window, path);
        var hit = widget.ActiveInHierarchy ? canvas.Raycast(center) : null;
        return hit != null && IsUnder(hit, widget) && CoverAbove(host, canvas, center * canvas.ScaleFactor) == null;
    }

    private static (SceneObject Widget, Canvas Canvas, System.Numerics.Vector2 Center) Locate(HeadlessHost host, string window, string path)
    {
        var root = host.RequireObject(window);
        var widget = path.Length == 0 ? root : root.Find(path) ?? throw new InvalidOperationException($"No \"{path}\" under \"{window}\"");
        // The outermost canvas lays out and hit-tests; a popup's own canvas only sorts it.
        Canvas? canvas = null;
        for (var o = widget; o != null; o = o.Parent) canvas = o.GetComponent<Canvas>() ?? canvas;
        return (widget, canvas!, ((RectTransform)widget.Transform).WorldRect.Center);
    }

    /// <summary>
    /// The player presses the window's close button: true when the window closed (the engine shut down), false when
    /// the game kept it open to ask something, which shows two frames later.
    /// </summary>
    public bool CloseWindow()
    {
        if (Host.CloseWindow()) return true;
        Host.Step(2);
        return false;
    }

    public void Escape()
    {
        Host.TapKey(Key.Escape);
        Host.StepUntilInputDone();
        Host.Step(2);
    }

    /// <summary>From the main menu: Play, the mode's card when the choice comes up, the difficulty; then until the game runs.</summary>
    public void StartGame(GameMode mode, GameDifficulty difficulty)
    {
        Click("MainMenu", "Buttons/Play");
        if (Host.FindObject("SelectGameMode") != null) Click("SelectGameMode", $"Popup/Cards/Card{mode}/PlayButton");
        if (Host.FindObject("ChooseDifficulty") != null) Click("ChooseDifficulty", $"Popup/{difficulty}/Play");
        StepUntil(() => Session.IsActive && !Control.IsMainMenuShown, maxFrames: 2000);
        Host.Step(30);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Dispose();
        Log.Dispose();
        Folder.Dispose();
    }

    /// <summary>The widget of a canvas drawn above this one that takes the pointer at this screen point, as the engine orders its layers.</summary>
    private static SceneObject? CoverAbove(HeadlessHost host, Canvas target, System.Numerics.Vector2 screenPoint)
    {
        var canvases = new List<Canvas>();
        foreach (var scene in host.Engine.Scenes.Scenes)
            foreach (var root in scene.RootObjects)
                CollectCanvases(root, canvases);
        // A stable sort, as the engine draws them: equal orders keep scene order.
        var ordered = canvases.Select((c, i) => (c, i)).OrderBy(x => x.c.SortOrder).ThenBy(x => x.i).Select(x => x.c).ToList();
        var index = ordered.IndexOf(target);
        if (index < 0) return null;
        foreach (var canvas in ordered.Skip(index + 1))
        {
            if (canvas.ScaleFactor <= 0f) continue;
            var hit = canvas.Raycast(screenPoint / canvas.ScaleFactor);
            if (hit != null) return hit;
        }
        return null;
    }

    private static void CollectCanvases(SceneObject obj, List<Canvas> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.GetComponent<Canvas>() is { IsActive: true, IsNested: false } canvas) into.Add(canvas);
        foreach (var child in obj.Transform.Children) CollectCanvases(child.SceneObject, into);
    }

    private static bool IsUnder(SceneObject hit, SceneObject widget)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o == widget) return true;
        return false;
    }
}
