/*
 * Drives CollectibleTilemapRenderer on a headless device, checking the tilemap it fills and the
 * material it sets up rather than any drawn pixels. The tests build their subject through one
 * helper, which assembles the scene object and initialises the renderer over a rectangle of 4
 * columns by 6 rows. From there they look at the draw order and mask flag, at the sprites
 * remembered per mine across switches, and at the mask values passed to the material.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tilemaps;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.View.Mines;

public sealed class CollectibleTilemapRendererTests
{
    private static readonly MineTitle MineA = MineTitles.Get(0);
    private static readonly MineTitle MineB = MineTitles.Get(1);
    /// <summary>
    /// The two sprites share a texture and rectangle and differ just in name, so the tests tell
    /// them apart by reference with Assert.Same.
    /// </summary>
    private static readonly Sprite Coal = new(new TextureHandle(3, 64, 64), new Rect(0, 0, 56, 56), new Vector2(0.5f), 56, default, "Coal");
    private static readonly Sprite Iron = new(new TextureHandle(3, 64, 64), new Rect(0, 0, 56, 56), new Vector2(0.5f), 56, default, "Iron");

    private readonly HeadlessGraphicsDevice _device = new();

    private CollectibleTilemapRenderer Renderer(bool invert)
    {
        var obj = new SceneObject("Collectibles");
        var map = obj.AddComponent(new Tilemap());
        var tilemapRenderer = obj.AddComponent(new TilemapRenderer());
        var renderer = obj.AddComponent(new CollectibleTilemapRenderer
        {
            Device = _device, Tilemap = map, TilemapRenderer = tilemapRenderer, InvertDigMask = invert,
            MaskedMineralMaterial = _device.CreateMaterial(new ShaderHandle(1, CollectibleTilemapRenderer.MaskedMineralShaderName), "Masked"),
        });
        // The corners are inclusive: columns -2 to 1 and rows -4 to 1, which gives the 4 by 6 size
        // that the mask test passes on its own.
        renderer.Initialize(new GridIndex(-2, -4), new GridIndex(1, 1));
        return renderer;
    }

    [Theory]
    [InlineData(true, 5, 1f)]
    [InlineData(false, 2, 0f)]
    public void The_inverted_map_draws_above_the_plain_one(bool invert, int order, float flag)
    {
        var renderer = Renderer(invert);
        Assert.Equal(order, renderer.TilemapRenderer!.SortingOrder);
        Assert.Equal(flag, renderer.RuntimeMaterial!.GetFloat("_InvertDigMask"));
        // The tilemap renderer must hold the same runtime instance, otherwise values set on
        // RuntimeMaterial would not reach what is drawn.
        Assert.Same(renderer.RuntimeMaterial, renderer.TilemapRenderer.Material);
        Assert.Equal("Masked (Runtime)", renderer.RuntimeMaterial.Name);
    }

    [Fact]
    public void Switching_mines_replays_the_remembered_sprites_and_an_emptied_cell_stays_empty()
    {
        var renderer = Renderer(false);
        var map = renderer.Tilemap!;
        renderer.SwitchToMine(MineA);
        // Three sprites go in but two tiles come out, because column 5 lies beyond the right edge
        // at column 1.
        renderer.UpdateSprites(new Dictionary<GridIndex, Sprite?> { [new(0, 0)] = Coal, [new(1, -1)] = Iron, [new(5, 0)] = Coal });
        Assert.Equal(2, map.Count);
        Assert.Same(Coal, renderer.RememberedSprite(MineA, new GridIndex(5, 0))); // outside: remembered, never drawn
        // A null sprite empties the cell and must also replace the remembered Iron, or the return
        // to MineA below would bring it back.
        renderer.UpdateSprites(new Dictionary<GridIndex, Sprite?> { [new(1, -1)] = null });

        renderer.SwitchToMine(MineB);
        Assert.Equal(0, map.Count);
        renderer.UpdateSprites(new Dictionary<GridIndex, Sprite?> { [new(-2, -4)] = Iron });

        renderer.SwitchToMine(MineA);
        Assert.Equal(1, map.Count);
        Assert.Same(Coal, map.GetTile(new Vector2Int(0, 0))!.Sprite);
        Assert.Null(map.GetTile(new Vector2Int(1, -1)));
        // Three cells inside the rectangle have held a tile by now, yet the count is 2, the number
        // of distinct sprites used.
        Assert.Equal(2, renderer.TileObjectCount);

        renderer.ClearAllTilesForMine(MineA);
        Assert.Equal(0, map.Count);
        // Clearing MineA must leave the memory of MineB alone, so its Iron returns on the switch.
        renderer.SwitchToMine(MineB);
        Assert.Same(Iron, map.GetTile(new Vector2Int(-2, -4))!.Sprite);
    }

    [Fact]
    public void The_mask_texture_binds_with_its_origin_and_size()
    {
        var renderer = Renderer(true);
        var mask = new MineCollectibleMaskTexture(_device);
        mask.Initialize(new GridIndex(-2, -4), 4, 6);
        renderer.BindMaskTexture(mask);
        var material = renderer.RuntimeMaterial!;
        Assert.Equal(mask.Texture!.Handle, material.GetTexture("_CollectibleMaskTex"));
        Assert.Equal(new Vector4(-2, -4, 0, 0), material.GetVector("_MineOriginXY"));
        Assert.Equal(new Vector4(4, 6, 0, 0), material.GetVector("_MineSizeXY"));
        // A freshly initialised mask is full: 255 stands for collectible still in place, before
        // any cell has been written.
        Assert.All(mask.Texture.Pixels, p => Assert.Equal(255, p));
    }
}
