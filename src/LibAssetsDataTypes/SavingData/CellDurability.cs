namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A cell's remaining durability 0..1 as the byte saves hold: truncated durability x 255.</summary>
public static class CellDurability
{
    public static byte ToByte(float durability)
    {
        // Out-of-range or NaN durability would otherwise wrap around the byte.
        if (!(durability > 0f))
        {
            return 0;
        }

        return durability >= 1f ? (byte)255 : (byte)(durability * 255f);
    }

    public static float FromByte(byte stored) => stored / 255f;
}
