using MessagePack;
using System.Numerics;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Map point state of a location.</summary>
[MessagePackObject]
public sealed class LocationInfoSaveData
{
    [Key(0)]
    public bool IsAvailable;

    [Key(1)]
    public int Level;

    // Kept for older files: always written as false, whatever was read.
    [Key(2), MessagePackFormatter(typeof(ReservedFalseFormatter))]
    public bool Reserved2 { get => false; set { } }

    [Key(3)]
    public int ConfirmedLevel;

    [Key(4)]
    public bool InFinalBreakdown;

    [Key(5)]
    public bool IsUnlocked;

    [Key(6)]
    public Vector2 Position;
}
