using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Tilemaps;

/// <summary>
/// Tiles on a grid of unit cells in the object's local space: cell (x, y) covers (x, y) to (x + 1, y + 1), and its
/// sprite's pivot sits at <see cref="TileAnchor"/> inside the cell (the centre by default). Cells are kept in blocks
/// of 16 × 16 so the renderer redoes only the blocks that changed. A <see cref="TilemapRenderer"/> on the same object draws it.
/// </summary>
public sealed class Tilemap : Component
{
    private readonly Dictionary<Vector2Int, TilemapChunk> _chunks = new();
    private readonly List<TilemapChunk> _chunkList = new();
    private System.Numerics.Vector2 _tileAnchor = new(0.5f, 0.5f);

    /// <summary>Bumped on every change of a tile, a cell colour or the anchor.</summary>
    public int Version { get; private set; }

    /// <summary>Cells that hold a tile.</summary>
    public int Count { get; private set; }

    public System.Numerics.Vector2 TileAnchor
    {
        get => _tileAnchor;
        set
        {
            _tileAnchor = value;
            foreach (var chunk in _chunkList) Touch(chunk);
        }
    }

    internal List<TilemapChunk> Chunks => _chunkList;

    public Tile? GetTile(Vector2Int cell) => FindChunk(cell, out var chunk, out var i) ? chunk!.Tiles[i] : null;

    public bool HasTile(Vector2Int cell) => GetTile(cell) != null;

    /// <summary>Puts a tile into a cell; null clears it.</summary>
    public void SetTile(Vector2Int cell, Tile? tile)
    {
        if (!FindChunk(cell, out var chunk, out var i))
        {
            if (tile == null) return;
            chunk = CreateChunk(cell);
        }
        var old = chunk!.Tiles[i];
        if (ReferenceEquals(old, tile)) return;
        chunk.Tiles[i] = tile;
        var delta = (tile != null ? 1 : 0) - (old != null ? 1 : 0);
        chunk.Count += delta;
        Count += delta;
        if (tile == null) chunk.Colors[i] = Color.White;
        Touch(chunk);
    }

    public void ClearTile(Vector2Int cell) => SetTile(cell, null);

    /// <summary>Empties every cell (the blocks stay allocated for reuse).</summary>
    public void ClearAllTiles()
    {
        if (Count == 0) return;
        foreach (var chunk in _chunkList)
        {
            if (chunk.Count == 0) continue;
            Array.Clear(chunk.Tiles);
            Array.Fill(chunk.Colors, Color.White);
            chunk.Count = 0;
            Touch(chunk);
        }
        Count = 0;
    }

    /// <summary>Tint of one cell's tile (white by default; reset when the cell is cleared).</summary>
    public void SetColor(Vector2Int cell, Color color)
    {
        if (!FindChunk(cell, out var chunk, out var i) || chunk!.Tiles[i] == null || chunk.Colors[i] == color) return;
        chunk.Colors[i] = color;
        Touch(chunk);
    }

    public Color GetColor(Vector2Int cell) => FindChunk(cell, out var chunk, out var i) ? chunk!.Colors[i] : Color.White;

    private void Touch(TilemapChunk chunk)
    {
        chunk.Version++;
        Version++;
    }

    private TilemapChunk CreateChunk(Vector2Int cell)
    {
        var coord = ChunkOf(cell);
        var chunk = new TilemapChunk(coord);
        _chunks[coord] = chunk;
        _chunkList.Add(chunk);
        return chunk;
    }

    private bool FindChunk(Vector2Int cell, out TilemapChunk? chunk, out int index)
    {
        var coord = ChunkOf(cell);
        index = TilemapChunk.Index(cell.X - coord.X * TilemapChunk.Size, cell.Y - coord.Y * TilemapChunk.Size);
        return _chunks.TryGetValue(coord, out chunk);
    }

    private static Vector2Int ChunkOf(Vector2Int cell) =>
        new(FloorDiv(cell.X, TilemapChunk.Size), FloorDiv(cell.Y, TilemapChunk.Size));

    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
