/*
 * Announces a bought meta upgrade under the Global type, not as a map or mine action.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class MetaUpgradeBoughtEvent : GameEvent
{
    public MetaUpgradeBoughtEvent(MetaUpgradeType metaUpgradeType)
    {
        MetaUpgradeType = metaUpgradeType;
    }

    public MetaUpgradeType MetaUpgradeType { get; }

    public override GameEventAction Action => GameEventAction.MetaUpgradeBought;

    public override GameEventType Type => GameEventType.Global;

    /// <summary>
    /// The text is whatever the upgrade's ToString gives; the value is not nullable, so there is no
    /// fallback.
    /// </summary>
    public override string Message => MetaUpgradeType.ToString();
}
