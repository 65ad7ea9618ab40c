using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

public interface IStoryMetaUpgradesModalUI : IStoryModalUI
{
    /// <summary>The tab the modal opens on next.</summary>
    void PreferCategory(MetaUpgradeCategory category);

    Vector2 CloseButtonPosition { get; }

    /// <summary>The buy button of an active card of that type, when there is one.</summary>
    bool TryGetBuyButtonPosition(MetaUpgradeType upgradeType, out Vector2 position);
}
