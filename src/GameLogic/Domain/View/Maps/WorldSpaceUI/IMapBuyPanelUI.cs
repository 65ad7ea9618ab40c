using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>A market's price while it can still be bought or raised.</summary>
public interface IMapBuyPanelUI : IMapPanelUI
{
    event Action<LocationTitle>? LocationClicked;

    void Initialize();

    void Show(LocationTitle locationTitle, int price);
}
