using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// Where the map's fog still shows, in square cells of <see cref="CellSize"/> mask texels. A cell is clear once every
/// mask texel in it, and the texel round it that the filtered show also reads, is fully revealed: the fog there is at
/// most about 1 % opaque (the warp's share over a full mask), so the map need not draw it. Followed from the discs'
/// full inner parts as they are revealed, so the device's mask is never read back. Texel rows count from the map's
/// bottom, as a disc's quad does.
/// </summary>
public sealed class MapFogCells
{
    public const int CellSize = 8;

    // 1 where a disc has lifted the mask to its full value.
    private byte[] _full = [];
    private bool[] _clear = [];
    private readonly List<Rect> _runs = new();
    private bool _marked;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public int ClearCount { get; private set; }

    /// <summary>The fogged cells in texels, row by row, neighbours in a row joined into one rectangle.</summary>
    public IReadOnlyList<Rect> Runs => _runs;

    /// <summary>All fog, for a mask of the size.</summary>
    public void Reset(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height) = (width, height);
        (Columns, Rows) = ((width + CellSize - 1) / CellSize, (height + CellSize - 1) / CellSize);
        _full = new byte[width * height];
        _clear = new bool[Columns * Rows];
        _marked = false;
        ClearCount = 0;
        BuildRuns();
    }

    public bool IsClear(int column, int row) => _clear[row * Columns + column];

    /// <summary>
    /// Marks the texels a disc lifts to the full value: those within the inner part of its radius, with the half-axes
    /// and units of <see cref="MapFOWView.PaintDisc"/> (centre 0..1, v up).
    /// </summary>
    public void MarkDisc(Vector2 center, float radius, float aspect, float edgeSoftness)
    {
        var inner = 1f - Math.Clamp(edgeSoftness, 0f, 1f);
        var ru = radius * 2f / (1f + aspect) * inner;
        var rv = ru * aspect;
        if (ru <= 0f || Width == 0) return;
        var y0 = Math.Max(0, (int)MathF.Floor((center.Y - rv) * Height));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling((center.Y + rv) * Height));
        for (var y = y0; y <= y1; y++)
        {
            var dv = ((y + 0.5f) / Height - center.Y) / rv;
            if (dv * dv > 1f) continue;
            // Texel centres on this row's chord of the inner disc.
            var half = MathF.Sqrt(1f - dv * dv) * ru;
            var from = Math.Max(0, (int)MathF.Ceiling((center.X - half) * Width - 0.5f));
            var to = Math.Min(Width - 1, (int)MathF.Floor((center.X + half) * Width - 0.5f));
            if (from > to) continue;
            _full.AsSpan(y * Width + from, to - from + 1).Fill(1);
            _marked = true;
        }
    }

    /// <summary>Works out which cells the discs marked since the last call have cleared; true when any has.</summary>
    public bool Refresh()
    {
        if (!_marked) return false;
        _marked = false;
        var cleared = false;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var i = row * Columns + column;
                if (_clear[i] || !Full(column, row)) continue;
                _clear[i] = true;
                ClearCount++;
                cleared = true;
            }
        }

        if (cleared) BuildRuns();
        return cleared;
    }

    // The cell and a texel round it (the edge texel repeats past the mask's edge, as the clamped sampler reads it).
    private bool Full(int column, int row)
    {
        var x0 = Math.Max(0, column * CellSize - 1);
        var x1 = Math.Min(Width, (column + 1) * CellSize + 1);
        var y0 = Math.Max(0, row * CellSize - 1);
        var y1 = Math.Min(Height, (row + 1) * CellSize + 1);
        for (var y = y0; y < y1; y++)
            if (_full.AsSpan(y * Width + x0, x1 - x0).IndexOfAnyExcept((byte)1) >= 0) return false;
        return true;
    }

    private void BuildRuns()
    {
        _runs.Clear();
        for (var row = 0; row < Rows; row++)
        {
            var y = row * CellSize;
            var height = Math.Min(Height, y + CellSize) - y;
            var column = 0;
            while (column < Columns)
            {
                if (_clear[row * Columns + column])
                {
                    column++;
                    continue;
                }

                var start = column;
                while (column < Columns && !_clear[row * Columns + column]) column++;
                var x = start * CellSize;
                _runs.Add(new Rect(x, y, Math.Min(Width, column * CellSize) - x, height));
            }
        }
    }
}
