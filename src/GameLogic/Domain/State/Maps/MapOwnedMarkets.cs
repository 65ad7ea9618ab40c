using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>The markets by market index; a market exists from the first request for it on.</summary>
public sealed class MapOwnedMarkets
{
    private const string SaveName = "Map markets";

    private const int RepairedCount = 4;
    private const int RepairedIndex = 2;

    private readonly List<Market> _markets = new();

    public IReadOnlyList<Market> Collection => _markets;

    /// <summary>The title must be a market location's; the markets before it are made with it.</summary>
    public Market Get(LocationTitle title)
    {
        ArgumentNullException.ThrowIfNull(title);
        // Some saves hold the fourth market twice instead of the third.
        if (_markets.Count == RepairedCount && _markets[RepairedIndex].LocationTitle == _markets[RepairedIndex + 1].LocationTitle)
        {
            _markets[RepairedIndex] = new Market(LocationTitles.MarketIndexesToTitles[RepairedIndex]);
        }

        var index = LocationTitles.TitlesToMarketIndexes[title];
        while (_markets.Count < index + 1)
        {
            _markets.Add(new Market(LocationTitles.MarketIndexesToTitles[_markets.Count]));
        }

        return _markets[index];
    }

    public List<MarketSaveData> GetSaveData() => _markets.ConvertAll(m => m.GetSaveData());

    /// <summary>A market's index is its place in the saved list; no record leaves the markets to be made on demand.</summary>
    public void LoadSaveData(List<MarketSaveData>? save, MapNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        var loaded = new List<(LocationTitle Title, MarketSaveData Record)>();
        foreach (var record in save ?? [])
        {
            var market = record ?? throw new SaveLoadException($"{SaveName}: a market is missing.");
            loaded.Add((SavedTitles.Location(market.LocationTitleString, SaveName), market));
        }

        _markets.Clear();
        foreach (var (title, record) in loaded)
        {
            var market = new Market(title);
            market.LoadSaveData(record, network);
            _markets.Add(market);
        }
    }
}
