using System.Numerics;
using System.Text.Json.Serialization;

namespace Vellmark.Tz.LibAssetsDataTypes.Map;

/// <summary>
/// Where on the surface map the player may build. In the asset the grid is <see cref="Rows"/>: one text row per
/// y from the bottom (y = 0) up, one character per x, '1' buildable and '0' not.
/// </summary>
public sealed class MapObstacleGridSO
{
    public const string AssetPath = "Simulation/Map Obstacle Grid";

    private bool[]? _gridArray;

    /// <summary>The picture the grid was baked from; only the baking tool reads it.</summary>
    public string? MaskTexture { get; set; }

    public float AlphaThreshold { get; set; } = 0.1f;

    public Vector2 BottomLeftPosition { get; set; }

    public Vector2 TopRightPosition { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    public IReadOnlyList<string> Rows { get; set; } = [];

    /// <summary>Cell (x, y) at x + y × Width; built from the rows when the asset is loaded.</summary>
    [JsonIgnore]
    public IReadOnlyList<bool>? GridArray => _gridArray;

    /// <summary>Unpacks <see cref="Rows"/>; the loader has checked their count and lengths first.</summary>
    public void BuildGrid()
    {
        var grid = new bool[Math.Max(0, Width) * Math.Max(0, Height)];
        for (var y = 0; y < Height && y < Rows.Count; y++)
            for (var x = 0; x < Width && x < Rows[y].Length; x++)
                grid[x + y * Width] = Rows[y][x] == '1';
        _gridArray = grid;
    }

    public bool IsWorldPositionBuildable(Vector3 world)
    {
        var u = MapInterpolation.InverseLerpClamped(BottomLeftPosition.X, TopRightPosition.X, world.X);
        var v = MapInterpolation.InverseLerpClamped(BottomLeftPosition.Y, TopRightPosition.Y, world.Y);
        var x = Math.Clamp((int)MathF.Floor(u * Width), 0, Math.Max(0, Width - 1));
        var y = Math.Clamp((int)MathF.Floor(v * Height), 0, Math.Max(0, Height - 1));
        return IsCellBuildable(x, y);
    }

    public bool IsCellBuildable(int x, int y)
    {
        var grid = _gridArray;
        if (x < 0 || y < 0 || grid is null || x >= Width || y >= Height) return false;
        var i = x + y * Width;
        return i < grid.Length && grid[i];
    }
}
