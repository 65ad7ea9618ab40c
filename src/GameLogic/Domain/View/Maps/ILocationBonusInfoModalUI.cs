using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The modal of a built location's bonus: the bonus choice and its mineral popup.</summary>
public interface ILocationBonusInfoModalUI
{
    bool IsShown { get; }

    LocationTitle? LocationTitle { get; }

    /// <summary>The bonus the player switches to; the bonus system reads and clears it.</summary>
    LocationBonusType? BonusChangeRequested { get; set; }

    ILocationBonusWarehousePopupUI WarehousePopup { get; }

    void Show(LocationTitle locationTitle, LocationBonusType chosenBonus, GameDifficulty difficulty, bool hadBanditCamps, bool showResourceProduction,
        bool showMineralChoice);

    void Hide();

    void UpdateStorage(MaterialStorage? storage);

    void SetPoliceTrainingMinutes(int minutes);

    /// <summary>The bonus the location has now (1 to 5).</summary>
    void UpdateBonusType(LocationBonusType bonusType)
    {
    }

    /// <summary>The bonus progress as a fill, with the two numbers in seconds or in minutes.</summary>
    void UpdateProgress(float fraction, int minValue, int maxValue, bool withSeconds)
    {
    }
}
