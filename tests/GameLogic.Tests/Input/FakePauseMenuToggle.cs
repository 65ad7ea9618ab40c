using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Tests.Input;

/// <summary>The HUD pause button: a press sets the request until the game reads it.</summary>
public sealed class FakePauseMenuToggle : IPauseMenuToggleUI
{
    public bool ToggleRequested { get; set; }

    public bool ConsumeToggleRequest()
    {
        var requested = ToggleRequested;
        ToggleRequested = false;
        return requested;
    }
}
