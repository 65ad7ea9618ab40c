using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>An engine over the data assets with the mine's sorting layers, for the step-by-step scripts.</summary>
    private static EngineServices MineWindowEngine(RaylibPlatform platform, TempDataFolder folder, EngineLog log) =>
        new(folder.Path, Assets.DataAssets.FindDefaultRoot(), platform.Graphics, platform.Audio, platform.Display, log,
            new SortingLayers(MineSortingLayers.Names));

    /// <summary>
    /// Runs a step-by-step script over a fresh data folder and a quiet log, puts the window back to 1280 x 720 after
    /// and fails with what went wrong inside a step; <paramref name="startSmall"/> sets that size before the run too.
    /// </summary>
    private static TScript RunInWindow<TScript>(RaylibPlatform platform, Func<EngineServices, TScript> script, bool startSmall = false)
        where TScript : WindowScript
    {
        using var folder = new TempDataFolder();
        using var log = new EngineLog(null, console: false);
        var run = script(MineWindowEngine(platform, folder, log));
        if (startSmall) platform.Display.SetResolution(1280, 720, fullScreen: false);
        platform.Run(run);
        platform.Display.SetResolution(1280, 720, fullScreen: false);
        Assert.Null(run.Failure);
        return run;
    }

    /// <summary>Writes each picture into the screenshot folder, named with its size.</summary>
    private static void WritePictures(IEnumerable<(string Name, EngineImage Picture)> pictures)
    {
        foreach (var (name, picture) in pictures) WritePicture($"{name}_{picture.Width}x{picture.Height}", picture);
    }

    private static void WritePicture(string name, EngineImage picture) =>
        File.WriteAllBytes(Path.Combine(ScreenshotFolder, name + ".png"), PngCodec.Encode(picture));

    /// <summary>
    /// Boots the program and runs numbered steps on a steady clock; a step waits on the frames since the last one,
    /// and what goes wrong inside a step ends the run with its exception.
    /// </summary>
    private abstract class WindowScript : IFrameDriver
    {
        protected WindowScript(EngineServices engine, GamePlatformType platform = GamePlatformType.Desktop)
        {
            Services = engine;
            Host = new EngineHost(engine);
            App = GameApplication.Boot(engine, new GamePlatform(platform), "en-US");
        }

        protected EngineServices Services { get; }

        protected EngineHost Host { get; }

        protected GameApplication App { get; }

        protected int FrameCount { get; private set; }

        protected int Step { get; private set; }

        /// <summary>The frames since the step began or the wait was restarted.</summary>
        protected int Waited => FrameCount - StepFrame;

        private int StepFrame { get; set; }

        public Exception? Failure { get; private set; }

        public abstract bool QuitRequested { get; }

        /// <summary>The game time each frame is run with.</summary>
        protected abstract float StepTime { get; }

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            FrameCount++;
            Feed(input);
            Host.Frame(StepTime, input, output);
            try
            {
                Advance();
            }
            catch (Exception e)
            {
                Failure = e;
            }
        }

        public void Shutdown() => Host.Shutdown();

        /// <summary>Changes the frame's input before the game sees it.</summary>
        protected virtual void Feed(InputFrame input)
        {
        }

        protected abstract void Advance();

        protected T Resolve<T>() where T : notnull => App.GameScope!.Scope!.Resolve<T>();

        protected void Next() => GoTo(Step + 1);

        protected void GoTo(int step)
        {
            Step = step;
            StepFrame = FrameCount;
        }

        /// <summary>Sets the step's wait back to <paramref name="frames"/> frames.</summary>
        protected void RestartWait(int frames = 0) => StepFrame = FrameCount - frames;
    }

    /// <summary>The whole program over the repository's assets, with its data in a temporary folder removed after.</summary>
    private sealed class GameWindow : IDisposable
    {
        private readonly string _data;
        private readonly EngineLog _log;

        public GameWindow(RaylibPlatform platform, string name, GamePlatformType flavour = GamePlatformType.Desktop, string? assetsRoot = null)
        {
            _data = Directory.CreateTempSubdirectory(name).FullName;
            _log = new EngineLog(Path.Combine(_data, "Player.log"), console: false);
            try
            {
                Display = platform.Display;
                Services = new EngineServices(_data, assetsRoot ?? Path.Combine(RepositoryRoot, "assets"), platform.Graphics, platform.Audio, platform.Display, _log);
                Host = new EngineHost(Services);
                App = GameApplication.Boot(Services, new GamePlatform(flavour), "en-US");
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        public RaylibDisplay Display { get; }

        public EngineServices Services { get; }

        public EngineHost Host { get; }

        public GameApplication App { get; }

        public void Dispose()
        {
            _log.Dispose();
            Directory.Delete(_data, true);
        }
    }

    /// <summary>
    /// Runs a driver over the whole program in its own window data folder and fails with what the driver reports;
    /// <paramref name="startSmall"/> sets the window to 1280 x 720 before the run; <paramref name="assetsRoot"/> replaces the
    /// repository's assets.
    /// </summary>
    private static TDriver RunGameWindow<TDriver>(RaylibPlatform platform, string name, Func<GameWindow, TDriver> driver,
        GamePlatformType flavour = GamePlatformType.Desktop, bool startSmall = false, string? assetsRoot = null)
        where TDriver : GameWindowDriver
    {
        using var window = new GameWindow(platform, name, flavour, assetsRoot);
        var run = driver(window);
        if (startSmall) platform.Display.SetResolution(1280, 720, fullScreen: false);
        platform.Run(run);
        Assert.True(run.Failure is null, run.Failure);
        return run;
    }

    /// <summary>Writes a picture into the screenshot folder under its file name.</summary>
    private static void SaveShot(string name, EngineImage shot) => SavePng(shot, Path.Combine(ScreenshotFolder, name));

    /// <summary>
    /// Runs the program in real time, starts a game once the entry is done, then leaves each frame to the pictures;
    /// no frame is looked at while a capture is pending.
    /// </summary>
    private abstract class GameWindowDriver(GameWindow window, GameMode mode, int frameLimit) : IFrameDriver
    {
        protected static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];
        private int _frames;
        private bool _started;
        private bool _capturing;

        protected RaylibDisplay Display => window.Display;

        protected EngineServices Services => window.Services;

        protected EngineHost Host => window.Host;

        protected GameApplication App => window.App;

        protected bool Done { get; set; }

        public string? Failure { get; protected set; }

        public bool QuitRequested => Done || _frames > frameLimit;

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            _frames++;
            if (_started) Feed(input);
            window.Host.Frame(unscaledDeltaTime, input, output);
            if (_capturing || Done) return;
            if (!_started)
            {
                if (window.App.Entry is not { Done: true } || window.App.GameScope?.Scope is not { } scope) return;
                _started = true;
                scope.Resolve<GameControl>().PlayRequested.OnNext((mode, GameDifficulty.Classic));
                return;
            }

            Advance();
        }

        public void Shutdown() => window.Host.Shutdown();

        /// <summary>A frame of the started game.</summary>
        protected abstract void Advance();

        /// <summary>Changes what the started game is told of the pointer and keys this frame; the window's own by default.</summary>
        protected virtual void Feed(InputFrame input) { }

        /// <summary>Takes a picture; frames wait until it has come.</summary>
        protected void Capture(Action<EngineImage> taken)
        {
            _capturing = true;
            window.Display.CaptureScreen(image =>
            {
                _capturing = false;
                taken(image);
            });
        }

        /// <summary>Ends the pictures when the window is not at the size; only the first size has to fit.</summary>
        protected bool WindowIsNotAt(int size)
        {
            var screen = window.Display.ScreenSize;
            if (screen.X == Sizes[size].Width && screen.Y == Sizes[size].Height) return false;
            Failure = size == 0 ? $"the window is {screen.X} x {screen.Y}" : null;
            Done = true;
            return true;
        }
    }
}
