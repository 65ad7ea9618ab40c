using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameUI;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// The windows whose layout was fitted to what they hold, on the desktop and on the phone, in English and Russian, at
    /// 1280 × 720 and 1920 × 1080: a bridge's window at its stage, a short fossil part, the first newspaper, the mode
    /// choice with a sandbox save (the loading screen's cart is checked frame by frame in its own layout test); as
    /// `layout_&lt;flavour&gt;_&lt;window&gt;_&lt;locale&gt;_&lt;w&gt;x&lt;h&gt;.png` (the mode choice on the desktop only). Each picture must show
    /// its window where it is laid out.
    /// </summary>
    [WindowFact]
    public void The_fitted_windows_are_pictured_on_both_flavours()
    {
        using var platform = RaylibPlatform.Open();
        foreach (var flavour in new[] { GamePlatformType.Desktop, GamePlatformType.Mobile })
        {
            var driver = RunGameWindow(platform, "layout-windows-" + flavour, window => new LayoutWindowsDriver(window, flavour), flavour, startSmall: true);
            // Both languages at each size; a screen smaller than 1920 × 1080 (as the CI's) takes the first size only.
            var perSize = LayoutWindowsDriver.WindowsOf(flavour).Length * 2;
            Assert.True(driver.Shots.Count == perSize || driver.Shots.Count == perSize * 2,
                $"{flavour}: {driver.Shots.Count} pictures ({string.Join(", ", driver.Shots.Select(s => s.Name))}); {driver.Progress}");
            foreach (var (name, shot, window, parchment) in driver.Shots)
            {
                // A strip inside the window, clear of its texts: the timber panel (brown, the dimmed map behind it is green
                // and the menu's sky orange) or the parchment of a page or card.
                var strip = new Rect(window.X + window.Width * 0.04f, window.Y + window.Height * 0.93f, window.Width * 0.08f, window.Height * 0.03f);
                var mean = MeanColour(shot, strip);
                var shown = parchment ? IsParchment(mean) : mean.X < 110 && mean.X > mean.Y && mean.Y > mean.Z;
                Assert.True(shown, $"{name}: no window at {window} ({mean} in {strip})");
                SaveShot(name, shot);
            }
        }
    }

    private sealed class LayoutWindowsDriver(GameWindow window, GamePlatformType flavour) : GameWindowDriver(window, GameMode.Sandbox, 12000)
    {
        private static readonly string[] GameWindows = ["location_level", "fossil", "newspaper"];

        /// <summary>
        /// The game's windows on both flavours; the front end's (the mode choice, whose sandbox card phones do not offer,
        /// laid out by the flavour the program was built for) on the desktop of a desktop build only.
        /// </summary>
        public static string[] WindowsOf(GamePlatformType flavour) =>
            flavour == GamePlatformType.Mobile || GamePlatformResolution.BuiltFor == GamePlatformType.Mobile ? GameWindows : [.. GameWindows, "mode_choice"];

        private readonly string[] _windows = WindowsOf(flavour);
        private static readonly Locale[] Locales = [Locale.English, Locale.Russian];
        private int _wait = -1;
        private int _size;
        private int _locale;
        private int _window;
        private bool _started;
        private int _waited;

        public List<(string Name, EngineImage Shot, Rect Window, bool Parchment)> Shots { get; } = new();

        /// <summary>Where the pictures stood when the run ended, for a failure's message.</summary>
        public string Progress => $"window {_window}, language {_locale}, size {_size}, waited {_waited}, wait {_wait}";

        private SimulationUIObjects Hud => (SimulationUIObjects)App.GameScope!.Scope!.Resolve<GameLogic.Domain.View.ISimulationUIObjects>();

        private GameUI.Control.ControlUIObjects FrontEnd => App.GameScope!.Scope!.Resolve<FrontEnd>().Objects;

        protected override void Advance()
        {
            if (!_started)
            {
                if (!App.GameScope!.Scope!.Resolve<GameSession>().IsActive) return;
                _started = true;
                _wait = 60;
            }

            if (_wait > 0 && --_wait > 0) return;
            if (WindowIsNotAt(_size)) return;
            if (_wait == 0)
            {
                Services.Localization.SelectedLocale = Locales[_locale];
                Open(_windows[_window]);
                _wait = -40;
                return;
            }
            if (_wait < 0 && ++_wait < 0) return;
            var (rect, parchment) = Shown(_windows[_window]);
            if (rect is not { } on)
            {
                if (++_waited < 900) return;
                Failure = $"{flavour}: the {_windows[_window]} window was not up after 900 frames";
                Done = true;
                return;
            }
            _waited = 0;

            Capture(image =>
            {
                var phone = flavour == GamePlatformType.Mobile ? "phone" : "desktop";
                Shots.Add(($"layout_{phone}_{_windows[_window]}_{Locales[_locale].Code}_{Sizes[_size].Width}x{Sizes[_size].Height}.png", image, on, parchment));
                Close(_windows[_window]);
                Next();
            });
        }

        private void Open(string name)
        {
            var hub = Hud.Modals!;
            switch (name)
            {
                case "location_level":
                    hub.ShowLocationInfo(LocationTitles.Bridge, 1, null, false, 0);
                    break;
                case "fossil":
                    // The shortest part of the shipped data: the one that left the widest gap.
                    var parts = hub.FossilExcavatedModalUI!.AllFossilsData!.Fossils;
                    var part = parts.OrderBy(p => p.Height).First().FossilType;
                    hub.FossilExcavatedModalUI!.Show(part, part.GetAnimalRoot(), 40, true, 1500);
                    break;
                case "newspaper":
                    Hud.StoryToolsUI!.NewspaperModal.Show((NewspaperType)0);
                    break;
                case "mode_choice":
                    var saves = new SavesInfo { SandboxInfo = new SaveInfo { GameMode = (int)GameMode.Sandbox, GameDifficulty = (int)GameDifficulty.Hard, SaveDateTime = new DateTime(2026, 3, 14, 9, 5, 0).Ticks } };
                    FrontEnd.SelectGameModePanelUI.Show(saves, GameLanguage.English, isStoryModeCompleted: false);
                    break;
            }
        }

        /// <summary>The window's rect on the screen once it is up, and whether it is parchment.</summary>
        private (Rect?, bool) Shown(string name)
        {
            RectTransform? Node(Engine.Scene.SceneObject? root, string path) => root?.Find(path)?.Transform as RectTransform;
            var hub = Hud.Modals!;
            switch (name)
            {
                case "location_level":
                    return (Node(hub.LocationInfoModalUI!.Root, "LocationInfo")?.ScreenRect, false);
                case "fossil":
                    return (Node(hub.FossilExcavatedModalUI!.Root, "Fossil")?.ScreenRect, false);
                case "newspaper":
                    return (Node(Hud.StoryToolsUI!.NewspaperModal.Root, flavour == GamePlatformType.Mobile ? "PageMobile" : "PageDesktop")?.ScreenRect, true);
                case "mode_choice":
                    var cards = FrontEnd.SelectGameModePanelUI.Cards.Where(c => c.Root.ActiveInHierarchy).Select(c => c.Rect.ScreenRect).ToList();
                    return (cards.Count > 0 ? cards[0] : null, true);
                default:
                    throw new ArgumentOutOfRangeException(nameof(name), name, null);
            }
        }

        private void Close(string name)
        {
            var hub = Hud.Modals!;
            switch (name)
            {
                case "location_level": hub.LocationInfoModalUI!.Hide(); break;
                case "fossil": hub.FossilExcavatedModalUI!.Hide(); break;
                case "newspaper": Hud.StoryToolsUI!.NewspaperModal.Hide(); break;
                default: FrontEnd.SelectGameModePanelUI.Hide(); break;
            }
        }

        private void Next()
        {
            _wait = 30;
            if (++_window < _windows.Length) return;
            _window = 0;
            if (++_locale < Locales.Length) return;
            _locale = 0;
            Services.Localization.SelectedLocale = Locales[0];
            if (++_size == Sizes.Length || !Display.SetResolution(Sizes[_size].Width, Sizes[_size].Height, fullScreen: false)) Done = true;
        }
    }
}
