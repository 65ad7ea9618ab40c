using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Access;

/// <summary>The location opens once the player's locations together reach this many levels.</summary>
public sealed class LocationTotalLevelsCountEntry
{
    public required LocationTitle Key { get; set; }
    public int Value { get; set; }
}
