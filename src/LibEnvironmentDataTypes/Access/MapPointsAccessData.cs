using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Access;

/// <summary>A set of map objects opened together.</summary>
public sealed class MapPointsAccessData
{
    public IReadOnlyList<MineTitle> Mines { get; init; } = [];
    public IReadOnlyList<FactoryTitle> Factories { get; init; } = [];
    public IReadOnlyList<LocationTitle> Locations { get; init; } = [];
    public IReadOnlyList<BanditCampTitle> BanditCamps { get; init; } = [];
}
