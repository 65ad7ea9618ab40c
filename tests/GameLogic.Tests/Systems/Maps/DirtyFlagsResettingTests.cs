/*
 * Checks that two passes clear different dirty flags of the map. A started game supplies the
 * state, the test raises the flags and then runs the interaction and visual systems by hand, in
 * that order. Clearing a visual flag too early would leave the views unaware of a change.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Maps;

public sealed class DirtyFlagsResettingTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_interaction_pass_clears_the_map_points_and_meta_upgrade_flags_and_the_visual_pass_the_loans_flag()
    {
        _game.Session.Start(_game.NewGame(GameMode.Sandbox));
        // The frame runs before the flags are raised, so nothing but the two systems created below
        // can clear them.
        _game.Frame(0.05f);
        var map = _game.RuntimeAccess.StateRoot!.Map;
        var metaUpgrades = map.Environment.MetaUpgradesState;
        map.Points.IsMapPointsStateDirty = true;
        map.Points.IsMapPointsVisualDirty = true;
        // The upgrades' flag is reached through this call, while the others are set directly.
        metaUpgrades.ResetCachedValues();
        map.Environment.LoansState.IsDirty = true;

        IInteractionSystem interaction = new SimulationDirtyFlagsResettingSystem(map);
        interaction.InteractionTick();

        Assert.False(map.Points.IsMapPointsStateDirty);
        Assert.False(metaUpgrades.WasChanged);
        // The views have not drawn yet: their flags wait for the visual pass.
        Assert.True(map.Points.IsMapPointsVisualDirty);
        Assert.True(map.Environment.LoansState.IsDirty);

        // Built on the same map, so it finds the loans flag that the interaction pass left raised.
        IVisualSystem visual = new VisualStateFlagsResettingVisualSystem(map);
        visual.VisualTick();

        Assert.False(map.Environment.LoansState.IsDirty);
    }
}
