/*
 * Builds the engine services and front-end views that presenter tests need, with headless
 * graphics, null audio and a temporary data folder of its own. The constructor creates the
 * services in dependency order, ending with the preferences and the storage that reads through
 * them. Tests then act through Click, which finds a widget by path and plays the mouse over it,
 * and Frames, which advances input, tweens and layout by a fixed step. Restart and Crash replace
 * Preferences and Storage over the same folder to imitate a new run.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Tests.Presenters;

/// <summary>The front-end views on a headless canvas with a real preferences file, for driving the presenters.</summary>
internal sealed class PresenterFixture : IDisposable
{
    /// <summary>
    /// The random suffix keeps tests that run in parallel out of each other's files.
    /// </summary>
    public readonly string DataFolder = Path.Combine(Path.GetTempPath(), "deepway-presenters-" + Guid.NewGuid().ToString("N"));
    public readonly EngineLog Log = new(console: false);
    public readonly HeadlessGraphicsDevice Device = new();
    /// <summary>
    /// The pointer starts far off screen so that no widget is hovered before the first click.
    /// </summary>
    public readonly InputFrame Input = new() { ScreenWidth = 1920, ScreenHeight = 1080, MousePosition = new Vector2(-1000, -1000) };
    public readonly SceneObject Root = new("Canvas", o => new RectTransform(o));
    public readonly Canvas Canvas;
    public readonly LocalizationService Localization;
    public readonly TweenRunner Tweens = new();
    public readonly UiSoundEffectsService Sounds = new();
    public readonly IDisplay Display;
    public readonly AudioMixer Mixer;
    public readonly FrameTime Time = new();
    public readonly UiContext Context;
    public readonly ControlUIObjects Objects;
    public readonly GamePlatform Platform;
    /// <summary>
    /// These two are not readonly because Restart and Crash replace them. A presenter built earlier
    /// keeps the Storage it was given, so build a new one after either call.
    /// </summary>
    public PreferencesStore Preferences;
    public LocalStorage Storage;

    public PresenterFixture(GamePlatformType platform = GamePlatformType.Desktop, IDisplay? display = null)
    {
        Directory.CreateDirectory(DataFolder);
        Platform = new GamePlatform(platform);
        Canvas = Root.AddComponent(new Canvas(Device, new FontHandle(1)) { MatchWidthOrHeight = 1 });
        Localization = new LocalizationService(Path.Combine(RepoRoot, "assets", "Localization"), Log, Locale.English);
        Display = display ?? new HeadlessDisplay(1920, 1080, [new(1920, 1080, 60), new(1600, 900, 60), new(1280, 720, 60)]);
        Mixer = new AudioMixer(new NullAudioDevice(), Log);
        // The opener delegate only returns true, so a clicked link counts as opened without
        // starting a browser.
        Context = new UiContext(Localization, Tweens, new UiTheme(), Sounds, new UrlOpener(_ => true));
        Objects = new ControlUIObjects(Context, Canvas, Display, new SaveFilenames(false), Path.Combine(DataFolder, "Saves"), "https://chat.example.org/invite/deepway");
        Objects.Initialize(Platform);
        Preferences = new PreferencesStore(DataFolder, Log);
        Storage = new LocalStorage(DataFolder, Preferences, Log);
    }

    /// <summary>A fresh run over the same data folder: the preferences come back from their file.</summary>
    public void Restart()
    {
        Storage.SaveDevicePreferences();
        Crash();
    }

    /// <summary>A fresh run after the last one ended without saving anything: only what is already on disk comes back.</summary>
    public void Crash()
    {
        Preferences = new PreferencesStore(DataFolder, Log);
        Storage = new LocalStorage(DataFolder, Preferences, Log);
    }

    /// <summary>
    /// Walks up from the test binaries until a folder holds the solution file, and throws if it
    /// reaches the drive root without finding one.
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
    /// Both arguments of Tweens.Update get the same dt, so Time.TimeScale has no effect on this
    /// loop. ClearEdges comes last so that a press lasts for one frame only.
    /// </summary>
    public void Frames(int count = 1, float dt = 1 / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            Canvas.ProcessInput(Input, dt, false);
            Tweens.Update(dt, dt);
            Canvas.Update(dt, Input.ScreenWidth, Input.ScreenHeight);
            Input.ClearEdges();
        }
    }

    /// <summary>
    /// Takes four frames, about 0.067 s: one to settle the layout before the lookup, one to hover,
    /// one with the button down and one with it up. Tests that count frames must allow for them.
    /// The pointer stays on the target afterwards.
    /// </summary>
    public void Click(string path)
    {
        Frames();
        var target = UiQuery.Find(Canvas, path) ?? throw new InvalidOperationException($"{path} is not shown");
        Input.MousePosition = target.ScreenCenter;
        Frames();
        Input.MouseDown[0] = true;
        Input.MousePressed[0] = true;
        Frames();
        Input.MouseDown[0] = false;
        Frames();
    }

    public void Dispose()
    {
        Localization.Dispose();
        Log.Dispose();
        // A folder that cannot be deleted is left behind in the temp directory rather than failing
        // the test.
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
