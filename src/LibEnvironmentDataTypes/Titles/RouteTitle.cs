/*
 * Joins a start and a destination into an unchanging route whose name is its identity. The public
 * constructors work out the connection kind from the types of the ends and hand over to the
 * private one, which stores the ends and builds the name. GetSaveForm flattens a route to strings
 * and numbers; FromSaveForm checks the saved kind, converts the ends that kind needs and calls the
 * private constructor directly. Equality and hashing use the name alone, not the kind or the start
 * direction.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

/// <summary>One route of the surface network: two ends, the kind of connection and the start direction.</summary>
public sealed class RouteTitle : IEquatable<RouteTitle>
{
    /// <summary>
    /// Set once in the constructor, so the hash code stays stable while a route is a dictionary
    /// key.
    /// </summary>
    private readonly string _name;

    /// <summary>Mine to factory; carriages start forward.</summary>
    public RouteTitle(MineTitle mine, FactoryTitle factory)
        : this(RouteConnectionType.MineToFactory, CarriageDirectionType.Forward, mine: mine, factoryTo: factory)
    {
    }

    /// <summary>Factory to any location.</summary>
    public RouteTitle(FactoryTitle factory, LocationTitle location, CarriageDirectionType direction)
        : this(RouteConnectionType.FactoryToLocation, direction, factoryFrom: factory, locationTo: location)
    {
    }

    /// <summary>
    /// Argument order matters: swapping the factories turns "Factory 1 - Factory 2" into "Factory 2
    /// - Factory 1", which is a different route.
    /// </summary>
    public RouteTitle(FactoryTitle from, FactoryTitle to, CarriageDirectionType direction)
        : this(RouteConnectionType.FactoryToFactory, direction, factoryFrom: from, factoryTo: to)
    {
    }

    /// <summary>Mine to a city or structure, a market or a storage.</summary>
    public RouteTitle(MineTitle mine, LocationTitle location, LocationType locationType)
        : this(locationType switch
        {
            LocationType.Regular => RouteConnectionType.MineToLocation,
            LocationType.Market => RouteConnectionType.MineToMarket,
            LocationType.Storage => RouteConnectionType.MineToStorage,
            _ => throw new ArgumentOutOfRangeException(nameof(locationType), locationType, null),
        }, CarriageDirectionType.Forward, mine: mine, locationTo: location)
    {
    }

    /// <summary>A market or a storage to a factory.</summary>
    public RouteTitle(LocationTitle from, FactoryTitle to, CarriageDirectionType direction, LocationType fromType)
        : this(fromType switch
        {
            LocationType.Market => RouteConnectionType.MarketToFactory,
            LocationType.Storage => RouteConnectionType.StorageToFactory,
            _ => throw new ArgumentOutOfRangeException(nameof(fromType), fromType, null),
        }, direction, locationFrom: from, factoryTo: to)
    {
    }

    /// <summary>A market or a storage to any location.</summary>
    public RouteTitle(LocationTitle from, LocationTitle to, CarriageDirectionType direction, LocationType fromType, LocationType toType)
        : this(LocationToLocation(fromType, toType), direction, locationFrom: from, locationTo: to)
    {
    }

    /// <summary>
    /// The other constructors and FromSaveForm end here. Each caller names one start and one
    /// destination argument, and the ends it does not name stay null.
    /// </summary>
    private RouteTitle(
        RouteConnectionType type,
        CarriageDirectionType direction,
        MineTitle? mine = null,
        FactoryTitle? factoryFrom = null,
        FactoryTitle? factoryTo = null,
        LocationTitle? locationFrom = null,
        LocationTitle? locationTo = null)
    {
        ConnectionType = type;
        CarriageDirectionOnStart = direction;
        MineTitle = mine;
        FactoryTitleToSendFrom = factoryFrom;
        FactoryTitleToDeliver = factoryTo;
        LocationTitleToSendFrom = locationFrom;
        LocationTitleToDeliver = locationTo;
        // Takes the first start that is present; as callers name just one, the order of the three
        // does not affect the result.
        var start = mine?.StringName ?? factoryFrom?.StringName ?? locationFrom?.StringName;
        var end = factoryTo?.StringName ?? locationTo?.StringName;
        // A name needs both ends, so a missing one gives an empty name rather than half a route
        // such as " - Factory 3".
        _name = start is null || end is null ? string.Empty : start + " - " + end;
    }

    /// <summary>
    /// ConnectionType tells which ends to read: MineToFactory uses MineTitle and
    /// FactoryTitleToDeliver, and the ends outside a route's kind are null.
    /// </summary>
    public MineTitle? MineTitle { get; }
    public FactoryTitle? FactoryTitleToSendFrom { get; }
    public FactoryTitle? FactoryTitleToDeliver { get; }
    public LocationTitle? LocationTitleToSendFrom { get; }
    public LocationTitle? LocationTitleToDeliver { get; }
    public RouteConnectionType ConnectionType { get; }
    public CarriageDirectionType CarriageDirectionOnStart { get; }

    /// <summary>"Mine 1 - Factory 3": the start end's name, " - ", the destination's name.</summary>
    public string StringName => _name;

    /// <summary>Reads the saved strings; only the ends of the saved kind are read, the others are ignored.</summary>
    public static RouteTitle FromSaveForm(RouteTitleSaveForm saved)
    {
        // The cast makes negative numbers large, so one comparison lets through just 0 to 13. A
        // kind added after StorageToStorage would be rejected until this bound moves.
        if ((uint)saved.ConnectionType > (uint)RouteConnectionType.StorageToStorage)
            throw new ArgumentOutOfRangeException(nameof(saved), saved.ConnectionType, "unknown route connection type");
        var type = (RouteConnectionType)saved.ConnectionType;
        var direction = (CarriageDirectionType)saved.CarriageDirectionOnStart;
        // Uses the private constructor so that the saved kind and direction are kept; the public
        // mine constructors would set Forward. After the range check, the last arm receives just
        // the six kinds that run from a market or storage to a location.
        return type switch
        {
            RouteConnectionType.MineToFactory => new RouteTitle(type, direction,
                mine: TitleConversions.ToMineTitle(saved.MineTitle), factoryTo: TitleConversions.ToFactoryTitle(saved.FactoryTitleToDeliver)),
            RouteConnectionType.MineToLocation or RouteConnectionType.MineToMarket or RouteConnectionType.MineToStorage => new RouteTitle(type, direction,
                mine: TitleConversions.ToMineTitle(saved.MineTitle), locationTo: TitleConversions.ToLocationTitle(saved.LocationTitleToDeliver)),
            RouteConnectionType.FactoryToFactory => new RouteTitle(type, direction,
                factoryFrom: TitleConversions.ToFactoryTitle(saved.FactoryTitleToSendFrom), factoryTo: TitleConversions.ToFactoryTitle(saved.FactoryTitleToDeliver)),
            RouteConnectionType.FactoryToLocation => new RouteTitle(type, direction,
                factoryFrom: TitleConversions.ToFactoryTitle(saved.FactoryTitleToSendFrom), locationTo: TitleConversions.ToLocationTitle(saved.LocationTitleToDeliver)),
            RouteConnectionType.MarketToFactory or RouteConnectionType.StorageToFactory => new RouteTitle(type, direction,
                locationFrom: TitleConversions.ToLocationTitle(saved.LocationTitleToSendFrom), factoryTo: TitleConversions.ToFactoryTitle(saved.FactoryTitleToDeliver)),
            _ => new RouteTitle(type, direction,
                locationFrom: TitleConversions.ToLocationTitle(saved.LocationTitleToSendFrom), locationTo: TitleConversions.ToLocationTitle(saved.LocationTitleToDeliver)),
        };
    }

    /// <summary>
    /// The first five arguments are all strings, so a swapped pair would still compile; keep them
    /// in the record's order. "Mine 1 - Factory 3" fills the mine with "1", the factory destination
    /// with "3", and both numbers with 0.
    /// </summary>
    public RouteTitleSaveForm GetSaveForm() => new(
        MineTitle?.StringNumber ?? string.Empty,
        FactoryTitleToSendFrom?.StringNumber ?? string.Empty,
        LocationTitleToSendFrom?.StringId ?? string.Empty,
        FactoryTitleToDeliver?.StringNumber ?? string.Empty,
        LocationTitleToDeliver?.StringId ?? string.Empty,
        (int)ConnectionType,
        (int)CarriageDirectionOnStart);

    public bool Equals(RouteTitle? other) =>
        other is not null && (ReferenceEquals(this, other) || string.Equals(_name, other._name, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is RouteTitle other && Equals(other);

    /// <summary>
    /// Uses the same ordinal name comparison as Equals, so equal routes get equal hash codes.
    /// </summary>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_name);

    /// <summary>
    /// Tests with "is null" because "== null" would call this operator again without end. Two nulls
    /// are equal.
    /// </summary>
    public static bool operator ==(RouteTitle? left, RouteTitle? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(RouteTitle? left, RouteTitle? right) => !(left == right);

    public override string ToString() => _name;

    /// <summary>
    /// Picks the kind while the constructor's arguments are evaluated, so a bad pair throws before
    /// a route exists. Regular is accepted as a destination but not as a start: (Market, Regular)
    /// gives MarketToLocation, while (Regular, Market) throws.
    /// </summary>
    private static RouteConnectionType LocationToLocation(LocationType from, LocationType to) => (from, to) switch
    {
        (LocationType.Market, LocationType.Regular) => RouteConnectionType.MarketToLocation,
        (LocationType.Market, LocationType.Market) => RouteConnectionType.MarketToMarket,
        (LocationType.Market, LocationType.Storage) => RouteConnectionType.MarketToStorage,
        (LocationType.Storage, LocationType.Regular) => RouteConnectionType.StorageToLocation,
        (LocationType.Storage, LocationType.Market) => RouteConnectionType.StorageToMarket,
        (LocationType.Storage, LocationType.Storage) => RouteConnectionType.StorageToStorage,
        _ => throw new ArgumentOutOfRangeException(nameof(from), $"{from} to {to}", "no route kind between these location types"),
    };
}
