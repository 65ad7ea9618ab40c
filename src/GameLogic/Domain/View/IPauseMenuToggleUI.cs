namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The HUD's pause button as the game reads it: a one-shot request to open or close the pause menu.</summary>
public interface IPauseMenuToggleUI
{
    bool ToggleRequested { get; }

    /// <summary>Returns the request and clears it.</summary>
    bool ConsumeToggleRequest();
}
