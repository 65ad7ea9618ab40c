using MessagePack;
using System.Numerics;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Map point state of a factory.</summary>
[MessagePackObject]
public sealed class FactoryInfoSaveData
{
    [Key(0)]
    public bool IsBought;

    /// <summary>Map position.</summary>
    [Key(1)]
    public Vector2 Position;
}
