using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Tilemaps;

/// <summary>What a tilemap cell shows. Make one per sprite and share it between cells and maps.</summary>
public sealed class Tile
{
    public Tile(Sprite? sprite, string name = "")
    {
        Sprite = sprite;
        Name = name.Length > 0 ? name : sprite?.Name ?? "";
    }

    public string Name { get; }

    public Sprite? Sprite { get; }

    /// <summary>Tint of every cell showing this tile (times the cell's own colour).</summary>
    public Color Color { get; init; } = Color.White;
}
