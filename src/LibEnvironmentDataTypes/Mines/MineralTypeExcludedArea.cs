using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

/// <summary>A rectangle closed to clusters of one mineral; the corners may be given either way round.</summary>
public sealed record MineralTypeExcludedArea
{
    public required MineralType MineralType { get; set; }

    public Vector2Int TopLeftCorner { get; set; }

    public Vector2Int BottomRightCorner { get; set; }

    public int MinX => Math.Min(TopLeftCorner.X, BottomRightCorner.X);
    public int MaxX => Math.Max(TopLeftCorner.X, BottomRightCorner.X);
    public int MinY => Math.Min(TopLeftCorner.Y, BottomRightCorner.Y);
    public int MaxY => Math.Max(TopLeftCorner.Y, BottomRightCorner.Y);

    public bool Contains(int x, int y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;
}
