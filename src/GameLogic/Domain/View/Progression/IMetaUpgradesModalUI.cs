/*
 * Passes data two ways: callers push upgrade lists and points in through the fill call, while
 * choices come back as settable properties to be read and cleared.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>The meta-upgrades modal: its tabs, cards and the player's one-shot requests (null for none).</summary>
public interface IMetaUpgradesModalUI
{
    bool IsShown { get; }

    bool WasShownOnce { get; }

    MetaUpgradeCategory CurrentCategory { get; }

    bool HideRequested { get; set; }

    MetaUpgradeCategory? CategoryToOpen { get; set; }

    MetaUpgradeCategory? CategoryChosen { get; set; }

    MetaUpgradeType? UpgradeRequested { get; set; }

    MetaUpgradeType? SpecialUpgradeUnlockRequested { get; set; }

    /// <summary>
    /// A plain flag, so its idle value is false rather than null.
    /// </summary>
    bool ShowNextSpecialUpgradeRequested { get; set; }

    /// <summary>
    /// Upgrades arrive in three separate lists; the changed type is not nullable, so each call must
    /// name one.
    /// </summary>
    void Fill(MetaUpgradeCategory category, IReadOnlyList<MetaUpgradeStatus> upgradeStatuses, IReadOnlyList<MetaUpgradeStatus> specialNotUnlocked,
        IReadOnlyList<MetaUpgradeStatus> specialUnlocked, int points, bool shown, MetaUpgradeType changedUpgradeType);

    void Blink(MetaUpgradeType type);

    void ShowBuying(MetaUpgradeType type);

    void ShowUnlocking(MetaUpgradeType type);

    void ShowNextSpecialUpgradeForMobile();
}
