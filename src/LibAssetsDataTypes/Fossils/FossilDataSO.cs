using System.Text.Json.Serialization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.LibAssetsDataTypes.Fossils;

/// <summary>
/// The shape of one fossil part. In the asset, <see cref="Cells"/> holds one text row per j (0 … Height − 1)
/// with one character per i: '#' for an occupied cell, '.' for an empty one.
/// </summary>
public sealed class FossilDataSO
{
    public FossilType FossilType { get; set; }

    public int Width { get; set; } = 1;

    public int Height { get; set; } = 1;

    public IReadOnlyList<string> Cells { get; set; } = [];

    public IReadOnlyList<FossilPartSprite> FossilParts { get; set; } = [];

    public IReadOnlyList<FossilPartSprite> FossilPartsExcavated { get; set; } = [];

    /// <summary>Whether cell (i, j) of the part is occupied; false outside the grid.</summary>
    public bool IsOccupied(int i, int j) =>
        j >= 0 && j < Cells.Count && i >= 0 && i < Cells[j].Length && Cells[j][i] == '#';

    public string? GetAtOffset(Vector2Int offset) => Find(FossilParts, offset);

    public string? GetAtOffsetExcavated(Vector2Int offset) => Find(FossilPartsExcavated, offset);

    [JsonIgnore]
    public int OccupiedCount
    {
        get
        {
            var count = 0;
            foreach (var row in Cells)
                foreach (var c in row) if (c == '#') count++;
            return count;
        }
    }

    private static string? Find(IReadOnlyList<FossilPartSprite> parts, Vector2Int offset)
    {
        foreach (var part in parts)
            if (part.Offset == offset) return part.Sprite;
        return null;
    }
}
