using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>Surface objects for flows that carry minerals without building them through the menus.</summary>
public static class SurfaceRig
{
    /// <summary>Mine 1 bought through its map request in the running game, the map revealed, and money to spare.</summary>
    public static (Map Map, MineTitle Mine) BuyMineOne(HeadlessGame game)
    {
        var map = game.State.Map;
        var title = MineTitles.Get(0);
        game.MapViews.MapModalRequests.MineForBuyRequested = title;
        game.StepUntil(() => map.GetMine(title) is not null, maxFrames: 10);
        game.WaitForReveal();
        map.Environment.SetMoneyBalance(1_000_000);
        return (map, title);
    }

    /// <summary>A sky row over two ground rows, with a coal warehouse at the surface; as wide as the game's mines when it is saved.</summary>
    public static Mine CoalMine(MineTitle title, int coal, int width = 16)
    {
        var mine = GroundMine(title, width);
        var warehouse = mine.PlaceWarehouse(new GridIndex(0, 0), 50);
        mine.Warehouses.ChangeMineralType(warehouse.UniqueIndex, MineralTypes.Coal);
        mine.Warehouses.SetUsedCapacity(warehouse.UniqueIndex, coal);
        return mine;
    }

    /// <summary>A sky row over two ground rows and nothing built: room at the surface for warehouses.</summary>
    public static Mine GroundMine(MineTitle title, int width = 16)
    {
        var fills = FillTypes.GetAll();
        var grid = new MineGrid(title, width, 3, 3, 1, new Dictionary<int, int> { [-1] = 0 }, new OneFrame());
        for (var x = -width / 2; x < width / 2; x++)
        {
            grid.AddCell(new GridCell(new GridIndex(x, 0), fills[0], 1f));
            grid.AddCell(new GridCell(new GridIndex(x, -1), fills[1], 1f));
            grid.AddCell(new GridCell(new GridIndex(x, -2), fills[1], 1f));
        }

        grid.UpdateCellsArray();
        return new Mine(title, title, grid);
    }

    /// <summary>
    /// A city far off asks for more of the product, so the factory control keeps an order made by hand instead of
    /// taking it away for want of demand.
    /// </summary>
    public static void AskFor(Map map, ProductType product, int quantity)
    {
        var title = LocationTitles.Get(42, isCity: true);
        if (!map.OwnedLocations.Has(title))
        {
            map.AddOwnedLocation(new Location(title, 5, false));
        }

        var city = map.GetLocation(title);
        var storage = city.InputStorages.Find(s => s.MaterialType.IsProductOfType(product));
        if (storage is null)
        {
            city.SetupStorages([new MaterialQuantity { Material = new MaterialType(product), Quantity = quantity }]);
            return;
        }

        storage.SetMaxQuantity(storage.MaxQuantity + quantity);
    }

    /// <summary>The map's own point views go, so the stand-ins a flow places are all that lies under the pointer.</summary>
    /// <summary>A sandbox game from the main menu; a phone goes straight into its story game, so it asks for the sandbox as its mode choice would.</summary>
    public static void StartSandbox(HeadlessGame game)
    {
        if (game.Host.FindObject("MainMenu") is { ActiveInHierarchy: true })
        {
            game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
            return;
        }

        game.StepUntil(() => game.Session.IsActive, maxFrames: 2000);
        game.Control.PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
        game.StepUntil(() => game.Session.IsActive && game.State.GameMode == GameMode.Sandbox, maxFrames: 2000);
        game.Step(30);
    }

    /// <summary>
    /// The first mine and factory bought through their map requests with every map point open, the factory making
    /// steel from coal and iron that the first city asks for: ready for a route dragged between them.
    /// </summary>
    public static (MineTitle Mine, FactoryTitle Factory) MineAndSteelFactory(HeadlessGame game)
    {
        var map = game.State.Map;
        var (mine, factoryTitle) = (MineTitles.Get(0), FactoryTitles.Get(0));
        var modals = game.MapViews.MapModalRequests;
        map.Points.MineInfos.Clear();
        map.Points.FactoryInfos.Clear();
        map.Points.FillInfos([.. MineTitles.GetAll()], _ => new MineInfo { IsAvailable = true });
        map.Points.FillInfos([.. FactoryTitles.GetAll()], _ => new FactoryInfo { IsAvailable = true });
        modals.MineForBuyRequested = mine;
        game.StepUntil(() => map.GetMine(mine) is not null, maxFrames: 10);
        game.WaitForReveal();
        modals.FactoryForBuyRequested = factoryTitle;
        game.StepUntil(() => map.OwnedFactories.Has(factoryTitle), maxFrames: 10);
        var factory = map.GetFactory(factoryTitle);
        factory.SetProduction(ProductTypes.Steel, 5);
        factory.SetupInputStorages([new MaterialType(MineralTypes.Coal), new MaterialType(MineralTypes.Iron)], [50, 50]);
        factory.SetupOutputStorage(ProductTypes.Steel, 50);
        AskFor(map, ProductTypes.Steel, 50);
        return (mine, factoryTitle);
    }

    public static void HideMapPoints(HeadlessGame game)
    {
        var points = game.MapViews.MapScene;
        foreach (var collection in new[] { points.MinesView.SceneObject, points.FactoriesView.SceneObject, points.LocationsView.SceneObject, points.BanditCampsView.SceneObject })
        {
            collection.SetActive(false);
        }
    }

    /// <summary>The mode's autosave, once pending writes are done, decoded as the loader decodes it.</summary>
    public static SimulationSaveData ReadAutosave(HeadlessGame game, TempDataFolder folder, GameMode mode)
    {
        game.Resolve<SavesStorage>().WaitForPendingWrites();
        var gateway = new GameStorage.Container.SaveGateway();
        gateway.Initialize(StorageFixture.Key);
        gateway.SetSaveData(File.ReadAllBytes(folder.SavesFile(new SaveFilenames(isMobile: false).GetSaveName(mode))));
        return gateway.GetSimulationSaveData();
    }

    private sealed class OneFrame : GameLogic.Domain.Core.IFrameCounter
    {
        public int FrameCount => 1;
    }
}
