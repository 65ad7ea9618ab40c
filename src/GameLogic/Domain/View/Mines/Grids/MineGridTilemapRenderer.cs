/*
 * Connects the scene's tilemap to a MineTileMemory, which holds the tiles per mine. Switching and
 * updating hand the current Tilemap to that memory on each call, so a newly assigned Tilemap is
 * used from the next call on. Initialize sets the grid corners of the memory and comes before the
 * other calls.
 */
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tilemaps;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;

/// <summary>The ground of every cell on a tilemap; keeps each mine's tiles so switching mines needs no model.</summary>
public sealed class MineGridTilemapRenderer : Component
{
    private readonly MineTileMemory _tiles = new();

    public Tilemap? Tilemap { get; set; }

    public TilemapRenderer? TilemapRenderer { get; set; }

    public MineTitle? CurrentMineTitle => _tiles.CurrentMineTitle;

    public int TileObjectCount => _tiles.TileObjectCount;

    public Sprite? StoredSprite(MineTitle title, GridIndex gridIndex) => _tiles.Remembered(title, gridIndex);

    public void Initialize(GridIndex gridBottomLeft, GridIndex gridTopRight)
    {
        _tiles.Initialize(gridBottomLeft, gridTopRight);
        if (TilemapRenderer != null) TilemapRenderer.SortingOrder = 0;
    }

    public void SwitchToMine(MineTitle mineTitle) => _tiles.SwitchToMine(mineTitle, Tilemap);

    public void UpdateCellSprites(IReadOnlyDictionary<GridIndex, Sprite?> cellSprites) => _tiles.Update(cellSprites, Tilemap);

    public void ClearMine(MineTitle mineTitle) => _tiles.ForgetMine(mineTitle);

    public void Dispose()
    {
        // The shared tilemap and the remembered tiles are separate state, so both are emptied.
        Tilemap?.ClearAllTiles();
        _tiles.Clear();
    }
}
