namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>A modal or panel with a button that opens the meta upgrades (route buy, route info, bonus depth).</summary>
public interface IMetaUpgradesShortcutUI
{
    bool ShowMetaUpgradesRequested { get; set; }
}
