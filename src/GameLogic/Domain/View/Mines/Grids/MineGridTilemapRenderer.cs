using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tilemaps;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;

/// <summary>The ground of every cell on a tilemap; keeps each mine's tiles so switching mines needs no model.</summary>
public sealed class MineGridTilemapRenderer : Component
{
    private readonly Dictionary<GridIndex, Vector2Int> _gridToTilemapPosition = new();
    private readonly Dictionary<Sprite, Tile> _spriteTileCache = new();
    private readonly Dictionary<MineTitle, Dictionary<GridIndex, Sprite?>> _mineTileStates = new();
    private MineTitle? _currentMineTitle;

    public Tilemap? Tilemap { get; set; }

    public TilemapRenderer? TilemapRenderer { get; set; }

    public MineTitle? CurrentMineTitle => _currentMineTitle;

    public int TileObjectCount => _spriteTileCache.Count;

    public Sprite? StoredSprite(MineTitle title, GridIndex gridIndex) =>
        _mineTileStates.TryGetValue(title, out var sprites) ? sprites.GetValueOrDefault(gridIndex) : null;

    public void Initialize(GridIndex gridBottomLeft, GridIndex gridTopRight)
    {
        _gridToTilemapPosition.Clear();
        _spriteTileCache.Clear();
        _mineTileStates.Clear();
        for (var y = gridBottomLeft.Y; y <= gridTopRight.Y; y++)
            for (var x = gridBottomLeft.X; x <= gridTopRight.X; x++)
                _gridToTilemapPosition[new GridIndex(x, y)] = new Vector2Int(x, y);
        if (TilemapRenderer != null) TilemapRenderer.SortingOrder = 0;
    }

    public void SwitchToMine(MineTitle mineTitle)
    {
        _currentMineTitle = mineTitle;
        if (!_mineTileStates.TryGetValue(mineTitle, out var stored)) _mineTileStates[mineTitle] = stored = new();
        if (Tilemap == null) return;
        Tilemap.ClearAllTiles();
        foreach (var (gridIndex, sprite) in stored)
            if (sprite != null && _gridToTilemapPosition.TryGetValue(gridIndex, out var cell)) Tilemap.SetTile(cell, GetOrCreateTile(sprite));
    }

    public void UpdateCellSprites(IReadOnlyDictionary<GridIndex, Sprite?> cellSprites)
    {
        if (Tilemap == null || _gridToTilemapPosition.Count == 0 || _currentMineTitle is not { } title) return;
        var stored = _mineTileStates[title];
        foreach (var (gridIndex, sprite) in cellSprites)
        {
            stored[gridIndex] = sprite;
            if (!_gridToTilemapPosition.TryGetValue(gridIndex, out var cell)) continue;
            if (sprite == null) Tilemap.ClearTile(cell);
            else Tilemap.SetTile(cell, GetOrCreateTile(sprite));
        }
    }

    public void ClearMine(MineTitle mineTitle) => _mineTileStates.Remove(mineTitle);

    public void Dispose()
    {
        Tilemap?.ClearAllTiles();
        _spriteTileCache.Clear();
        _gridToTilemapPosition.Clear();
        _mineTileStates.Clear();
        _currentMineTitle = null;
    }

    private Tile GetOrCreateTile(Sprite sprite)
    {
        if (!_spriteTileCache.TryGetValue(sprite, out var tile)) _spriteTileCache[sprite] = tile = new Tile(sprite);
        return tile;
    }
}
