using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>Each modal built so far over a running sandbox game, pictured at 1280 × 720 in English, Russian and Chinese.</summary>
    private static void ModalsShowInASandboxGame(RaylibPlatform platform)
    {
        using (var window = new GameWindow(platform, "modals-window"))
        {
            var driver = new ModalsDriver(window);
            platform.Run(driver);

            Assert.True(driver.Failure is null, driver.Failure);
            Assert.Equal(ModalsDriver.Pictures.Length * HudLocales.Length, driver.Shots.Count);
            foreach (var (name, shot) in driver.Shots)
            {
                SavePng(shot, Path.Combine(ScreenshotFolder, name));
                // The popup's timber panel stands out in the middle of the dimmed map; the miners panel hangs from the HUD instead.
                if (name.StartsWith("modal_miners_panel", StringComparison.Ordinal)) continue;
                var panel = MeanColour(shot, new Rect(shot.Width * 0.5f - 40, shot.Height * 0.5f, 80, 20));
                var dimmed = MeanColour(shot, new Rect(10, shot.Height * 0.5f, 60, 20));
                Assert.True(ColourDistance(panel, dimmed) > 10, $"{name}: no popup ({panel} over {dimmed})");
            }
        }
    }

    private sealed class ModalsDriver(GameWindow window) : GameWindowDriver(window, GameMode.Sandbox, 6000)
    {
        public static readonly string[] Pictures = ["route_buy", "route_buy_locked", .. MinePictures];
        private static readonly MaterialType Coal = new(MineralTypes.Coal);
        private static readonly MaterialType Iron = new(MineralTypes.Iron);
        private int _wait = -1;
        private int _picture = -1;
        private int _locale;
        private SimulationModalsUI? _hub;

        public List<(string Name, EngineImage Shot)> Shots { get; } = new();

        protected override void Advance()
        {
            var scopeNow = App.GameScope!.Scope!;
            if (_hub == null)
            {
                if (!scopeNow.Resolve<GameSession>().IsActive) return;
                _hub = (scopeNow.Resolve<ISimulationUIObjects>() as SimulationUIObjects)?.Modals;
                if (_hub == null)
                {
                    Failure = "the game has no modal hub";
                    Done = true;
                    return;
                }

                _wait = 60;
            }

            if (_picture < 0 || _wait == 0) ShowNext();
            if (Done) return;
            if (--_wait > 0) return;
            var name = $"modal_{Pictures[_picture]}_{HudLocales[_locale].Code}_1280x720.png";
            Capture(image =>
            {
                Shots.Add((name, image));
                _wait = 0;
                if (++_locale < HudLocales.Length) return;
                _locale = 0;
                if (++_picture == Pictures.Length) Done = true;
            });
        }

        private void ShowNext()
        {
            if (_picture < 0) _picture = 0;
            Services.Localization.SelectedLocale = HudLocales[_locale];
            var hub = _hub!;
            if (ShowMineModal(hub, (App.GameScope!.Scope!.Resolve<ISimulationUIObjects>() as SimulationUIObjects)?.MinersCounter, Pictures[_picture]))
            {
                _wait = 30;
                return;
            }

            // A factory that takes coal and iron, so the map offers both for a route from the first mine.
            var map = App.GameScope!.Scope!.Resolve<SimulationRuntimeAccess>().StateRoot!.Map;
            var factoryTitle = FactoryTitles.Get(0);
            if (!map.OwnedFactories.Has(factoryTitle))
            {
                var factory = new Factory(factoryTitle);
                factory.SetupInputStorages([Coal, Iron], [10, 10]);
                map.AddOwnedFactory(factory);
            }

            map.ShowRouteBuy(new RouteTitle(MineTitles.Get(0), factoryTitle));
            if (Pictures[_picture] == "route_buy_locked") hub.RouteBuyModalUI!.CarriagesPanel.LockedChosen.OnNext(R3.Unit.Default);
            _wait = 30;
        }
    }
}
