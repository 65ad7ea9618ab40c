using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Input;

/// <summary>Refreshes the frame's hotkeys and right-button pan flags before the systems that read them.</summary>
public sealed class InputTickSystem : IInteractionSystem
{
    private readonly UserInputMechanic _userInputMechanic;

    public InputTickSystem(UserInputMechanic userInputMechanic) =>
        _userInputMechanic = userInputMechanic ?? throw new ArgumentNullException(nameof(userInputMechanic));

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    void IInteractionSystem.InteractionTick() => _userInputMechanic.Tick();
}
