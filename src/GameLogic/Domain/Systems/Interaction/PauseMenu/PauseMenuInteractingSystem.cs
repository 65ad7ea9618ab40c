using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.PauseMenu;

/// <summary>
/// Passes the HUD pause button and the pause hotkey on to the application's pause menu, and applies the pause and
/// resume the menu asks for to the game's time.
/// </summary>
public sealed class PauseMenuInteractingSystem : IInteractionSystem
{
    private readonly GameActions _gameActions;
    private readonly InputHotkeys _inputHotkeys;
    private readonly IPauseMenuToggleUI _pauseMenuToggle;

    public PauseMenuInteractingSystem(GameActions gameActions, InputHotkeys inputHotkeys, IPauseMenuToggleUI pauseMenuToggle)
    {
        _gameActions = gameActions ?? throw new ArgumentNullException(nameof(gameActions));
        _inputHotkeys = inputHotkeys ?? throw new ArgumentNullException(nameof(inputHotkeys));
        _pauseMenuToggle = pauseMenuToggle ?? throw new ArgumentNullException(nameof(pauseMenuToggle));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IInteractionSystem.InteractionTick(ISystemsRunner systemsRunner)
    {
        // Both requests are spent even when the story locks the menu, so a locked press does not fire later.
        var buttonRequested = _pauseMenuToggle.ConsumeToggleRequest();
        var hotkeyRequested = _inputHotkeys.TogglePauseRequested;
        _inputHotkeys.TogglePauseRequested = false;
        if ((buttonRequested || hotkeyRequested) && _gameActions.IsAllowed(GameActionType.TogglePauseMenu))
        {
            systemsRunner.RequestControlTogglePauseMenu();
        }

        // A pause and a resume in one frame leave the game running.
        if (systemsRunner.GamePauseRequested) systemsRunner.ToggleGamePause(true);
        if (systemsRunner.GameResumeRequested) systemsRunner.ToggleGamePause(false);
    }
}
