using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Tests.Grid;

public sealed class GridIndexTests
{
    [Theory]
    [InlineData(0, 0, 14864)]
    [InlineData(1, 0, 15265)]
    [InlineData(0, 401, 15265)]
    [InlineData(100, 100, -10472)]
    [InlineData(-81, -400, -18017)]
    public void Hash_code_is_the_packed_sixteen_bit_value_widened_with_its_sign(int x, int y, int expected)
    {
        var index = new GridIndex(x, y);
        Assert.Equal(expected, index.GetHashCode());
        Assert.Equal((short)expected, index.PackedValue);
    }

    [Fact]
    public void Equality_compares_coordinates_so_cells_with_the_same_packed_value_stay_apart()
    {
        Assert.Equal(new GridIndex(3, 4), new GridIndex(3, 4));
        Assert.True(new GridIndex(3, 4) == new GridIndex(3, 4));
        Assert.Equal(new GridIndex(1, 0).GetHashCode(), new GridIndex(0, 401).GetHashCode());
        Assert.NotEqual(new GridIndex(1, 0), new GridIndex(0, 401));
        Assert.True(new GridIndex(5, 7) != new GridIndex(5, 7 + 65536));
        Assert.False(new GridIndex(0, 0).Equals(null));
        Assert.False(new GridIndex(0, 0).Equals((object)new GridPosition(0, 0)));
    }

    [Fact]
    public void Every_cell_of_the_largest_grid_has_its_own_packed_value()
    {
        var seen = new HashSet<short>();
        for (var x = -GridIndex.MaxGridWidth / 2; x < GridIndex.MaxGridWidth / 2; x++)
            for (var y = -GridIndex.MaxGridHeight + 1; y <= 0; y++)
                Assert.True(seen.Add(new GridIndex(x, y).PackedValue));
    }

    [Fact]
    public void Neighbours_are_fresh_indexes_with_their_own_hash()
    {
        var cell = new GridIndex(3, 4);
        (GridIndex actual, int x, int y)[] cases =
        [
            (cell.AtLeft, 2, 4), (cell.AtRight, 4, 4), (cell.AtTop, 3, 5), (cell.AtBottom, 3, 3),
            (cell.AtBottomLeft, 2, 3), (cell.AtTopLeft, 2, 5), (cell.AtTopRight, 4, 5), (cell.AtBottomRight, 4, 3),
        ];
        foreach (var (actual, x, y) in cases)
        {
            Assert.Equal((x, y), (actual.X, actual.Y));
            Assert.Equal(new GridIndex(x, y).GetHashCode(), actual.GetHashCode());
        }
        Assert.Equal("(3, 4)", cell.ToString());
    }

    [Fact]
    public void Works_as_a_dictionary_key()
    {
        var map = new Dictionary<GridIndex, int> { [new GridIndex(1, 0)] = 1, [new GridIndex(0, 401)] = 2 };
        Assert.Equal(1, map[new GridIndex(1, 0)]);
        Assert.Equal(2, map[new GridIndex(0, 401)]);
    }

    [Fact]
    public void Lays_out_as_twelve_bytes_of_XY_hash_and_padding()
    {
        // Path search hands grid indexes across as raw 12-byte records; another order breaks every path.
        Assert.Equal(12, Unsafe.SizeOf<GridIndex>());
        Assert.Equal(12, Marshal.SizeOf<GridIndex>());
        Assert.Equal(0, (int)Marshal.OffsetOf<GridIndex>("_x"));
        Assert.Equal(4, (int)Marshal.OffsetOf<GridIndex>("_y"));
        Assert.Equal(8, (int)Marshal.OffsetOf<GridIndex>("_hash"));

        GridIndex[] cells = [new GridIndex(-81, -400), new GridIndex(7, 3)];
        var bytes = MemoryMarshal.AsBytes(cells.AsSpan());
        Assert.Equal(24, bytes.Length);
        for (var i = 0; i < cells.Length; i++)
        {
            var record = bytes.Slice(i * 12, 12);
            Assert.Equal(cells[i].X, BinaryPrimitives.ReadInt32LittleEndian(record));
            Assert.Equal(cells[i].Y, BinaryPrimitives.ReadInt32LittleEndian(record[4..]));
            Assert.Equal(cells[i].PackedValue, BinaryPrimitives.ReadInt16LittleEndian(record[8..]));
        }
    }
}
