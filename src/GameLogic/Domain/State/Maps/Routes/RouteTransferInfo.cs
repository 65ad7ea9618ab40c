using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

/// <summary>What the route panel shows of one transfer; the four lists run in carriage order.</summary>
public sealed class RouteTransferInfo
{
    public required MaterialType MaterialType { get; init; }

    public List<long> CarriageIndexes { get; } = new();

    public List<int> CarriageLevels { get; } = new();

    public List<int> UsedCapacities { get; } = new();

    public List<int> Capacities { get; } = new();

    public bool IsMaxCarriageCount { get; init; }

    public bool AllSent { get; init; }

    public bool AllDelivered { get; init; }
}
