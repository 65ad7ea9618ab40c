using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.LibAssetsDataTypes.Map;

/// <summary>How the surface map picture is cut into chunks.</summary>
public sealed record MapSettings
{
    public float PixelsPerUnit { get; set; } = 16.71168f;

    public Vector2Int ChunkPixelSize { get; set; } = new(4096, 4096);

    public int TopBottomPaddingPixels { get; set; } = 351;

    public int Columns { get; set; } = 3;

    public int Rows { get; set; } = 2;
}
