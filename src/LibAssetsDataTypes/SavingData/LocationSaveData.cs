/*
 * Stores a location's progress, storages and bonus state as a MessagePack array indexed by key
 * number. Keys run from 1 to 14, so the array has 15 elements and element 0 is written as nil.
 */
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>An owned city or structure.</summary>
[MessagePackObject]
public sealed class LocationSaveData
{
    [Key(1)]
    public int Level;

    [Key(2)]
    public int MaxLevel;

    [Key(3)]
    public bool InFinalBreakdown;

    [Key(4)]
    public bool FinalBreakdownWasStarted;

    /// <summary>
    /// Nil in the file reads as null, which stays distinct from an empty list.
    /// </summary>
    [Key(5)]
    public List<MaterialStorageSaveData>? InputStorages;

    [Key(6)]
    public float TimeFromLastDelivery;

    /// <summary>Unique indexes of the carriages inside.</summary>
    [Key(7)]
    public List<long>? CarriagesInside;

    /// <summary>LocationBonusType value (None 0 to ResourceProduction 5).</summary>
    [Key(8)]
    public int ChosenBonus;

    [Key(9)]
    public float PassedBonusTime;

    [Key(10)]
    public int RequiredBonusTime;

    [Key(11)]
    public MaterialStorageSaveData? WarehouseStorage;

    [Key(12)]
    public MaterialStorageSaveData? ProductionStorage;

    /// <summary>Material names.</summary>
    [Key(13)]
    public List<string>? LastInputMaterials;

    /// <summary>
    /// Unlike the int and bool fields, this can be null.
    /// </summary>
    [Key(14)]
    public string? ChosenFirstMaterial;
}
