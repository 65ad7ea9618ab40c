/*
 * Carries the five lists that SimulationBalanceDataSO.GetBalanceData hands to a new
 * MapPointsAccess, which stores them as given and searches from the front, so list order decides
 * which of two entries with the same key wins.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.EnvironmentDataProvider.Assets;

public sealed class MapPointsAccessSO
{
    public IReadOnlyList<MineAccessEntry> Mines { get; set; } = [];
    public IReadOnlyList<FactoryAccessEntry> Factories { get; set; } = [];
    public IReadOnlyList<LocationAccessEntry> Locations { get; set; } = [];
    public IReadOnlyList<LocationTotalLevelsCountEntry> LocationsFromTotalLevelsCount { get; set; } = [];
    public IReadOnlyList<MineTotalLevelsCountEntry> MinesFromTotalLevelsCount { get; set; } = [];
}
