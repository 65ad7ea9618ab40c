using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Assets;

public sealed class MapPointsAccessSO
{
    public IReadOnlyList<MineAccessEntry> Mines { get; init; } = [];
    public IReadOnlyList<FactoryAccessEntry> Factories { get; init; } = [];
    public IReadOnlyList<LocationAccessEntry> Locations { get; init; } = [];
    public IReadOnlyList<LocationTotalLevelsCountEntry> LocationsFromTotalLevelsCount { get; init; } = [];
    public IReadOnlyList<MineTotalLevelsCountEntry> MinesFromTotalLevelsCount { get; init; } = [];
}
