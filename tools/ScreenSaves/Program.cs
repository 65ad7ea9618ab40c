using System.Globalization;
using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Flow;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.RateUs;

namespace Vellmark.Tz.ScreenSaves;

/// <summary>
/// Plays a phone's story game headless in a data folder and leaves it saved past its tutorial, for the screenshot
/// script: the tutorial skipped as the skip button does it, two location levels (the bank opens) and a quarter of an
/// hour played. With "--rate-us N" the rate-us counters are one launch short of a prompt at the next progress step,
/// N prompts having been shown a day and a half ago (from the third prompt on the window offers "Never").
/// </summary>
public static class Program
{
    private const int MaxFrames = 20000;
    private const int MineAttempts = 40;

    // Within this many columns of the middle the mine's camera is not held back by the mine's sides on a phone.
    private const int MaxPointColumn = 8;

    // So many rows above the mine's bottom the workers popup hangs below its point, clear of the top bar.
    private const int MinPointHeight = 8;

    public static int Main(string[] args)
    {
        var prompts = -1;
        var archeologist = args is [_, "--archeologist"];
        if (!archeologist && (args.Length is not (1 or 3)
                || (args.Length == 3 && (args[1] != "--rate-us" || !int.TryParse(args[2], CultureInfo.InvariantCulture, out prompts) || prompts < 0))))
        {
            Console.Error.WriteLine("usage: ScreenSaves <data folder> [--rate-us <prompts shown> | --archeologist]");
            return 2;
        }

        var folder = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(folder);
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        using var log = new EngineLog(Path.Combine(folder, "ScreenSaves.log"));
        using var host = new HeadlessHost(folder, DataAssets.FindDefaultRoot(), log: log);
        var app = GameApplication.Boot(host.Engine, new GamePlatform(GamePlatformType.Mobile), "en-US");
        if (!Run(host, () => app.Entry is { Done: true } && app.GameScope?.Scope?.Resolve<GameSession>().IsActive == true, "the game to start")) return 1;

        var scope = app.GameScope!.Scope!;
        scope.Resolve<StoryInstruments>().Elements.OnSkipTutorialConfirm();
        host.Step(60);
        var state = scope.Resolve<SimulationRuntimeAccess>().StateRoot!;
        if (!state.StoryState.IsTutorialSkipped)
        {
            Console.Error.WriteLine("the tutorial was not skipped");
            return 1;
        }

        state.Map.Points.TotalLevelsCount = Math.Max(state.Map.Points.TotalLevelsCount, 2);
        state.PlayTimeInSeconds = Math.Max(state.PlayTimeInSeconds, 1000);
        if (archeologist)
        {
            FinishMuseum(state.Map, scope.Resolve<EnvironmentDataLoading>());
            if (!PutArcheologistToWork(host, state.Map, scope.Resolve<SimulationParameters>().MineParameters)) return 1;
        }
        scope.Resolve<GameFlow>().ForceSave();
        if (prompts >= 0) SetRateUsCounters(scope.Resolve<LocalStorage>(), prompts);
        Console.WriteLine($"saved a story game past its tutorial in {folder}");
        return 0;
    }

    /// <summary>Archeologists are hired once the museum is finished: its last level, as its upgrades leave it.</summary>
    private static void FinishMuseum(Map map, EnvironmentDataLoading data)
    {
        var levels = data.BalanceAsset.LocationProgressionsData.Progressions.First(e => e.Key == LocationTitles.Museum).Value.UpgradeRequirements.Count;
        if (!map.OwnedLocations.Has(LocationTitles.Museum)) map.AddOwnedLocation(new Location(LocationTitles.Museum, levels, true));
        map.GetLocation(LocationTitles.Museum).Level = levels;
    }

    /// <summary>
    /// Buys the first mine, generated until it has a fossil that a shaft through plain rock reaches, and puts a
    /// hired archeologist to work there: a warehouse on the surface, the passage from its entry down to a cell beside
    /// the fossil, the excavation point on that cell and the mine's camera over it, so entering the mine shows the
    /// point in the middle of the screen. The mine is the place switcher's mine. Prints how long the digging lasts.
    /// </summary>
    private static bool PutArcheologistToWork(HeadlessHost host, Map map, MineParameters parameters)
    {
        var title = map.Points.MineInfos.Keys.OrderBy(t => t.Index).First();
        if (!map.Points.IsMineBought(title)) map.Points.SetAsBought(title);
        for (var attempt = 0; attempt < MineAttempts; attempt++)
        {
            map.SetMineForActivation(title);
            if (!Run(host, () => map.OwnedMines.Has(title), "the mine to be generated")) return false;
            var mine = map.OwnedMines.Get(title)!;
            if (ShaftToAFossil(mine.Grid) is not { } shaft)
            {
                // Generated again, with its fossils given back to the ones still to come.
                foreach (var cell in mine.Grid.Cells.Values)
                    if (cell.IsWithFossil) map.GeneratedFossils.Remove(cell.FossilType);
                map.OwnedMines.Delete(title);
                continue;
            }

            var grid = mine.Grid;
            var (point, fossil) = (shaft[^1], FossilBeside(grid, shaft[^1])!);
            mine.PlaceWarehouse(new GridIndex(shaft[0].X - 1, 0), parameters.WarehouseUpgradeCapacities[0]);
            foreach (var cell in shaft.Skip(1)) grid.Get(cell).SetPassageType(PassageType.Isolated);
            grid.Get(point).SetExcavationPointStatus(true, fossil.FossilClusterIndex);
            grid.IsCellsVisualDirty = true;
            grid.IsExcavationPointsStateDirty = true;
            var archeologists = map.Archeologists;
            var hired = archeologists.AddNew(archeologists.Count);
            archeologists.StartWork(hired.UniqueIndex, grid, point);
            archeologists.UpdateExcavatingPositions(hired.UniqueIndex, grid, point, GridRequests.GetDirection(point, fossil.GridIndex), fossil.GridIndex);
            var at = point.ToVector3Centered();
            mine.UpdateCameraValues(mine.CameraPosition with { X = at.X, Y = at.Y }, mine.CameraZoom);
            map.Environment.AddLastVisitedMine(title);
            host.Step(30);

            var left = grid.FossilClusters[fossil.FossilClusterIndex].CellGridIndexes.Sum(i => grid.Get(i).CollectibleAmount);
            Console.WriteLine($"archeologist at {point.X},{point.Y} of {title}, {left / parameters.ArcheologistsSpeedPerSecond:0} s of digging left");
            return true;
        }

        Console.Error.WriteLine($"{title} was generated {MineAttempts} times without a fossil a shaft can reach");
        return false;
    }

    /// <summary>
    /// The shortest way through plain rock from a warehouse entry under the surface (row -1, room for the warehouse
    /// around it) to a cell beside a fossil, at least two rows down, near the middle and well above the bottom; null when
    /// there is none.
    /// </summary>
    private static List<GridIndex>? ShaftToAFossil(MineGrid grid)
    {
        bool Plain(GridIndex i) => grid.TryGetOrNull(i) is { IsObstacle: false, IsCollectible: false, IsPassage: false };
        var from = new Dictionary<GridIndex, GridIndex>();
        var queue = new Queue<GridIndex>();
        for (var x = grid.MinX + 2; x <= grid.MaxX - 2; x++)
        {
            var entry = new GridIndex(x, -1);
            if (!Plain(entry)) continue;
            from[entry] = entry;
            queue.Enqueue(entry);
        }

        while (queue.TryDequeue(out var at))
        {
            if (at.Y <= -2 && at.Y >= grid.MinY + MinPointHeight && Math.Abs(at.X) <= MaxPointColumn && FossilBeside(grid, at) is not null)
            {
                var shaft = new List<GridIndex> { at };
                while (from[shaft[0]] != shaft[0]) shaft.Insert(0, from[shaft[0]]);
                return shaft;
            }

            foreach (var next in new[] { at.AtBottom, at.AtLeft, at.AtRight, at.AtTop })
            {
                if (next.Y > -1 || from.ContainsKey(next) || !Plain(next)) continue;
                from[next] = at;
                queue.Enqueue(next);
            }
        }

        return null;
    }

    private static GridCell? FossilBeside(MineGrid grid, GridIndex at) =>
        new[] { at.AtBottom, at.AtLeft, at.AtRight, at.AtTop }.Select(grid.TryGetOrNull).FirstOrDefault(c => c is { IsFossilPresent: true });

    private static void SetRateUsCounters(LocalStorage storage, int prompts)
    {
        // The game's start adds the third launch.
        storage.SetIntForDevice(RateUsState.AppLaunchCountKey, 2);
        storage.SetIntForDevice(RateUsState.PromptCountKey, prompts);
        storage.SetIntForDevice(RateUsState.LevelsSincePromptKey, prompts > 0 ? 3 : 0);
        storage.SetStringForDevice(RateUsState.LastPromptTicksKey,
            prompts > 0 ? DateTime.UtcNow.AddDays(-1.5).Ticks.ToString(CultureInfo.InvariantCulture) : "0");
        storage.SaveDevicePreferences();
    }

    private static bool Run(HeadlessHost host, Func<bool> condition, string what)
    {
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            if (condition()) return true;
            host.Step();
        }

        Console.Error.WriteLine($"gave up waiting for {what}");
        return false;
    }
}
