using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Access;

/// <summary>Opened when the factory is bought.</summary>
public sealed class FactoryAccessEntry
{
    public required FactoryTitle Key { get; init; }
    public MapPointsAccessData Value { get; init; } = new();
}
