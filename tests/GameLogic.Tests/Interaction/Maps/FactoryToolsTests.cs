/*
 * Drags the factory and delete tools over a running map with a simulated pointer, then checks the
 * cursor, the buy and sell modals, the money and the owned factories. A gesture marks a tool as
 * dragged, presses, moves and releases, with a frame after each pointer step. Buttons in the
 * modals only leave a request, so a test runs another frame before it looks at the outcome. The
 * first class keeps one sandbox rig per test; the second builds its own, because its tests cover
 * drags that are cut short or never start, some on another platform or in another game mode.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Maps;

/// <summary>The factory and delete tools dragged over the map, with map objects and swamp as colliders around the view's centre.</summary>
public sealed class FactoryToolsTests : IDisposable
{
    /// <summary>
    /// The price grows with the number of working factories: 2500 with none, 2500 + 1500 = 4000
    /// with one, 2500 + 3 * 1500 = 7000 with three. A sale pays half of the price that holds before
    /// the factory goes.
    /// </summary>
    private const int Base = 2500;
    private const int Increase = 1500;

    private readonly MapActionsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private NullMapFactoryToolsViews Tools => _rig.Game.Views.FactoryTools;

    private Vector3 Spot => _rig.Centre;

    /// <summary>A mine near the spot, so it is neither too close to nor too far from the map's objects.</summary>
    private void Neighbour(float distance = 40f) => _rig.Place(new Vector3(distance, 0f, 0f), new StandInMineView(MineTitles.Get(0)));

    /// <summary>
    /// The tool is marked as dragged before the button goes down, so the frame of the press already
    /// sees the drag. The button stays down afterwards; the caller has to release it to finish the
    /// gesture.
    /// </summary>
    private void DragTool(NullDraggedToolUI tool, Vector3 at)
    {
        tool.BeginDrag();
        _rig.Press(at);
        _rig.PointAt(at);
    }

    private void PlaceAt(Vector3 at)
    {
        DragTool(Tools.Factory, at);
        _rig.Release(at);
    }

    /// <summary>
    /// Money changes are gathered over time, so they are flushed before the lines are read. The
    /// match is on the end of the line, which needs the reason to be its last field.
    /// </summary>
    private List<string> MoneyLines(string reason)
    {
        _rig.Events.FlushTimedAggregates(_rig.Map);
        return _rig.AnalyticsOf("soft_currency").Where(l => l.EndsWith("reason=" + reason, StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// Without any distance no mine is placed, and that counts as too far. The rows with swamp show
    /// the order: a mine at 5 or at 300 is named before the ground, and only at 40 does the terrain
    /// become the reason.
    /// </summary>
    [Theory]
    [InlineData(false, null, "too far")]
    [InlineData(false, 5f, "too close")]
    [InlineData(true, 5f, "too close")]
    [InlineData(true, 300f, "too far")]
    [InlineData(true, 40f, "terrain")]
    [InlineData(false, 40f, null)]
    public void The_cursor_names_one_reason_too_far_first_then_too_close_then_the_ground(bool swamp, float? objectDistance, string? reason)
    {
        // The swamp is a collider on its own layer. It does not count as a nearby map object,
        // since the row with the mine at 300 still reads too far.
        if (swamp) _rig.Place(new Vector3(0f, 8f, 0f), new StandInMineView(MineTitles.Get(5)), MapFactoryCreatingSystem.SwampLayer);
        if (objectDistance is { } distance) Neighbour(distance);
        _rig.Money = 100_000;

        DragTool(Tools.Factory, Spot);

        Assert.True(Tools.Cursor.IsShown);
        Assert.Equal(reason, Tools.Cursor.Reason);
        Assert.Equal(reason is not null, Tools.Cursor.Refused);
        // The price is shown on a refused cursor too.
        Assert.Equal(Base, Tools.Cursor.Price);
        _rig.Release(Spot);
        // The release opens the buy modal only where the cursor gave no reason, while the cursor
        // disappears in either case.
        Assert.Equal(reason is null, Tools.Buy.IsShown);
        Assert.False(Tools.Cursor.IsShown);
    }

    [Fact]
    public void A_placed_factory_takes_the_next_free_title_and_is_bought_at_the_growing_price_where_it_was_put()
    {
        Neighbour();
        _rig.Money = 100_000;
        // The title is read before the placement, while it is still free; the purchase takes it.
        var next = _rig.Map.OwnedFactories.GetNotCreatedFactoryTitle()!;

        PlaceAt(Spot);
        Assert.Equal(next, Tools.Buy.Title);
        Assert.Equal(Base, Tools.Buy.Price);
        Assert.Equal("temporary", Tools.FactoryStates[next]);
        Tools.Buy.PressConfirm();
        // Confirming only leaves a request; the money and the factory change in this frame.
        _rig.Frame();

        Assert.Equal(100_000 - Base, _rig.Money);
        Assert.Single(MoneyLines("factory_purchase"));
        var factory = _rig.Map.OwnedFactories.Get(next);
        Assert.Equal(new Vector2(Spot.X, Spot.Y), factory.WorldPosition);
        Assert.True(_rig.Map.Points.IsFactoryBought(next));
        Assert.Equal("bought", Tools.FactoryStates[next]);
        Assert.Equal(Base + Increase, Tools.ToolPrice);

        // The next one is too close to the first: a step aside, still near the mine.
        var aside = Spot + new Vector3(0f, 30f, 0f);
        // This spot is 30 from the first factory and 50 from the mine, which stands 40 to the side
        // of the first spot.
        PlaceAt(aside);
        Assert.NotEqual(next, Tools.Buy.Title);
        Assert.Equal(Base + Increase, Tools.Buy.Price);
    }

    [Fact]
    public void Without_the_money_the_buy_modal_blinks_and_closing_it_takes_the_temporary_factory_away()
    {
        Neighbour();
        // One short of the price. Lack of money does not stop the placement, only the
        // confirmation, so the modal still opens.
        _rig.Money = Base - 1;
        PlaceAt(Spot);
        var title = Tools.Buy.Title!;

        Tools.Buy.PressConfirm();
        _rig.Frame();
        Assert.Equal(1, Tools.Buy.BlinkCount);
        Assert.Equal(Base - 1, _rig.Money);
        Assert.False(_rig.Map.OwnedFactories.Has(title));

        Tools.Buy.PressClose();
        _rig.Frame();
        Assert.False(Tools.FactoryStates.ContainsKey(title));
        // The count stays at one, so closing the modal is not taken as a second attempt to buy.
        Assert.Equal(1, Tools.Buy.BlinkCount);
    }

    [Fact]
    public void A_sold_factory_pays_half_the_next_price_and_its_title_comes_back_at_the_new_place()
    {
        // Starting from nothing, the balance after the sale is exactly the sale price: 7000 / 2 =
        // 3500.
        _rig.Money = 0;
        for (var i = 0; i < 3; i++) _rig.Map.AddOwnedFactory(FactoryTitles.Get(i), new Vector3(1000f * (i + 1), 0f, 0f));
        var first = FactoryTitles.Get(0);
        // The delete tool meets the factory through this view's collider, so the view goes under
        // the pointer while the positions given above only go into the state.
        var view = _rig.Place(Vector3.Zero, new StandInFactoryView(first));

        DragTool(Tools.Delete, Spot);
        Assert.Contains(first, Tools.MarkedForDeletion);
        _rig.Release(Spot);
        Assert.True(Tools.Sell.IsShown);
        Assert.Equal((Base + 3 * Increase) / 2, Tools.Sell.SellPrice);

        Tools.Sell.ConfirmRequested = true;
        _rig.Frame();
        Assert.Equal((Base + 3 * Increase) / 2, _rig.Money);
        Assert.Single(MoneyLines("factory_sale"));
        // A sold factory stays in the collection with a deleted mark. The working count, which
        // sets the price, falls to two, and the tool then costs 2500 + 2 * 1500 = 5500.
        Assert.True(_rig.Map.OwnedFactories.Get(first).IsDeleted);
        Assert.Equal(2, _rig.Map.OwnedFactories.WorkingCount);
        Assert.Equal(Base + 2 * Increase, Tools.ToolPrice);
        Assert.False(Tools.Sell.IsShown);
        Assert.Empty(Tools.MarkedForDeletion);

        // Its collider is gone with the factory; a mine stands near the new spot.
        view.Destroy();
        Neighbour();
        _rig.Money = 100_000;
        // A different place from the sold view's, so the position checked below must come from the
        // new purchase.
        var elsewhere = Spot + new Vector3(0f, -30f, 0f);
        PlaceAt(elsewhere);
        Assert.Equal(first, Tools.Buy.Title);
        Assert.Equal(Base + 2 * Increase, Tools.Buy.Price);
        Tools.Buy.PressConfirm();
        _rig.Frame();
        Assert.False(_rig.Map.OwnedFactories.Get(first).IsDeleted);
        Assert.Equal(new Vector2(elsewhere.X, elsewhere.Y), _rig.Map.OwnedFactories.Get(first).WorldPosition);
        // The old entry is used again and its deleted mark cleared; a fourth entry would mean the
        // title had not been reused.
        Assert.Equal(3, _rig.Map.OwnedFactories.Collection.Count);
    }

    [Fact]
    public void Hiding_the_delete_modal_unmarks_the_factory_and_sells_nothing()
    {
        var first = _rig.OwnedFactory(0);
        _rig.Place(Vector3.Zero, new StandInFactoryView(first));
        _rig.Money = 0;
        DragTool(Tools.Delete, Spot);
        _rig.Release(Spot);

        Tools.Sell.Hide();
        // The modal is hidden and flagged as the player's closing would leave it. The frame after
        // it drops the chosen factory, so the confirmation that comes later finds nothing to sell.
        Tools.Sell.WasHidden = true;
        _rig.Frame();
        Tools.Sell.ConfirmRequested = true;
        _rig.Frame();

        Assert.Equal(0, _rig.Money);
        Assert.False(_rig.Map.OwnedFactories.Get(first).IsDeleted);
    }

    [Fact]
    public void With_every_title_taken_a_release_places_nothing()
    {
        // The factories go straight into the state, without purchases, which leaves no free title
        // for the tool to hand out.
        foreach (var title in FactoryTitles.GetUpTo(100)) _rig.Map.OwnedFactories.Add(new Factory(title));
        Neighbour();
        _rig.Money = 1_000_000;

        PlaceAt(Spot);

        Assert.False(Tools.Buy.IsShown);
        Assert.Empty(Tools.FactoryStates);
    }

    [Fact]
    public void The_hundredth_factory_completes_its_achievement()
    {
        // Ninety-nine are added directly, so the hundredth is the one that goes through the
        // purchase and completes the achievement.
        foreach (var title in FactoryTitles.GetUpTo(99)) _rig.Map.OwnedFactories.Add(new Factory(title));
        Neighbour();
        _rig.Money = 1_000_000;

        PlaceAt(Spot);
        Tools.Buy.PressConfirm();
        _rig.Frame();

        Assert.Equal(100, _rig.Map.OwnedFactories.WorkingCount);
        Assert.True(_rig.Events.Achievements.IsCompleted(AchievementType.IndustryOnTheRise));
        // With no title left to sell, the tool has no price at all.
        Assert.Null(Tools.ToolPrice);
    }

    [Fact]
    public void The_tool_panel_stays_hidden_until_the_first_mine_is_bought()
    {
        _rig.Frame();
        Assert.False(Tools.PanelShown);
        _rig.Money = 10_000_000;
        _rig.Modals.MineForBuyRequested = MineTitles.Get(0);
        _rig.Frame();
        // Two frames leave room for the purchase to be served and for the panel to follow it.
        _rig.Frame();
        Assert.True(Tools.PanelShown);
    }
}

/// <summary>
/// Situations in which a drag is ended from outside or is not taken up at all, each with its own
/// rig.
/// </summary>
public sealed class FactoryToolsRefusalTests
{
    [Fact]
    public void A_pause_ends_the_drag_and_a_later_release_places_nothing()
    {
        using var rig = new MapActionsRig();
        var tools = rig.Game.Views.FactoryTools;
        rig.Place(new Vector3(40f, 0f, 0f), new StandInMineView(MineTitles.Get(0)));
        rig.Money = 100_000;
        tools.Factory.BeginDrag();
        rig.Press(rig.Centre);
        Assert.True(tools.Cursor.IsShown);

        // The pause lasts one frame while the button is still down. It is lifted before the
        // release, so the release itself meets a running game and places nothing only because the
        // drag has already ended.
        rig.Game.RuntimeAccess.StateRoot!.GameStatuses.IsPaused = true;
        rig.Frame();
        rig.Game.RuntimeAccess.StateRoot!.GameStatuses.IsPaused = false;
        rig.Release(rig.Centre);

        Assert.False(tools.Cursor.IsShown);
        Assert.False(tools.Factory.Dragging);
        Assert.True(tools.Factory.IsShown);
        Assert.False(tools.Buy.IsShown);
    }

    [Fact]
    public void On_a_touch_device_the_drag_ends_when_no_finger_is_left()
    {
        using var rig = new MapActionsRig(platform: LibEnvironmentDataTypes.Platform.GamePlatformType.Mobile);
        var tools = rig.Game.Views.FactoryTools;
        // No touch is ever given to the mobile rig, so the next frame finds no finger and ends the
        // drag.
        tools.Delete.BeginDrag();
        rig.Frame();

        Assert.False(tools.Delete.Dragging);
        Assert.False(tools.DeleteCursorView.IsShown);
    }

    [Fact]
    public void In_the_story_the_factory_tool_does_nothing()
    {
        using var rig = new MapActionsRig(GameMode.StoryMode);
        var tools = rig.Game.Views.FactoryTools;
        rig.Place(new Vector3(40f, 0f, 0f), new StandInMineView(MineTitles.Get(0)));
        rig.Money = 100_000;

        tools.Factory.BeginDrag();
        rig.Press(rig.Centre);
        rig.Release(rig.Centre);

        Assert.False(tools.Cursor.IsShown);
        Assert.False(tools.Buy.IsShown);
        // The start request is still waiting, which shows that in story mode nothing takes it up.
        // The mine and the money would have allowed a purchase in the sandbox.
        Assert.True(tools.Factory.DragStartRequested);
    }
}
