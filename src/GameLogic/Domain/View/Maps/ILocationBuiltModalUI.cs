using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The modal of a city that has just been fully built, where the player picks its bonus.</summary>
public interface ILocationBuiltModalUI
{
    bool IsShown { get; }

    LocationTitle? LocationTitle { get; }

    /// <summary>The player's choice; the bonus system reads and clears it.</summary>
    LocationBonusType? BonusTypeSelected { get; set; }

    /// <summary>Set once the choice, mineral included, is complete; the upgrade system reads and clears it.</summary>
    LocationBonusType? BonusChooseFinished { get; set; }

    /// <summary>A storage or production choice still waiting for its mineral.</summary>
    LocationBonusType? BonusTypeToHandle { get; set; }

    void Show(LocationTitle locationTitle, bool shouldShowRatingBonus, bool hadBanditCamps, bool showResourceProduction, int newPoliceCount,
        int freeCarriageLevel);

    void Hide();

    void SetPosition(bool atTop);

    void SetPoliceTrainingMinutes(int minutes);
}
