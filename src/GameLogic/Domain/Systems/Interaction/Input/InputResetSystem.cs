/*
 * Closes the input cycle by resetting the UserInputMechanic it shares with the other input
 * systems; it has to tick after them, because a system that ran later would find the clicks
 * already cleared.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Input;

/// <summary>Clears the click flags once every system that reads them has run.</summary>
public sealed class InputResetSystem : IInteractionSystem
{
    private readonly UserInputMechanic _userInputMechanic;

    public InputResetSystem(UserInputMechanic userInputMechanic) =>
        _userInputMechanic = userInputMechanic ?? throw new ArgumentNullException(nameof(userInputMechanic));

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IInteractionSystem.InteractionTick() => _userInputMechanic.Reset();
}
