/*
 * Shows the local ad view's two screens in a real window and judges each by sampled colours. The
 * driver's constructor opens the ad; Frame then runs the host and asks for a picture on the fourth
 * frame. The capture callback stores that picture, swaps the ad for the debugger and restarts the
 * count, so the second screen goes through the same steps. Two stored pictures end the run, and
 * the test method samples both before it saves them.
 */
using Vellmark.Tz.Advertisement.Services.Local;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Raylib.Text;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>The local ad SDK's full-screen ad with its countdown, then its mediation debugger, over a plain scene.</summary>
    private static void LocalAdScreensShowInTheWindow(RaylibPlatform platform)
    {
        using var driver = new LocalAdScreensDriver(platform);
        platform.Run(driver);

        // The driver's time limit can end the run with fewer than two pictures, so the count is
        // checked before the list is indexed.
        Assert.Equal(2, driver.Shots.Count);
        var ad = driver.Shots[0].Shot;
        // The card's navy face in the middle, the dark backdrop at the edge, ink of the countdown between.
        var card = MeanColour(ad, new Rect(ad.Width * 0.5f - 200, ad.Height * 0.5f + 40, 40, 10));
        var backdrop = MeanColour(ad, new Rect(10, 10, 40, 40));
        Assert.True(ColourDistance(card, backdrop) > 8, $"no ad card ({card} over {backdrop})");
        // The reference pixel lies 50 pixels left of the searched area, at a height within it, so
        // it shows the surface beside the text and not a glyph.
        Assert.True(CountInk(ad, new Rect(ad.Width * 0.5f - 250, ad.Height * 0.5f - 80, 500, 70), Pixel(ad, (int)(ad.Width * 0.5f - 300), (int)(ad.Height * 0.5f - 45))) > 200,
            "no countdown text");
        var debugger = driver.Shots[1].Shot;
        Assert.True(ColourDistance(MeanColour(debugger, new Rect(60, 60, 40, 10)), MeanColour(debugger, new Rect(debugger.Width - 60, debugger.Height - 60, 40, 10))) > 8,
            "no debugger panel");
        // Written once each shows its screen.
        foreach (var (name, shot) in driver.Shots) SaveShot(name, shot);
    }

    private sealed class LocalAdScreensDriver : IFrameDriver, IDisposable
    {
        private readonly EngineHost _host;
        private readonly LocalAdScreenView _view;
        /// <summary>
        /// The process id keeps test processes running at the same time out of each other's folder.
        /// </summary>
        private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), $"deepway-ads-{Environment.ProcessId}");
        private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
        private int _frames;
        /// <summary>
        /// True from the request for a picture until its callback, so the frames between don't ask
        /// for a second one.
        /// </summary>
        private bool _asked;

        public LocalAdScreensDriver(RaylibPlatform platform)
        {
            var assets = Path.Combine(AppContext.BaseDirectory, "assets");
            Engine = new EngineServices(_dataFolder, assets, platform.Graphics, platform.Audio, platform.Display, EngineLog.Silent(), new SortingLayers("Default"));
            _host = new EngineHost(Engine);
            var fonts = Path.Combine(assets, "Fonts");
            var font = platform.Graphics.LoadFont([Path.Combine(fonts, "DejaVuSans.ttf")], 40,
                FontCodepoints.Build(["Sponsored · local test ad Rewarded video Reward in 0123456789 s Watch to the end earn the reward. Closing now earns nothing. Learn more ×",
                    "Mediation debugger Close Local ad mediation (nothing leaves this machine) Initialised: yes no User id: none *** Rewarded units loaded: , loading: Has user consent do not sell Online"]));
            var scene = Engine.Scenes.CreateScene("Ads");
            scene.CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 3.6f, BackgroundColor = new Color(70, 110, 60) });
            _view = new LocalAdScreenView(scene.CreateObject("Sdk"), platform.Graphics, font);
            _view.ShowAd(LocalMediationSdk.AdDurationSeconds);
            // Nothing in the driver changes the remaining time again, so the countdown is pictured
            // from a fixed 3.2 seconds.
            _view.SetRemaining(3.2f);
        }

        public EngineServices Engine { get; }

        public List<(string Name, EngineImage Shot)> Shots { get; } = new();

        /// <summary>
        /// The 20 seconds bound a run whose captures don't arrive.
        /// </summary>
        public bool QuitRequested => Shots.Count == 2 || _clock.Elapsed > TimeSpan.FromSeconds(20);

        public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
        {
            _frames++;
            _host.Frame(unscaledDeltaTime, input, output);
            if (_asked || _frames < 4) return;
            _asked = true;
            Engine.Display.CaptureScreen(image =>
            {
                // The name is worked out before the entry is added: a count of 0 names the ad, 1
                // the debugger.
                Shots.Add((Shots.Count == 0 ? "ads_local_ad_panel.png" : "ads_mediation_debugger.png", image));
                _asked = false;
                // Counting from zero again gives the debugger its own four frames before its
                // picture.
                _frames = 0;
                if (Shots.Count != 1) return;
                _view.HideAd();
                _view.ShowDebugger(string.Join('\n', "Local ad mediation (nothing leaves this machine)", "Initialised: yes", "User id: play***",
                    "Rewarded units loaded: 1, loading: 0", "Has user consent: yes, do not sell: no", "Online: yes"));
            });
        }

        public void Shutdown() => _host.Shutdown();

        public void Dispose()
        {
            _view.Dispose();
            Engine.Log.Dispose();
            // A missing folder or a file still in use raises an IOException, which is swallowed so
            // that clean-up doesn't fail the test.
            try { Directory.Delete(_dataFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}
