using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// The phone's meta upgrades window on its landscape canvas, opened by the HUD's toggle in a sandbox game with three
    /// upgrade cards and with one, in English, Russian and Chinese at 1280 × 720.
    /// </summary>
    private static void MetaUpgradesShowOnThePhone(RaylibPlatform platform)
    {
        var driver = RunGameWindow(platform, "phone-meta-window", window => new PhoneMetaDriver(window), GamePlatformType.Mobile, startSmall: true);

        Assert.Equal(PhoneMetaDriver.Categories.Length * HudLocales.Length, driver.Shots.Count);
        foreach (var (name, shot) in driver.Shots)
        {
            driver.Windows.AssertShown(name, shot);
            SaveShot(name, shot);
            // The carousel's card is parchment where the map is never that light.
            var card = MeanColour(shot, new Rect(shot.Width * 0.55f, shot.Height * 0.56f, 40, 12));
            Assert.True(IsParchment(card), $"{name}: no upgrade card ({card})");
        }
    }

    private sealed class PhoneMetaDriver(GameWindow window) : GameWindowDriver(window, GameMode.Sandbox, 6000)
    {
        public static readonly MetaUpgradeCategory[] Categories = [MetaUpgradeCategory.GeologicalSurvey, MetaUpgradeCategory.Miscellaneous];
        private int _wait = -1;
        private int _category;
        private int _locale;
        private int _asked;

        public List<(string Name, EngineImage Shot)> Shots { get; } = new();

        public PictureWindows Windows { get; } = new();

        protected override void Advance()
        {
            var scope = App.GameScope!.Scope!;
            if (!scope.Resolve<GameSession>().IsActive) return;
            var ui = (SimulationUIObjects)scope.Resolve<ISimulationUIObjects>();
            var modal = ui.Modals!.MetaUpgradesModalUI!;
            if (_wait < 0)
            {
                scope.Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Environment.SetMoneyBalance(250_000);
                _wait = 60;
            }

            if (!modal.IsShown)
            {
                // A second toggle heard while it opens would close it: asked again only once the last one was heard,
                // and then after a while.
                var toggle = ui.SimulationInterfaceUI.MetaUpgradesToggleUI;
                if (!toggle.ToggleRequested && _asked++ % 30 == 0)
                {
                    modal.CategoryToOpen = Categories[_category];
                    ui.SimulationInterfaceUI.MetaUpgradesToggleUI.ToggleRequested = true;
                }

                _wait = 40;
                return;
            }

            if (modal.CurrentCategory != Categories[_category])
            {
                modal.CategoryChosen = Categories[_category];
                _wait = 40;
                return;
            }

            if (--_wait > 0) return;
            var name = $"modal_meta_upgrades_phone_{Categories[_category]}_{HudLocales[_locale].Code}_1280x720.png";
            var category = Categories[_category];
            Windows.Note(name, ui.Modals.Root.Find("MetaUpgradesModal")!, Display.ScreenSize);
            Capture(image =>
            {
                // Closed or turned while the picture was taken: it shows something else, so it is taken again.
                if (!modal.IsShown || modal.CurrentCategory != category)
                {
                    _wait = 40;
                    return;
                }

                Shots.Add((name, image));
                _wait = 30;
                if (++_locale == HudLocales.Length)
                {
                    _locale = 0;
                    if (++_category == Categories.Length) Done = true;
                }

                Services.Localization.SelectedLocale = HudLocales[_locale];
            });
        }
    }
}
