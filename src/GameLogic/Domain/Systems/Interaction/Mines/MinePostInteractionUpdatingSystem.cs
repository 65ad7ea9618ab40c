using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.MineUpdatings;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines;

/// <summary>Refreshes the shown mine's passage shapes, parts and borders once the frame's mine interactions are done.</summary>
public sealed class MinePostInteractionUpdatingSystem : IInteractionSystem
{
    private readonly MineUpdatesMechanic _mineUpdates;

    public MinePostInteractionUpdatingSystem(MineUpdatesMechanic mineUpdates) =>
        _mineUpdates = mineUpdates ?? throw new ArgumentNullException(nameof(mineUpdates));

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void InteractionTick() => _mineUpdates.UpdateActiveMine();
}
