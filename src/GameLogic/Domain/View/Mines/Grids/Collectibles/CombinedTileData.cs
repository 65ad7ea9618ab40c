using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;

/// <summary>One drawn background cell: corner pieces (UV rects and rotations in degrees), mask slot, overlay and tint.</summary>
public struct CombinedTileData
{
    public GridIndex GridIndex;
    public float BottomLeftRotation;
    public float TopLeftRotation;
    public float BottomRightRotation;
    public float TopRightRotation;
    public Vector4 BottomLeftUVRect;
    public Vector4 TopLeftUVRect;
    public Vector4 BottomRightUVRect;
    public Vector4 TopRightUVRect;
    public Vector2 MaskUVOffset;
    public Vector4 OverlayUVRect;
    public bool HasOverlay;
    public Vector4 Color;

    public static Vector4 ToVector(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
}
