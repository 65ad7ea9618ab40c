using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.LibAssetsDataTypes.Map;

/// <summary>How the surface map picture is cut into chunks.</summary>
public sealed record MapSettings
{
    public float PixelsPerUnit { get; init; } = 16.71168f;

    public Vector2Int ChunkPixelSize { get; init; } = new(4096, 4096);

    public int TopBottomPaddingPixels { get; init; } = 351;

    public int Columns { get; init; } = 3;

    public int Rows { get; init; } = 2;
}
