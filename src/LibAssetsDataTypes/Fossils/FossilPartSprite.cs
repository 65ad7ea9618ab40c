using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.LibAssetsDataTypes.Fossils;

/// <summary>The picture of one cell of a fossil part, by the cell's offset; null until a designer fills it.</summary>
public sealed record FossilPartSprite
{
    public Vector2Int Offset { get; set; }

    public string? Sprite { get; set; }
}
