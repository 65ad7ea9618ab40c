using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// The HUD's pause button as the running game sees it: a one-shot toggle request that the game reads and clears,
/// so every way of opening or closing the pause menu goes through the same path.
/// </summary>
public sealed class PauseMenuToggleUI : IPauseMenuToggleUI
{
    public bool ToggleRequested { get; private set; }

    public void RequestToggle() => ToggleRequested = true;

    /// <summary>Returns the request and clears it.</summary>
    public bool ConsumeToggleRequest()
    {
        var requested = ToggleRequested;
        ToggleRequested = false;
        return requested;
    }
}
