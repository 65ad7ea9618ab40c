/*
 * Sets up a complete HUD in a headless host, so a test can change its state, step frames and read
 * widgets back. The constructor creates the host first, as the UI context, the canvas and the
 * interface all take services from it, and lets the caller hang extra widgets before the set-up
 * runs. One frame is stepped at the end, so a test starts on a HUD that has already run. Each
 * instance has its own temporary data folder, removed on disposal.
 */
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests.Simulation;

/// <summary>The HUD on a canvas of the headless host, over the game's own texts, clicked through injected input.</summary>
internal sealed class HudFixture : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hud").FullName;

    /// <param name="beforeInitialize">Hangs more widgets on the HUD before its set-up, as the program does.</param>
    public HudFixture(bool cheats = false, bool mobile = false, Action<UiContext, SimulationInterfaceUI>? beforeInitialize = null, GameMode mode = GameMode.StoryMode)
    {
        Host = new HeadlessHost(_data, Path.Combine(FrontEndFixture.RepoRoot, "assets"), 1920, 1080);
        Host.Engine.Localization.SelectedLocale = Locale.English;
        var context = new UiContext(Host.Engine.Localization, Host.Engine.Tweens, new UiTheme(), new UiSoundEffectsService(), Host.Engine.UrlOpener);
        var canvasRoot = new SceneObject("Canvas", o => new RectTransform(o));
        Canvas = canvasRoot.AddComponent(new Canvas(Host.Graphics, new FontHandle(1)));
        Numbers = new MapObjectVisualNumbers([4, 9, 3, 1, 2, 5, 6, 7, 8, 10, 11, 12, 13], Enumerable.Range(1, 104).ToArray());
        Interface = new SimulationInterfaceUI(context, canvasRoot, Host.Engine.Scheduler, Numbers, PauseMenuToggle, Host.Engine.Preferences);
        beforeInitialize?.Invoke(context, Interface);
        Objects = new SimulationUIObjects(Canvas, Interface);
        Host.Engine.Scenes.CreateScene("Game").AddRoot(canvasRoot);
        Objects.Initialize(mode, () => GameLanguage.English, new GamePlatform(mobile ? GamePlatformType.Mobile : GamePlatformType.Desktop), cheats);
        Objects.Show();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public MapObjectVisualNumbers Numbers { get; }
    public PauseMenuToggleUI PauseMenuToggle { get; } = new();
    public SimulationInterfaceUI Interface { get; }
    public SimulationUIObjects Objects { get; }

    /// <summary>
    /// Only the part after the last slash counts: "Hud/TopPanel/Left/Money" clicks "Money". A name
    /// without a slash works too, since LastIndexOf gives -1 and the slice then starts at 0.
    /// </summary>
    public void Click(string path)
    {
        Host.Step();
        // The host finds a widget by its own name; the HUD's names are unique.
        Host.ClickWidget(path[(path.LastIndexOf('/') + 1)..]);
        Host.StepUntilInputDone();
        Host.Step();
    }

    public void Dispose()
    {
        // The HUD goes before the host whose engine it uses, and the folder goes last. Some tests
        // have disposed Objects themselves by now, so its Dispose must bear a second call.
        Objects.Dispose();
        Host.Dispose();
        Directory.Delete(_data, true);
    }
}
