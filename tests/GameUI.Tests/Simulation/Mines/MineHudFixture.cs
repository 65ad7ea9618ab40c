/*
 * Assembles the complete mine HUD on a headless host for the tests of this namespace. The
 * constructor creates host, context, canvas, tables and camera, builds the HUD from them, puts
 * canvas and camera into a scene, initializes the interface and popups for the chosen platform,
 * then shows the interface and steps once. Tests reach widgets by name through Rect, Target and
 * Click, and must dispose the fixture to release the host and its temporary directory.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Mines;

/// <summary>The mine screen's interface on a canvas of the headless host, over the game's own texts and tables.</summary>
internal sealed class MineHudFixture : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("minehud").FullName;

    public MineHudFixture(bool mobile = false, int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(_data, Path.Combine(FrontEndFixture.RepoRoot, "assets"), width, height);
        Host.Engine.Localization.SelectedLocale = Locale.English;
        Sounds = new UiSoundEffectsService();
        // Counts click sounds and ignores the others, so a test can tell whether a press was
        // answered with the click sound.
        Sounds.Played += sound => Clicks += sound == UiSoundEffectsService.Click ? 1 : 0;
        Context = new UiContext(Host.Engine.Localization, Host.Engine.Tweens, new UiTheme(), Sounds, Host.Engine.UrlOpener);
        var canvasRoot = new SceneObject("Canvas", o => new RectTransform(o));
        Canvas = canvasRoot.AddComponent(new Canvas(Host.Graphics, new FontHandle(1)));
        Tables = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
        // An orthographic size of 5.4 shows 10.8 world units vertically, which is 100 pixels per
        // unit at the default height of 1080.
        Camera = new SceneObject("Camera").AddComponent(new Camera { OrthographicSize = 5.4f });
        Hud = MineHudPrefab.Build(Context, canvasRoot, Canvas, Host.Engine.Time, Host.Engine.Scheduler, Tables.VisualNumbers,
            Tables.MaterialNames.MineralLocalizedNames, _ => null);
        Hud.SetWorldCamera(Camera);
        Host.Engine.Scenes.CreateScene("Game").AddRoot(canvasRoot);
        Host.Engine.Scenes.GetScene("Game")!.AddRoot(Camera.SceneObject);
        Platform = new GamePlatform(mobile ? GamePlatformType.Mobile : GamePlatformType.Desktop);
        Interface.Initialize(Platform);
        Hud.ConfirmPopups.Buying.Initialize(Platform);
        Hud.ConfirmPopups.Selling.Initialize(Platform);
        Hud.CellInfoPopup.Initialize(Platform);
        Interface.Show();
        // Runs one frame so that tests start from a HUD that has already been updated once.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public Camera Camera { get; }
    public UiContext Context { get; }
    public UiSoundEffectsService Sounds { get; }
    public int Clicks { get; private set; }
    public UIDataTables Tables { get; }
    public MineHudPrefab.MineHud Hud { get; }
    public GamePlatform Platform { get; }
    public MineInterfaceUI Interface => Hud.Interface;

    /// <summary>
    /// Creates a new instance at each read, so comparisons and dictionary lookups in tests rest on
    /// MineralType being equal by value.
    /// </summary>
    public static MineralType Coal => new("Coal");

    /// <summary>
    /// A name that is not found throws with that name in the message, so a test fails here and not
    /// later on a null.
    /// </summary>
    public RectTransform Rect(string name) =>
        (RectTransform)(UiQuery.Find(Canvas, name)?.Object.Transform ?? throw new InvalidOperationException(name + " is not shown"));

    public UiTarget Target(string name) => UiQuery.Find(Canvas, name) ?? throw new InvalidOperationException(name + " is not shown");

    public void Click(string name)
    {
        // Steps first so that changes made since the last frame are in place before the widget is
        // located, then runs until the input is used up, plus one frame for its effects.
        Host.Step();
        Host.ClickWidget(name);
        Host.StepUntilInputDone();
        Host.Step();
    }

    public void Dispose()
    {
        // The interface was built on the host's services, so it goes first; the directory goes
        // last because the host was given it.
        Interface.Dispose();
        Host.Dispose();
        Directory.Delete(_data, true);
    }
}
