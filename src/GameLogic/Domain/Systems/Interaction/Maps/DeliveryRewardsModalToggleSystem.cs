using Vellmark.Tz.GameLogic.Domain.Core;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

/// <summary>Keeps the delivery-rewards modal's place in the frame; the modal has no toggle any more, so it does nothing.</summary>
public sealed class DeliveryRewardsModalToggleSystem : IInteractionSystem
{
    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;
}
