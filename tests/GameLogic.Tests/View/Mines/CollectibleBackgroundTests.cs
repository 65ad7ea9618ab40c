/*
 * Checks the instanced drawing of collectible backgrounds at three levels: packed 14 by 14 masks,
 * the atlas that gives each distinct mask a slot, and the renderer that writes a tile's data into
 * texels. A pushed tile touches all three, since its texels hold the offset of its mask's slot
 * beside the sprite rectangles, rotations and colour. Tiles are kept per mine, while one atlas
 * serves the mines of a renderer. On the headless device, textures and materials can be read back
 * directly.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.LibEnvironmentDataTypes.Cells.CollectibleBackgroundVisualType;

namespace Vellmark.Tz.GameLogic.Tests.View.Mines;

public sealed class CollectibleBackgroundTests
{
    /// <summary>
    /// With the size 8 by 12 given to Initialize, the grid covers x from -4 to 3 and y from -10 to
    /// 1.
    /// </summary>
    private static readonly GridIndex BottomLeft = new(-4, -10);
    private static readonly MineTitle MineA = MineTitles.Get(0);
    private static readonly MineTitle MineB = MineTitles.Get(1);
    /// <summary>
    /// One piece per corner, in the order bottom left, top left, bottom right, top right. Four
    /// different types make swapped corners visible in the texels.
    /// </summary>
    private static readonly List<CollectibleBackgroundVisualType> Corners = [AllBorders, AngleBorder, HorizontalBorder, VerticalBorder];

    private readonly HeadlessGraphicsDevice _device = new();
    private readonly List<string> _errors = new();

    /// <summary>
    /// Each piece has its own rectangle, so a UV value found in a texel identifies both list and
    /// type. Logged errors collect in _errors, where a test can check that there are none.
    /// </summary>
    private CollectibleBackgroundInstancedRenderer Renderer()
    {
        // Five distinct pieces per list on one 256 × 256 texture: list l, type t at (t × 32, l × 32).
        var texture = new TextureHandle(99, 256, 256);
        var lists = Enumerable.Range(0, 4).Select(l => (IReadOnlyList<Sprite?>)Enumerable.Range(0, 5)
            .Select(t => (Sprite?)new Sprite(texture, new Rect(t * 32, l * 32, 28, 28), new Vector2(0.5f), 56, default, $"Background_{l + 1}_{(CollectibleBackgroundVisualType)t}"))
            .ToList()).ToList();
        var shader = new ShaderHandle(_device.LoadShader(null, "").Id, CollectibleBackgroundInstancedRenderer.ShaderName);
        var renderer = new SceneObject("Backgrounds").AddComponent(new CollectibleBackgroundInstancedRenderer
        {
            Device = _device,
            SourceMaterial = _device.CreateMaterial(shader, "Background"),
            BackgroundVisualTypeSprites = lists,
            LogError = _errors.Add,
        });
        renderer.Initialize(BottomLeft, 8, 12);
        return renderer;
    }

    private static bool[,] Mask(Func<int, int, bool> set)
    {
        var mask = new bool[14, 14];
        for (var x = 0; x < 14; x++)
            for (var y = 0; y < 14; y++) mask[x, y] = set(x, y);
        return mask;
    }

    private static void Push(CollectibleBackgroundInstancedRenderer renderer, GridIndex at, bool[,] mask, List<CollectibleBackgroundVisualType>? corners = null) =>
        renderer.UpdateBackgroundSprites(new Dictionary<GridIndex, (List<CollectibleBackgroundVisualType>?, bool[,]?)> { [at] = (corners ?? Corners, mask) }, new Dictionary<GridIndex, Sprite?>());

    [Fact]
    public void Mask_bits_pack_into_the_four_words_and_equal_masks_hash_equal()
    {
        var corner = MaskData.FromBoolArray(Mask((x, y) => x == 13 && y == 13));
        // The bit number is x + 14 * y, so (13, 13) is 13 + 182 = 195. That is 3 * 64 + 3, bit 3
        // of the fourth word, which holds just the last four of the 196 bits.
        Assert.Equal((0ul, 0ul, 0ul, 1u << 3), corner.Words);
        Assert.True(corner.GetBit(13, 13));
        var a = MaskData.FromBoolArray(Mask((x, y) => (x + y) % 3 == 0));
        var b = new MaskData();
        for (var x = 0; x < 14; x++)
            for (var y = 0; y < 14; y++) b.SetBit(x, y, (x + y) % 3 == 0);
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        b.SetBit(0, 0, false);
        Assert.True(a != b);
        var word1 = new MaskData();
        word1.SetBit(64 - 14 * 4, 4, true); // bit 64: the first of the second word
        Assert.Equal((0ul, 1ul, 0ul, 0u), word1.Words);
    }

    [Theory]
    [InlineData(-1, -2, 4, 3, 2, 1)]
    [InlineData(0, 0, 1, 2, 3, 4)]
    [InlineData(2, 3, 2, 3, 4, 1)]
    [InlineData(-5, 0, 2, 1, 4, 3)]
    public void Corner_pieces_cycle_through_the_four_lists(int x, int y, int bottomLeft, int topLeft, int bottomRight, int topRight)
    {
        var at = new GridIndex(x, y);
        // The rows fit 1 + |x + y + k| % 4 for corner k. For (-5, 0) the sums are -5, -4, -3 and
        // -2, which give lists 2, 1, 4 and 3. Without the absolute value a negative sum would
        // leave a negative remainder.
        Assert.Equal([bottomLeft, topLeft, bottomRight, topRight], Enumerable.Range(0, 4).Select(k => CollectibleBackgroundInstancedRenderer.CornerList(at, k)));
    }

    /// <summary>
    /// The four numbers are degrees per corner. A horizontal border turns only the two top pieces
    /// by 180, a vertical one only the two right pieces, while angle and full borders have a
    /// different turn at each corner.
    /// </summary>
    [Theory]
    [InlineData(NoBorders, 0, 0, 0, 0)]
    [InlineData(AngleBorder, 0, 90, 270, 180)]
    [InlineData(HorizontalBorder, 0, 180, 0, 180)]
    [InlineData(VerticalBorder, 0, 0, 180, 180)]
    [InlineData(AllBorders, 0, 90, 270, 180)]
    public void Corner_rotations_follow_the_border_type(CollectibleBackgroundVisualType type, float bl, float tl, float br, float tr) =>
        Assert.Equal([bl, tl, br, tr], Enumerable.Range(0, 4).Select(k => CollectibleBackgroundInstancedRenderer.CornerRotation(type, k)));

    [Fact]
    public void Sprite_uv_rects_are_inset_half_a_texel()
    {
        var sprite = new Sprite(new TextureHandle(5, 1024, 256), new Rect(100, 40, 28, 28), Vector2.Zero, 56);
        // The rectangle starts half a texel in and is one texel smaller, 27 instead of 28, so that
        // filtering at its edge does not pick up a neighbouring piece. A null sprite gives the
        // full texture.
        Assert.Equal(new Vector4(100.5f / 1024, 40.5f / 256, 27f / 1024, 27f / 256), CollectibleBackgroundInstancedRenderer.UVRect(sprite));
        Assert.Equal(new Vector4(0, 0, 1, 1), CollectibleBackgroundInstancedRenderer.UVRect(null));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(291, 4074, 0)]
    [InlineData(292, 0, 14)]
    [InlineData(85263, 4074, 4074)]
    public void Atlas_slots_run_along_rows_of_292(int slot, int x, int y)
    {
        // A width of 4096 holds 292 whole masks of 14 texels. Slot 291 starts at 291 * 14 = 4074,
        // slot 292 opens the next row at y = 14, and the last slot is 292 * 292 - 1 = 85263.
        Assert.Equal((x, y), CollectibleBackgroundMaskAtlas.SlotTexel(slot));
        Assert.Equal(new Vector2(x / 4096f, y / 4096f), CollectibleBackgroundMaskAtlas.SlotUVOffset(slot));
    }

    [Fact]
    public void A_tile_writes_its_nine_texels_and_removing_it_zeroes_them_but_keeps_its_mask_block()
    {
        var renderer = Renderer();
        renderer.SwitchToMine(MineA);
        var at = new GridIndex(-3, -8);
        var mask = Mask((x, _) => x < 5);
        Push(renderer, at, mask);
        var state = renderer.CurrentState!;
        var tile = state.Tiles[at];
        // X + Y = -11: lists 4, 3, 2, 1 for the four corners.
        var expectedBottomLeft = CollectibleBackgroundInstancedRenderer.UVRect(renderer.BackgroundVisualTypeSprites[3][(int)AllBorders]);
        Assert.Equal(expectedBottomLeft, state.GetCellTexel(at, 0));
        Assert.Equal(CollectibleBackgroundInstancedRenderer.UVRect(renderer.BackgroundVisualTypeSprites[2][(int)AngleBorder]), state.GetCellTexel(at, 1));
        // Rotations are stored as fractions of a full turn, in corner order: 0, 90, 0 and 180
        // degrees for the four types in Corners.
        Assert.Equal(new Vector4(0, 90, 0, 180) / 360f, state.GetCellTexel(at, 4));
        Assert.Equal(new Vector4(tile.MaskUVOffset, 0, 0), state.GetCellTexel(at, 5));
        Assert.Equal(Vector4.One, state.GetCellTexel(at, 6));
        Assert.Equal(new Vector4(0, 0, 1, 1), state.GetCellTexel(at, 7));
        Assert.Equal(Vector4.Zero, state.GetCellTexel(at, 8));
        Assert.Equal(1, state.QuadCount);
        var maskTexture = renderer.CurrentMaskTexture!;
        Assert.Equal(255, maskTexture.GetTexel(at, 4, 0));
        Assert.Equal(0, maskTexture.GetTexel(at, 5, 0));

        // A pair of nulls removes the tile. The mine's state object stays the same, so its texels
        // can still be read through it.
        renderer.UpdateBackgroundSprites(new Dictionary<GridIndex, (List<CollectibleBackgroundVisualType>?, bool[,]?)> { [at] = (null, null) }, new Dictionary<GridIndex, Sprite?>());
        Assert.All(Enumerable.Range(0, 9), c => Assert.Equal(Vector4.Zero, state.GetCellTexel(at, c)));
        Assert.Equal(0, state.QuadCount);
        Assert.Equal(0, maskTexture.GetTexel(at, 5, 0));
        Assert.Null(renderer.GetSnapshot(MineA, at));
    }

    [Fact]
    public void Cells_outside_the_grid_and_corner_lists_of_another_length_are_ignored()
    {
        var renderer = Renderer();
        renderer.SwitchToMine(MineA);
        // x = 4 is the first column to the right of the grid. The second cell lies inside, but its
        // list has two pieces instead of four; neither push may mark the cell data dirty.
        var outside = new GridIndex(4, -8);
        Push(renderer, outside, Mask((_, _) => true));
        Push(renderer, new GridIndex(0, -5), Mask((_, _) => true), [AllBorders, AllBorders]);
        var state = renderer.CurrentState!;
        Assert.False(state.IsCellDataDirty);
        Assert.DoesNotContain(new GridIndex(0, -5), state.Tiles.Keys);
        Assert.Equal(Vector4.Zero, state.GetCellTexel(outside, 6));
        Assert.Equal(0, renderer.CurrentMaskTexture!.GetTexel(outside, 0, 0));
    }

    [Fact]
    public void The_deletion_tint_survives_mask_updates_but_not_a_new_push_of_the_pieces()
    {
        var renderer = Renderer();
        renderer.SwitchToMine(MineA);
        var at = new GridIndex(0, -2);
        Push(renderer, at, Mask((_, _) => true));
        renderer.UpdateDeletionColor(at, true);
        renderer.ApplyPendingCellData();
        var tint = CombinedTileData.ToVector(renderer.ColorForDeletion);
        Assert.Equal(tint, renderer.CurrentState!.GetCellTexel(at, 6));
        // UpdateMask leaves the colour texel tinted, while a push writes the tile anew and sets it
        // back to white.
        renderer.UpdateMask(at, Mask((x, _) => x > 3));
        Assert.Equal(tint, renderer.CurrentState.GetCellTexel(at, 6));
        Push(renderer, at, Mask((x, _) => x > 3));
        Assert.Equal(Vector4.One, renderer.CurrentState.GetCellTexel(at, 6));
    }

    [Fact]
    public void Each_mine_keeps_its_backgrounds_and_mask_texture_while_another_is_shown()
    {
        var renderer = Renderer();
        renderer.SwitchToMine(MineA);
        Push(renderer, new GridIndex(0, -2), Mask((_, _) => true));
        var first = renderer.CurrentState!;
        renderer.SwitchToMine(MineB);
        // Switching deactivates the old mine's root but keeps its state. The one runtime material
        // must then point at the texture of the mine now shown, so the handle is compared after
        // each switch.
        Assert.False(first.Root.ActiveSelf);
        Assert.Empty(renderer.CurrentState!.Tiles);
        Assert.Equal(renderer.CurrentState.CellDataTexture.Handle, renderer.RuntimeMaterial!.GetTexture("_CellDataTex"));
        renderer.SwitchToMine(MineA);
        Assert.Same(first, renderer.CurrentState);
        Assert.True(first.Root.ActiveSelf);
        Assert.Single(first.Tiles);
        Assert.Equal(first.CellDataTexture.Handle, renderer.RuntimeMaterial.GetTexture("_CellDataTex"));
    }

    [Fact]
    public void A_full_atlas_is_rebuilt_once_with_only_the_masks_in_use_the_requesting_one_among_them()
    {
        var renderer = Renderer();
        renderer.SwitchToMine(MineA);
        var cells = new[] { new GridIndex(0, -2), new GridIndex(1, -2), new GridIndex(2, -2) };
        for (var i = 0; i < cells.Length; i++) Push(renderer, cells[i], Mask((x, y) => x + y * 14 == i));
        renderer.SwitchToMine(MineB);
        Push(renderer, new GridIndex(-1, -9), Mask((x, _) => x == 2));
        renderer.SwitchToMine(MineA);

        var atlas = renderer.MaskAtlas!;
        var rebuilds = 0;
        // The renderer's own handler is kept and called from the wrapper. Without that call the
        // count would rise but no slot would be freed.
        var rebuild = atlas.AtlasFullRebuildRequested!;
        atlas.AtlasFullRebuildRequested = () => { rebuilds++; rebuild(); };
        // Reaching the limit does not itself ask for a rebuild. The numbered masks differ from the
        // four tile masks by the bit at (13, 13), so each one takes a new slot.
        for (var n = atlas.Count; atlas.Count < CollectibleBackgroundMaskAtlas.MaxMasks; n++) atlas.GetOrAddMask(Numbered(n));
        Assert.Equal(0, rebuilds);

        var fresh = Mask((x, y) => x == y);
        renderer.UpdateMask(cells[1], fresh);
        Assert.Equal(1, rebuilds);
        Assert.Equal(4, atlas.Count); // two old masks of mine A, the fresh one, and mine B's
        var slots = cells.Select(c => renderer.CurrentState!.Tiles[c].MaskUVOffset).ToList();
        Assert.Contains(slots[1], Enumerable.Range(0, 4).Select(CollectibleBackgroundMaskAtlas.SlotUVOffset));
        // Asking again gives the same slot and no new entry, so the rebuild placed the fresh mask
        // just once.
        Assert.Equal(slots[1], atlas.GetOrAddMask(fresh));
        Assert.Equal(4, atlas.Count);
        Assert.Equal(new Vector4(slots[1], 0, 0), renderer.CurrentState!.GetCellTexel(cells[1], 5));
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_full_atlas_during_a_rebuild_logs_the_error_and_gives_slot_zero()
    {
        var errors = new List<string>();
        var atlas = new CollectibleBackgroundMaskAtlas(_device, errors.Add);
        atlas.Initialize();
        var asked = 0;
        atlas.AtlasFullRebuildRequested = () => asked++;
        // Inside a rebuild pass a full atlas does not ask for another rebuild, so asked stays 0.
        // It logs the error and returns offset zero, which is also the offset of slot 0.
        atlas.EnterRebuildPass();
        for (var n = 0; n < CollectibleBackgroundMaskAtlas.MaxMasks; n++) atlas.GetOrAddMask(Numbered(n));
        Assert.Equal(Vector2.Zero, atlas.GetOrAddMask(Numbered(CollectibleBackgroundMaskAtlas.MaxMasks)));
        Assert.Equal(0, asked);
        Assert.Equal(["CollectibleBackgroundMaskAtlas: no free slots (85264 unique masks max at 4096x4096)"], errors);
        // A known mask still finds its slot.
        Assert.Equal(CollectibleBackgroundMaskAtlas.SlotUVOffset(291), atlas.GetOrAddMask(Numbered(291)));
    }

    [Fact]
    public void Slots_hold_the_mask_bits_and_upload_only_when_written()
    {
        var atlas = new CollectibleBackgroundMaskAtlas(_device);
        atlas.Initialize();
        Assert.False(atlas.IsDirty);
        // Takes slot 0, so that the next mask lands in slot 1 and its start at column 14 is tested
        // as well.
        atlas.GetOrAddMask(Numbered(0));
        var offset = atlas.GetOrAddMask(Mask((x, y) => x == 1 && y == 2));
        Assert.Equal(CollectibleBackgroundMaskAtlas.SlotUVOffset(1), offset);
        // The index is y * 4096 + slot start + x with one byte per texel, so (1, 2) in slot 1 is
        // 255 and its right neighbour stays 0.
        Assert.Equal(255, atlas.Atlas!.Pixels[2 * 4096 + 14 + 1]);
        Assert.Equal(0, atlas.Atlas.Pixels[2 * 4096 + 14 + 2]);
        Assert.True(atlas.IsDirty);
        atlas.ApplyChanges();
        Assert.False(atlas.IsDirty);
        Assert.False(atlas.Atlas.IsDirty);
    }

    /// <summary>
    /// Writes the low 18 bits of n, 14 to a row, so values up to 262143 give distinct masks; the
    /// tests go up to 85264. For n = 16384 bit 14 is set, which is (0, 1). The fixed bit at (13,
    /// 13) makes even n = 0 a mask that is not empty.
    /// </summary>
    private static MaskData Numbered(int n)
    {
        var mask = new MaskData();
        for (var bit = 0; bit < 18; bit++) mask.SetBit(bit % 14, bit / 14, (n >> bit & 1) != 0);
        mask.SetBit(13, 13, true);
        return mask;
    }
}
