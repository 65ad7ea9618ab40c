namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

/// <summary>Hotkey locks that the runner sets for the hotkey handling.</summary>
public sealed class InputHotkeys
{
    /// <summary>While set, the developer money hotkeys are ignored.</summary>
    public bool DigitHotkeysLocked { get; set; }

    /// <summary>While set, the speed and active-pause hotkeys, keyboard camera movement and zoom are ignored.</summary>
    public bool HotkeysLockedByActivePause { get; set; }
}
