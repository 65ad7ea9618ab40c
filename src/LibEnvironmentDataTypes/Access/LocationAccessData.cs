using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Access;

/// <summary>What a location opens when shown, at each level it reaches and when fully built.</summary>
public sealed class LocationAccessData
{
    public MapPointsAccessData OnShowing { get; set; } = new();

    /// <summary>Entry i opens when the location's confirmed level reaches i + 1.</summary>
    public IReadOnlyList<MapPointsAccessData> ByLevels { get; set; } = [];

    public MapPointsAccessData AfterBuilt { get; set; } = new();
}
