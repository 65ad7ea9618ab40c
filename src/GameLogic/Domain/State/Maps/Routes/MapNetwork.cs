using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

/// <summary>
/// The route network of the map. Until routes and carriages run, it keeps its saved record as read and writes it
/// back unchanged; a new game has none.
/// </summary>
public sealed class MapNetwork
{
    private MapNetworkSaveData? _saved;

    public IMapObjectGetter? MapObjectGetter { get; private set; }

    public int MaxCarriageCountOnTransfer { get; private set; }

    public void Initialize(IMapObjectGetter mapObjectGetter, int maxCarriageCountOnTransfer)
    {
        MapObjectGetter = mapObjectGetter ?? throw new ArgumentNullException(nameof(mapObjectGetter));
        MaxCarriageCountOnTransfer = maxCarriageCountOnTransfer;
    }

    public MapNetworkSaveData? GetSaveData() => _saved;

    public void LoadSaveData(MapNetworkSaveData? save, IMapObjectGetter mapObjectGetter)
    {
        ArgumentNullException.ThrowIfNull(mapObjectGetter);
        _saved = save;
    }
}
