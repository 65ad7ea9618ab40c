using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The bandit camp info modal until it is built: whoever sets its requests stands in for its buttons.</summary>
public sealed class NullBanditCampInfoModalUI : IBanditCampInfoModalUI
{
    public BanditCampTitle? BanditCampTitle { get; set; }

    public bool DismantleCampRequested { get; set; }

    public bool CancelCampDismantleRequested { get; set; }

    public (bool Money, bool Police)? LastBlink { get; private set; }

    public void Blink(bool money, bool police) => LastBlink = (money, police);

    public bool IsShownFor(BanditCampTitle title) => BanditCampTitle == title;

    /// <summary>The seconds before the next level of the last refresh.</summary>
    public int? LastSecondsBeforeUpgrade { get; private set; }

    public void UpdateInfo(int level, int raidsFrequency, int secondsBeforeUpgrade, int policeCountToDismantle, int moneyCountToDismantle, bool dismantlingStarted,
        int secondsBeforeDismantle) => LastSecondsBeforeUpgrade = secondsBeforeUpgrade;

    public void Hide() => BanditCampTitle = null;
}
