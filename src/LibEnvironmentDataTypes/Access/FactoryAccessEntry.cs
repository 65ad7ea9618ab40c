using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Access;

/// <summary>Opened when the factory is bought.</summary>
public sealed class FactoryAccessEntry
{
    public required FactoryTitle Key { get; set; }
    public MapPointsAccessData Value { get; set; } = new();
}
