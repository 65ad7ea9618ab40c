/*
 * Keeps the location, storage and training minutes it is handed, and owns one mineral popup for
 * its whole life. Show opens or closes that popup according to showMineralChoice, and Hide closes
 * both together.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Stands in for the location bonus info modal: keeps the location and storage it was given.</summary>
public sealed class NullLocationBonusInfoModalUI : ILocationBonusInfoModalUI
{
    private readonly NullLocationBonusWarehousePopupUI _popup = new();

    public bool IsShown { get; private set; }

    public LocationTitle? LocationTitle { get; set; }

    public LocationBonusType? BonusChangeRequested { get; set; }

    /// <summary>
    /// Returns the same object as Popup, typed as the interface; a choice set through Popup is
    /// therefore what readers of this property see.
    /// </summary>
    public ILocationBonusWarehousePopupUI WarehousePopup => _popup;

    public NullLocationBonusWarehousePopupUI Popup => _popup;

    public MaterialStorage? Storage { get; private set; }

    public int PoliceTrainingMinutes { get; private set; }

    public void Show(LocationTitle locationTitle, LocationBonusType chosenBonus, GameDifficulty difficulty, bool hadBanditCamps, bool showResourceProduction,
        bool showMineralChoice)
    {
        LocationTitle = locationTitle;
        IsShown = true;
        // Passing false closes a popup left open by an earlier Show.
        _popup.IsShown = showMineralChoice;
    }

    public void Hide()
    {
        // LocationTitle, Storage and BonusChangeRequested keep their values after hiding.
        IsShown = false;
        _popup.IsShown = false;
    }

    public void UpdateStorage(MaterialStorage? storage) => Storage = storage;

    public void SetPoliceTrainingMinutes(int minutes) => PoliceTrainingMinutes = minutes;
}
