/*
 * Records the calls made on a meta-upgrades modal so they can be read back as plain state. Fill
 * keeps the latest category, points and changed upgrade, while Blink, ShowBuying and ShowUnlocking
 * append to lists that are not emptied here. The settable flags and nullable choices run the other
 * way: outside code writes them as requests, and they stay set until outside code clears them.
 */
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A meta-upgrades modal that records its last filling and the cards it blinked, bought and unlocked.</summary>
public sealed class NullMetaUpgradesModalUI : IMetaUpgradesModalUI
{
    public bool IsShown { get; set; }
    public bool WasShownOnce { get; set; }
    public MetaUpgradeCategory CurrentCategory { get; private set; }
    public bool HideRequested { get; set; }
    public MetaUpgradeCategory? CategoryToOpen { get; set; }
    public MetaUpgradeCategory? CategoryChosen { get; set; }
    public MetaUpgradeType? UpgradeRequested { get; set; }
    public MetaUpgradeType? SpecialUpgradeUnlockRequested { get; set; }
    public bool ShowNextSpecialUpgradeRequested { get; set; }

    /// <summary>Whether the last filled category may be shown.</summary>
    public bool CategoryShown { get; private set; }
    public int Points { get; private set; }
    public int FillCount { get; private set; }
    /// <summary>
    /// Holds the enum's default value until the first Fill, so FillCount above 0 tells that it was
    /// really reported.
    /// </summary>
    public MetaUpgradeType LastChanged { get; private set; }
    public List<MetaUpgradeType> Blinked { get; } = new();
    public List<MetaUpgradeType> Bought { get; } = new();
    public List<MetaUpgradeType> Unlocked { get; } = new();

    public void Fill(MetaUpgradeCategory category, IReadOnlyList<MetaUpgradeStatus> upgradeStatuses, IReadOnlyList<MetaUpgradeStatus> specialNotUnlocked,
        IReadOnlyList<MetaUpgradeStatus> specialUnlocked, int points, bool shown, MetaUpgradeType changedUpgradeType)
    {
        CurrentCategory = category;
        // IsShown is set separately, so a Fill with shown false leaves an open modal open.
        CategoryShown = shown;
        Points = points;
        LastChanged = changedUpgradeType;
        FillCount++;
    }

    public void Blink(MetaUpgradeType type) => Blinked.Add(type);

    public void ShowBuying(MetaUpgradeType type) => Bought.Add(type);

    public void ShowUnlocking(MetaUpgradeType type) => Unlocked.Add(type);

    public void ShowNextSpecialUpgradeForMobile()
    {
    }
}
