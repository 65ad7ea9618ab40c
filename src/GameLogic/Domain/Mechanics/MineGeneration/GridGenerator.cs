/*
 * Generate drives the whole build. It first writes the meta upgrades into the deepest layer,
 * because the depth table, the cells and the cluster bands all take their row counts from
 * LayerHeight. CreateCells then fills the sky and the rock, since ClusterGenerator only accepts
 * filled cells that the grid already holds. After that each layer's band is worked from the top
 * down, and the mineral and fossil cells are counted last. The list of generated fossils is shared
 * state: it decides which part is offered next and grows with each fossil that is placed.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;

/// <summary>
/// Builds a new mine's grid: the sky and the layers' cells with their looks, then layer by layer the
/// designer's clusters, fossils, obstacles and minerals. Fill types come from a fresh generator per grid;
/// everything else from the engine's random source.
/// </summary>
public sealed class GridGenerator
{
    public const string SkyFillTypeName = "None_Base_Sky";

    private readonly MetaUpgradesState _metaUpgradesState;
    /// <summary>
    /// A lower position means the animal is offered earlier; GetNotGeneratedFossilClusterSettings
    /// sorts by it.
    /// </summary>
    private readonly IReadOnlyList<FossilType> _fossilRootsGenerationOrder;
    /// <summary>
    /// The caller's own list, kept by reference: GenerateFossils appends to it, so a part placed in
    /// one layer is not offered again in the next, nor in a later Generate call on this instance.
    /// </summary>
    private readonly List<FossilType> _generatedFossils;
    /// <summary>
    /// The order matters: for each animal the first entry not yet generated is the part that gets
    /// offered.
    /// </summary>
    private readonly IReadOnlyList<FossilClusterSettings> _fossilClusterSettings;
    private readonly MineParameters _mineParameters;
    private readonly IFrameCounter _frames;
    private readonly EngineLog? _log;
    private readonly RandomSource _random;
    /// <summary>
    /// Makes the generator that picks the cells' looks, separate from _random, so draws for looks
    /// do not shift the draws for clusters and fossils.
    /// </summary>
    private readonly IRandomGeneratorFactory _fillGenerators;

    public GridGenerator(
        MetaUpgradesState metaUpgradesState,
        IReadOnlyList<FossilType> fossilRootsGenerationOrder,
        List<FossilType> generatedFossils,
        IReadOnlyList<FossilClusterSettings> fossilClusterSettings,
        MineParameters mineParameters,
        IFrameCounter frames,
        EngineLog? log = null,
        RandomSource? random = null,
        IRandomGeneratorFactory? fillGenerators = null)
    {
        _metaUpgradesState = metaUpgradesState ?? throw new ArgumentNullException(nameof(metaUpgradesState));
        _fossilRootsGenerationOrder = fossilRootsGenerationOrder ?? throw new ArgumentNullException(nameof(fossilRootsGenerationOrder));
        _generatedFossils = generatedFossils ?? throw new ArgumentNullException(nameof(generatedFossils));
        _fossilClusterSettings = fossilClusterSettings ?? throw new ArgumentNullException(nameof(fossilClusterSettings));
        _mineParameters = mineParameters ?? throw new ArgumentNullException(nameof(mineParameters));
        _frames = frames ?? throw new ArgumentNullException(nameof(frames));
        _log = log;
        _random = random ?? RandomSource.Shared;
        _fillGenerators = fillGenerators ?? ClockSeededRandomGeneratorFactory.Instance;
        // The shapes are kept in a static field of ClusterGenerator, so the generator constructed
        // last sets them for all. CreateFossilCluster throws while they are unset, so this has to
        // come before any Generate call.
        ClusterGenerator.SetFossilsData(mineParameters.AllFossilsData);
    }

    /// <summary>
    /// A new grid for the mine. <paramref name="ordinarySourceData"/> is given in New Game+ only: the mine's
    /// own data, whose top layer the template's grid takes.
    /// </summary>
    public MineGrid Generate(MineTitle mineTitle, MineSourceData sourceData, MineSourceData? ordinarySourceData)
    {
        ArgumentNullException.ThrowIfNull(mineTitle);
        ArgumentNullException.ThrowIfNull(sourceData);
        var layers = sourceData.MineLayers;
        if (layers.Count > 0)
        {
            // Changes the caller's source data. It must stay ahead of FillCellDepthIndexesByY,
            // CreateCells and the band loop, which all read the layer's height; if it came between
            // them, their rows would no longer agree.
            layers[^1].SetHeightIncrement(_metaUpgradesState.GetRawValue(MetaUpgradeType.DepthIncrementOfNewMines));
            layers[^1].SetMineralClustersBonus(_metaUpgradesState.GetMineralClustersBonusForLastLayerOfNewMines());
        }

        var width = _mineParameters.MineWidth;
        // Columns are centred on 0, and an even width has its extra column on the left: width 10
        // gives −5 to 4, width 9 gives −4 to 4.
        var xMin = -(width / 2);
        var xMax = width - width / 2 - 1;
        var grid = new MineGrid(
            mineTitle,
            width,
            _mineParameters.MineMaxHeight,
            _mineParameters.MineMaxHeight,
            _mineParameters.MineSkyHeight,
            FillCellDepthIndexesByY(sourceData, ordinarySourceData),
            _frames);
        CreateCells(xMin, xMax, grid, sourceData, ordinarySourceData);

        var yTop = -1;
        for (var index = 0; index < layers.Count; index++)
        {
            var layer = layers[index];
            // Both ends are inclusive. With heights 5 and 8 the bands are −1 to −5 and −6 to −13,
            // the same rows that CreateCells made for those layers.
            var yBottom = yTop - LayerHeight(sourceData, ordinarySourceData, index) + 1;
            var isLastLayer = index == layers.Count - 1;
            // The designer's clusters are set without any check for room, so they go in before the
            // random ones of the layer, which then keep their gap to them. In New Game+ they are
            // left out.
            if (ordinarySourceData is null)
            {
                foreach (var cluster in layer.ManuallyPlacedClusters)
                {
                    ClusterGenerator.GenerateMineralClusterManually(cluster, grid);
                }
            }

            // The order gives priority: each call bars the cells within two of every cluster
            // already in the grid, so fossils choose from the most room and minerals from what is
            // left. A cluster that finds no place within its attempts is dropped, so a layer can
            // end up with fewer than it drew.
            GenerateFossils(layer, yBottom, yTop, xMin, xMax, grid, isLastLayer);
            ClusterGenerator.GenerateClusters(
                yBottom, yTop, xMin, xMax, layer.MinObstacleClusters, layer.MaxObstacleClusters, layer.ObstacleClusters, grid, null, isLastLayer, _random);
            ClusterGenerator.GenerateClusters(
                yBottom, yTop, xMin, xMax, layer.MinMineralClusters, layer.MaxMineralClusters, layer.MineralClusters, grid,
                layer.MineralTypeExcludedAreas, isLastLayer, _random);
            yTop = yBottom - 1;
        }

        // Counted only after every layer is done, so the start counts cover designer-placed and
        // random clusters alike.
        var mineralCells = 0;
        var fossilCells = 0;
        foreach (var cell in grid.CellsArray)
        {
            if (cell.IsMineralPresent)
            {
                mineralCells++;
            }

            if (cell.IsFossilPresent)
            {
                fossilCells++;
            }
        }

        grid.SetStartMineralCellsCount(mineralCells);
        grid.SetStartFossilCellsCount(fossilCells);
        return grid;
    }

    /// <summary>The top row of each layer to its depth index, from the first layer's top row −1 downwards.</summary>
    public static Dictionary<int, int> FillCellDepthIndexesByY(MineSourceData sourceData, MineSourceData? ordinarySourceData = null)
    {
        ArgumentNullException.ThrowIfNull(sourceData);
        var depths = new Dictionary<int, int>(sourceData.MineLayers.Count);
        var key = -1;
        for (var index = 0; index < sourceData.MineLayers.Count; index++)
        {
            // With heights 5 and 8 the keys are −1 and −6. A layer of height 0 leaves the key
            // where it is, so the next layer overwrites its entry.
            depths[key] = sourceData.MineLayers[index].DepthIndex;
            key -= LayerHeight(sourceData, ordinarySourceData, index);
        }

        return depths;
    }

    /// <summary>
    /// Rows of a layer with its run-time increment. In New Game+ the top layer has the ordinary mine's rows,
    /// for its cells, its depth row and its clusters alike, so every band meets the rows that were made.
    /// </summary>
    public static int LayerHeight(MineSourceData sourceData, MineSourceData? ordinarySourceData, int index)
    {
        var layer = sourceData.MineLayers[index];
        if (index != 0 || ordinarySourceData is null || ordinarySourceData.MineLayers.Count == 0)
        {
            return layer.GetHeight();
        }

        // A one-layer template is also the deepest, so its depth increment still counts.
        return ordinarySourceData.MineLayers[0].GetOriginalHeight() + layer.GetHeight() - layer.GetOriginalHeight();
    }

    /// <summary>
    /// False when the candidate already stands on one of the 24 cells within two columns and two rows;
    /// cells not made yet do not count.
    /// </summary>
    public static bool IsValidDecorativeType(FillType candidate, GridIndex cell, Dictionary<GridIndex, FillType?> assigned)
    {
        ArgumentNullException.ThrowIfNull(assigned);
        for (var dx = -2; dx <= 2; dx++)
        {
            for (var dy = -2; dy <= 2; dy++)
            {
                // Sky cells are stored as null and so never match a candidate. CreateCells fills
                // rows downwards and each row from the left, so at most 12 of the 24 neighbours
                // are known at that point: ten in the two rows above and two to the left.
                if ((dx != 0 || dy != 0)
                    && assigned.TryGetValue(new GridIndex(cell.X + dx, cell.Y + dy), out var fillType)
                    && fillType == candidate)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Which fossil part the next mine gets: animals in the map's order (unlisted ones first), each taken
    /// with the designer's chance, the last one without a draw; null once every part is placed.
    /// </summary>
    public IClusterSettings? GetNotGeneratedFossilClusterSettings()
    {
        var groups = new List<(FossilType Animal, FossilClusterSettings First)>();
        foreach (var settings in _fossilClusterSettings)
        {
            if (_generatedFossils.Contains(settings.FossilType))
            {
                continue;
            }

            var animal = settings.FossilType.GetAnimalRoot();
            if (!groups.Exists(group => group.Animal == animal))
            {
                groups.Add((animal, settings));
            }
        }

        var ordered = new List<(FossilType Animal, FossilClusterSettings First)>(groups.Count);
        // An animal missing from the order list gets −1 and so sorts first. OrderBy is stable, so
        // equal positions keep the order of the cluster settings.
        foreach (var group in groups.OrderBy(group => IndexOf(_fossilRootsGenerationOrder, group.Animal)))
        {
            var parts = group.Animal.GetAllParts();
            var generated = 0;
            foreach (var part in parts)
            {
                if (_generatedFossils.Contains(part))
                {
                    generated++;
                }
            }

            if (generated < parts.Count)
            {
                ordered.Add(group);
            }
        }

        for (var i = 0; i < ordered.Count; i++)
        {
            // With a chance of 0.3 and three animals, draws of 0.5 and 0.2 skip the first and
            // return the second; had both failed, the third would be returned undrawn. Null
            // therefore comes back only when the ordered list is empty.
            if (i == ordered.Count - 1 || _random.Value <= _mineParameters.NotCollectedAnimalFossilProbability)
            {
                return ordered[i].First;
            }
        }

        return null;
    }

    /// <summary>
    /// Draws the layer's fossil count and asks for the next part anew each time, since every
    /// success changes what is left.
    /// </summary>
    private void GenerateFossils(MineLayer layer, int yBottom, int yTop, int xMin, int xMax, MineGrid grid, bool isLastLayer)
    {
        var count = _random.Range(layer.MinFossils, layer.MaxFossils + 1);
        for (var i = 0; i < count; i++)
        {
            if (GetNotGeneratedFossilClusterSettings() is not FossilClusterSettings settings)
            {
                continue;
            }

            // One setting with a count of exactly 1, so true means that this very fossil was
            // placed. Only then is it recorded; after a failure it stays a candidate for the next
            // round or a deeper layer.
            if (ClusterGenerator.GenerateClusters(yBottom, yTop, xMin, xMax, 1, 1, [settings], grid, null, isLastLayer, _random))
            {
                _generatedFossils.Add(settings.FossilType);
            }
            else
            {
                _log?.Info("Had unsuccessul fossil generation");
            }
        }
    }

    private void CreateCells(int xMin, int xMax, MineGrid grid, MineSourceData sourceData, MineSourceData? ordinarySourceData)
    {
        var rnd = _fillGenerators.Create();
        // Spans all layers, so decorative looks keep their distance across layer borders too.
        var assigned = new Dictionary<GridIndex, FillType?>();
        var sky = FillTypes.Get(SkyFillTypeName);
        for (var y = 0; y < _mineParameters.MineSkyHeight; y++)
        {
            for (var x = xMin; x <= xMax; x++)
            {
                var at = new GridIndex(x, y);
                grid.AddCell(new GridCell(at, sky, 1f));
                assigned[at] = null;
            }
        }

        // One buffer reused for all cells. Decorative clears it and may return it as its result,
        // so that result has to be used before the next call.
        var valid = new List<FillType>();
        var rowsAbove = 0;
        var layers = sourceData.MineLayers;
        for (var i = 0; i < layers.Count; i++)
        {
            // In New Game+ the top layer looks as in the ordinary mine.
            var layer = i == 0 && ordinarySourceData is { MineLayers.Count: > 0 } ? ordinarySourceData.MineLayers[0] : layers[i];
            var height = LayerHeight(sourceData, ordinarySourceData, i);
            var chance = layer.AdditionalSpriteChance;
            var baseTypes = FillTypesOf(layer.BaseSpriteSet);
            var transition = FillTypesOf(layer.TransitionSpriteSet);
            var additional = DistinctFillTypesOf(layer.AdditionalSpriteSets);
            var additionalTransition = DistinctFillTypesOf(layer.AdditionalTransitionSpriteSets);
            // The layer's lowest row. With 5 rows above and a height of 8, the loop runs from −6
            // down to −13.
            var yLow = -rowsAbove - height;
            // The lowest row of each layer but the deepest blends into the layer below, so it
            // draws from the transition looks.
            var hasTransitionRow = i < layers.Count - 1;
            for (var y = -rowsAbove - 1; y >= yLow; y--)
            {
                for (var x = xMin; x <= xMax; x++)
                {
                    var at = new GridIndex(x, y);
                    List<FillType> taken;
                    if (hasTransitionRow && y == yLow)
                    {
                        // With a chance of 0.2, a draw of 0.7 takes a transition look and 0.1 a
                        // decorative one. Without transition looks no number is drawn at all, so
                        // reordering this condition would change every later look for the same
                        // seed.
                        taken = transition.Count > 0 && rnd.NextDouble() > chance
                            ? transition
                            : Decorative(additionalTransition, baseTypes, at, assigned, valid);
                    }
                    else
                    {
                        // Drawn before the check for additional looks, so a layer without any
                        // still uses up one number per cell here.
                        var r = rnd.NextDouble();
                        taken = r < chance && additional.Count > 0 ? Decorative(additional, baseTypes, at, assigned, valid) : baseTypes;
                    }

                    // No look at all is allowed: the cell is still added with a null fill type,
                    // and no index is drawn.
                    var fillType = taken.Count == 0 ? null : taken[rnd.Next(taken.Count)];
                    grid.AddCell(new GridCell(at, fillType, 1f));
                    assigned[at] = fillType;
                }
            }

            rowsAbove += height;
        }

        grid.UpdateCellsArray();
        grid.IsFogOfWarStateDirty = true;
    }

    // The candidates that keep their distance from the same look, else the base looks.
    private static List<FillType> Decorative(
        List<FillType> candidates, List<FillType> baseTypes, GridIndex at, Dictionary<GridIndex, FillType?> assigned, List<FillType> valid)
    {
        valid.Clear();
        foreach (var candidate in candidates)
        {
            if (IsValidDecorativeType(candidate, at, assigned))
            {
                valid.Add(candidate);
            }
        }

        return valid.Count > 0 ? valid : baseTypes;
    }

    private static List<FillType> FillTypesOf(GroundSpriteSet? set) => set is null ? [] : [.. set.SpritesByFillType.Keys];

    /// <summary>
    /// A type found in several sets is kept once, at its first place, so it does not gain weight in
    /// the uniform pick.
    /// </summary>
    private static List<FillType> DistinctFillTypesOf(IReadOnlyList<GroundSpriteSet> sets)
    {
        var result = new List<FillType>();
        foreach (var set in sets)
        {
            foreach (var fillType in set.SpritesByFillType.Keys)
            {
                if (!result.Contains(fillType))
                {
                    result.Add(fillType);
                }
            }
        }

        return result;
    }

    /// <summary>
    /// The −1 for a missing value is relied on by the sort of the fossil groups, where it puts
    /// unlisted animals first.
    /// </summary>
    private static int IndexOf(IReadOnlyList<FossilType> list, FossilType value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}
