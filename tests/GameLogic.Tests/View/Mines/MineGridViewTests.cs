/*
 * Checks MineGridView from the outside: tests change grid cells, call one of the view's update
 * methods, then read the sprites, colliders, markers and texture bytes that result. Most use a
 * small empty view and hand-made cells, while the first draws a generated mine with digging
 * already done in it. The graphics device and the loaded sprites are static and shared between
 * tests, but each test builds its own view and grid. Unforced updates depend on the dirty flags of
 * a cell, so tests set those flags themselves before calling.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;
using Vellmark.Tz.GameLogic.Tests.State.Mines;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.View.Mines;

public sealed class MineGridViewTests
{
    private static readonly HeadlessGraphicsDevice Device = new();
    /// <summary>
    /// Loading reads the shipped pictures, so it happens once, on first use, and the views built
    /// here share the result.
    /// </summary>
    private static readonly Lazy<MineGridSprites> Sprites = new(() => MineGridScene.LoadSprites(Device));

    /// <summary>
    /// Gives columns -4 to 3 and rows -8 to 1, since the 2 sky rows are taken out of the 10. A new
    /// object is returned on each read, so a test cannot alter the size for another.
    /// </summary>
    private static MineParameters Small => new() { MineWidth = 8, MineMaxHeight = 10, MineSkyHeight = 2 };

    private static MineGridView View(MineParameters? parameters = null) =>
        MineGridScene.BuildView(new SceneObject("Root"), Device, new SortingLayers(), parameters ?? Small, Sprites.Value);

    [Fact]
    public void Entering_a_generated_mine_draws_every_ground_cell_its_minerals_and_their_backgrounds()
    {
        var mine = MineGridScene.Generate(1);
        var view = View(MineGridScene.ShippedMineParameters);
        // Digging comes before entering, so that the forced redraw in Enter meets the finished
        // state. Enter clears the visual flags afterwards.
        var places = MineGridScene.Dig(mine);
        MineGridScene.Enter(view, mine);

        var grid = mine.Grid;
        // Counts cells whose fill type resolves to a sprite; the next two checks tie that number
        // to the tiles drawn and to the rows below the surface.
        var grounded = grid.Cells.Values.Count(c => view.GroundSprite(c.FillType) != null);
        Assert.Equal(grounded, view.BaseCellTilemapRenderer.Tilemap!.Count);
        Assert.Equal(grid.Cells.Values.Count(c => c.GridIndex.Y < 0), grounded); // the sky rows have no ground
        var present = grid.Cells.Values.Count(c => c.IsCollectiblePresent);
        Assert.Equal(present, view.CollectibleTilemapRenderer.Tilemap!.Count);
        var state = view.CollectibleBackgroundInstancedRenderer.CurrentState!;
        // Backgrounds follow IsCollectible, not IsCollectiblePresent as the tiles above do, and
        // need exactly four visual types in the cell.
        Assert.Equal(grid.Cells.Values.Count(c => c.IsCollectible && c.CollectibleBackgroundVisualTypes.Count == 4), state.Tiles.Count);
        Assert.Equal(state.Tiles.Count, state.QuadCount);

        // The half-mined cell keeps its mask in both textures; the shaft shows its passage; the planned cell its mark.
        var mask = view.CollectibleBackgroundInstancedRenderer.CurrentMaskTexture!;
        var half = grid.Get(places.HalfMined);
        Assert.Equal(half.CollectibleMask![0, 0] ? 255 : 0, mask.GetTexel(places.HalfMined, 0, 0));
        Assert.Equal(half.CollectibleMask[13, 0] ? 255 : 0, mask.GetTexel(places.HalfMined, 13, 0));
        // Dig splits the mask at x = 7, so columns 0 and 13 fall on opposite sides. Comparing them
        // proves that half is gone whichever side the gallery came from, which the two checks
        // above could not show if the mask were uniform.
        Assert.NotEqual(mask.GetTexel(places.HalfMined, 0, 0), mask.GetTexel(places.HalfMined, 13, 0));
        Assert.True(view.Get(places.Shaft).PassageView!.SpriteRenderer!.Enabled);
        Assert.True(view.Get(places.Planned).PlannedPassageView!.SpriteRenderer!.Enabled);
        Assert.True(view.Get(places.Digging).IsDigging);
        // A passage marked for deletion stays visible and is told apart by its tint, so the colour
        // is checked and not the enabled state.
        Assert.NotEqual(Color.White, view.Get(places.DeletedPassage).PassageView!.SpriteRenderer!.Color);
        Assert.True(view.Get(places.CollectionPoint).DiscoveryPoint!.ActiveSelf);
    }

    /// <summary>
    /// Both limits are inclusive from below: 350 and up is Large, 150 up to just under 350 is
    /// Medium, and less than 150 is Small.
    /// </summary>
    [Theory]
    [InlineData(350f, "Large")]
    [InlineData(1000f, "Large")]
    [InlineData(349.99f, "Medium")]
    [InlineData(150f, "Medium")]
    [InlineData(149.99f, "Small")]
    [InlineData(1f, "Small")]
    public void Mineral_size_follows_the_start_amount(float amount, string size)
    {
        var view = View();
        // Only the start of the name is compared, since the rest depends on the variant picked by
        // the seed.
        Assert.StartsWith($"Coal_{size}_", view.MineralSprite(MineralTypes.Coal, amount, 0)!.Name, StringComparison.Ordinal);
    }

    /// <summary>
    /// The seed is reduced to the list length, then the scan moves on past nulls. Seed 4 of 3 gives
    /// index 1, "b"; seed 2 on a null wraps round to "a". A negative seed must still give a valid
    /// index: -1 lands on index 1, not on the last entry, and int.MinValue, whose absolute value
    /// does not fit an int, lands on 0. With no sprite present the answer is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, 0, "a")]
    [InlineData(new[] { "a", "b", "c" }, 4, "b")]
    [InlineData(new[] { "a", null, "c" }, 1, "c")]
    [InlineData(new[] { "a", "b", null }, 2, "a")]
    [InlineData(new string?[] { null, null, null }, 1, null)]
    [InlineData(new string?[0], 1, null)]
    [InlineData(new[] { "a", "b", "c" }, -1, "b")]
    [InlineData(new[] { "a", "b", "c" }, int.MinValue, "a")]
    public void Variant_scan_starts_at_the_seed_and_wraps_to_the_next_present_sprite(string?[] names, int seed, string? expected)
    {
        var list = names.Select(n => n == null ? null : new Sprite(new TextureHandle(1, 8, 8), new Rect(0, 0, 8, 8), Vector2.Zero, 8, default, n)).ToList();
        Assert.Equal(expected, MineGridView.PickVariant(list, seed)?.Name);
    }

    [Fact]
    public void A_fill_type_no_sprite_set_knows_gives_no_ground_and_the_answer_is_cached()
    {
        var view = View();
        var unknown = new FillType("Ground_Base_Nowhere_9", 60000);
        Assert.Null(view.GroundSprite(unknown));
        // The null answer is cached as well, so an unknown fill type does not repeat the search on
        // later lookups.
        Assert.True(view.IsGroundSpriteCached(unknown));
        var known = TestMines.Ground;
        Assert.NotNull(view.GroundSprite(known));
        Assert.Same(view.GroundSprite(known), view.GroundSprite(known));
    }

    [Fact]
    public void Cell_views_cover_the_rectangle_and_only_rows_up_to_the_surface_are_clickable()
    {
        // An odd width loses a column: 7 gives columns -3 to 2, which is 6, and 10 rows from -8 to
        // 1, hence the 60 views expected below.
        var view = View(new MineParameters { MineWidth = 7, MineMaxHeight = 10, MineSkyHeight = 2 });
        Assert.Equal(new GridIndex(-3, -8), view.GridBottomLeft);
        Assert.Equal(new GridIndex(2, 1), view.GridTopRight);
        Assert.Equal(6 * 10, view.CellViews.Count);
        // Row 1 is sky, so its view exists but its collider is off; row 0, at the surface, can
        // still be clicked.
        Assert.False(view.Get(new GridIndex(0, 1)).BoxCollider.Enabled);
        Assert.True(view.Get(new GridIndex(0, 0)).BoxCollider.Enabled);
        Assert.Equal(new Vector3(-3, -8, 0), view.Get(new GridIndex(-3, -8)).Transform.LocalPosition);
        // Column 3 is the first one past the right edge; asking for it throws and does not return
        // null.
        Assert.Throws<KeyNotFoundException>(() => view.Get(new GridIndex(3, 0)));
    }

    [Fact]
    public void The_mine_raycaster_finds_a_cell_view_under_a_point_and_none_above_the_surface()
    {
        using var host = new HeadlessHost(Path.GetTempPath(), MineGridScene.Assets.Root);
        var scene = host.Engine.Scenes.CreateScene("Mine");
        MineGridScene.BuildView(scene.CreateObject("View"), host.Graphics, host.Engine.SortingLayers, Small, Sprites.Value);
        host.Engine.Physics.Layers.Define(8, MineRaycaster.CellsLayer); // as the game defines it
        host.Engine.Physics.Layers.Define(9, MineRaycaster.ObjectsLayer);
        host.Engine.Physics.Layers.Define(10, MineRaycaster.CarriagesLayer);
        var raycaster = new MineRaycaster(host.Engine.Physics);
        raycaster.Initialize();
        // A cell spans one unit up and right from its index, so a point belongs to the cell given
        // by rounding both coordinates down: (-1.5, -4.5) is in (-2, -5), and (3.9, 0.1) in (3,
        // 0).
        Assert.Equal(new GridIndex(-2, -5), raycaster.RaycastClickableCell(new Vector3(-1.5f, -4.5f, 0))!.GridIndex);
        Assert.Equal(new GridIndex(3, 0), raycaster.RaycastClickableCell(new Vector3(3.9f, 0.1f, 0))!.GridIndex);
        // This point falls in cell (0, 1), which has a view but a disabled collider, so the ray
        // finds nothing.
        Assert.Null(raycaster.RaycastClickableCell(new Vector3(0.5f, 1.5f, 0)));
    }

    [Fact]
    public void An_entry_cell_joined_to_a_warehouse_moves_forward_with_a_taller_collider_and_goes_back_without()
    {
        var view = View();
        var grid = TestMines.Grid(8, 10, 2);
        var cell = grid.Cell(0, -1);
        cell.SetPassageType(PassageType.Vertical);
        cell.SetConnectedWarehouseIndex(3);
        cell.IsPassageVisualDirty = true;
        view.UpdatePassages(grid.CellsArray, false);
        var cellView = view.Get(cell.GridIndex);
        Assert.Equal(-1f, cellView.Transform.LocalPosition.Z);
        // With the offset below, the box covers x from -0.2 to 1.2 and y from 0 to 2: it keeps its
        // bottom edge, reaches over the cell above and sticks out 0.2 on both sides.
        Assert.Equal(new Vector2(1.4f, 2f), cellView.BoxCollider.Size);
        Assert.Equal(new Vector2(0.5f, 1f), cellView.BoxCollider.Offset);

        // An index of -1 means no warehouse. The position, size and offset must each be reset, or
        // the enlarged box would go on catching clicks meant for the cell above.
        cell.SetConnectedWarehouseIndex(-1);
        view.UpdatePassages(grid.CellsArray, false);
        Assert.Equal(0f, cellView.Transform.LocalPosition.Z);
        Assert.Equal(Vector2.One, cellView.BoxCollider.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), cellView.BoxCollider.Offset);

        // The same on another row leaves the collider alone.
        var deeper = grid.Cell(0, -2);
        // Same passage type and warehouse as before, one row lower; only the collider is checked
        // here, and it must keep its unit size.
        deeper.SetPassageType(PassageType.Vertical);
        deeper.SetConnectedWarehouseIndex(3);
        deeper.IsPassageVisualDirty = true;
        view.UpdatePassages(grid.CellsArray, false);
        Assert.Equal(Vector2.One, view.Get(deeper.GridIndex).BoxCollider.Size);
    }

    [Fact]
    public void A_deleted_passage_is_redrawn_only_through_its_deletion_flag_or_when_forced()
    {
        var view = View();
        var grid = TestMines.Grid(8, 10, 2);
        var cell = grid.Cell(1, -3);
        cell.SetPassageType(PassageType.Horizontal);
        cell.IsPassageVisualDirty = true;
        view.UpdatePassages(grid.CellsArray, false);
        var passage = view.Get(cell.GridIndex).PassageView!.SpriteRenderer!;
        Assert.True(passage.Enabled);

        // Removing the passage does not hide it by itself: the unforced update leaves the old
        // sprite in place until the deletion flag is raised.
        cell.SetPassageType(PassageType.None);
        view.UpdatePassages(grid.CellsArray, false);
        Assert.True(passage.Enabled);
        cell.IsDeletionVisualDirty = true;
        view.UpdatePassages(grid.CellsArray, false);
        Assert.False(passage.Enabled);

        // The flag is lowered first, so the passage can come back only because the update is
        // forced.
        cell.IsDeletionVisualDirty = false;
        cell.SetPassageType(PassageType.Horizontal);
        view.UpdatePassages(grid.CellsArray, true);
        Assert.True(passage.Enabled);
    }

    /// <summary>
    /// A null direction means a point without a worker, which gets the larger marker at x 0.3. With
    /// a worker the marker shrinks to 0.8 and moves to the side: 0.64 for one facing left, 0.01 for
    /// right, and bottom is treated like right.
    /// </summary>
    [Theory]
    [InlineData(GridDirection.Left, 0.64f, 0.8f)]
    [InlineData(GridDirection.Right, 0.01f, 0.8f)]
    [InlineData(GridDirection.Bottom, 0.01f, 0.8f)]
    [InlineData(null, 0.3f, 1.1f)]
    public void Collection_point_marker_stands_beside_its_miner(GridDirection? facing, float x, float scale)
    {
        var view = View();
        var grid = TestMines.Grid(8, 10, 2);
        var cell = grid.Cell(2, -4);
        cell.SetCollectionPointStatus(true, MineralTypes.Iron, 0);
        var miners = new List<Miner>();
        if (facing is { } direction)
        {
            var miner = MinerAt(7, cell.GridIndex, direction);
            miners.Add(miner);
            // The cell holds just the index of its miner; the view has to find the miner itself in
            // the list passed to the update.
            cell.SetWorkingMinerIndex(miner.UniqueIndex);
        }
        view.UpdateCollectionPoints(grid.Cells, miners);
        var cellView = view.Get(cell.GridIndex);
        Assert.True(cellView.DiscoveryPoint!.ActiveSelf);
        Assert.Equal("CollectionPoint_Iron", cellView.DiscoveryPointMineralSpriteRenderer!.Sprite!.Name);
        Assert.Equal(new Vector3(x, 0.06f, 0), cellView.DiscoveryPoint.Transform.LocalPosition);
        Assert.Equal(new Vector3(scale, scale, scale), cellView.DiscoveryPoint.Transform.LocalScale);

        // The worker index is still set on the cell here, so the marker must vanish on the point
        // status alone.
        cell.SetCollectionPointStatus(false, null, -1);
        view.UpdateCollectionPoints(grid.Cells, miners);
        Assert.False(cellView.DiscoveryPoint.ActiveSelf);
    }

    [Fact]
    public void A_point_whose_worker_is_not_listed_is_a_broken_invariant()
    {
        var view = View();
        var grid = TestMines.Grid(8, 10, 2);
        var cell = grid.Cell(2, -4);
        cell.SetCollectionPointStatus(true, MineralTypes.Iron, 0);
        cell.SetWorkingMinerIndex(42);
        // The worker list is empty, so index 42 cannot be resolved. The view throws instead of
        // drawing the point as unmanned, and the message names the cell.
        var error = Assert.Throws<InvalidOperationException>(() => view.UpdateCollectionPoints(grid.Cells, []));
        Assert.Equal("Cannot find miner for (2, -4)", error.Message);
        // The collection point is cleared before the excavation point is set, so that the second
        // error can come only from the archeologist lookup.
        cell.SetCollectionPointStatus(false, null, -1);
        cell.SetExcavationPointStatus(true, 0);
        cell.SetWorkingArcheologistIndex(5);
        error = Assert.Throws<InvalidOperationException>(() => view.UpdateExcavationPoints(grid.Cells, []));
        Assert.Equal("Cannot find archeologist for (2, -4)", error.Message);
    }

    [Fact]
    public void A_fog_grid_with_fewer_rows_fills_the_top_of_the_texture_and_leaves_the_lowest_rows()
    {
        var view = View();
        var texture = view.VisibilityTextureData!;
        // 77 is neither of the two values written for this fog, 0 and 255, so any byte still
        // holding it was not touched.
        Array.Fill(texture.Pixels, (byte)77);
        // Six fog rows against the ten of the view. Row 5 is the top one and the only visible row;
        // the others are fully hidden.
        var fow = new float[8, 6];
        for (var i = 0; i < 8; i++)
            for (var j = 0; j < 6; j++) fow[i, j] = j == 5 ? 0f : 1f;
        view.UpdateFogOfWar(fow);

        var m = view.FowTextureSizeMultiplier;
        Assert.Equal(0, texture.Pixels[0]); // top row: the fog's top row, visible
        // Pixels run row by row from the top with 4 bytes each, and a cell is m texels high, so
        // this is the first texel of the second fog row.
        Assert.Equal(255, texture.Pixels[(m * texture.Width + 0) * 4]); // the next fog row, hidden
        Assert.Equal(255, view.FogTexel(3, 0, 6));
        var untouched = (texture.Height - 1) * texture.Width * 4;
        Assert.Equal(77, texture.Pixels[untouched]);
        // Ten rows less six leaves four, so the lowest 4 * m texel rows keep their old bytes. This
        // is the first of them, and the check below takes the last row that was written, directly
        // above it.
        Assert.Equal(77, texture.Pixels[(texture.Height - 4 * m) * texture.Width * 4]);
        Assert.Equal(255, texture.Pixels[(texture.Height - 4 * m - 1) * texture.Width * 4]);
    }

    [Fact]
    public void Toggling_the_fog_twice_restores_it()
    {
        var view = View();
        Assert.True(view.FogOfWarShown);
        view.ToggleFogOfWar();
        Assert.False(view.FowRenderer.Enabled);
        view.ToggleFogOfWar();
        Assert.True(view.FogOfWarShown);
        Assert.True(view.FowRenderer.Enabled);
    }

    [Fact]
    public void Dig_marks_switch_between_the_selection_and_the_start_sprite_and_hide()
    {
        var view = View();
        var at = new GridIndex(0, -3);
        view.ShowAsSelectedForDigging(at, false);
        // One renderer serves both marks, so each call has to set sprite and colour together; a
        // colour left from the selection would tint the start mark.
        var mark = view.Get(at).SelectedForDiggingRenderer!;
        Assert.True(mark.Enabled);
        Assert.Equal("DigSelection", mark.Sprite!.Name);
        Assert.Equal(view.GridCellViewPrefab.DiggingDisallowed, mark.Color);
        view.ShowAsStartForDigging(at);
        Assert.Equal("DigStart", mark.Sprite!.Name);
        Assert.Equal(Color.White, mark.Color);
        view.ShowAsSelectedForDigging(at, true);
        Assert.Equal("DigSelection", mark.Sprite!.Name);
        Assert.Equal(view.GridCellViewPrefab.DiggingAllowed, mark.Color);
        view.UpdateCellSelection(at, true);
        Assert.True(view.Get(at).IsSelected);
        // One call takes down both the dig mark and the cell selection, which were switched on
        // separately.
        view.HideSelections();
        Assert.False(mark.Enabled);
        Assert.False(view.Get(at).IsSelected);
    }

    [Fact]
    public void The_three_events_reach_their_listeners()
    {
        var view = View();
        var seen = new List<string>();
        view.DigSelectionStarted += () => seen.Add("start");
        view.DigSelectionFinished += () => seen.Add("finish");
        view.MinersPopupOpened += at => seen.Add($"miners {at}");
        view.OnDigSelectionStart();
        view.OnDigSelectionFinish();
        view.OnMinerPopupOpened(new GridIndex(1, -2));
        // Comparing the whole list checks the order and that each event fired once, as well as the
        // cell passed to the popup listener.
        Assert.Equal(["start", "finish", "miners (1, -2)"], seen);
    }

    [Fact]
    public void The_sprite_checks_name_the_asset_and_field_of_a_missing_picture()
    {
        var set = new GroundSpriteSet
        {
            Category = FillTypeCategory.Ground, LayerType = LayerType.Base, LayerNumber = LayerNumber.Layer2,
            Sprites = ["Sprites/Ground/Ground_Base_Layer2_1.png", "Sprites/Ground/Ground_Base_Layer2_99.png"],
        };
        // Shipped fossil data and an empty fossil list leave the ground set as the one source of a
        // possible error.
        var fossils = MineGridScene.ShippedMineParameters.AllFossilsData;
        var error = Assert.Throws<DataAssetException>(() => MineGridSprites.Load(MineGridScene.Assets, Device, [set], fossils, []));
        Assert.Equal("SpriteSets", error.AssetPath);
        // The field is put together from the category, layer type and layer number of the set,
        // while the message carries the file name.
        Assert.Equal("Ground_Base_Layer2", error.Field);
        Assert.Contains("Ground_Base_Layer2_99.png", error.Message, StringComparison.Ordinal);

        var empty = new AllFossilsDataSO();
        // No ground sets this time: a fossil type is requested that the empty data has no entry
        // for, so the error must point to the fossil asset and name the type.
        error = Assert.Throws<DataAssetException>(() => MineGridSprites.Load(MineGridScene.Assets, Device, [], empty, [FossilType.MammothHead]));
        Assert.Equal(AllFossilsDataSO.AssetPath, error.AssetPath);
        Assert.Equal("MammothHead", error.Field);
    }

    private static Miner MinerAt(long index, GridIndex at, GridDirection direction)
    {
        var miner = new Miner(index, MinerVisualType.One);
        // The same cell is given for both positions, so the direction is the one thing that
        // differs between the miners of the marker test.
        miner.UpdateMiningPositions(at, direction, at);
        return miner;
    }
}
