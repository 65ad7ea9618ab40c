using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Transportation.Occupancy;

/// <summary>
/// The holds on one passage cell. For a square and lane the first record in the list is the holder; a removal
/// moves the last record into the freed place. Squares outside 0..3 are refused or ignored.
/// </summary>
public sealed class CellOccupancy
{
    private readonly List<OccupancyRecord> _occupied = new(4);

    public int Count => _occupied.Count;

    public bool TryReserveSquare(int square, long cartId, OccupancyLayer layer)
    {
        if (!IsSquare(square))
        {
            return false;
        }

        var holder = IndexOfHolder(square, layer);
        if (holder >= 0)
        {
            return _occupied[holder].CartId == cartId;
        }

        _occupied.Add(new OccupancyRecord(cartId, square, layer));
        return true;
    }

    /// <summary>Adds the record unless it exists; other carts on the square do not matter.</summary>
    public void Occupy(int square, long cartId, OccupancyLayer layer)
    {
        if (!IsSquare(square))
        {
            return;
        }

        var record = new OccupancyRecord(cartId, square, layer);
        if (!_occupied.Contains(record))
        {
            _occupied.Add(record);
        }
    }

    /// <summary>Removes the matching record nearest the end.</summary>
    public void FreeSquare(int square, long cartId, OccupancyLayer layer)
    {
        if (!IsSquare(square))
        {
            return;
        }

        var record = new OccupancyRecord(cartId, square, layer);
        for (var i = _occupied.Count - 1; i >= 0; i--)
        {
            if (_occupied[i] == record)
            {
                RemoveAt(i);
                return;
            }
        }
    }

    public void Free(int square, long cartId)
    {
        if (!IsSquare(square))
        {
            return;
        }

        for (var i = _occupied.Count - 1; i >= 0; i--)
        {
            if (_occupied[i].CartId == cartId && _occupied[i].GetSquare() == square)
            {
                RemoveAt(i);
            }
        }
    }

    public void FreeAll(long cartId)
    {
        for (var i = _occupied.Count - 1; i >= 0; i--)
        {
            if (_occupied[i].CartId == cartId)
            {
                RemoveAt(i);
            }
        }
    }

    public bool IsSquareFree(int square, OccupancyLayer layer) => IsSquare(square) && IndexOfHolder(square, layer) < 0;

    public bool IsSquareOccupiedByOther(int square, long cartId, OccupancyLayer layer)
    {
        var holder = IsSquare(square) ? IndexOfHolder(square, layer) : -1;
        return holder >= 0 && _occupied[holder].CartId != cartId;
    }

    public bool IsSquareOccupiedBySelf(int square, long cartId, OccupancyLayer layer)
    {
        var holder = IsSquare(square) ? IndexOfHolder(square, layer) : -1;
        return holder >= 0 && _occupied[holder].CartId == cartId;
    }

    /// <summary>The record at a position of the list, in list order.</summary>
    public OccupancyRecord this[int index] => _occupied[index];

    private static bool IsSquare(int square) => (uint)square <= 3;

    private int IndexOfHolder(int square, OccupancyLayer layer)
    {
        for (var i = 0; i < _occupied.Count; i++)
        {
            if (_occupied[i].Matches(square, layer))
            {
                return i;
            }
        }

        return -1;
    }

    private void RemoveAt(int i)
    {
        var last = _occupied.Count - 1;
        _occupied[i] = _occupied[last];
        _occupied.RemoveAt(last);
    }
}
