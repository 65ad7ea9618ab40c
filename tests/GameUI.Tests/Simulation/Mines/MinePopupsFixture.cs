/*
 * Hosts the miners, archeologists, warehouse and global warehouse popups on one canvas of a
 * headless 1920 × 1080 engine. The constructor builds the popups, puts the canvas into a scene,
 * initializes them for the chosen platform and runs one frame, so a test can show a popup straight
 * away. Click drives them through real input, Shown reads the scene, and the two counters record
 * close notifications. A test must dispose the fixture, which also removes its temporary data
 * directory.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Mines;

/// <summary>The mine popups on a canvas of the headless host, over the game's own texts, clicked through injected input.</summary>
internal sealed class MinePopupsFixture : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("mine-popups").FullName;

    public MinePopupsFixture(bool mobile = false)
    {
        Host = new HeadlessHost(_data, Path.Combine(FrontEndFixture.RepoRoot, "assets"), 1920, 1080);
        // English is chosen before the popups are built, so texts do not depend on the machine's
        // language.
        Host.Engine.Localization.SelectedLocale = Locale.English;
        Context = new UiContext(Host.Engine.Localization, Host.Engine.Tweens, new UiTheme(), new UiSoundEffectsService(), Host.Engine.UrlOpener);
        var canvasRoot = new SceneObject("Canvas", o => new RectTransform(o));
        Canvas = canvasRoot.AddComponent(new Canvas(Host.Graphics, new FontHandle(1)));
        var platform = new GamePlatform(mobile ? GamePlatformType.Mobile : GamePlatformType.Desktop);
        Miners = new WorkersPopupUI(Context, canvasRoot, true, CellAnchor);
        Archeologists = new WorkersPopupUI(Context, canvasRoot, false, CellAnchor);
        Warehouse = new WarehousePopupUI(Context, canvasRoot, true, _ => null);
        Global = new WarehousePopupUI(Context, canvasRoot, false, _ => null);
        Host.Engine.Scenes.CreateScene("Game").AddRoot(canvasRoot);
        Miners.Initialize(platform);
        Archeologists.Initialize(platform);
        Warehouse.Initialize(platform);
        Global.Initialize(platform);
        // Closings are counted for the miners and warehouse popups; the other two have no counter.
        foreach (var popup in new IDisposable[] { Miners.Closed.Subscribe(_ => MinersClosed++), Warehouse.Closed.Subscribe(_ => WarehouseClosed++) }) _subscriptions.Add(popup);
        Host.Step();
    }

    /// <summary>
    /// Field initializers run before the constructor's body, so the list exists when the
    /// constructor fills it.
    /// </summary>
    private readonly List<IDisposable> _subscriptions = new();

    public HeadlessHost Host { get; }
    public UiContext Context { get; }
    public Canvas Canvas { get; }
    public WorkersPopupUI Miners { get; }
    public WorkersPopupUI Archeologists { get; }
    public WarehousePopupUI Warehouse { get; }
    public WarehousePopupUI Global { get; }
    public int MinersClosed { get; private set; }
    public int WarehouseClosed { get; private set; }

    /// <summary>
    /// Gives the centre of a cell: cell (2, -3) becomes (2.5, -2.5, 0).
    /// </summary>
    public static Vector3 CellAnchor(GridIndex cell) => new(cell.X + 0.5f, cell.Y + 0.5f, 0f);

    public void Click(string path)
    {
        Host.Step();
        // Scene paths start at the canvas object; the canvas's own query starts below it.
        var target = UiQuery.Find(Canvas, path[(path.IndexOf('/') + 1)..]) ?? throw new InvalidOperationException(path + " is not shown");
        // Fails with the reason here, since a click on a covered or hidden target would otherwise
        // do nothing or land on something else.
        if (!target.Visible || !target.Reachable) throw new InvalidOperationException($"{path} cannot be clicked: visible {target.Visible}, reachable {target.Reachable}");
        Host.Click(target.ScreenCenter);
        Host.StepUntilInputDone();
        Host.Step();
    }

    /// <summary>
    /// An object that does not exist counts as not shown, and so does an active one under an
    /// inactive parent.
    /// </summary>
    public bool Shown(string path) => Host.FindObject(path)?.ActiveInHierarchy ?? false;

    public void Dispose()
    {
        // Subscriptions go first, so a popup closing during its own disposal is not counted. The
        // directory goes last, once the host that was given it is disposed.
        foreach (var s in _subscriptions) s.Dispose();
        Miners.Dispose();
        Archeologists.Dispose();
        Warehouse.Dispose();
        Global.Dispose();
        Host.Dispose();
        Directory.Delete(_data, true);
    }
}
