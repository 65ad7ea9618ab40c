/*
 * Runs a sandbox game in a real window, fills its museum, and measures and pictures the result at
 * each window size. MuseumDriver is a state machine stepped by calls to Advance: it waits for an
 * active session, enters the museum once, then for each size times two runs of frames and captures
 * a picture. Next moves on to the following size or sets Done. The test method reads Shots and
 * Timings only after RunGameWindow has returned the driver. Enter is static because the museum
 * layout driver fills its museum with it too.
 */
using System.Diagnostics;
using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// The whole program in the window: a sandbox game whose museum holds every animal, some complete, entered so the
    /// newest complete one opens its description; pictured at 1280 × 720 and, where the screen allows, 1920 × 1080
    /// as `museum_<w>x<h>.png`, with the frame times at full blur and at none printed.
    /// </summary>
    private static void MuseumShowsItsExhibits(RaylibPlatform platform)
    {
        var driver = RunGameWindow(platform, "museum-window", window => new MuseumDriver(window), startSmall: true);

        // Only the smaller size is required, since the driver ends early when the larger
        // resolution is refused.
        Assert.Contains(driver.Shots, s => s.Name == "museum_1280x720.png");
        foreach (var (name, shot) in driver.Shots) SaveShot(name, shot);
        foreach (var line in driver.Timings) Console.WriteLine(line);
    }

    private sealed class MuseumDriver(GameWindow window) : GameWindowDriver(window, GameMode.Sandbox, 8000)
    {
        private const int TimedFrames = 120;
        private readonly Stopwatch _clock = new();
        /// <summary>
        /// Calls of Advance still to let pass; at zero or below nothing is held back.
        /// </summary>
        private int _wait = -1;
        private int _size;
        /// <summary>
        /// 0 times frames with the blur volume on, 1 times them with it off, 2 takes the picture.
        /// </summary>
        private int _phase;
        private int _timed;
        private bool _entered;

        public List<(string Name, EngineImage Shot)> Shots { get; } = new();

        public List<string> Timings { get; } = new();

        protected override void Advance()
        {
            var session = App.GameScope!.Scope!.Resolve<GameSession>();
            if (!_entered)
            {
                if (!session.IsActive) return;
                _entered = true;
                Enter(App.GameScope.Scope.Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Museum);
                _wait = 90;
            }

            if (_wait > 0 && --_wait > 0) return;
            if (WindowIsNotAt(_size)) return;

            // Frame times at full blur (the volume faded in) and, with the volume switched off, at none.
            if (_phase < 2)
            {
                if (_timed == 0) _clock.Restart();
                if (++_timed < TimedFrames) return;
                // 120 frames in 2000 ms give 16.67 ms a frame, printed as 60 fps.
                var ms = _clock.Elapsed.TotalMilliseconds / TimedFrames;
                Timings.Add($"museum {Sizes[_size].Width}x{Sizes[_size].Height} {(_phase == 0 ? "blur weight 1" : "blur weight 0")}: {ms:F2} ms a frame ({1000 / ms:F0} fps)");
                _timed = 0;
                // Phase 0 ends by switching the volume off for phase 1; phase 1 ends by switching
                // it on again, so the picture is taken with the blur.
                SetVolume(_phase == 1);
                _phase++;
                return;
            }

            Capture(image =>
            {
                Shots.Add(($"museum_{Sizes[_size].Width}x{Sizes[_size].Height}.png", image));
                Next();
            });
        }

        private void SetVolume(bool enabled)
        {
            foreach (var scene in Services.Scenes.Scenes)
                if (scene.Find("Museum", activeOnly: true)?.GetComponent<Engine.World.PostProcessVolume>() is { } volume) volume.Enabled = enabled;
        }

        internal static void Enter(Museum museum)
        {
            // Every animal, the first four complete, the others in part; the last complete one is the newest.
            var roots = MuseumViewPrefab.AnimalRoots();
            for (var i = 0; i < roots.Count; i++)
            {
                var parts = roots[i].GetAllParts();
                // Integer halving with a floor of one: 5 parts give 2, and a single part still
                // gives 1, so no animal is left without an exhibit.
                var count = i < 4 ? parts.Count : Math.Max(1, parts.Count / 2);
                for (var p = 0; p < count; p++) museum.Add(parts[p]);
            }

            // Added after the loop so the mammoth head is completed last; parts the loop already
            // gave it are skipped to avoid adding them twice.
            foreach (var part in FossilType.MammothHead.GetAllParts())
                if (!museum.Exhibits[FossilType.MammothHead].Contains(part)) museum.Add(part);
            museum.Entered = true;
            museum.EnteredNow = true;
        }

        private void Next()
        {
            _wait = 20;
            _phase = 0;
            // The end test comes first, so Sizes is never indexed past its last entry.
            if (++_size == Sizes.Length || !Display.SetResolution(Sizes[_size].Width, Sizes[_size].Height, fullScreen: false)) Done = true;
        }
    }
}
