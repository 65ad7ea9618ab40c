using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineUpdatings;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.View.Mines;

/// <summary>
/// A mine generated from the shipped data with a little work done in it (a shaft and a gallery, a half-mined mineral
/// cell, a planned passage, deletion marks, a cell being dug, fog below), and the grid view drawing it. Shared by the
/// view tests, the windowed screenshot and the benchmarks.
/// </summary>
public static class MineGridScene
{
    private static readonly Lazy<(DataAssets Assets, EnvironmentDataLoading Data, SimulationParameters Parameters)> Shipped = new(() =>
    {
        var assets = new DataAssets(FindAssets());
        var data = new EnvironmentDataLoading(assets);
        return (assets, data, SimulationParametersLoading.Load(assets, data));
    });

    // The source tree's assets: a test's own output may hold a partial copy (its fonts) nearer by.
    private static string FindAssets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Simulation")) && Directory.Exists(Path.Combine(candidate, "Shaders"))) return candidate;
        }
        return DataAssets.FindDefaultRoot();
    }

    public static DataAssets Assets => Shipped.Value.Assets;

    public static MineParameters ShippedMineParameters => Shipped.Value.Parameters.MineParameters;

    /// <summary>Mine <paramref name="number"/> of the shipped data on a grid of the given size (the shipped one by default).</summary>
    public static Mine Generate(int number, MineParameters? parameters = null, int seed = 1)
    {
        var (_, data, shipped) = Shipped.Value;
        var environment = new MapEnvironment();
        var generator = new MineGeneratorMechanic(
            GameMode.StoryMode, environment, environment.MetaUpgradesState, new List<FossilType>(), new List<FossilType>(),
            parameters ?? shipped.MineParameters, shipped.CameraParameters, data.BalanceAsset.AllFossilClusterSettings.Settings,
            new GamePlatform(GamePlatformType.Desktop), new OneFrame(), EngineLog.Silent(), new RandomSource(seed), new SeededRandomGeneratorFactory(seed));
        var source = data.SourceAsset.Mines.Single(m => m.Title == MineTitles.Get(number - 1));
        return generator.Generate(source.Title, source, null);
    }

    /// <summary>A fresh copy of the shipped tuning on another grid extent.</summary>
    public static MineParameters Sized(int width, int maxHeight)
    {
        var (assets, data, _) = Shipped.Value;
        var parameters = SimulationParametersLoading.Load(assets, data).MineParameters;
        parameters.MineWidth = width;
        parameters.MineMaxHeight = maxHeight;
        return parameters;
    }

    public static MineGridSprites LoadSprites(IGraphicsDevice device)
    {
        var (assets, data, shipped) = Shipped.Value;
        var sets = data.SourceAsset.Mines.Concat(data.SourceAsset.MinesNewGamePlus).SelectMany(m => m.MineLayers)
            .SelectMany(l => new[] { l.BaseSpriteSet, l.TransitionSpriteSet }.Concat(l.AdditionalSpriteSets).Concat(l.AdditionalTransitionSpriteSets));
        var fossils = data.BalanceAsset.AllFossilClusterSettings.Settings.Select(s => s.FossilType);
        return MineGridSprites.Load(assets, device, sets, shipped.MineParameters.AllFossilsData, fossils);
    }

    public static MineGridView BuildView(SceneObject parent, IGraphicsDevice device, SortingLayers layers, MineParameters parameters, MineGridSprites? sprites = null)
    {
        var shaders = new ShaderLibrary(device, Assets.FilePath("Shaders"));
        var view = MineGridViewPrefab.Build(parent, device, shaders, layers, sprites ?? LoadSprites(device));
        view.Initialize(parameters);
        return view;
    }

    /// <summary>Enters the mine as the game does: builds its sprites, then every redraw forced.</summary>
    public static void Enter(MineGridView view, Mine mine)
    {
        new MineVisualInfoUpdating().Update(mine.Grid, true, true, true);
        Redraw(view, mine);
        ClearVisualFlags(mine.Grid);
    }

    /// <summary>What entering costs the view: the mine's sprites built, then every redraw forced.</summary>
    public static void Redraw(MineGridView view, Mine mine)
    {
        var grid = mine.Grid;
        view.Create(grid.Cells, grid.FossilClusters, mine.Title);
        view.UpdateSprites(grid.CellsArray, grid.FossilClusters, true);
        view.UpdatePassages(grid.CellsArray, true);
        view.UpdateDeletionStatuses(grid.Cells);
        view.UpdateCollectionPoints(grid.Cells, []);
        view.UpdateExcavationPoints(grid.Cells, []);
        view.UpdateFogOfWar(grid.FOW);
    }

    public static void ClearVisualFlags(MineGrid grid)
    {
        foreach (var cell in grid.Cells.Values)
        {
            cell.IsVisualDirty = false;
            cell.IsCollectibleMaskDirty = false;
            cell.IsPassageVisualDirty = false;
            cell.IsDeletionVisualDirty = false;
        }
    }

    /// <summary>Where <see cref="Dig"/> put things.</summary>
    public sealed record Places(GridIndex HalfMined, GridIndex Shaft, GridIndex Planned, GridIndex DeletedPassage, GridIndex Digging, GridIndex CollectionPoint, int LowestDug);

    /// <summary>
    /// Digs a shaft down from the surface to the nearest present mineral below row −3 and a gallery to it, mines the
    /// left half of that mineral cell, plans a passage past it, marks a passage and the next mineral for deletion,
    /// and lifts the fog down to three rows under the gallery.
    /// </summary>
    public static Places Dig(Mine mine)
    {
        var grid = mine.Grid;
        var mineral = grid.Cells.Values
            .Where(c => c.IsMineralPresent && c.GridIndex.Y <= -4 && Math.Abs(c.GridIndex.X) is >= 3 and <= 12)
            .OrderBy(c => -c.GridIndex.Y * 4 + Math.Abs(c.GridIndex.X))
            .First();
        var (mx, my) = (mineral.GridIndex.X, mineral.GridIndex.Y);
        var step = mx > 0 ? 1 : -1;
        for (var y = -1; y >= my; y--) Passage(grid, 0, y);
        for (var x = step; x != mx; x += step) Passage(grid, x, my);

        var mask = mineral.CollectibleMask!;
        var kept = 0;
        for (var y = 0; y < GridCell.CollectibleMaskSize; y++)
            for (var x = 0; x < GridCell.CollectibleMaskSize; x++)
            {
                // The half towards the gallery is mined.
                mask[x, y] = step > 0 ? x >= 7 : x < 7;
                if (mask[x, y]) kept++;
            }
        mineral.SetCollectibleMask(mask, kept);
        mineral.CollectibleAmount = mineral.CollectibleStartAmount / 2f;
        mineral.IsCollectibleMaskDirty = true;
        mineral.IsVisualDirty = true;

        var planned = new GridIndex(0, my - 1);
        for (var y = my - 1; y >= my - 3; y--)
            if (grid.TryGetOrNull(new GridIndex(0, y)) is { IsCollectible: false, IsObstacle: false } cell)
                cell.SetPlannedPassageType(PassageType.Isolated);
        var deleted = new GridIndex(0, -2);
        grid.Get(deleted).SetIsPassageForDeletion(true);
        var digging = new GridIndex(step, my);
        grid.Get(digging).SetIsDiggingPassage(true);
        var others = grid.Cells.Values
            .Where(c => c.IsMineralPresent && c != mineral && c.GridIndex.Y >= my - 3 && c.GridIndex.Y <= -2)
            .OrderBy(c => Math.Abs(c.GridIndex.X - mx) + Math.Abs(c.GridIndex.Y - my)).Take(2).ToList();
        others[0].SetIsMineralDepletedForDeletion(true);
        var point = others[^1];
        point.SetCollectionPointStatus(true, point.MineralType, point.MineralClusterIndex);

        var lowest = my - 3;
        for (var column = 0; column < grid.FOW.GetLength(0); column++)
            for (var row = 0; row < grid.FOW.GetLength(1); row++)
            {
                var y = row - grid.MineHeightOffset;
                grid.FOW[column, row] = Math.Clamp((lowest - y) / 2f, 0f, 1f);
            }
        return new Places(mineral.GridIndex, new GridIndex(0, -1), planned, deleted, digging, point.GridIndex, lowest);
    }

    private static void Passage(MineGrid grid, int x, int y)
    {
        if (grid.TryGetOrNull(new GridIndex(x, y)) is { IsCollectible: false, IsObstacle: false } cell) cell.SetPassageType(PassageType.Isolated);
    }

    private sealed class OneFrame : IFrameCounter
    {
        public int FrameCount => 1;
    }
}
