using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Map point state of a mine.</summary>
[MessagePackObject]
public sealed class MineInfoSaveData
{
    [Key(1)]
    public bool IsBought;

    [Key(2)]
    public bool IsSold;

    [Key(3)]
    public bool IsAvailable;
}
