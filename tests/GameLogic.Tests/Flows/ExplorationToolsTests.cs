/*
 * Drives the geo and mineral exploration tools through the null views and checks the reveals, the
 * recharge times and the list of explored minerals that result. The constructor enters a small
 * mine under full fog and opens one passage cell. A test then sets a cooldown, starts a drag or
 * chooses a mineral, and steps frames, because the game takes up such requests during a frame.
 * Results are read from the mine's grid and from the map environment, which holds both cooldowns.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Session;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>The geo and mineral exploration tools dragged out of their buttons onto a small entered mine.</summary>
public sealed class ExplorationToolsTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly Mine _mine;
    private readonly MapEnvironment _environment;

    public ExplorationToolsTests()
    {
        _mine = MineFlowSteps.EnterSmallMine(_game, fog: 1f);
        // The environment is nullable, so it is read after EnterSmallMine has started the game.
        _environment = _game.RuntimeAccess.Environment!;
        // This is the passage for the (0, -4) case of the geo tool test; it is set before the
        // frame so the game has stepped once with it.
        _mine.Grid.Get(0, -4).SetPassageType(PassageType.Isolated);
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(3, -5, false)] // rock
    [InlineData(3, -1, true)]  // the first underground row
    [InlineData(0, -4, true)]  // a passage
    public void The_geo_tool_released_over_a_cell_starts_a_reveal_and_its_recharge_only_on_row_minus_one_or_a_passage(int x, int y, bool starts)
    {
        var tool = _game.UI.MineInterface.GeoExplorationTool;
        DragToolTo(tool, new GridIndex(x, y));

        var parameters = _game.Parameters.MineParameters;
        // The tool was hidden while it was being dragged, so being shown again means it went back
        // to its button, whether or not the drop was accepted.
        Assert.True(tool.IsShown);
        if (starts)
        {
            var reveal = Assert.Single(_mine.Grid.ActiveGeoExplorationReveals);
            Assert.Equal(new GridIndex(x, y), reveal.Center);
            Assert.Equal(parameters.GeoExplorationVisibilityDistance, reveal.Radius);
            Assert.Equal(parameters.GeoExplorationRevealSecondsPerCell * reveal.Radius, reveal.DurationSeconds, 5);
            // Frame time may already have been taken off the fresh recharge, so up to a tenth of a
            // second less is accepted.
            Assert.InRange(_environment.GeoExplorationCooldown, parameters.GeoExplorationCooldown - 0.1f, parameters.GeoExplorationCooldown);
        }
        else
        {
            Assert.Empty(_mine.Grid.ActiveGeoExplorationReveals);
            // A refused drop must not cost the player a recharge.
            Assert.True(_environment.GeoExplorationCooldown <= 0f);
        }
    }

    [Fact]
    public void A_drag_asked_for_while_recharging_waits_and_both_cooldowns_run_on_game_time()
    {
        _environment.GeoExplorationCooldown = 0.5f;
        _environment.MineralExplorationCooldown = 0.5f;
        var tool = _game.UI.MineInterface.GeoExplorationTool;
        tool.BeginDrag();
        // 0.5 s less 0.25 s leaves about 0.25 s, so the request is still waiting and the tool is
        // still in its button.
        _game.Frame(0.25f);
        Assert.True(tool.IsShown);
        Assert.True(tool.DragStartRequested);
        Assert.InRange(_environment.GeoExplorationCooldown, 0.2f, 0.3f);
        Assert.InRange(_environment.MineralExplorationCooldown, 0.2f, 0.3f);

        // Another 0.3 s uses up the remaining 0.25 s, and the waiting request is taken up without
        // a second BeginDrag.
        _game.Frame(0.3f);

        Assert.False(tool.DragStartRequested);
    }

    [Fact]
    public void The_mineral_tool_is_hidden_without_its_upgrade_also_after_a_pause()
    {
        var tool = _game.UI.MineInterface.MineralExplorationTool;
        Assert.False(tool.IsShown);

        _game.Direct!.Simulation.Pause();
        _game.Frame();
        _game.Frame();

        Assert.False(tool.IsShown);
    }

    [Fact]
    public void Choosing_a_mineral_with_nothing_left_to_uncover_says_so_and_still_counts()
    {
        var popup = _game.Views.WarehousePopup;
        var interfaceUI = _game.UI.MineInterface;
        // Gold is listed as explored beforehand, so choosing it again has to add a second entry,
        // as the expected list at the end shows.
        _mine.MineralsExplored.Add(MineralTypes.Gold);

        popup.Choose(MineralTypes.Gold);
        _game.Frame();
        Assert.Equal(1, interfaceUI.NothingWasFoundCount);

        // Iron is placed under the fog to give the second choice something to uncover; the
        // "nothing found" count must then stay at 1.
        _mine.Grid.Get(6, -10).SetAsMineral(MineralTypes.Iron, 5f, 0, 5f, -1);
        popup.Choose(MineralTypes.Iron);
        _game.Frame();

        Assert.Equal(1, interfaceUI.NothingWasFoundCount);
        Assert.Equal(0f, _mine.Grid.GetFowFraction(new GridIndex(6, -10)));
        Assert.Equal(new[] { MineralTypes.Gold, MineralTypes.Gold, MineralTypes.Iron }, _mine.MineralsExplored);
        // The choice is cleared once handled, so it is not carried out again in the next frame.
        Assert.Null(popup.MineralWasChosen);
        Assert.InRange(_environment.MineralExplorationCooldown, 59f, _game.Parameters.MineParameters.MineralExplorationCooldown);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, true)]
    [InlineData(GamePlatformType.Mobile, false)]
    public void On_a_touchscreen_a_tool_drag_without_a_finger_is_ended(GamePlatformType platform, bool stillDragging)
    {
        using var game = new GameFixture(platform);
        MineFlowSteps.EnterSmallMine(game, fog: 1f);
        // The running recharge keeps the drag request waiting, so the tool does not leave its
        // button during the frame under test.
        game.RuntimeAccess.Environment!.GeoExplorationCooldown = 10f;
        var tool = game.UI.MineInterface.GeoExplorationTool;

        // No button or finger is put down here: the desktop game keeps the drag, while the mobile
        // one ends it within a frame.
        tool.BeginDrag();
        game.Frame();

        Assert.Equal(stillDragging, tool.Dragging);
    }

    private void DragToolTo(NullDraggedToolUI tool, GridIndex cell) => MineFlowSteps.DragToolTo(_game, tool, cell);
}
