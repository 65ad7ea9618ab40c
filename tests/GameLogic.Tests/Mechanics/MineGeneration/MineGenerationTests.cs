/*
 * Generates whole mines from designed sources and checks the resulting grid: its size, layers,
 * clusters, fossils, looks, camera and saved form. A test builds a GenerationRig with a seed, and
 * where needed a game mode, parameters, upgrades or platform, then calls Generate with a title, a
 * source and, in New Game Plus, the ordinary mine as third argument. The rig also holds the lists
 * that generation reads or fills, such as the fossils already generated, so a second call on the
 * same rig sees the results of the first. Ground rows count downwards from −1, and Bands turns
 * layer heights into the row ranges that the cluster checks rely on.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Mechanics.MineGeneration;

public sealed class MineGenerationTests
{
    private static int Sky => GenerationRig.ShippedMineParameters.MineSkyHeight;

    /// <summary>
    /// Adds up GetOriginalHeight, whereas the band checks use GetHeight; the depth upgrade test
    /// expects its extra rows on top of this sum.
    /// </summary>
    private static int DesignedRows(MineSourceData source) => source.MineLayers.Sum(l => l.GetOriginalHeight());

    /// <summary>
    /// The left edge is minus half the width, rounded down: 40 gives −20 to 19, and 41 gives −20 to
    /// 20, so an odd width puts its extra column on the right.
    /// </summary>
    [Theory]
    [InlineData(40, -20, 19)]
    [InlineData(41, -20, 20)]
    public void A_new_grid_has_its_columns_sky_rows_and_layers_below_row_minus_one(int width, int xMin, int xMax)
    {
        var rig = new GenerationRig(mineParameters: GenerationRig.Sized(width, 192));
        var source = GenerationRig.Mine(1);

        var grid = rig.Mechanic.Generate(MineTitles.Get(0), source, null).Grid;

        Assert.Equal((xMin, xMax), (grid.MinX, grid.MaxX));
        // Sky rows run from 0 to Sky − 1 and ground rows from −1 down to minus the designed row
        // count, so the total height is the sum of both.
        Assert.Equal((Sky - 1, -DesignedRows(source)), (grid.MaxY, grid.MinY));
        Assert.Equal(width * (Sky + DesignedRows(source)), grid.Cells.Count);
        // Row 0 is the lowest sky row and row −1 the first ground row, so these two lines pin the
        // boundary from both sides.
        Assert.Equal(FillTypes.Get(GridGenerator.SkyFillTypeName), grid.Get(xMin, 0).FillType);
        Assert.NotEqual(grid.Get(xMin, 0).FillType, grid.Get(xMin, -1).FillType);
        // The keys are the top rows of the layers: a first layer of 14 rows covers −1 to −14, a
        // second of 15 rows covers −15 to −29, and the third starts at −30.
        Assert.Equal([-1, -15, -30], grid.CellDepthIndexesByY.Keys);
        Assert.Equal([0, 1, 2], grid.CellDepthIndexesByY.Values);
        Assert.True(grid.IsFogOfWarStateDirty);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_generated_cluster_keeps_to_one_layer_off_the_borders_and_apart_from_the_others(int seed)
    {
        var rig = new GenerationRig(seed);
        var source = GenerationRig.Mine(13);

        var grid = rig.Mechanic.Generate(MineTitles.Get(12), source, null).Grid;

        var bands = Bands(source.MineLayers.Select(l => l.GetHeight()).ToList());
        var clusters = grid.ObstacleClusters.Concat(grid.MineralClusters).Concat(grid.FossilClusters).ToList();
        // These two checks keep the loop below from passing merely because few clusters or no
        // fossils were generated.
        Assert.True(grid.MineralClusters.Count > 40);
        Assert.NotEmpty(grid.FossilClusters);
        foreach (var cluster in clusters)
        {
            // The first cell picks the layer and the others must stay inside it. Bands do not
            // overlap, and Single throws if the cell lies in none of them, so a cluster in the sky
            // fails here as well.
            var band = bands.Single(b => cluster.CellGridIndexes[0].Y <= b.Top && cluster.CellGridIndexes[0].Y >= b.Bottom);
            Assert.All(cluster.CellGridIndexes, cell => Assert.InRange(cell.Y, band.Bottom, band.Top));
            // Two columns stay free at either side: in a grid from −20 to 19, cluster cells may
            // use −18 to 17.
            Assert.All(cluster.CellGridIndexes, cell => Assert.InRange(cell.X, grid.MinX + 2, grid.MaxX - 2));
            Assert.All(cluster.CellGridIndexes, cell => Assert.True(cell.Y >= grid.MinY + 2, $"{cell} is in the two deepest rows"));
        }

        MineGenerationAssert.ClustersKeepApart(clusters);
        // The stored start counts must equal a fresh count over the cells, so a cell marked
        // without being counted, or counted twice, shows up here.
        Assert.Equal(grid.Cells.Values.Count(c => c.IsMineralPresent), grid.StartMineralCellsCount);
        Assert.Equal(grid.Cells.Values.Count(c => c.IsFossilPresent), grid.StartFossilCellsCount);
    }

    [Fact]
    public void The_designers_clusters_are_placed_first_and_kept_clear_of()
    {
        var rig = new GenerationRig(4);
        var source = GenerationRig.Mine(1);

        var grid = rig.Mechanic.Generate(MineTitles.Get(0), source, null).Grid;

        var manual = source.MineLayers[0].ManuallyPlacedClusters[0];
        // Being placed first means index 0 in the cluster list, with the cells in the designer's
        // order, since the comparison is by sequence. Placing random clusters earlier would break
        // both.
        Assert.Equal(manual.ManuallyPlacedMinerals.Select(m => new GridIndex(m.GridIndex.X, m.GridIndex.Y)), grid.MineralClusters[0].CellGridIndexes);
        Assert.All(grid.MineralClusters[0].CellGridIndexes, cell => Assert.Equal(manual.MineralAmount, grid.Get(cell).CollectibleAmount));
        MineGenerationAssert.ClustersKeepApart(grid.ObstacleClusters.Concat(grid.MineralClusters).ToList());
        // An excluded area bars a single mineral type, so other minerals may still appear inside
        // it.
        foreach (var area in source.MineLayers[0].MineralTypeExcludedAreas)
            Assert.DoesNotContain(grid.Cells.Values, c => c.MineralType == area.MineralType && area.Contains(c.GridIndex.X, c.GridIndex.Y));
    }

    [Fact]
    public void Fossils_go_to_the_game_list_until_every_part_is_placed()
    {
        var rig = new GenerationRig(5);
        var source = GenerationRig.Mine(6);

        var grid = rig.Mechanic.Generate(MineTitles.Get(5), source, null).Grid;

        // The rig's list must hold the same types in the same order as the clusters. The first
        // cell is enough to read the type from.
        Assert.Equal(rig.Generated, grid.FossilClusters.Select(c => grid.Get(c.CellGridIndexes[0]).FossilType));
        Assert.NotEmpty(rig.Generated);
        // The top layer designs no fossil.
        Assert.DoesNotContain(grid.Cells.Values, c => c.IsWithFossil && c.GridIndex.Y > -1 - source.MineLayers[0].LayerHeight);

        // Listing each fossil type as already generated leaves nothing to place, so the next mine
        // must come out without fossils and must not lengthen the list.
        rig.Generated.Clear();
        rig.Generated.AddRange(GenerationRig.FossilSettings.Select(s => s.FossilType));
        var second = rig.Mechanic.Generate(MineTitles.Get(6), GenerationRig.Mine(7), null).Grid;

        Assert.Empty(second.FossilClusters);
        Assert.Equal(GenerationRig.FossilSettings.Count, rig.Generated.Count);
    }

    [Fact]
    public void A_fossil_with_no_room_is_logged_and_offered_again()
    {
        // Five columns leave only the middle one inside the borders: no fossil part is one column wide.
        var rig = new GenerationRig(6, mineParameters: GenerationRig.Sized(5, 192));

        var grid = rig.Mechanic.Generate(MineTitles.Get(5), GenerationRig.Mine(6), null).Grid;

        Assert.Empty(grid.FossilClusters);
        // A failed placement must not enter the list, because a listed type counts as generated
        // and would not be tried in a later mine.
        Assert.Empty(rig.Generated);
        Assert.NotEmpty(rig.Logged);
        Assert.All(rig.Logged, line => Assert.Equal("Had unsuccessul fossil generation", line));
    }

    [Fact]
    public void With_no_decorative_chance_ordinary_cells_take_the_base_looks_and_the_transition_row_its_own()
    {
        var looks = GenerationRig.Mine(1).MineLayers;
        // A chance of 0 rules out the additional sprite sets. The layers of 5 and 6 rows cover −1
        // to −5 and −6 to −11, which makes −5 the last row of the upper layer and therefore its
        // transition row.
        var source = new MineSourceData
        {
            Title = MineTitles.Get(0),
            MineLayers = [GenerationRig.Layer(5, looks[0], chance: 0f), GenerationRig.Layer(6, looks[1], chance: 0f)],
        };

        var grid = new GenerationRig(7).Mechanic.Generate(MineTitles.Get(0), source, null).Grid;

        var top = looks[0].BaseSpriteSet.SpritesByFillType.Keys.ToHashSet();
        var transition = looks[0].TransitionSpriteSet.SpritesByFillType.Keys.ToHashSet();
        var deepest = looks[1].BaseSpriteSet.SpritesByFillType.Keys.ToHashSet();
        foreach (var cell in grid.Cells.Values.Where(c => c.GridIndex.Y < 0))
        {
            var expected = cell.GridIndex.Y switch
            {
                > -5 => top,
                -5 => transition,
                _ => deepest, // down to the deepest row, −11, which has no transition
            };
            Assert.Contains(cell.FillType!, expected);
        }
    }

    [Fact]
    public void A_decorative_look_never_repeats_within_two_columns_and_two_rows()
    {
        var looks = GenerationRig.Mine(1).MineLayers;
        // A chance of 1 asks for decoration wherever the spacing rule allows it, which puts the
        // rule under the most pressure within a single layer of 20 rows.
        var source = new MineSourceData { Title = MineTitles.Get(0), MineLayers = [GenerationRig.Layer(20, looks[2], chance: 1f)] };

        var grid = new GenerationRig(8).Mechanic.Generate(MineTitles.Get(0), source, null).Grid;

        var decorative = looks[2].AdditionalSpriteSets.SelectMany(s => s.SpritesByFillType.Keys).ToHashSet();
        var cells = grid.Cells.Values.Where(c => c.FillType is { } f && decorative.Contains(f)).ToList();
        // Guards the loop below, which would prove nothing if hardly any decorative cells existed.
        Assert.True(cells.Count > 50);
        foreach (var cell in cells)
        {
            // Both distances must be at most 2 for a clash, so the same look may return three
            // columns away in the same row. The cell itself is left out of the search.
            Assert.DoesNotContain(cells, other => other != cell && other.FillType == cell.FillType
                && Math.Abs(other.GridIndex.X - cell.GridIndex.X) <= 2 && Math.Abs(other.GridIndex.Y - cell.GridIndex.Y) <= 2);
        }
    }

    /// <summary>
    /// The pairs put the template both before and after the ordinary mine, so a mix-up of the two
    /// sources shows in the heights, depth indexes or looks.
    /// </summary>
    [Theory]
    [InlineData(1, 13)]
    [InlineData(13, 1)]
    [InlineData(12, 3)]
    public void In_New_Game_Plus_the_top_layer_comes_whole_from_the_ordinary_mine(int templateNumber, int ordinaryNumber)
    {
        var rig = new GenerationRig(9, GameMode.NewGamePlus);
        var template = GenerationRig.Mine(templateNumber);
        var ordinary = GenerationRig.Mine(ordinaryNumber);

        // Mine numbers start at 1 and title indexes at 0, hence the − 1. The title belongs to the
        // ordinary mine, while SourceTitle is checked against the template further down.
        var mine = rig.Mechanic.Generate(MineTitles.Get(ordinaryNumber - 1), template, ordinary);

        var grid = mine.Grid;
        var heights = template.MineLayers.Select(l => l.GetHeight()).ToList();
        // Just the first height is swapped for the ordinary mine's; the deeper layers keep the
        // template's heights, and their top rows shift with the new first layer.
        heights[0] = ordinary.MineLayers[0].LayerHeight;
        Assert.Equal(-heights.Sum(), grid.MinY);
        Assert.Equal(Bands(heights).Select(b => b.Top), grid.CellDepthIndexesByY.Keys);
        // The depth indexes come from the template even for the top layer, although its rows and
        // looks come from the ordinary mine.
        Assert.Equal(template.MineLayers.Select(l => l.DepthIndex), grid.CellDepthIndexesByY.Values);
        Assert.Equal(template.Title, mine.SourceTitle);

        var topLooks = LooksOf(ordinary.MineLayers[0]);
        Assert.All(grid.Cells.Values.Where(c => c.GridIndex.Y < 0 && c.GridIndex.Y >= -heights[0]), c => Assert.Contains(c.FillType!, topLooks));

        var bands = Bands(heights);
        foreach (var cluster in grid.ObstacleClusters.Concat(grid.MineralClusters).Concat(grid.FossilClusters))
        {
            var first = cluster.CellGridIndexes[0].Y;
            var band = bands.Single(b => first <= b.Top && first >= b.Bottom);
            Assert.All(cluster.CellGridIndexes, cell => Assert.InRange(cell.Y, band.Bottom, band.Top));
        }

        // The template's designer clusters are not placed.
        foreach (var manual in template.MineLayers.SelectMany(l => l.ManuallyPlacedClusters))
        {
            var cells = manual.ManuallyPlacedMinerals.Select(m => new GridIndex(m.GridIndex.X, m.GridIndex.Y)).ToList();
            // A cluster counts as the designer's when its cells match in the same order, so a
            // generated cluster that merely overlaps the same spot is accepted.
            Assert.DoesNotContain(grid.MineralClusters, c => c.CellGridIndexes.SequenceEqual(cells));
        }
    }

    [Fact]
    public void In_New_Game_Plus_the_template_names_what_may_be_discovered()
    {
        var rig = new GenerationRig(10, GameMode.NewGamePlus);
        var template = GenerationRig.Template(13);

        rig.Mechanic.Generate(MineTitles.Get(12), template, GenerationRig.Mine(13));

        // Minerals of the first three template layers are easy to discover. Those from the fourth
        // layer down are possible ones, minus any already in the easy list. Distinct and Except
        // keep the order of first appearance, and the comparison below requires that order.
        var easy = template.MineLayers.Take(3).SelectMany(l => l.MineralClusters).Select(c => c.MineralType).Distinct().ToList();
        var possible = template.MineLayers.Skip(3).SelectMany(l => l.MineralClusters).Select(c => c.MineralType).Distinct().Except(easy).ToList();
        Assert.Equal(easy, rig.Environment.EasyToDiscoverMinerals);
        Assert.Equal(possible, rig.Environment.PossibleToDiscoverMinerals);
    }

    [Fact]
    public void Outside_New_Game_Plus_no_mineral_is_registered()
    {
        var rig = new GenerationRig(10);

        // This repeats the mine number and seed of the previous test in the rig's default mode, so
        // the mode and the missing third argument account for the empty lists.
        rig.Mechanic.Generate(MineTitles.Get(12), GenerationRig.Mine(13), null);

        Assert.Empty(rig.Environment.EasyToDiscoverMinerals);
        Assert.Empty(rig.Environment.PossibleToDiscoverMinerals);
    }

    /// <summary>
    /// Two upgrade steps together add 6 rows to the mine and 4 to both the minimum and the maximum
    /// number of mineral clusters in the last layer.
    /// </summary>
    [Fact]
    public void Depth_upgrades_deepen_and_enrich_the_last_layer_of_each_new_mine_only()
    {
        var upgrades = MetaUpgradesFixture.Create();
        upgrades.Upgrade(MetaUpgradeType.DepthIncrementOfNewMines, [], [], null);
        upgrades.Upgrade(MetaUpgradeType.DepthIncrementOfNewMines, [], [], null);
        var source = GenerationRig.Mine(2);

        var deeper = new GenerationRig(11, metaUpgrades: upgrades).Mechanic.Generate(MineTitles.Get(1), source, null).Grid;
        var last = source.MineLayers[^1];
        // Copied before the second run, because both runs share this source and the cluster limits
        // are read from its layer. Reading them afterwards would show the state left by the run
        // without upgrades.
        var (bonusMin, bonusMax) = (last.MinMineralClusters, last.MaxMineralClusters);
        var plain = new GenerationRig(11).Mechanic.Generate(MineTitles.Get(1), source, null).Grid;

        Assert.Equal(-DesignedRows(source) - 6, deeper.MinY);
        Assert.Equal((last.BaseMinMineralClusters + 4, last.BaseMaxMineralClusters + 4), (bonusMin, bonusMax));
        // The shared source must return to its designed depth when no upgrades apply, so a bonus
        // from one generation cannot pile up in the next.
        Assert.Equal(-DesignedRows(source), plain.MinY);
    }

    [Theory]
    [InlineData(0, GamePlatformType.Desktop)]
    [InlineData(0, GamePlatformType.Mobile)]
    [InlineData(4, GamePlatformType.Desktop)]
    [InlineData(4, GamePlatformType.Mobile)]
    public void The_camera_starts_where_the_platform_puts_the_first_or_any_other_mine(int index, GamePlatformType platform)
    {
        var camera = GenerationRig.CameraParameters;
        // Arm order matters: index 0 is settled first, and a platform other than Desktop falls to
        // the mobile position in both halves.
        var expected = (index, platform) switch
        {
            (0, GamePlatformType.Desktop) => camera.FirstMineCameraStartPosition,
            (0, _) => camera.FirstMineCameraStartPositionMobile,
            (_, GamePlatformType.Desktop) => camera.MineCameraStartPositionDesktop,
            _ => camera.MineCameraStartPositionMobile,
        };

        var mine = new GenerationRig(12, platform: platform).Mechanic.Generate(MineTitles.Get(index), GenerationRig.Mine(index + 1), null);

        Assert.Equal(expected, mine.CameraPosition);
    }

    /// <summary>
    /// Each side gets its own rig and source, so nothing carries over between the runs. Comparing
    /// serialized bytes covers everything the save holds, including the order of its lists.
    /// </summary>
    [Fact]
    public void The_same_seeds_make_the_same_mine()
    {
        var first = SaveRecordSerializer.Serialize(new GenerationRig(13).Mechanic.Generate(MineTitles.Get(2), GenerationRig.Mine(3), null).GetSaveData());
        var second = SaveRecordSerializer.Serialize(new GenerationRig(13).Mechanic.Generate(MineTitles.Get(2), GenerationRig.Mine(3), null).GetSaveData());

        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(1, GameMode.StoryMode)]
    [InlineData(9, GameMode.NewGamePlus)]
    public void A_generated_mine_round_trips_cell_for_cell(int number, GameMode mode)
    {
        var rig = new GenerationRig(14, mode);
        var ordinary = GenerationRig.Mine(number);
        // In New Game Plus the template takes the source position and the ordinary mine becomes
        // the third argument; in story mode the ordinary mine is the source itself.
        var generated = rig.Mechanic.Generate(
            MineTitles.Get(number - 1), mode == GameMode.NewGamePlus ? GenerationRig.Template(12) : ordinary, mode == GameMode.NewGamePlus ? ordinary : null);
        var bytes = SaveRecordSerializer.Serialize(generated.GetSaveData());

        var save = SaveRecordSerializer.Deserialize<MineSaveData>(bytes);
        var parameters = rig.MineParameters;
        // The target starts with an empty grid built from the same size parameters, and its source
        // title must be read from the save beforehand because the constructor takes it.
        // LoadSaveData then fills in the rest.
        var loaded = new Mine(
            generated.Title,
            TitleConversions.ToMineTitle(save.SourceTitle!),
            new MineGrid(generated.Title, parameters.MineWidth, parameters.MineMaxHeight, parameters.MineMaxHeight, parameters.MineSkyHeight, null, new SteppedFrames()));
        loaded.LoadSaveData(save);

        var (before, after) = (generated.Grid, loaded.Grid);
        // The load reads the rows from the top down, so only the identical sky rows come back in another order.
        Assert.True(before.Cells.Keys.ToHashSet().SetEquals(after.Cells.Keys));
        foreach (var cell in before.Cells.Values)
        {
            var other = after.Get(cell.GridIndex);
            Assert.Equal(Describe(cell), Describe(other));
            // The mask is a collection, so it is compared element by element here instead of
            // through the text of Describe. Two absent masks compare as equal.
            Assert.Equal(cell.CollectibleMask?.Cast<bool>(), other.CollectibleMask?.Cast<bool>());
        }

        Assert.Equal(Cells(before.ObstacleClusters), Cells(after.ObstacleClusters));
        Assert.Equal(Cells(before.MineralClusters), Cells(after.MineralClusters));
        Assert.Equal(Cells(before.FossilClusters), Cells(after.FossilClusters));
        Assert.Equal(before.CellDepthIndexesByY, after.CellDepthIndexesByY);
        Assert.Equal((before.StartMineralCellsCount, before.StartFossilCellsCount), (after.StartMineralCellsCount, after.StartFossilCellsCount));
        Assert.Equal(before.FOW.Cast<float>(), after.FOW.Cast<float>());
        Assert.Equal((generated.SourceTitle, generated.CameraPosition), (loaded.SourceTitle, loaded.CameraPosition));
        // Rules out that the camera positions matched above merely because both were left at zero.
        Assert.NotEqual(Vector3.Zero, loaded.CameraPosition);
        // Saving the loaded mine again must give identical bytes, which also catches saved values
        // that the comparisons above do not look at.
        Assert.Equal(bytes, SaveRecordSerializer.Serialize(loaded.GetSaveData()));
    }

    /// <summary>
    /// Puts the compared cell values into one string, so a mismatch shows the whole cell in the
    /// failure message. A value left out here is not compared by the round trip loop.
    /// </summary>
    private static string Describe(GridCell c) =>
        $"{c.GridIndex} {c.FillType?.StringName} {c.FillDurability} {c.ObstacleType} {c.MineralType} {c.FossilType} {c.CollectibleClusterOffset} "
        + $"{c.CollectibleStartAmount} {c.CollectibleAmount} {c.MineralClusterIndex} {c.FossilClusterIndex} {c.MineralSpriteSeed} {c.CollectibleMaskFilledCount} {c.PassageType}";

    /// <summary>
    /// Strips clusters down to their cell lists, so that equality rests on the cells and their
    /// order and not on the cluster objects.
    /// </summary>
    private static List<List<GridIndex>> Cells(List<GridCluster> clusters) => clusters.Select(c => c.CellGridIndexes).ToList();

    /// <summary>
    /// Gathers the looks a layer may use from its base, transition and both kinds of additional
    /// sprite sets.
    /// </summary>
    private static HashSet<FillType> LooksOf(MineLayer layer) =>
        new[] { layer.BaseSpriteSet, layer.TransitionSpriteSet }.Concat(layer.AdditionalSpriteSets).Concat(layer.AdditionalTransitionSpriteSets)
            .SelectMany(s => s.SpritesByFillType.Keys).ToHashSet();

    /// <summary>
    /// Stacks heights downwards from row −1 with both ends included: heights 14 and 15 give (−1,
    /// −14) and (−15, −29). The order of the heights must be the order of the layers from the top.
    /// </summary>
    private static List<(int Top, int Bottom)> Bands(IReadOnlyList<int> heights)
    {
        var bands = new List<(int Top, int Bottom)>();
        var top = -1;
        foreach (var height in heights)
        {
            bands.Add((top, top - height + 1));
            top -= height;
        }

        return bands;
    }
}
