using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Access;

/// <summary>Opened when the mine is bought.</summary>
public sealed class MineAccessEntry
{
    public required MineTitle Key { get; set; }
    public MapPointsAccessData Value { get; set; } = new();
}
