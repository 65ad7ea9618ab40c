/*
 * Pictures the museum's right end for the desktop and phone flavours in two languages and at each
 * window size, and checks that an exhibit's info plate is really on each picture.
 * MuseumLayoutDriver fills the museum through MuseumDriver.Enter, then repeats a cycle: set the
 * locale and camera, let frames pass, work out where the plate is on screen, capture. Next
 * advances views fastest, then locales, then sizes. Each shot carries its plate rectangle, so the
 * test can sample colours there after the window run is over.
 */
using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// The museum on the desktop and on the phone, in English and Russian, at 1280 × 720 and 1920 × 1080, at the
    /// hall's right end: the newest complete animal's description open, the last exhibit beside the HUD's corner,
    /// the lamps under the top bar; as `museum_layout_&lt;flavour&gt;_end_&lt;locale&gt;_&lt;w&gt;x&lt;h&gt;.png`.
    /// </summary>
    [WindowFact]
    public void The_museum_is_pictured_at_its_newest_animal_and_at_its_right_end_on_both_flavours()
    {
        using var platform = RaylibPlatform.Open();
        foreach (var flavour in new[] { GamePlatformType.Desktop, GamePlatformType.Mobile })
        {
            var driver = RunGameWindow(platform, "museum-layout-" + flavour, window => new MuseumLayoutDriver(window, flavour), flavour, startSmall: true);
            Assert.Contains(driver.Shots, s => s.Name.EndsWith("_en_1280x720.png", StringComparison.Ordinal));
            foreach (var (name, shot, plate) in driver.Shots)
            {
                // The exhibit's dark brown info plate (the map is green, the menu orange) is on the picture where the hall has put it, not the map or the menu.
                var mean = MeanColour(shot, plate);
                // Dark, with red above green above blue: a mean of (70, 50, 35) passes, a green
                // (60, 90, 40) fails the order and an orange (230, 140, 40) fails the limit of 90.
                Assert.True(mean.X < 90 && mean.X > mean.Y && mean.Y > mean.Z, $"{name}: no info plate at {plate} ({mean})");
                SaveShot(name, shot);
            }
        }
    }

    private sealed class MuseumLayoutDriver(GameWindow window, GamePlatformType flavour) : GameWindowDriver(window, GameMode.Sandbox, 9000)
    {
        private static readonly Locale[] Locales = [Locale.English, Locale.Russian];
        private static readonly string[] Views = ["end"];
        /// <summary>
        /// Works in both directions: a positive value counts down to the setup of a view, zero
        /// triggers that setup, and a negative value counts up to its capture.
        /// </summary>
        private int _wait = -1;
        private int _size;
        private int _locale;
        private int _view;
        private bool _entered;

        public List<(string Name, EngineImage Shot, Rect Plate)> Shots { get; } = new();

        protected override void Advance()
        {
            var scope = App.GameScope!.Scope!;
            if (!_entered)
            {
                if (!scope.Resolve<GameSession>().IsActive) return;
                _entered = true;
                MuseumDriver.Enter(scope.Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Museum);
                _wait = 90;
            }

            if (_wait > 0 && --_wait > 0) return;
            if (WindowIsNotAt(_size)) return;
            var camera = scope.Resolve<SimulationMechanicsObjects>().Camera;
            var exhibit = Views[_view] == "end" ? MuseumViewPrefab.ExhibitPositions()[^1].Root : FossilType.MammothHead;
            // Setup and capture are split across calls, so the new locale and camera position have
            // frames to take effect before the picture.
            if (_wait == 0)
            {
                Services.Localization.SelectedLocale = Locales[_locale];
                var x = Views[_view] == "end" ? 1000f : MuseumViewPrefab.ExhibitPositions().Single(e => e.Root == exhibit).X;
                // Only X moves; the camera's height and depth stay as the game set them.
                camera.Transform.Position = camera.Transform.Position with { X = x };
                _wait = -40;
                return;
            }
            // From -40, 39 calls return here and the 40th reaches zero and goes on to the capture.
            if (_wait < 0 && ++_wait < 0) return;

            // Measured before the capture is requested and kept with the picture, because Next
            // later changes the view and the window size.
            var plate = PlateOnScreen(camera, exhibit);
            Capture(image =>
            {
                var phone = flavour == GamePlatformType.Mobile ? "phone" : "desktop";
                Shots.Add(($"museum_layout_{phone}_{Views[_view]}_{Locales[_locale].Code}_{Sizes[_size].Width}x{Sizes[_size].Height}.png", image, plate));
                Next();
            });
        }

        /// <summary>
        /// Finds the exhibit's plate in the scene and projects it to screen pixels; throws when the
        /// museum view or the plate is missing, so a broken hall fails loudly instead of sampling a
        /// wrong spot.
        /// </summary>
        private Rect PlateOnScreen(Engine.World.Camera camera, FossilType exhibit)
        {
            var view = App.GameScope!.Scope!.Resolve<ISimulationViewObjects>() is SimulationViewObjects objects ? objects.MuseumView as MuseumView : null;
            var panel = view?.SceneObject.Find("Exhibits/" + exhibit + "/InfoPanel/Plate") ?? throw new InvalidOperationException("no info plate");
            panel.GetComponent<SpriteRenderer>()!.TryGetWorldBounds(out var b);
            // World Y grows upwards and screen Y downwards, so the plate's world left and top
            // edges give the screen minimum, its right and bottom edges the maximum.
            var (min, max) = (camera.WorldToScreen(new System.Numerics.Vector3(b.Min.X, b.Max.Y, 0)), camera.WorldToScreen(new System.Numerics.Vector3(b.Max.X, b.Min.Y, 0)));
            // The plate's lower left, clear of its name, its counter and its border.
            var (w, h) = (max.X - min.X, max.Y - min.Y);
            // A plate 200 × 100 pixels at (1000, 300) gives a sample of 30 × 12 at (1020, 370).
            return new Rect(min.X + w * 0.1f, min.Y + h * 0.7f, w * 0.15f, h * 0.12f);
        }

        private void Next()
        {
            // One is enough between views and locales: the next call counts it to zero and goes
            // straight into the setup. A change of size overrides it with 20 below.
            _wait = 1;
            if (++_view < Views.Length) return;
            _view = 0;
            if (++_locale < Locales.Length) return;
            _locale = 0;
            // Puts English back before the size changes or the run ends, so the last locale
            // pictured does not stay selected.
            Services.Localization.SelectedLocale = Locales[0];
            _wait = 20;
            if (++_size == Sizes.Length || !Display.SetResolution(Sizes[_size].Width, Sizes[_size].Height, fullScreen: false)) Done = true;
        }
    }
}
