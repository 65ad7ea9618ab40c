/*
 * Plays several modal, popup and toggle roles with one type whose queries return fixed values and
 * whose actions do nothing. The two lock flags are the only state, and they are kept per instance,
 * so roles that need independent locks need separate instances. Showing and hiding leave no trace:
 * IsShown is false before and after RequestShow, and no event follows.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A modal, popup or toggle of the story that never opens, for runs without the story UI.</summary>
public sealed class NullStoryModal :
    IStoryFactoryInfoModalUI, IStoryRouteInfoModalUI, IStoryMetaUpgradesModalUI, IStoryBanditCampInfoModalUI, IStoryLocationBonusInfoModalUI,
    IStoryMinePopupUI, IModalToggleUI, IStoryMineInfoModalUI
{
    /// <summary>
    /// The handler is dropped, so code that waits for this event before moving on will not be
    /// resumed by this object.
    /// </summary>
    public event Action? Shown
    {
        add { }
        remove { }
    }

    public event Action? Hidden
    {
        add { }
        remove { }
    }

    public event Action? CarriagesShown
    {
        add { }
        remove { }
    }

    public event Action? ChoicesShown
    {
        add { }
        remove { }
    }

    public event Action? Clicked
    {
        add { }
        remove { }
    }

    public bool IsShown => false;

    /// <summary>
    /// Stored for the caller to read back; Hide and Hide(bool) do not consult it.
    /// </summary>
    public bool LockHide { get; set; }

    public bool LockAnythingExceptChoices { get; set; }

    public Vector2 CloseButtonPosition => Vector2.Zero;

    public Vector2 EnterButtonPosition => Vector2.Zero;

    public Vector2 ChooseBonusPosition => Vector2.Zero;

    public Vector2 CoalChoicePosition => Vector2.Zero;

    public bool CarriagesPanelShown => false;

    public Vector2 CarriageChoicePosition => Vector2.Zero;

    public Vector2 Position => Vector2.Zero;

    public void Hide() { }
    public void Hide(bool force) { }
    public void RequestShow() { }
    public void PreferCategory(MetaUpgradeCategory category) { }
    public void LockAllTransferAssignActions() { }
    public bool TransferHasCarriage(int transferIndex) => false;
    public bool TransferNeedsNoCarriage(int transferIndex) => false;
    public Vector2 GetAssignPosition(int transferIndex) => Vector2.Zero;
    public Vector2 GetActiveProductionPosition(ProductType productType) => Vector2.Zero;

    /// <summary>
    /// The false result marks the position as unusable. Zero is written because an out parameter
    /// must be assigned before returning, and it looks the same as a real origin.
    /// </summary>
    public bool TryGetBuyButtonPosition(MetaUpgradeType upgradeType, out Vector2 position)
    {
        position = Vector2.Zero;
        return false;
    }
}
