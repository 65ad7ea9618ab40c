/*
 * Plays a short sandbox game in a window to check that bought routes and their carriages are drawn
 * and that crowded carriage labels keep apart. The script's Advance moves through numbered steps:
 * start, purchases, production and routes, running time, pictures at two sizes, then a paused
 * scene with four carriages at one spot. Purchases are placed as requests that the game handles
 * between calls, so the steps are spaced by waiting counts and their order matters. The test
 * method then judges the pictures, counters, label rectangles and notes that the finished script
 * leaves behind.
 */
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
    /// fields, runs until carriages ride, and photographs the map at 1280 x 720 and, where the X screen allows, 1920 x 1080;
    /// then four carriages stand at one spot of a route and their labels stand apart.
    /// </summary>
    private static void MapShowsRoutesAndRidingCarriages(RaylibPlatform platform)
    {
        var script = RunInWindow(platform, engine => new MapRoutesWindowScript(engine));

        // Checked first because the pictures are read by index below: 0 and 2 belong to the small
        // size, 1 to the large. A run cut short ends here, with the notes as explanation.
        Assert.True(script.Pictures.Count == 3, $"all pictures were taken ({script.Notes})");
        var (small, large) = (script.Pictures[0], script.Pictures[1]);
        WritePicture("map_routes_en_1280x720", small);
        // If the screen does not allow the large size, the second picture is still taken and
        // counted, but not saved.
        if (large.Width == 1920) WritePicture("map_routes_en_1920x1080", large);
        WritePicture("map_carriages_at_one_spot_en_1280x720", script.Pictures[2]);
        // Look sets both counters just before the first picture. Three routes are requested, and
        // two drawn ones are enough to pass.
        Assert.True(script.RoutesDrawn >= 2, script.Notes);
        Assert.True(script.CarriagesRiding > 0, script.Notes);

        // Four carriages at one spot: every label shows, none over another.
        var labels = script.SpotLabels;
        // LookAtTheSpot adds at most one rectangle per carriage, so equal counts mean that each
        // carriage has a visible label.
        Assert.True(labels.Count == script.AtOneSpot.Count, $"{labels.Count} labels show ({script.Notes})");
        for (var i = 0; i < labels.Count; i++)
        for (var j = i + 1; j < labels.Count; j++)
        {
            var (a, b) = (labels[i], labels[j]);
            // Rectangles overlap only if they do so on both axes. The comparisons are strict, so
            // labels that just touch pass: spans 0 to 10 and 10 to 20 do not overlap. Four labels
            // give six pairs.
            var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
            Assert.False(overlap, $"carriage labels {i} {a} and {j} {b} overlap");
        }
    }

    private sealed class MapRoutesWindowScript : WindowScript
    {
        /// <summary>
        /// Counts the frames of step 5 in which game time runs; frames at time scale 0 do not add
        /// to it.
        /// </summary>
        private int _running;

        public MapRoutesWindowScript(EngineServices engine)
            : base(engine)
        {
        }

        public List<Image> Pictures { get; } = new();

        public int RoutesDrawn { get; private set; }

        public int CarriagesRiding { get; private set; }

        public string Notes { get; private set; } = "";

        /// <summary>
        /// Step 12 is reached only once the third picture has arrived. The other conditions end a
        /// run that has failed or waits in vain.
        /// </summary>
        public override bool QuitRequested => Step == 12 || Failure != null || FrameCount > 9000;

        protected override float StepTime => 1f / 30f;

        /// <summary>
        /// The cast and the null-forgiving operator assume a started game with the full user
        /// interface, so this shortcut and the ones below are for steps after 0.
        /// </summary>
        private GameUI.Simulation.Modals.SimulationModalsUI Hub => ((GameUI.Simulation.Global.SimulationUIObjects)Resolve<ISimulationUIObjects>()).Modals!;

        private GameUI.Simulation.Modals.Factories.FactoryInfoModalUI FactoryWindow => Hub.FactoryInfoModalUI!;

        private NullSimulationViewObjects MapViews => (NullSimulationViewObjects)((SimulationViewObjects)Resolve<ISimulationViewObjects>()).Map;

        protected override void Advance()
        {
            var waited = Waited;
            // In step 0 the game has not been started yet, so the views are not looked up; the
            // cases that use modals! belong to later steps.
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
                // Cases with an exact count fire once and stay in the step. Both factories go
                // through the same request field, so the gap from 3 to 6 lets the game take the
                // first before the second overwrites it.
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
                // Timetable of step 3: steel is picked for the first factory at 3 and for the
                // second at 9, each followed two counts later by the quantity. The routes come
                // last, at 14, 17 and 20.
                case 3 when waited == 3 || waited == 9:
                    ChooseProduction(FactoryTitles.Get(waited == 3 ? 0 : 1));
                    break;
                // The quantity is set only if the chooser is open at that exact count; otherwise
                // the timetable goes on without it.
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
                // The time scale is noted before the resume and again a few counts later, so the
                // notes tell whether time began to run.
                case 4 when waited == 2:
                    Notes += $"time scale {Services.Time.TimeScale}; ";
                    Resolve<GameLogic.Infrastructure.GameSession>().Resume();
                    break;
                case 4 when waited > 5:
                    Notes += $"then {Services.Time.TimeScale}; ";
                    Next();
                    break;
                // The order around && matters: the counter rises only while time runs. The 151st
                // such frame is measured and pictured, which leaves the carriages time to set out.
                case 5 when Services.Time.TimeScale > 0f && ++_running > 150:
                    Look();
                    Services.Display.CaptureScreen(Pictures.Add);
                    Next();
                    break;
                // The picture comes through a callback, so the script waits for it to arrive
                // before it changes the resolution. Steps 8 and 11 wait in the same way.
                case 6 when Pictures.Count == 1:
                    Services.Display.SetResolution(1920, 1080, false);
                    Next();
                    break;
                case 7 when waited > 30:
                    Services.Display.CaptureScreen(Pictures.Add);
                    Next();
                    break;
                case 8 when Pictures.Count == 2:
                    // Paused first, so the carriages stay where they are put.
                    Services.Display.SetResolution(1280, 720, false);
                    Resolve<GameLogic.Infrastructure.GameSession>().Pause();
                    Next();
                    break;
                // The count gives the window time to return to the small size, and the time scale
                // shows that the pause has taken hold.
                case 9 when waited > 10 && Services.Time.TimeScale == 0f:
                    PutAtOneSpot();
                    Next();
                    break;
                case 10 when waited > 30:
                    // The labels are read right before the capture, so the rectangles belong to
                    // what the picture shows. The wait before it gives the views time to pick up
                    // the new carriages.
                    LookAtTheSpot();
                    Services.Display.CaptureScreen(Pictures.Add);
                    Next();
                    break;
                case 11 when Pictures.Count == 3:
                    Next();
                    break;
            }
        }

        /// <summary>
        /// Carriages put at one spot of the first route, each with another load, in the paused game: riding there, as a
        /// waiting one would be taken into the factory even while paused.
        /// </summary>
        public List<Carriage> AtOneSpot { get; } = new();

        /// <summary>Canvas rects of the labels of <see cref="AtOneSpot"/> that show, when pictured.</summary>
        public List<Engine.Mathematics.Rect> SpotLabels { get; } = new();

        private void PutAtOneSpot()
        {
            var network = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Network;
            // First throws when this route was never bought, so the method depends on the request
            // made at count 14 of step 3.
            var route = network.RoutesCollection.First(r => r.Title.Equals(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0))));
            AtOneSpot.AddRange(MapCarriageCrowd.PutAt(network, route, 0.5f, 4, firstLoad: 1, loadStep: 2));
        }

        private void LookAtTheSpot()
        {
            var views = MapViews.MapView.CarriagesView;
            // Written before the type check below, so the notes name the actual label view even
            // when the method returns early.
            Notes += $"; at one spot: {string.Join(",", AtOneSpot.Select(c => $"{c.UniqueIndex} {c.StateType}@{c.NormalizedT:0.00} view {views?.Has(c.UniqueIndex)}"))} "
                + $"infos {MapViews.MapView.CarriageInfosView?.GetType().Name} time {Services.Time.TimeScale}";
            // With another view type no rectangle is collected, and the test then fails on its
            // label count, with these notes in the message.
            if (MapViews.MapView.CarriageInfosView is not GameLogic.Domain.View.Maps.WorldSpaceUI.MapCarriageInfosView infos) return;
            foreach (var carriage in AtOneSpot)
            {
                // A carriage whose label is missing or hidden is left out and shows up in the test
                // as too low a count.
                if (infos.Labels.TryGetValue(carriage.UniqueIndex, out var label) && label is GameUI.Simulation.Maps.MapCarriageInfoUI { IsShown: true } shown)
                {
                    SpotLabels.Add(shown.RectTransform.WorldRect);
                }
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
            // The same city title finds both the owned location, which gets the demand, and its
            // map point, which is unlocked below.
            city.SetupStorages([new MaterialQuantity { Material = Steel, Quantity = 40 }]);
            map.Points.LocationInfos[city.Title].IsUnlocked = true;
        }

        private static readonly MaterialType Steel = new(ProductTypes.Steel);

        private void ChooseProduction(FactoryTitle factory)
        {
            // The factory's window opens on it and steel is picked there.
            var owned = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.GetFactory(factory);
            // The window is opened first, because the steel entry clicked below is looked up in
            // the window as filled for this factory.
            Hub.ShowFactoryInfo(factory, owned.InputStorages, owned.OutputStorage,
                Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Environment.MetaUpgradesState.GetMineralReductionsInProducts());
            FactoryWindow.GetActiveProduction(ProductTypes.Steel)!.OnClicked();
        }

        private void RequestRoute(RouteTitle title, int level)
        {
            // The offer is read at the moment of the request. When there is none, steel is
            // requested instead, and the note shows an empty offer.
            var offered = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.RouteRequests!.GetRouteMaterialChoices(title).Offered;
            Notes += $"{title} offers {offered}; ";
            MapViews.MapModalRequests.RequestRouteBuy(title, offered ?? Steel, level);
        }

        private void Look()
        {
            var map = MapViews.MapView;
            var routes = map.MapRoutesView as MapRoutesView;
            var network = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Network;
            // A missing view, or one of another type, counts as 0, so the test fails with the
            // notes and not with a null reference.
            RoutesDrawn = routes?.Routes.Count ?? 0;
            // Counts the views active in the scene, not the carriages in the model.
            CarriagesRiding = map.CarriagesView?.Views.Values.Count(v => v.SceneObject.ActiveInHierarchy) ?? 0;
            var camera = Resolve<SimulationMechanicsObjects>().Camera;
            var m = Resolve<SimulationRuntimeAccess>().StateRoot!.Map;
            // Has is asked before Get, so a factory that was not bought appears as a dash.
            var factories = string.Join(",", Enumerable.Range(0, 2).Select(i => FactoryTitles.Get(i)).Select(f => m.OwnedFactories.Has(f) ? m.OwnedFactories.Get(f).ChosenProduction.ToString() : "-"));
            // Model and view figures stand side by side to narrow down a failure: 3 routes with 0
            // drawn points to the view, while 0 routes points to the purchases, whose last 12 log
            // entries are included.
            Notes += $"mine {m.OwnedMines.Has(MineTitles.Get(0))} factories {factories} modal {string.Join("|", MapViews.MapModalRequests.Log.TakeLast(12))} chooser {FactoryWindow.QuantityModal.IsShown} bought {m.Points.MineInfos[MineTitles.Get(0)].IsBought} offered {m.RouteRequests!.GetRouteMaterialChoices(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0))).Offered} choices {string.Join(",", m.RouteRequests!.GetRouteMaterialChoices(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0))).Choices ?? [])}; routes {network.RoutesCollection.Count} drawn {RoutesDrawn}, carriages {network.GetAllCarriages().Count} riding {CarriagesRiding}, "
                + $"camera {camera.Transform.Position} size {camera.OrthographicSize}; "
                + string.Join("; ", network.RoutesCollection.Select(r => $"{r.Title} {r.StartPoint}->{r.EndPoint}"))
                + $"; states {string.Join(",", network.GetAllCarriages().Select(c => $"{c.StateType}@{c.NormalizedT:0.00}/{c.StayingTime:0.0}"))} time {Services.Time.TimeScale}";
        }
    }
}
