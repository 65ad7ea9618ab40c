/*
 * Holds one carriage's numbers and material for display, filled by Carriage.GetInfo, which sets
 * IsMaxLevel by comparing the level with the maximum given to it.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

/// <summary>What the carriage panels show of one carriage.</summary>
public sealed class CarriageInfo
{
    public long UniqueIndex { get; init; }

    public int Level { get; init; }

    public bool IsMaxLevel { get; init; }

    public int Capacity { get; init; }

    public int UsedCapacity { get; init; }

    public required MaterialType CarriedMaterial { get; init; }
}
