using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tilemaps;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;

/// <summary>
/// The mineral and fossil sprites of a mine's cells on a tilemap, cut by each cell's collectible mask (or, inverted,
/// shown only where the mask is cleared). Remembers every cell's sprite per mine, so switching mines redraws
/// without asking the model.
/// </summary>
public sealed class CollectibleTilemapRenderer : Component
{
    public const string MaskedMineralShaderName = "Custom/MaskedMineral";

    private readonly Dictionary<GridIndex, Vector2Int> _gridToTilemapPosition = new();
    private readonly Dictionary<Sprite, Tile> _spriteTileCache = new();
    private readonly Dictionary<MineTitle, Dictionary<GridIndex, Sprite?>> _mineTileStates = new();
    private MineTitle? _currentMineTitle;
    private Material? _runtimeMaterial;

    public IGraphicsDevice? Device { get; set; }

    public Tilemap? Tilemap { get; set; }

    public TilemapRenderer? TilemapRenderer { get; set; }

    public Material? MaskedMineralMaterial { get; set; }

    public bool InvertDigMask { get; set; }

    public Material? RuntimeMaterial => _runtimeMaterial;

    public MineTitle? CurrentMineTitle => _currentMineTitle;

    /// <summary>Distinct tile objects made so far.</summary>
    public int TileObjectCount => _spriteTileCache.Count;

    public Sprite? RememberedSprite(MineTitle title, GridIndex gridIndex) =>
        _mineTileStates.TryGetValue(title, out var sprites) ? sprites.GetValueOrDefault(gridIndex) : null;

    public void Initialize(GridIndex gridBottomLeft, GridIndex gridTopRight)
    {
        _gridToTilemapPosition.Clear();
        _mineTileStates.Clear();
        _spriteTileCache.Clear();
        _currentMineTitle = null;
        for (var y = gridBottomLeft.Y; y <= gridTopRight.Y; y++)
            for (var x = gridBottomLeft.X; x <= gridTopRight.X; x++)
                _gridToTilemapPosition[new GridIndex(x, y)] = new Vector2Int(x, y);
        if (TilemapRenderer != null) TilemapRenderer.SortingOrder = InvertDigMask ? 5 : 2;
        if (MaskedMineralMaterial == null || Device == null) return;
        _runtimeMaterial = MaskedMineralMaterial.Copy(Device, MaskedMineralMaterial.Name + " (Runtime)");
        _runtimeMaterial.SetFloat("_InvertDigMask", InvertDigMask ? 1f : 0f);
        if (TilemapRenderer != null) TilemapRenderer.Material = _runtimeMaterial;
    }

    public void BindMaskTexture(MineCollectibleMaskTexture? maskTexture)
    {
        if (maskTexture?.Texture == null || _runtimeMaterial == null) return;
        _runtimeMaterial.SetTexture("_CollectibleMaskTex", maskTexture.Texture.Handle);
        _runtimeMaterial.SetVector("_MineOriginXY", new Vector4(maskTexture.OriginXY, 0, 0));
        _runtimeMaterial.SetVector("_MineSizeXY", new Vector4(maskTexture.SizeXY, 0, 0));
    }

    public void SwitchToMine(MineTitle mineTitle)
    {
        _currentMineTitle = mineTitle;
        if (!_mineTileStates.TryGetValue(mineTitle, out var sprites)) _mineTileStates[mineTitle] = sprites = new();
        Tilemap?.ClearAllTiles();
        if (Tilemap == null) return;
        foreach (var (gridIndex, sprite) in sprites)
            if (sprite != null && _gridToTilemapPosition.TryGetValue(gridIndex, out var cell)) Tilemap.SetTile(cell, TileFor(sprite));
    }

    /// <summary>Sprites by cell; a null sprite means the cell has no tile.</summary>
    public void UpdateSprites(IReadOnlyDictionary<GridIndex, Sprite?> sprites)
    {
        if (Tilemap == null || _gridToTilemapPosition.Count == 0 || _currentMineTitle is not { } title) return;
        var remembered = _mineTileStates[title];
        foreach (var (gridIndex, sprite) in sprites)
        {
            remembered[gridIndex] = sprite;
            if (!_gridToTilemapPosition.TryGetValue(gridIndex, out var cell)) continue;
            if (sprite == null) Tilemap.ClearTile(cell);
            else Tilemap.SetTile(cell, TileFor(sprite));
        }
    }

    public void ClearAllTilesForMine(MineTitle mineTitle)
    {
        if (_mineTileStates.TryGetValue(mineTitle, out var sprites)) sprites.Clear();
        if (_currentMineTitle == mineTitle) Tilemap?.ClearAllTiles();
    }

    public void ClearMine(MineTitle mineTitle) => _mineTileStates.Remove(mineTitle);

    public void HideAt(GridIndex gridIndex)
    {
        if (_currentMineTitle is not { } title) return;
        _mineTileStates[title][gridIndex] = null;
        if (_gridToTilemapPosition.TryGetValue(gridIndex, out var cell)) Tilemap?.ClearTile(cell);
    }

    public void SetVisibility(IReadOnlyDictionary<GridIndex, bool> visibility)
    {
        if (Tilemap == null) return;
        foreach (var (gridIndex, visible) in visibility)
            if (_gridToTilemapPosition.TryGetValue(gridIndex, out var cell) && Tilemap.HasTile(cell))
                Tilemap.SetColor(cell, visible ? Color.White : new Color(255, 255, 255, 0));
    }

    public void Dispose()
    {
        Tilemap?.ClearAllTiles();
        if (_runtimeMaterial != null) Device?.Release(_runtimeMaterial);
        _runtimeMaterial = null;
        _spriteTileCache.Clear();
        _gridToTilemapPosition.Clear();
        _mineTileStates.Clear();
        _currentMineTitle = null;
    }

    private Tile TileFor(Sprite sprite)
    {
        if (!_spriteTileCache.TryGetValue(sprite, out var tile)) _spriteTileCache[sprite] = tile = new Tile(sprite);
        return tile;
    }
}
