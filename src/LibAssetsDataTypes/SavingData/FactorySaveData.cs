/*
 * Stores a factory's production choice, stocks, progress and place as a nine-element MessagePack
 * array ordered by Key.
 */
using MessagePack;
using System.Numerics;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>An owned factory.</summary>
[MessagePackObject]
public sealed class FactorySaveData
{
    /// <summary>Production name.</summary>
    [Key(0)]
    public string? ChosenProduction;

    [Key(1)]
    public int ChosenProductionQuantity;

    [Key(2)]
    public List<MaterialStorageSaveData>? InputStorages;

    [Key(3)]
    public MaterialStorageSaveData? OutputStorage;

    [Key(4)]
    public float ProductionProgress;

    [Key(5)]
    public int ProductionTime;

    /// <summary>
    /// Holds numbers of the same type as CarriageSaveData.UniqueIndex, not nested carriage records.
    /// </summary>
    [Key(6)]
    public List<long>? CarriagesInside;

    [Key(7)]
    public Vector2 WorldPosition;

    [Key(8)]
    public bool IsDeleted;
}
