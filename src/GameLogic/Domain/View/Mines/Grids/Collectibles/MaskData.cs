/*
 * Holds 196 mask bits in three 64-bit words and one 32-bit word, as a value that can serve as a
 * dictionary key. SetBit, GetBit and FromBoolArray share the Bit method for range check and
 * numbering, so they agree on the layout. Equality and hash code both cover all four words, which
 * is what lets two separately built masks with the same bits meet in a lookup.
 */
namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;

/// <summary>A 14 × 14 collectible mask packed into bits (bit x + 14 y), so identical masks share one atlas slot.</summary>
public struct MaskData : IEquatable<MaskData>
{
    public const int MaskSize = 14;

    private ulong _bits0;
    private ulong _bits1;
    private ulong _bits2;
    /// <summary>
    /// Bits 192 to 195, the rest after 3 × 64; the upper 28 bits stay zero.
    /// </summary>
    private uint _bits3;

    public void SetBit(int x, int y, bool value)
    {
        var k = Bit(x, y);
        // k / 64 picks the word and the remainder the bit: (13, 13) gives k = 195, word 3, bit 3.
        switch (k >> 6)
        {
            case 0: _bits0 = Set(_bits0, k, value); break;
            case 1: _bits1 = Set(_bits1, k - 64, value); break;
            case 2: _bits2 = Set(_bits2, k - 128, value); break;
            default: _bits3 = value ? _bits3 | (1u << (k - 192)) : _bits3 & ~(1u << (k - 192)); break;
        }
    }

    public readonly bool GetBit(int x, int y)
    {
        var k = Bit(x, y);
        return (k >> 6) switch
        {
            0 => (_bits0 >> k & 1) != 0,
            1 => (_bits1 >> (k - 64) & 1) != 0,
            2 => (_bits2 >> (k - 128) & 1) != 0,
            _ => (_bits3 >> (k - 192) & 1) != 0,
        };
    }

    /// <summary>The words, lowest bits first, for tests and the atlas writer.</summary>
    public readonly (ulong Bits0, ulong Bits1, ulong Bits2, uint Bits3) Words => (_bits0, _bits1, _bits2, _bits3);

    /// <summary>Bit x + 14 y is set exactly where mask[x, y] is true (x is the first index).</summary>
    public static MaskData FromBoolArray(bool[,] mask)
    {
        ArgumentNullException.ThrowIfNull(mask);
        // Larger arrays are accepted, but the part beyond the first 14 × 14 entries is ignored.
        if (mask.GetLength(0) < MaskSize || mask.GetLength(1) < MaskSize)
            throw new ArgumentException($"A collectible mask is at least {MaskSize} x {MaskSize}", nameof(mask));
        var data = new MaskData();
        for (var y = 0; y < MaskSize; y++)
            for (var x = 0; x < MaskSize; x++)
                if (mask[x, y]) data.SetBit(x, y, true);
        return data;
    }

    public readonly bool Equals(MaskData other) =>
        _bits0 == other._bits0 && _bits1 == other._bits1 && _bits2 == other._bits2 && _bits3 == other._bits3;

    public override readonly bool Equals(object? obj) => obj is MaskData other && Equals(other);

    public override readonly int GetHashCode()
    {
        unchecked
        {
            // Folding XORs the upper half of a word into the lower, so all 64 bits can affect the
            // 32-bit hash; a plain cast would drop the upper ones.
            var h = (int)Fold(_bits0);
            h = 31 * h ^ (int)Fold(_bits1);
            h = 31 * h ^ (int)Fold(_bits2);
            h = 31 * h ^ (int)_bits3;
            return h;
        }
    }

    public static bool operator ==(MaskData left, MaskData right) => left.Equals(right);

    public static bool operator !=(MaskData left, MaskData right) => !left.Equals(right);

    private static uint Fold(ulong word) => (uint)word ^ (uint)(word >> 32);

    private static ulong Set(ulong word, int bit, bool value) => value ? word | (1ul << bit) : word & ~(1ul << bit);

    private static int Bit(int x, int y)
    {
        // The unsigned cast turns -1 into 4,294,967,295, so one comparison rejects negatives too.
        // Without the check (14, 0) would give bit 14, which belongs to (0, 1).
        if ((uint)x >= MaskSize || (uint)y >= MaskSize)
            throw new ArgumentOutOfRangeException(nameof(x), $"Mask bit ({x}, {y}) is outside {MaskSize} x {MaskSize}");
        return x + MaskSize * y;
    }
}
