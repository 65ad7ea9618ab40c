using System.Numerics;
using BenchmarkDotNet.Attributes;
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
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The front end's busiest menu screen (the animated main menu with the game-mode choice open over it) on a
/// headless 1920 × 1080 canvas with the game's real texts: one frame of UI work, and a language switch with the
/// relayout it causes. Budgets: a frame well under 1 ms, a switch under 50 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class MenuBenchmarks
{
    private const float Delta = 1f / 144f;
    private readonly InputFrame _input = new() { ScreenWidth = 1920, ScreenHeight = 1080, MousePosition = new Vector2(960, 700) };
    private readonly DrawList _draw = new(4096);
    private readonly TweenRunner _tweens = new();
    private EngineLog _log = null!;
    private LocalizationService _localization = null!;
    private Canvas _canvas = null!;
    private ControlUIObjects _objects = null!;
    private string _folder = "";
    private bool _russian;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "deepway-menu-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _log = new EngineLog(console: false);
        _localization = new LocalizationService(Path.Combine(RepoRoot(), "assets", "Localization"), _log, Locale.English);
        var context = new UiContext(_localization, _tweens, new UiTheme(), new UiSoundEffectsService(), new UrlOpener(_ => true));
        var root = new SceneObject("Canvas", o => new RectTransform(o));
        _canvas = root.AddComponent(new Canvas(new HeadlessGraphicsDevice(), new FontHandle(1)) { MatchWidthOrHeight = 1 });
        _objects = new ControlUIObjects(context, _canvas, new HeadlessDisplay(1920, 1080), new SaveFilenames(false),
            Path.Combine(_folder, "Saves"), "https://discord.gg/deepway");
        var platform = new GamePlatform(GamePlatformType.Desktop);
        _objects.Initialize(platform);
        _objects.MainMenuUI.Initialize(platform);
        _objects.SelectGameModePanelUI.Initialize(platform);
        _objects.MainMenuUI.Show(true, true, new List<SaveIdentifier>(), false);
        _objects.SelectGameModePanelUI.Show(new SavesInfo(), GameLanguage.English, true);
        // Let the opening tweens settle so the measured frames are the steady state.
        for (var i = 0; i < 300; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _objects.Dispose();
        _localization.Dispose();
        _log.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Input, tweens, the menu's animations, layout and the draw list of one frame.</summary>
    [Benchmark]
    public int Frame()
    {
        _canvas.ProcessInput(_input, Delta, false);
        _tweens.Update(Delta, Delta);
        _objects.MainMenuUI.Tick(Delta, false);
        _objects.Tick(Delta);
        _canvas.Update(Delta, _input.ScreenWidth, _input.ScreenHeight);
        _draw.Clear();
        _canvas.Render(_draw);
        _input.ClearEdges();
        return _draw.Commands.Length;
    }

    /// <summary>A language switch between two scripts and the frame that lays the new texts out.</summary>
    [Benchmark]
    public int SwitchLanguage()
    {
        _russian = !_russian;
        _localization.SelectedLocale = _russian ? Locale.Russian : Locale.Chinese;
        return Frame();
    }

    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vellmark.Tz.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Repository root not found");
    }
}
