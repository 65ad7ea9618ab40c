namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>A game without a HUD pause button: only the hotkey opens the pause menu.</summary>
public sealed class NoPauseMenuToggleUI : IPauseMenuToggleUI
{
    public static readonly NoPauseMenuToggleUI Instance = new();

    public bool ToggleRequested => false;

    public bool ConsumeToggleRequest() => false;
}
