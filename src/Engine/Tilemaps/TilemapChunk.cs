using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Tilemaps;

/// <summary>A square block of cells; the renderer rebuilds only the blocks that changed.</summary>
internal sealed class TilemapChunk
{
    public const int Size = 16;
    public const int CellCount = Size * Size;

    public TilemapChunk(Vector2Int coord) => Coord = coord;

    public Vector2Int Coord { get; }
    public Tile?[] Tiles { get; } = new Tile?[CellCount];
    public Color[] Colors { get; } = CreateColors();
    public int Count { get; set; }

    /// <summary>Bumped on every change, so each renderer knows which of its copies are stale.</summary>
    public int Version { get; set; }

    public static int Index(int localX, int localY) => localY * Size + localX;

    private static Color[] CreateColors()
    {
        var colors = new Color[CellCount];
        Array.Fill(colors, Color.White);
        return colors;
    }
}
