using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.MineGeneration;

/// <summary>
/// The cells a new cluster may not take, as one flag per cell of the grid's bounds. A cluster can only take
/// cells the grid holds, so every cell outside the bounds counts as forbidden.
/// </summary>
public sealed class ForbiddenCells
{
    private readonly bool[] _flags;
    private readonly int _minX;
    private readonly int _minY;
    private readonly int _width;
    private readonly int _height;

    public ForbiddenCells(MineGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        (_width, _height) = grid.GetGridSize();
        _minX = grid.MinX;
        _minY = grid.MinY;
        _flags = new bool[_width * _height];
    }

    public bool Contains(int x, int y)
    {
        var i = x - _minX;
        var j = y - _minY;
        return i < 0 || j < 0 || i >= _width || j >= _height || _flags[j * _width + i];
    }

    public void Add(int x, int y)
    {
        var i = x - _minX;
        var j = y - _minY;
        if (i >= 0 && j >= 0 && i < _width && j < _height)
        {
            _flags[j * _width + i] = true;
        }
    }

    /// <summary>Every cell of the rectangle, both corners included.</summary>
    public void AddRectangle(int minX, int minY, int maxX, int maxY)
    {
        var fromX = Math.Max(minX, _minX);
        var toX = Math.Min(maxX, _minX + _width - 1);
        var fromY = Math.Max(minY, _minY);
        var toY = Math.Min(maxY, _minY + _height - 1);
        for (var y = fromY; y <= toY; y++)
        {
            var row = (y - _minY) * _width;
            for (var x = fromX; x <= toX; x++)
            {
                _flags[row + x - _minX] = true;
            }
        }
    }
}
