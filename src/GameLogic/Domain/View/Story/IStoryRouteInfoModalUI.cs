using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The route info modal with its transfers, numbered from 0.</summary>
public interface IStoryRouteInfoModalUI : IStoryModalUI
{
    /// <summary>Raised when the carriages panel of a transfer opens.</summary>
    event Action? CarriagesShown;

    bool TransferHasCarriage(int transferIndex);

    /// <summary>The transfer's row offers no slot: everything it carries is sent or delivered already.</summary>
    bool TransferNeedsNoCarriage(int transferIndex);

    Vector2 GetAssignPosition(int transferIndex);

    /// <summary>The carriages panel is open for a transfer.</summary>
    bool CarriagesPanelShown { get; }

    /// <summary>Where the panel's first carriage level is chosen.</summary>
    Vector2 CarriageChoicePosition { get; }

    /// <summary>Closes the carriages panel and locks every transfer's carriage choice.</summary>
    void LockAllTransferAssignActions();
}
