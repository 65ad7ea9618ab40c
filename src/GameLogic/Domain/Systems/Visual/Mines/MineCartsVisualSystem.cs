/*
 * Keeps the cart views in step with the mine on screen: the views are matched to the cart
 * dictionary when a flag is raised or the mine was just entered, while existing carts are
 * refreshed on every tick.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Transportation;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Mines;

/// <summary>One cart view per cart of the mine on screen, moved every frame.</summary>
public sealed class MineCartsVisualSystem : IVisualSystem
{
    private readonly ActiveMine _activeMine;
    private readonly MineTransportationView _transportationView;

    public MineCartsVisualSystem(ActiveMine activeMine, MineTransportationView transportationView)
    {
        _activeMine = activeMine;
        _transportationView = transportationView;
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.AtMine;

    public void VisualTick()
    {
        if (_activeMine.Mine is not { } mine) return;
        var transportation = mine.Transportation;
        var carts = transportation.Carts;
        // Comes before the refresh below, so that one works on views already matched to the
        // dictionary. The flags are only read here.
        if (transportation.IsCartsCountVisualDirty || carts.IsVisualDirty || _activeMine.EnteredNow) _transportationView.CartsView.UpdateCartsCount(carts.Dictionary);
        _transportationView.CartsView.UpdateExistingCarts(carts.Dictionary);
    }
}
