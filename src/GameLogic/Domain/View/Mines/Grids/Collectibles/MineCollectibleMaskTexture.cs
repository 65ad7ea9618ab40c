/*
 * Keeps a mine's masks as one byte per texel and uploads them in batches. Initialize sets the
 * mine's area and must come first; SetCellMask and ClearCell then fill a shared cell buffer that
 * WriteBlock copies into the texture's pixels. Apply sends the touched rows to the device, so
 * several cell changes can share one upload.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;

/// <summary>
/// One mine's collectible masks at full resolution, 14 × 14 texels a cell (255 where a piece remains), read by the
/// masked-mineral shader of the collectible tilemaps. Cell (localX, localY) owns the block at (localX × 14, localY × 14).
/// </summary>
public sealed class MineCollectibleMaskTexture
{
    public const int CellSize = 14;
    public const int CellPixelCount = CellSize * CellSize;

    private readonly IGraphicsDevice _device;
    /// <summary>
    /// Scratch space reused by SetCellMask and ClearCell; its content matters just until WriteBlock
    /// has copied it.
    /// </summary>
    private readonly byte[] _cellBuffer = new byte[CellPixelCount];
    private RuntimeTexture? _texture;
    private GridIndex _bottomLeft;
    private int _widthInCells;
    private int _heightInCells;
    private bool _dirty;

    public MineCollectibleMaskTexture(IGraphicsDevice device) => _device = device ?? throw new ArgumentNullException(nameof(device));

    public RuntimeTexture? Texture => _texture;

    public Vector2 OriginXY => new(_bottomLeft.X, _bottomLeft.Y);

    public Vector2 SizeXY => new(_widthInCells, _heightInCells);

    public bool IsDirty => _dirty;

    public void Initialize(GridIndex bottomLeft, int widthInCells, int heightInCells)
    {
        _bottomLeft = bottomLeft;
        _widthInCells = widthInCells;
        _heightInCells = heightInCells;
        _texture = new RuntimeTexture(widthInCells * CellSize, heightInCells * CellSize, TextureFormat.Gray8, TextureFilter.Point);
        // A cell that has not been written yet thus counts as fully covered. The texture is
        // uploaded right away, which is why the dirty flag ends up false.
        Array.Fill(_texture.Pixels, (byte)255);
        _texture.Apply(_device);
        _dirty = false;
    }

    /// <summary>
    /// A null mask leaves the block as it is, unlike ClearCell. The first array index is x, while
    /// the buffer runs row by row.
    /// </summary>
    public void SetCellMask(GridIndex gridIndex, bool[,]? mask)
    {
        if (mask == null) return;
        for (var y = 0; y < CellSize; y++)
            for (var x = 0; x < CellSize; x++)
                _cellBuffer[x + y * CellSize] = mask[x, y] ? (byte)255 : (byte)0;
        WriteBlock(gridIndex);
    }

    /// <summary>Sets the cell's block to 0.</summary>
    public void ClearCell(GridIndex gridIndex)
    {
        Array.Clear(_cellBuffer);
        WriteBlock(gridIndex);
    }

    /// <summary>Texel (x, y) of a cell's block, for tests.</summary>
    public byte GetTexel(GridIndex gridIndex, int x, int y)
    {
        if (_texture == null || !TryLocal(gridIndex, out var lx, out var ly)) return 0;
        // In a mine 10 cells wide the texture is 140 texels wide, so texel (3, 4) of local cell
        // (2, 1) is at 18 × 140 + 28 + 3 = 2551.
        return _texture.Pixels[(ly * CellSize + y) * _texture.Width + lx * CellSize + x];
    }

    public void Apply()
    {
        if (!_dirty || _texture == null) return;
        _texture.ApplyDirty(_device);
        _dirty = false;
    }

    public void Dispose()
    {
        _texture?.Release(_device);
        _texture = null;
    }

    /// <summary>
    /// Copies row by row, since a block's rows lie a full texture width apart. A cell outside the
    /// mine, or a call before Initialize or after Dispose, is ignored and does not set the dirty
    /// flag.
    /// </summary>
    private void WriteBlock(GridIndex gridIndex)
    {
        if (_texture == null || !TryLocal(gridIndex, out var lx, out var ly)) return;
        var pixels = _texture.Pixels;
        var width = _texture.Width;
        for (var y = 0; y < CellSize; y++)
            _cellBuffer.AsSpan(y * CellSize, CellSize).CopyTo(pixels.AsSpan((ly * CellSize + y) * width + lx * CellSize));
        _texture.MarkRowsDirty(ly * CellSize, CellSize);
        _dirty = true;
    }

    /// <summary>
    /// Grid indices may be negative: with a bottom-left of (-5, -20), cell (-3, -19) becomes local
    /// (2, 1).
    /// </summary>
    private bool TryLocal(GridIndex gridIndex, out int localX, out int localY)
    {
        localX = gridIndex.X - _bottomLeft.X;
        localY = gridIndex.Y - _bottomLeft.Y;
        return localX >= 0 && localX < _widthInCells && localY >= 0 && localY < _heightInCells;
    }
}
