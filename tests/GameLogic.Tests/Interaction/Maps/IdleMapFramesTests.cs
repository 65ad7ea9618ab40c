/*
 * Checks that a thousand frames of the map action, click and flag resetting systems allocate no
 * memory when nothing is asked of them. A bought route gives the systems some state to pass over,
 * and they are ticked directly, without the rest of the game's frame.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Maps;

public sealed class IdleMapFramesTests
{
    [Fact]
    public void A_thousand_frames_without_requests_or_pointer_input_allocate_nothing_in_the_map_action_systems()
    {
        using var rig = new MapActionsRig();
        var (mine, factory) = rig.MineAndCoalFactory();
        rig.Money = 1_000_000;
        rig.Modals.RequestRouteBuy(new Vellmark.Tz.LibEnvironmentDataTypes.Titles.RouteTitle(mine, factory), MapActionsRig.Coal, 0);
        // The route request is served before the measurement, so none is pending in it.
        rig.Frame();
        rig.Frame();
        var runner = rig.Direct.Runner;
        IInteractionSystem actions = new MapPointsAndRoutesActionsSystem(Vellmark.Tz.LibEnvironmentDataTypes.Game.GameMode.Sandbox, rig.Map, rig.Game.Views.MapView, rig.Modals,
            rig.Game.Views, rig.Direct.Mechanics.Currency.Transactor, rig.Direct.Mechanics.Currency.PriceLookup, rig.Game.Parameters.MapParameters,
            rig.Game.Log);
        IInteractionSystem clicks = rig.Clicks;
        IInteractionSystem flags = new SimulationDirtyFlagsResettingSystem(rig.Map);

        // Creating the rig and the systems allocates, so only the ticks run inside the measured
        // delegate.
        var allocated = Allocations.OfRun(() =>
        {
            for (var frame = 0; frame < 1000; frame++)
            {
                actions.InteractionTick(runner);
                clicks.InteractionTick();
                flags.InteractionTick();
            }
        });

        Assert.Equal(0, allocated);
    }
}
