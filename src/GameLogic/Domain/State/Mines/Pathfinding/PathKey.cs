/*
 * Pairs two grid cells into a dictionary key compared by value, so the path cache can be probed
 * once per candidate target; order counts, and a swapped pair is a different key.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;

/// <summary>A cached path's key: the cell it starts from and the warehouse entry it reached.</summary>
public readonly struct PathKey : IEquatable<PathKey>
{
    public PathKey(GridIndex start, GridIndex destination)
    {
        Start = start;
        Destination = destination;
    }

    public GridIndex Start { get; }

    public GridIndex Destination { get; }

    /// <summary>
    /// Dictionary lookups use this typed overload, which avoids boxing the key.
    /// </summary>
    public bool Equals(PathKey other) => Start.Equals(other.Start) && Destination.Equals(other.Destination);

    public override bool Equals(object? obj) => obj is PathKey other && Equals(other);

    /// <summary>
    /// Must draw on the same cells as Equals, or equal keys could miss each other in the cache.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Start.GetHashCode(), Destination.GetHashCode());

    public static bool operator ==(PathKey left, PathKey right) => left.Equals(right);

    public static bool operator !=(PathKey left, PathKey right) => !left.Equals(right);

    public override string ToString() => $"{Start} -> {Destination}";
}
