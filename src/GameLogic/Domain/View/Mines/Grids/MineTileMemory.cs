using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Tilemaps;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;

/// <summary>
/// What a mine tilemap remembers: each mine's last sprite per cell (none included), the tilemap cell of every grid
/// position and one tile object per distinct sprite, so switching mines replays tiles without asking the model.
/// </summary>
public sealed class MineTileMemory
{
    private readonly Dictionary<GridIndex, Vector2Int> _gridToTilemapPosition = new();
    private readonly Dictionary<Sprite, Tile> _spriteTileCache = new();
    private readonly Dictionary<MineTitle, Dictionary<GridIndex, Sprite?>> _mineTileStates = new();

    public MineTitle? CurrentMineTitle { get; private set; }

    public int TileObjectCount => _spriteTileCache.Count;

    public bool HasPositions => _gridToTilemapPosition.Count > 0;

    public Sprite? Remembered(MineTitle title, GridIndex gridIndex) =>
        _mineTileStates.TryGetValue(title, out var sprites) ? sprites.GetValueOrDefault(gridIndex) : null;

    /// <summary>Forgets everything and maps every position of the rectangle (inclusive) to the tilemap cell (X, Y).</summary>
    public void Initialize(GridIndex gridBottomLeft, GridIndex gridTopRight)
    {
        Clear();
        for (var y = gridBottomLeft.Y; y <= gridTopRight.Y; y++)
            for (var x = gridBottomLeft.X; x <= gridTopRight.X; x++)
                _gridToTilemapPosition[new GridIndex(x, y)] = new Vector2Int(x, y);
    }

    /// <summary>Makes the mine current, clears the tilemap and places the mine's remembered sprites.</summary>
    public void SwitchToMine(MineTitle mineTitle, Tilemap? tilemap)
    {
        CurrentMineTitle = mineTitle;
        if (!_mineTileStates.TryGetValue(mineTitle, out var sprites)) _mineTileStates[mineTitle] = sprites = new();
        if (tilemap == null) return;
        tilemap.ClearAllTiles();
        foreach (var (gridIndex, sprite) in sprites)
            if (sprite != null && _gridToTilemapPosition.TryGetValue(gridIndex, out var cell)) tilemap.SetTile(cell, TileFor(sprite));
    }

    /// <summary>Remembers and draws sprites by cell (null clears); nothing without a tilemap, positions or current mine.</summary>
    public void Update(IReadOnlyDictionary<GridIndex, Sprite?> sprites, Tilemap? tilemap)
    {
        if (tilemap == null || _gridToTilemapPosition.Count == 0 || CurrentMineTitle is not { } title) return;
        var remembered = _mineTileStates[title];
        foreach (var (gridIndex, sprite) in sprites)
        {
            remembered[gridIndex] = sprite;
            if (!_gridToTilemapPosition.TryGetValue(gridIndex, out var cell)) continue;
            if (sprite == null) tilemap.ClearTile(cell);
            else tilemap.SetTile(cell, TileFor(sprite));
        }
    }

    /// <summary>Empties the mine's remembered sprites, and the tilemap when it shows that mine.</summary>
    public void ClearAllTilesForMine(MineTitle mineTitle, Tilemap? tilemap)
    {
        if (_mineTileStates.TryGetValue(mineTitle, out var sprites)) sprites.Clear();
        if (CurrentMineTitle == mineTitle) tilemap?.ClearAllTiles();
    }

    public void ForgetMine(MineTitle mineTitle) => _mineTileStates.Remove(mineTitle);

    /// <summary>Records no sprite for a cell of the current mine and clears its tile.</summary>
    public void HideAt(GridIndex gridIndex, Tilemap? tilemap)
    {
        if (CurrentMineTitle is not { } title) return;
        _mineTileStates[title][gridIndex] = null;
        if (_gridToTilemapPosition.TryGetValue(gridIndex, out var cell)) tilemap?.ClearTile(cell);
    }

    public bool TryGetCell(GridIndex gridIndex, out Vector2Int cell) => _gridToTilemapPosition.TryGetValue(gridIndex, out cell);

    public void Clear()
    {
        _gridToTilemapPosition.Clear();
        _spriteTileCache.Clear();
        _mineTileStates.Clear();
        CurrentMineTitle = null;
    }

    private Tile TileFor(Sprite sprite)
    {
        if (!_spriteTileCache.TryGetValue(sprite, out var tile)) _spriteTileCache[sprite] = tile = new Tile(sprite);
        return tile;
    }
}
