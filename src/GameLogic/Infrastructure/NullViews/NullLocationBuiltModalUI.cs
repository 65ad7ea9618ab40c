/*
 * Show records the location, police count and carriage level, while the three bonus properties are
 * written from outside to play the player's choice. Neither Show nor Hide touches those bonus
 * values, so one left set is still there at the next opening until someone assigns null.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Stands in for the location built modal: it draws nothing, keeps what it was shown with and takes the choice from whoever sets it.</summary>
public sealed class NullLocationBuiltModalUI : ILocationBuiltModalUI
{
    public bool IsShown { get; private set; }

    public LocationTitle? LocationTitle { get; private set; }

    public LocationBonusType? BonusTypeSelected { get; set; }

    public LocationBonusType? BonusChooseFinished { get; set; }

    public LocationBonusType? BonusTypeToHandle { get; set; }

    public bool AtTop { get; private set; }

    public int PoliceTrainingMinutes { get; private set; }

    public int ShownPoliceCount { get; private set; }

    public int ShownFreeCarriageLevel { get; private set; }

    /// <summary>
    /// The rating, bandit camp and resource production flags are accepted for the interface but not
    /// recorded.
    /// </summary>
    public void Show(LocationTitle locationTitle, bool shouldShowRatingBonus, bool hadBanditCamps, bool showResourceProduction, int newPoliceCount,
        int freeCarriageLevel)
    {
        LocationTitle = locationTitle;
        ShownPoliceCount = newPoliceCount;
        ShownFreeCarriageLevel = freeCarriageLevel;
        IsShown = true;
    }

    /// <summary>
    /// The recorded location and counts stay readable after hiding.
    /// </summary>
    public void Hide() => IsShown = false;

    public void SetPosition(bool atTop) => AtTop = atTop;

    public void SetPoliceTrainingMinutes(int minutes) => PoliceTrainingMinutes = minutes;
}
