using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The bandit camp info modal: its dismantle and cancel buttons are one-shot requests for the camp it shows.</summary>
public interface IBanditCampInfoModalUI
{
    BanditCampTitle? BanditCampTitle { get; }

    bool DismantleCampRequested { get; set; }

    bool CancelCampDismantleRequested { get; set; }

    /// <summary>Blinks what falls short.</summary>
    void Blink(bool money, bool police);

    bool IsShownFor(BanditCampTitle title);

    /// <summary>Refreshes the shown camp's figures; equal values redraw nothing.</summary>
    void UpdateInfo(int level, int raidsFrequency, int secondsBeforeUpgrade, int policeCountToDismantle, int moneyCountToDismantle, bool dismantlingStarted,
        int secondsBeforeDismantle);

    void Hide();
}
