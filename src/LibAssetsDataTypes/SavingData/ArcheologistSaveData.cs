/*
 * Records one archeologist's identity, look, positions and rest state as a MessagePack array; each
 * Key number is a position in that array, so renumbering one changes what existing saves load
 * into.
 */
using MessagePack;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>One archeologist.</summary>
[MessagePackObject]
public sealed class ArcheologistSaveData
{
    [Key(0)]
    public long UniqueIndex;

    /// <summary>ArcheologistVisualType value.</summary>
    [Key(1)]
    public int VisualType;

    /// <summary>
    /// Null is stored as nil, which keeps "no cell" distinct from a real index.
    /// </summary>
    [Key(2)]
    public GridIndex? HomePosition;

    [Key(3)]
    public GridIndex? ExcavatingPosition;

    /// <summary>GridDirection value.</summary>
    [Key(4)]
    public int? ExcavatingDirection;

    [Key(5)]
    public GridIndex? FossilPosition;

    [Key(6)]
    public bool Resting;

    /// <summary>RestingReason value.</summary>
    [Key(7)]
    public int RestingReason;
}
