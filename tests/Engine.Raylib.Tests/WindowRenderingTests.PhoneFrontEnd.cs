using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// The phone's front-end windows over a running sandbox game: the pause menu, the save panel in its saving and
    /// loading forms, the mode choice, the settings and the credits over them, in English, Russian and Chinese at
    /// 1280 × 720 and, where the screen is large enough, at 1920 × 1080, each pictured only once its window is seen on
    /// the picture.
    /// </summary>
    [WindowFact]
    public void The_phones_front_end_windows_are_pictured_in_three_languages_at_both_sizes()
    {
        using var platform = RaylibPlatform.Open();
        var driver = RunGameWindow(platform, "phone-front-end", window => new PhoneFrontEndDriver(window), GamePlatformType.Mobile, startSmall: true);
        platform.Display.SetResolution(1280, 720, fullScreen: false);

        Assert.True(driver.Shots.Count >= PhoneFrontEndDriver.Windows.Length * HudLocales.Length, $"{driver.Shots.Count} pictures");
        // The check sees the difference: the game's picture before the menu opened has no pause window.
        Assert.False(WindowIsOnThePicture(driver.Bare!, driver.Shots[0].Window, null, out _), "the game alone looks like the pause menu");
        foreach (var (name, shot, window) in driver.Shots)
        {
            // Between the mode choice's title and its cards: its cards reach almost to its sides.
            AssertWindowIsOnThePicture(name, shot, window, name.Contains("_modes_", StringComparison.Ordinal) ? new Rect(0.05f, 0.115f, 0.15f, 0.03f) : null);
            // Clear of the top 80 units of the 1080 that the phone HUD keeps free, as the HUD is.
            Assert.True(window.Y >= shot.Height * 80f / 1080f - 1, $"{name}: the window at {window} reaches into the phone's top band");
            SaveShot(name, shot);
        }
    }

    private sealed class PhoneFrontEndDriver(GameWindow window) : GameWindowDriver(window, GameMode.Sandbox, 20000)
    {
        private static readonly GameLanguage[] HudLanguages = [GameLanguage.English, GameLanguage.Russian, GameLanguage.Chinese];
        public static readonly string[] Windows = ["pause", "save", "load", "modes", "settings", "credits"];
        private int _wait = -1;
        private int _window = -1;
        private int _locale;
        private int _size;

        public List<(string Name, EngineImage Shot, Rect Window)> Shots { get; } = new();

        /// <summary>The game before any of the windows opened.</summary>
        public EngineImage? Bare { get; private set; }

        protected override void Advance()
        {
            var scope = App.GameScope!.Scope!;
            if (!scope.Resolve<GameSession>().IsActive) return;
            var control = scope.Resolve<ControlUIObjects>();
            if (_wait < 0)
            {
                _wait = 90;
                return;
            }

            if (--_wait > 0) return;
            if (WindowIsNotAt(_size)) return;
            if (Bare is null)
            {
                Capture(image => Bare = image);
                return;
            }

            if (!control.PauseMenuUI.IsShown)
            {
                control.PauseMenuToggle.RequestToggle();
                _wait = 30;
                return;
            }

            if (_window < 0)
            {
                _window = 0;
                Open(control, Windows[_window]);
                _wait = 40;
                return;
            }

            var shown = Popup(control, Windows[_window]);
            if (shown is null)
            {
                Open(control, Windows[_window]);
                _wait = 40;
                return;
            }

            var name = $"phone_front_{Windows[_window]}_{HudLocales[_locale].Code}_{Sizes[_size].Width}x{Sizes[_size].Height}.png";
            var rect = shown.ScreenRect;
            Capture(image =>
            {
                Shots.Add((name, image, rect));
                // The first saving form fills slot 1, so the later pictures show a filled row beside the empty ones.
                if (Shots.Count == 2) SaveIntoTheFirstSlot(control.SavePanelUI);
                Next(control);
            });
        }

        private void Next(ControlUIObjects control)
        {
            _wait = 30;
            CloseAll(control);
            if (++_window < Windows.Length)
            {
                Open(control, Windows[_window]);
                _wait = 40;
                return;
            }

            _window = -1;
            if (++_locale < HudLocales.Length)
            {
                SelectLanguage(control, _locale);
                return;
            }

            _locale = 0;
            SelectLanguage(control, 0);
            if (++_size == Sizes.Length || !Display.SetResolution(Sizes[_size].Width, Sizes[_size].Height, fullScreen: false)) Done = true;
        }

        private static void SaveIntoTheFirstSlot(SavePanelUI panel)
        {
            panel.Slots[0].Button.Press();
            panel.ConfirmButton.Press();
        }

        /// <summary>The language as the settings' list chooses it, so the list shows it too.</summary>
        private void SelectLanguage(ControlUIObjects control, int locale)
        {
            Services.Localization.SelectedLocale = HudLocales[locale];
            control.GameSettingsUI.UpdateGameLanguage((int)HudLanguages[locale]);
        }

        private static void Open(ControlUIObjects control, string window)
        {
            var pause = control.PauseMenuUI;
            switch (window)
            {
                case "save": pause.ButtonNamed("Save").Press(); break;
                case "load": pause.ButtonNamed("Load").Press(); break;
                case "modes": pause.ButtonNamed("SelectGameMode").Press(); break;
                case "settings": pause.ButtonNamed("Settings").Press(); break;
                case "credits":
                    pause.ButtonNamed("Settings").Press();
                    control.GameSettingsUI.AuthorsButton.Press();
                    break;
            }
        }

        /// <summary>The window's popup once it is up, the pause menu's only while nothing stands over it.</summary>
        private static RectTransform? Popup(ControlUIObjects control, string window) => window switch
        {
            "pause" => control.PauseMenuUI.Popup,
            "save" or "load" => control.SavePanelUI.IsShown ? control.SavePanelUI.Popup : null,
            "modes" => control.SelectGameModePanelUI.IsShown ? control.SelectGameModePanelUI.Popup : null,
            "settings" => control.GameSettingsUI.IsShown ? control.GameSettingsUI.Popup : null,
            _ => control.AuthorsUI.IsShown ? control.AuthorsUI.Popup : null,
        };

        private static void CloseAll(ControlUIObjects control)
        {
            if (control.AuthorsUI.IsShown) control.AuthorsUI.Hide();
            if (control.GameSettingsUI.IsShown) control.GameSettingsUI.ForceHide();
            if (control.SavePanelUI.IsShown) control.SavePanelUI.Hide();
            if (control.SelectGameModePanelUI.IsShown) control.SelectGameModePanelUI.Hide();
        }
    }
}
