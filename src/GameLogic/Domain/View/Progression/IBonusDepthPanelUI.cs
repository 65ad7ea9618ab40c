namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>The mine's bonus-depth panel.</summary>
public interface IBonusDepthPanelUI : IMetaUpgradesShortcutUI
{
    /// <summary>Marks the depth upgrade as bought to its end.</summary>
    void SetMaxUpgraded(bool maxUpgraded);
}
