using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>
/// The market of a market location. Until markets exchange, it knows its location only and writes the rest of
/// its saved record back unchanged.
/// </summary>
public sealed class Market
{
    private MarketSaveData? _saved;

    public Market(LocationTitle locationTitle) => LocationTitle = locationTitle ?? throw new ArgumentNullException(nameof(locationTitle));

    public LocationTitle LocationTitle { get; }

    public MarketSaveData GetSaveData() => _saved ?? new MarketSaveData
    {
        LocationTitleString = LocationTitle.StringId,
        // No exchange runs in a new market.
        ExchangeProgress = -1f,
        CarriagesInside = [],
    };

    public void LoadSaveData(MarketSaveData save, MapNetwork network)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(network);
        _saved = save;
    }
}
