/*
 * Builds the factory window without a real screen, on a headless graphics device, and measures one
 * refresh of its production tiles. Setup fills a map with the shipped recipes and factories, gives
 * the window its product order, recipes and production infos, and opens it on one factory. The
 * benchmark then repeats only the refresh, with the same mineral reductions and unchanged
 * production infos, so it measures a steady open window.
 */
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Modals.Factories;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The factory window's refresh of its production tiles, as the map visuals run it every frame while it is open:
/// every shipped product with its recipe and chains, 100 factories making them for 65 locations. It must allocate
/// nothing and stay under 0.1 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class FactoryInfoModalBenchmarks
{
    private readonly Map _map = new();
    private FactoryInfoModalUI _modal = null!;
    private IReadOnlyDictionary<ProductType, Dictionary<MineralType, int>> _reductions = null!;

    [GlobalSetup]
    public void Setup()
    {
        var recipes = ShippedProductionMap.Fill(_map, FactoryTitles.GetUpTo(100));
        // The requests must be initialised from the filled map before the window asks them for
        // production infos.
        _map.Requests.Initialize(_map, _map.Environment, _map.Network, _map.OwnedLocations, _map.OwnedFactories, recipes);
        var assets = DataAssets.FindDefaultRoot();
        var order = new EnvironmentDataLoading(new DataAssets(assets)).LoadSimulationBalanceData().ProductsOrder;
        // A fixed folder under the temp path for the localization service; creating it again on a
        // later run does nothing.
        var folder = Path.Combine(Path.GetTempPath(), "factory-info-bench");
        Directory.CreateDirectory(folder);
        var context = new UiContext(new LocalizationService(folder, EngineLog.Silent(), Locale.English), new TweenRunner(), new UiTheme(),
            new UiSoundEffectsService(), new UrlOpener());
        var root = new SceneObject("Canvas", o => new RectTransform(o));
        root.AddComponent(new Canvas(new HeadlessGraphicsDevice(), new FontHandle(1)));
        _modal = new FactoryInfoModalUI(context, new MapObjectVisualNumbers(Enumerable.Range(1, 13).ToArray(), Enumerable.Range(1, 104).ToArray()),
            UIDataAssets.LoadMaterialNames(assets), _ => null);
        // The order matters: the tiles need a built window, then the product order, then recipes
        // and infos, and Show comes last, when there is something to display.
        _modal.Build(root);
        _modal.Initialize(order, new GamePlatform(GamePlatformType.Desktop));
        _modal.Fill(recipes);
        _modal.SetProductionInfos(_map.Requests.GetProductProductionInfos(null));
        // Fetched once and kept, so the cost of collecting the reductions stays out of the
        // measured refresh.
        _reductions = _map.Environment.MetaUpgradesState.GetMineralReductionsInProducts();
        // Title 0 has to be among the factories that Fill put on the map.
        var factory = _map.GetFactory(FactoryTitles.Get(0));
        _modal.Show(factory.Title, factory.InputStorages, factory.OutputStorage, _reductions);
    }

    [Benchmark]
    public void ProductionsUpdateOverEveryProduct() => _modal.UpdateProductProductionInfos(_reductions);
}
