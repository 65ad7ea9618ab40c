using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>Where the market modal is shown and hidden: the modal hub, which locks the HUD's top panel meanwhile.</summary>
public interface IMarketInfoModalHost
{
    void ShowMarketInfo(LocationTitle locationTitle);

    void HideMarketInfo();
}
