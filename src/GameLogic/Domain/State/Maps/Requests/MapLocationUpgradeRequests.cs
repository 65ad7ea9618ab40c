using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Requests;

/// <summary>
/// City upgrade offers. Until they are drawn, it keeps what the map saves of them: the number of choices made
/// and the offer on the table.
/// </summary>
public sealed class MapLocationUpgradeRequests
{
    public int MadeChoicesCount { get; set; }

    public LocationTitle? CurrentLocationTitle { get; set; }

    public List<MaterialQuantity>? CurrentChoices { get; set; }
}
