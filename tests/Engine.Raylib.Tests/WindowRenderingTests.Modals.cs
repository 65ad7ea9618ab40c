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
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineImage = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>Each modal built so far over a running sandbox game, pictured at 1280 × 720 in English, Russian and Chinese.</summary>
    private static void ModalsShowInASandboxGame(RaylibPlatform platform)
    {
        var driver = RunGameWindow(platform, "modals-window", window => new ModalsDriver(window));

        Assert.Equal(ModalsDriver.Pictures.Length * HudLocales.Length, driver.Shots.Count);
        foreach (var (name, shot) in driver.Shots)
        {
            driver.Windows.AssertShown(name, shot);
            SaveShot(name, shot);
            // The popup's timber panel stands out in the middle of the dimmed map, or its amber title plate does over a dark map;
            // the miners panel hangs from the HUD instead.
            if (name.StartsWith("modal_miners_panel", StringComparison.Ordinal)) continue;
            // The upgrades window's first card (its materials panel's first tile) is parchment where the map is never
            // that light.
            if (name.StartsWith("modal_meta_upgrades_", StringComparison.Ordinal))
            {
                var card = MeanColour(shot, new Rect(shot.Width * 0.38f, shot.Height * 0.28f, 40, 12));
                Assert.True(IsParchment(card), $"{name}: no upgrade card ({card})");
                continue;
            }
            var panel = MeanColour(shot, new Rect(shot.Width * 0.5f - 40, shot.Height * 0.5f, 80, 20));
            var dimmed = MeanColour(shot, new Rect(10, shot.Height * 0.5f, 60, 20));
            Assert.True(ColourDistance(panel, dimmed) > 10 || HasTitlePlate(shot), $"{name}: no popup ({panel} over {dimmed})");
        }
    }

    /// <summary>The light cream of the upgrade cards and the material tiles.</summary>
    private static bool IsParchment(System.Numerics.Vector3 colour) => colour.X > 200 && colour.Y > 185 && colour.Z > 150;

    /// <summary>An amber run down a column left of the middle, beside the title text: a modal's title plate.</summary>
    private static bool HasTitlePlate(EngineImage shot)
    {
        var amber = 0;
        for (var y = 0; y < shot.Height; y++)
        {
            var c = Pixel(shot, shot.Width / 2 - 160, y);
            amber = c.R > 220 && c.G is > 130 and < 200 && c.B < 90 ? amber + 1 : 0;
            if (amber >= 12) return true;
        }

        return false;
    }

    /// <summary>
    /// The phone's route window with its carriage choice open, pictured in English, Russian and Chinese; then the
    /// choice's close, in its own row above the tiles, is pressed through the window's pointer.
    /// </summary>
    private static void RouteCarriageChoiceShowsOnThePhone(RaylibPlatform platform)
    {
        var driver = RunGameWindow(platform, "phone-route-window", window => new ModalsDriver(window, ["route_info_3"], pressCarriagesClose: true),
            GamePlatformType.Mobile, startSmall: true);

        Assert.Equal(HudLocales.Length, driver.Shots.Count);
        foreach (var (name, shot) in driver.Shots)
        {
            driver.Windows.AssertShown(name, shot);
            SaveShot(name.Replace("route_info_3", "route_info_carriages_phone", StringComparison.Ordinal), shot);
            // The close is drawn where it is laid out: its light cross stands out of its dark button.
            var close = driver.CarriagesCloseRect;
            Assert.True(CountInk(shot, close, new Color(0x5A, 0x3E, 0x2A)) > close.Width * close.Height / 20, $"{name}: no close at {close}");
        }
        Assert.True(driver.CarriagesClosedByPress, driver.Failure ?? "the press on the close left the carriage choice open");
    }

    private sealed partial class ModalsDriver(GameWindow window, string[]? pictures = null, bool pressCarriagesClose = false)
        : GameWindowDriver(window, GameMode.Sandbox, 12000)
    {
        public static readonly string[] Pictures =
        [
            "route_buy", "route_buy_locked", "route_buy_waiting", "route_info_1", "route_info_3", "route_info_confirm", "carriage_info", "factory_buy", "factory_delete",
            "factory_info", "factory_info_loss", "factory_quantity", "meta_upgrades", "meta_upgrades_materials", .. MinePictures, .. EventModalPictures, .. LocationPictures,
        ];
        private static readonly MaterialType Coal = new(MineralTypes.Coal);
        private static readonly MaterialType Iron = new(MineralTypes.Iron);
        private static readonly MaterialType Gold = new(MineralTypes.Gold);
        private readonly string[] _pictures = pictures ?? Pictures;
        private int _wait = -1;
        private int _metaHeld;
        private int _pressed = -1;
        private int _picture = -1;
        private int _locale;
        private SimulationModalsUI? _hub;
        private Engine.UI.RectTransform? _pointedTile;

        public List<(string Name, EngineImage Shot)> Shots { get; } = new();

        public PictureWindows Windows { get; } = new();

        /// <summary>The phone's carriage choice close in screen pixels, as laid out when its pictures were taken.</summary>
        public Rect CarriagesCloseRect { get; private set; }

        public bool CarriagesClosedByPress { get; private set; }

        protected override void Advance()
        {
            var scopeNow = App.GameScope!.Scope!;
            if (_pressed >= 0)
            {
                PressTheCarriagesClose();
                return;
            }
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

            // The routes' carriages ride from a bought mine.
            var map = scopeNow.Resolve<SimulationRuntimeAccess>().StateRoot!.Map;
            if (map.GetMine(MineTitles.Get(0)) is null)
            {
                var stand = (GameLogic.Infrastructure.NullViews.NullSimulationViewObjects)((SimulationViewObjects)scopeNow.Resolve<ISimulationViewObjects>()).Map;
                stand.MapModalRequests.MineForBuyRequested ??= MineTitles.Get(0);
                return;
            }

            if (_picture < 0 || _wait == 0) ShowNext();
            if (Done) return;
            if (_wait == 10 && _pictures[_picture] == "meta_upgrades_materials") ShowMaterialInfos(_hub!);
            var picture = _pictures[_picture];
            var meta = picture.StartsWith("meta_upgrades", StringComparison.Ordinal);
            // The toggle is heard once the closed windows have let the game go, which takes real time, and a second one
            // heard while the window opens would close it again: it is asked anew only when the last one was heard and
            // the window is still not up, and the countdown holds until the window is up on its category.
            if (_wait <= 25 && meta && !MetaWindowIsUp(picture, withMaterials: false))
            {
                HoldForMetaWindow(picture);
                return;
            }
            if (--_wait > 0) return;
            _metaHeld = 0;
            var name = $"modal_{picture}_{HudLocales[_locale].Code}_1280x720.png";
            var window = ShownWindowRect(picture);
            Capture(image =>
            {
                // Closed or turned while the picture was taken: it shows something else, so it is taken again.
                if (meta && !MetaWindowIsUp(picture, withMaterials: true))
                {
                    _wait = 25;
                    return;
                }
                Shots.Add((name, image));
                Windows.Note(name, window);
                _wait = 0;
                if (++_locale < HudLocales.Length) return;
                _locale = 0;
                if (++_picture < _pictures.Length) return;
                if (pressCarriagesClose) _pressed = 0;
                else Done = true;
            });
            if (pressCarriagesClose) CarriagesCloseRect = ScreenRect(CarriagesClose());
        }

        /// <summary>The picture's window: the topmost shown window of the hub, or the miners panel that hangs from the HUD.</summary>
        private Rect ShownWindowRect(string picture)
        {
            var ui = (SimulationUIObjects)App.GameScope!.Scope!.Resolve<ISimulationUIObjects>();
            var screen = new System.Numerics.Vector2(Display.ScreenSize.X, Display.ScreenSize.Y);
            if (picture == "miners_panel") return WindowRect(ui.MinersCounter!.DetailedInfo.SceneObject, screen);
            var shown = _hub!.Root.Children.LastOrDefault(c => c.ActiveInHierarchy && WindowRect(c, screen).Width > 0);
            return shown == null ? default : WindowRect(shown, screen);
        }

        private Engine.Scene.SceneObject CarriagesClose() =>
            _hub!.RouteInfoModalUI!.Root.Find("RouteInfo/CarriagesMobile/Panel/HideCarriages")
            ?? throw new InvalidOperationException("the route window has no carriage choice close");

        private Rect ScreenRect(Engine.Scene.SceneObject node)
        {
            var rect = ((Engine.UI.RectTransform)node.Transform).WorldRect;
            var scale = ((SimulationUIObjects)App.GameScope!.Scope!.Resolve<ISimulationUIObjects>()).Canvas.ScaleFactor;
            return new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
        }

        /// <summary>The pointer goes to the close, presses and lets go; the choice must close and the route window stay.</summary>
        private void PressTheCarriagesClose()
        {
            if (++_pressed < 30) return;
            var route = _hub!.RouteInfoModalUI!;
            if (!route.CarriagesPanelShown)
            {
                CarriagesClosedByPress = _hub.IsRouteInfoPopupOpened;
                if (!CarriagesClosedByPress) Failure = "the press on the carriage choice's close closed the route window";
                Done = true;
            }
            else if (_pressed > 300)
            {
                Failure = "the carriage choice is still open 270 frames after the press on its close";
                Done = true;
            }
        }

        protected override void Feed(InputFrame input)
        {
            if (_pressed is > 0 and < 40)
            {
                input.MousePosition = CarriagesCloseRect.Center;
                // Down for a few frames from the tenth, then up: one press and one release.
                var down = _pressed is >= 10 and < 14;
                input.MousePressed[(int)MouseButton.Left] = _pressed == 10;
                input.MouseDown[(int)MouseButton.Left] = down;
                return;
            }

            if (_pointedTile is { } tile) input.MousePosition = tile.WorldRect.Center * ((SimulationUIObjects)App.GameScope!.Scope!.Resolve<ISimulationUIObjects>()).Canvas.ScaleFactor;
        }

        private void ShowNext()
        {
            if (_picture < 0) _picture = 0;
            _pointedTile = null;
            Services.Localization.SelectedLocale = HudLocales[_locale];
            var hub = _hub!;
            if (ShowEventModal(hub, _pictures[_picture], App.GameScope!.Scope!.Resolve<SimulationRuntimeAccess>().StateRoot!))
            {
                _wait = 30;
                return;
            }

            if (ShowMineModal(hub, (App.GameScope!.Scope!.Resolve<ISimulationUIObjects>() as SimulationUIObjects)?.MinersCounter, _pictures[_picture]))
            {
                _wait = 30;
                return;
            }

            _wait = 30;
            if (ShowLocationPicture(_pictures[_picture], hub, _locale == 0)) return;

            // A factory that takes coal and iron, so the map offers both for a route from the first mine.
            var map = App.GameScope!.Scope!.Resolve<SimulationRuntimeAccess>().StateRoot!.Map;
            var factoryTitle = FactoryTitles.Get(0);
            if (!map.OwnedFactories.Has(factoryTitle))
            {
                var factory = new Factory(factoryTitle);
                factory.SetupInputStorages([Coal, Iron], [10, 10]);
                map.AddOwnedFactory(factory);
            }

            var picture = _pictures[_picture];
            _wait = 30;
            if (picture.StartsWith("meta_upgrades", StringComparison.Ordinal))
            {
                ShowMetaUpgrades(hub, map, picture);
                _wait = 40;
            }
            else if (picture.StartsWith("factory_", StringComparison.Ordinal))
            {
                ShowFactoryModal(hub, map, picture);
            }
            else if (picture.StartsWith("route_buy", StringComparison.Ordinal))
            {
                // Two carriages of the first level wait unassigned, and the pointer rests on their tile.
                if (picture == "route_buy_waiting" && map.GetCarriagesOfLevelCounts()[0] == 0)
                {
                    map.Network.AddCarriageToAvailable(Carriage(map.Network, 0));
                    map.Network.AddCarriageToAvailable(Carriage(map.Network, 0));
                }
                map.ShowRouteBuy(new RouteTitle(MineTitles.Get(0), factoryTitle));
                if (picture == "route_buy_locked") hub.RouteBuyModalUI!.CarriagesPanel.LockedChosen.OnNext(R3.Unit.Default);
                if (picture == "route_buy_waiting")
                {
                    _pointedTile = (Engine.UI.RectTransform)hub.RouteBuyModalUI!.CarriagesPanel.Tiles[0].Transform;
                }
            }
            else
            {
                ShowRoute(map, hub, picture);
            }
        }


        private static MetaUpgradeCategory MetaCategory(string picture) =>
            picture == "meta_upgrades" ? MetaUpgradeCategory.GeologicalSurvey : MetaUpgradeCategory.ProductionFacilities;

        /// <summary>The upgrades window is open on the picture's category and, for its materials picture, shows the materials panel.</summary>
        private bool MetaWindowIsUp(string picture, bool withMaterials)
        {
            var modal = _hub!.MetaUpgradesModalUI!;
            if (!_hub.MetaUpgradesIsShown || modal.CurrentCategory != MetaCategory(picture)) return false;
            return !withMaterials || picture != "meta_upgrades_materials" || modal.MaterialInfosUI.IsShown;
        }

        /// <summary>Asks for the window on the picture's category when no toggle is waiting to be heard; never a second toggle.</summary>
        private void HoldForMetaWindow(string picture)
        {
            var modal = _hub!.MetaUpgradesModalUI!;
            var toggle = ((SimulationUIObjects)App.GameScope!.Scope!.Resolve<ISimulationUIObjects>()).SimulationInterfaceUI.MetaUpgradesToggleUI;
            _wait = 25;
            if (_hub.MetaUpgradesIsShown)
            {
                if (modal.CurrentCategory != MetaCategory(picture)) modal.CategoryChosen = MetaCategory(picture);
                return;
            }
            if (toggle.ToggleRequested) return;
            // A toggle heard without opening (a window before still held the game) is asked again after a while.
            if (_metaHeld++ % 60 != 0) return;
            _hub.ForceHideAll();
            modal.CategoryToOpen = MetaCategory(picture);
            toggle.ToggleRequested = true;
        }

        /// <summary>The meta upgrades modal opened by the HUD's button on a category; the system fills it.</summary>
        private void ShowMetaUpgrades(SimulationModalsUI hub, GameLogic.Domain.State.Maps.Map map, string picture)
        {
            map.Environment.SetMoneyBalance(250_000);
            var modal = hub.MetaUpgradesModalUI!;
            var category = MetaCategory(picture);
            if (!modal.IsShown)
            {
                // The window before (the factory split) holds the game under its pause: it goes first, or the
                // HUD's toggle is not heard.
                hub.ForceHideAll();
                modal.CategoryToOpen = category;
                ((SimulationUIObjects)App.GameScope!.Scope!.Resolve<ISimulationUIObjects>()).SimulationInterfaceUI.MetaUpgradesToggleUI.ToggleRequested = true;
            }
            else if (modal.CurrentCategory != category)
            {
                modal.CategoryChosen = category;
            }
        }

        /// <summary>The per-material panel of the first production upgrade, with a few made-up materials so its rows show.</summary>
        private static void ShowMaterialInfos(SimulationModalsUI hub)
        {
            var modal = hub.MetaUpgradesModalUI!;
            if (modal.MaterialInfosUI.IsShown) return;
            var statuses = new List<MetaUpgradeMaterialStatus>
            {
                new(Coal, null, 2) { CurrentValue = 1.2f }, new(Iron, null, 1) { CurrentValue = 1.1f }, new(Gold, null, 3) { CurrentValue = 1.3f },
            };
            modal.MaterialInfosUI.Show(new GameUI.Common.LocalizedString("UIData", "meta_with_mineral_production"), MetaUpgradeType.ProductionSpeedWithSomeMineral, statuses);
        }

        /// <summary>
        /// The factory windows over the same game: the first factory makes steel for a city, so the second one's
        /// window lists steel among the wanted products and picking it opens the quantity split.
        /// </summary>
        private static void ShowFactoryModal(SimulationModalsUI hub, GameLogic.Domain.State.Maps.Map map, string picture)
        {
            var maker = FactoryTitles.Get(0);
            var second = FactoryTitles.Get(1);
            // The route pictures before these may own the second factory already.
            if (!map.Network.FactoriesWithProductionSet.Contains(maker))
            {
                var factory = map.GetFactory(maker);
                factory.SetProduction(ProductTypes.Steel, 6);
                factory.SetupInputStorages([Coal, Iron], [12, 18]);
                factory.SetupOutputStorage(ProductTypes.Steel, 6);
                factory.InputStorages[0].IncrementQuantity(7);
                map.Network.FactoriesWithProductionSet.Add(maker);
                if (!map.OwnedFactories.Has(second)) map.AddOwnedFactory(new Factory(second));
                var city = LocationTitles.Get(42, isCity: true);
                if (!map.OwnedLocations.Has(city)) map.AddOwnedLocation(new GameLogic.Domain.State.Locations.Location(city, 5, false));
                map.GetLocation(city).SetupStorages([new MaterialQuantity { Material = new MaterialType(ProductTypes.Steel), Quantity = 6 }]);
            }

            var reductions = map.Environment.MetaUpgradesState.GetMineralReductionsInProducts();
            switch (picture)
            {
                case "factory_buy":
                    hub.ShowFactoryBuy(FactoryTitles.Get(4), 2500);
                    break;
                case "factory_delete":
                    hub.HideAll(false);
                    hub.FactoryDeleteModalUI!.Show(maker, 1250);
                    break;
                case "factory_info":
                case "factory_info_loss":
                    var shown = map.GetFactory(maker);
                    hub.ShowFactoryInfo(maker, shown.InputStorages, shown.OutputStorage, reductions);
                    if (picture == "factory_info_loss") hub.FactoryInfoModalUI!.ShowMaterialLossConfirm();
                    break;
                default:
                    hub.ShowFactoryInfo(second, [], null, reductions);
                    // The player picks steel; the factory control opens the split on its next tick.
                    hub.FactoryInfoModalUI!.GetActiveProduction(ProductTypes.Steel)!.OnClicked();
                    break;
            }
        }

        private static GameLogic.Domain.State.Maps.Routes.Carriage Carriage(GameLogic.Domain.State.Maps.Routes.MapNetwork network, int level)
        {
            var carriage = network.CreateNewCarriage(level);
            carriage.Capacity = 20 * (level + 1);
            return carriage;
        }

        /// <summary>Routes from the first mine: one transfer to the first factory, three to the second, with carriages of every level.</summary>
        private void ShowRoute(GameLogic.Domain.State.Maps.Map map, SimulationModalsUI hub, string picture)
        {
            var view = App.GameScope!.Scope!.Resolve<ISimulationViewObjects>().MapView;
            var three = picture != "route_info_1";
            var factoryTitle = FactoryTitles.Get(three ? 1 : 0);
            var mine = MineTitles.Get(0);
            var title = new RouteTitle(mine, factoryTitle);
            var network = map.Network;
            if (!network.Has(title))
            {
                if (!map.OwnedFactories.Has(factoryTitle)) map.AddOwnedFactory(new Factory(factoryTitle));
                // A route has a transfer per material its factory takes.
                if (three) map.GetFactory(factoryTitle).SetupInputStorages([Coal, Iron, Gold], [10, 10, 10]);
                else map.GetFactory(factoryTitle).SetupInputStorages([Coal], [10]);
                map.RouteRequests!.BuyRoute(title, Coal, Carriage(network, 0), view.GetPosition(mine), view.GetPosition(factoryTitle));
                network.AddCarriageToRoute(title, Carriage(network, 1), Coal, 0f);
                if (three)
                {
                    network.AddCarriageToRoute(title, Carriage(network, 2), Iron, 0f);
                    network.AddCarriageToRoute(title, Carriage(network, 0), Gold, 0f);
                }
            }

            hub.Hide();
            map.ShowRouteInfo(title);
            var carriage = network.Get(title).FirstTransfer.Carriages.List[0];
            carriage.SetCarriedQuantity(12);
            // The carriage levels open on the first row's empty slot.
            if (picture == "route_info_3") hub.RouteInfoModalUI!.Rows[0].Carriages.Slots[2].EmptySelected.OnNext(2);
            if (picture == "route_info_confirm") hub.ShowRouteInfoRouteDeleteConfirm([12, 5, 8], [Coal, Iron, Gold]);
            if (picture == "carriage_info")
            {
                hub.ShowCarriageInfo(title, carriage.GetInfo(2), network.GetRouteMaterialsBetweenMineAndFactory(network.Get(title)), 250, fromRouteInfo: true, false);
            }
        }
    }
}
