namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// Packs a cell's 14 x 14 collectible mask into 25 bytes: bit n (byte n / 8, bit n % 8 from the least
/// significant) is element [n % 14, n / 14]; the last four bits stay 0.
/// </summary>
public static class CollectibleMask
{
    public const int Size = 14;
    public const int PackedLength = 25;

    public static byte[] Pack(bool[,] mask)
    {
        ArgumentNullException.ThrowIfNull(mask);
        if (mask.GetLength(0) != Size || mask.GetLength(1) != Size)
        {
            throw new ArgumentException($"A collectible mask is {Size} x {Size}.", nameof(mask));
        }

        var packed = new byte[PackedLength];
        for (int n = 0; n < Size * Size; n++)
        {
            if (mask[n % Size, n / Size])
            {
                packed[n >> 3] |= (byte)(1 << (n & 7));
            }
        }

        return packed;
    }

    public static bool[,] Unpack(byte[] packed)
    {
        ArgumentNullException.ThrowIfNull(packed);
        if (packed.Length != PackedLength)
        {
            throw new ArgumentException($"A packed collectible mask is {PackedLength} bytes.", nameof(packed));
        }

        var mask = new bool[Size, Size];
        for (int n = 0; n < Size * Size; n++)
        {
            mask[n % Size, n / Size] = (packed[n >> 3] & (1 << (n & 7))) != 0;
        }

        return mask;
    }
}
