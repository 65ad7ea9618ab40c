/*
 * Ties a location to what it opens; Value defaults to empty sets, not null.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Access;

public sealed class LocationAccessEntry
{
    public required LocationTitle Key { get; set; }
    public LocationAccessData Value { get; set; } = new();
}
