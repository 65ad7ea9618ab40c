using System.Numerics;
using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;
using Image = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// A new sandbox game buys the first mine, two factories and routes with carriages through the modal request
    /// fields, runs until carriages ride, and photographs the map at 1280 x 720 and, where the X screen allows, 1920 x 1080.
    /// </summary>
    private static void MapShowsRoutesAndRidingCarriages(RaylibPlatform platform)
    {
        var script = RunInWindow(platform, engine => new MapRoutesWindowScript(engine));

        Assert.True(script.Pictures.Count == 2, $"both pictures were taken ({script.Notes})");
        var (small, large) = (script.Pictures[0], script.Pictures[1]);
        WritePicture("map_routes_en_1280x720", small);
        if (large.Width == 1920) WritePicture("map_routes_en_1920x1080", large);
        Assert.True(script.RoutesDrawn >= 2, script.Notes);
        Assert.True(script.CarriagesRiding > 0, script.Notes);
    }

    private sealed class MapRoutesWindowScript : WindowScript
    {
        private int _running;

        public MapRoutesWindowScript(EngineServices engine)
            : base(engine)
        {
        }

        public List<Image> Pictures { get; } = new();

        public int RoutesDrawn { get; private set; }

        public int CarriagesRiding { get; private set; }

        public string Notes { get; private set; } = "";

        public override bool QuitRequested => Step == 9 || Failure != null || FrameCount > 9000;

        protected override float StepTime => 1f / 30f;

        private GameUI.Simulation.Modals.SimulationModalsUI Hub => ((GameUI.Simulation.Global.SimulationUIObjects)Resolve<ISimulationUIObjects>()).Modals!;

        private GameUI.Simulation.Modals.Factories.FactoryInfoModalUI FactoryWindow => Hub.FactoryInfoModalUI!;

        private NullSimulationViewObjects MapViews => (NullSimulationViewObjects)((SimulationViewObjects)Resolve<ISimulationViewObjects>()).Map;

        protected override void Advance()
        {
            var waited = Waited;
            var modals = Step >= 1 ? MapViews.MapModalRequests : null;
            switch (Step)
            {
                case 0 when App.Entry is { Done: true }:
                    Resolve<GameControl>().PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
                    Next();
                    break;
                case 1 when Resolve<GameLogic.Infrastructure.GameSession>().IsActive && !Resolve<GameControl>().IsMainMenuShown && waited > 30:
                    modals!.MineForBuyRequested = MineTitles.Get(0);
                    Next();
                    break;
                case 2 when waited == 3:
                    modals!.FactoryForBuyRequested = FactoryTitles.Get(0);
                    break;
                case 2 when waited == 6:
                    modals!.FactoryForBuyRequested = FactoryTitles.Get(1);
                    break;
                case 2 when waited == 9:
                    GiveCityADemand();
                    Next();
                    break;
                case 3 when waited == 3 || waited == 9:
                    ChooseProduction(FactoryTitles.Get(waited == 3 ? 0 : 1));
                    break;
                case 3 when (waited == 5 || waited == 11) && FactoryWindow.QuantityModal.IsShown:
                    FactoryWindow.ProductTypeQuantityChosen = 20;
                    break;
                case 3 when waited == 14:
                    RequestRoute(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0)), 0);
                    break;
                case 3 when waited == 17:
                    RequestRoute(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(1)), 1);
                    break;
                case 3 when waited == 20:
                    RequestRoute(new RouteTitle(FactoryTitles.Get(0), LocationTitles.Get(0, isCity: true), CarriageDirectionType.Forward), 2);
                    Next();
                    break;
                case 4 when waited == 2:
                    Notes += $"time scale {Services.Time.TimeScale}; ";
                    Resolve<GameLogic.Infrastructure.GameSession>().Resume();
                    break;
                case 4 when waited > 5:
                    Notes += $"then {Services.Time.TimeScale}; ";
                    Next();
                    break;
                case 5 when Services.Time.TimeScale > 0f && ++_running > 150:
                    Look();
                    Services.Display.CaptureScreen(Pictures.Add);
                    Next();
                    break;
                case 6 when Pictures.Count == 1:
                    Services.Display.SetResolution(1920, 1080, false);
                    Next();
                    break;
                case 7 when waited > 30:
                    Services.Display.CaptureScreen(Pictures.Add);
                    Next();
                    break;
                case 8 when Pictures.Count == 2:
                    Next();
                    break;
            }
        }

        // The first mine gives coal.
        private static MaterialType MinedMaterial() => new(MineralTypes.Coal);

        // A fresh sandbox's cities want nothing until their demands are chosen in a modal not built yet; the first
        // city is opened with a demand for steel, so the factories' modal sizes their stores for it.
        private void GiveCityADemand()
        {
            var map = Resolve<SimulationRuntimeAccess>().StateRoot!.Map;
            var city = map.OwnedLocations.Get(LocationTitles.Get(0, isCity: true));
            city.SetupStorages([new MaterialQuantity { Material = Steel, Quantity = 40 }]);
            map.Points.LocationInfos[city.Title].IsUnlocked = true;
        }

        private static readonly MaterialType Steel = new(ProductTypes.Steel);

        private void ChooseProduction(FactoryTitle factory)
        {
            // The factory's window opens on it and steel is picked there.
            var owned = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.GetFactory(factory);
            Hub.ShowFactoryInfo(factory, owned.InputStorages, owned.OutputStorage,
                Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Environment.MetaUpgradesState.GetMineralReductionsInProducts());
            FactoryWindow.GetActiveProduction(ProductTypes.Steel)!.OnClicked();
        }

        private void RequestRoute(RouteTitle title, int level)
        {
            var offered = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.RouteRequests!.GetRouteMaterialChoices(title).Offered;
            Notes += $"{title} offers {offered}; ";
            MapViews.MapModalRequests.RequestRouteBuy(title, offered ?? Steel, level);
        }

        private void Look()
        {
            var map = MapViews.MapView;
            var routes = map.MapRoutesView as MapRoutesView;
            var network = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Network;
            RoutesDrawn = routes?.Routes.Count ?? 0;
            CarriagesRiding = map.CarriagesView?.Views.Values.Count(v => v.SceneObject.ActiveInHierarchy) ?? 0;
            var camera = Resolve<SimulationMechanicsObjects>().Camera;
            var m = Resolve<SimulationRuntimeAccess>().StateRoot!.Map;
            var factories = string.Join(",", Enumerable.Range(0, 2).Select(i => FactoryTitles.Get(i)).Select(f => m.OwnedFactories.Has(f) ? m.OwnedFactories.Get(f).ChosenProduction.ToString() : "-"));
            Notes += $"mine {m.OwnedMines.Has(MineTitles.Get(0))} factories {factories} modal {string.Join("|", MapViews.MapModalRequests.Log.TakeLast(12))} chooser {FactoryWindow.QuantityModal.IsShown} bought {m.Points.MineInfos[MineTitles.Get(0)].IsBought} offered {m.RouteRequests!.GetRouteMaterialChoices(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0))).Offered} choices {string.Join(",", m.RouteRequests!.GetRouteMaterialChoices(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0))).Choices ?? [])}; routes {network.RoutesCollection.Count} drawn {RoutesDrawn}, carriages {network.GetAllCarriages().Count} riding {CarriagesRiding}, "
                + $"camera {camera.Transform.Position} size {camera.OrthographicSize}; "
                + string.Join("; ", network.RoutesCollection.Select(r => $"{r.Title} {r.StartPoint}->{r.EndPoint}"))
                + $"; states {string.Join(",", network.GetAllCarriages().Select(c => $"{c.StateType}@{c.NormalizedT:0.00}/{c.StayingTime:0.0}"))} time {Services.Time.TimeScale}";
        }
    }
}
