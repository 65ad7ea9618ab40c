using System.Runtime.InteropServices;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;

/// <summary>
/// The fog one visible position leaves around it, worked out once per visibility distance: per column offset, the
/// rows it reaches and the fog it lowers them to. Stamping it is a run of minimums over contiguous fog rows, with
/// no square roots per cell.
/// </summary>
internal sealed class FogOfWarStamp
{
    private readonly int _reach;
    private readonly int[] _firstRow;
    private readonly float[][] _targets;

    public FogOfWarStamp(int visibilityDistance, int fogOfWarDistance, float floor)
    {
        _reach = visibilityDistance + fogOfWarDistance;
        var size = 2 * _reach + 1;
        _firstRow = new int[size];
        _targets = new float[size][];
        for (var dx = -_reach; dx <= _reach; dx++)
        {
            var column = new List<float>();
            var first = int.MaxValue;
            for (var dy = -_reach; dy <= _reach; dy++)
            {
                // The same arithmetic as the direct pass, so both give the same fog bit for bit.
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                if (distance > _reach) continue;
                if (first == int.MaxValue) first = dy;
                column.Add(distance <= visibilityDistance
                    ? floor
                    : floor + (1f - floor) * Math.Clamp((distance - visibilityDistance) / fogOfWarDistance, 0f, 1f));
            }
            _firstRow[dx + _reach] = first;
            _targets[dx + _reach] = [.. column];
        }
    }

    /// <summary>Lowers the fog (columns first, rows second) around a position to the stamp's values.</summary>
    public void Apply(float[,] fow, int positionX, int positionY)
    {
        var width = fow.GetLength(0);
        var height = fow.GetLength(1);
        if (width == 0 || height == 0) return;
        var all = MemoryMarshal.CreateSpan(ref fow[0, 0], width * height);
        var fromColumn = Math.Max(0, positionX - _reach);
        var toColumn = Math.Min(width - 1, positionX + _reach);
        for (var column = fromColumn; column <= toColumn; column++)
        {
            var k = column - positionX + _reach;
            var targets = _targets[k];
            var firstRow = positionY + _firstRow[k];
            var skip = Math.Max(0, -firstRow);
            var count = Math.Min(targets.Length, height - firstRow) - skip;
            if (count <= 0) continue;
            var rows = all.Slice(column * height + firstRow + skip, count);
            var values = targets.AsSpan(skip, count);
            for (var i = 0; i < rows.Length; i++)
                if (values[i] < rows[i]) rows[i] = values[i];
        }
    }
}
