/*
 * Drives the objectives panel through a simulated interface and pins how its card list orders,
 * collapses, sizes, scales, fades and completes cards. Tests add cards with Collect or BuyMine,
 * act on the panel directly or by a click on a scene path, and advance time with Run before
 * reading anything that animates; a check without Run in front of it demands that the change
 * happens inside the call itself. xUnit makes a new instance per test, so the lazily built fixture
 * belongs to a single test. The phone test builds its own fixture because it needs other
 * constructor arguments.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameUI.Simulation.Objectives;
using Vellmark.Tz.GameUI.Tests.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Objectives;

public sealed class ObjectivesPanelTests : IDisposable
{
    /// <summary>
    /// Stays null in a test that never reads _ui, such as the ScaleFor theory, and Dispose then has
    /// nothing to release.
    /// </summary>
    private ObjectivesFixture? _fixture;

    // Made inside the test, so the game's main-thread context it installs is not the one the test runner started with.
    private ObjectivesFixture _ui => _fixture ??= new ObjectivesFixture();

    public void Dispose() => _fixture?.Dispose();

    private ObjectivesUI Panel => _ui.Panel;

    [Fact]
    public void One_card_shows_one_of_one_and_nothing_expands_it()
    {
        _ui.Collect(MineralTypes.Coal);
        _ui.Run(0.1f);

        Assert.False(Panel.FooterShown);
        // The counter text is filled even while the footer is hidden, so it can be read with a
        // single card.
        Assert.Equal("1/1", Panel.ShownQuantityText);
        _ui.Click("Objectives/List/Viewport/Content/Objective1");
        Panel.ToggleExpandState();
        Assert.False(Panel.IsExpanded);
    }

    [Fact]
    public void A_new_card_goes_on_top_and_collapses_the_list()
    {
        var first = _ui.Collect(MineralTypes.Coal);
        var second = _ui.Collect(MineralTypes.Iron);
        Panel.ToggleExpandState();
        // The list has to be open before the third card arrives, otherwise the collapse checked
        // below would prove nothing.
        Assert.True(Panel.IsExpanded);
        var third = _ui.BuyMine(2);

        Assert.Equal([third, second, first], Panel.ActiveObjectiveCards);
        Assert.False(Panel.IsExpanded);
        Assert.Equal("1/3", Panel.ShownQuantityText);
    }

    [Fact]
    public void A_full_pool_adds_a_card_and_says_so_once()
    {
        // Goes two cards beyond the pool: both extra cards must still appear, yet the message may
        // be logged only once for the two of them.
        for (var i = 0; i < ObjectivesUI.PoolSize + 2; i++) _ui.BuyMine(i);

        Assert.Equal(ObjectivesUI.PoolSize + 2, Panel.ActiveCards.Count);
        Assert.Equal([ObjectivesUI.NoFreeCardMessage], _ui.Logged);
    }

    /// <summary>
    /// The rows sit on both sides of each step: 810 still gives 1 and 811 gives 0.9, while 969.9
    /// still gives 0.9 and 970 already gives 0.78.
    /// </summary>
    [Theory]
    [InlineData(808f, 1f)]
    [InlineData(810f, 1f)]
    [InlineData(811f, 0.9f)]
    [InlineData(969.9f, 0.9f)]
    [InlineData(970f, 0.78f)]
    public void Tall_lists_step_the_panel_down(float height, float scale) => Assert.Equal(scale, ObjectivesUI.ScaleFor(height).X, 5);

    [Fact]
    public void The_collapsed_list_is_the_top_card_and_four_more_the_expanded_one_every_card_and_two_more()
    {
        var first = _ui.Collect(MineralTypes.Coal);
        var second = _ui.BuyMine(1);
        // Half a second lets the height animation settle before an exact height is compared.
        _ui.Run(0.5f);
        Assert.Equal(second.RectTransform.SizeDelta.Y + 4, Panel.ScrollViewHeight, 3);

        Panel.ToggleExpandState();
        _ui.Run(0.5f);
        // Each card counts with its height plus 4, which makes 8 for two cards, and the expanded
        // list adds 2. If both cards were 100 high, the list would be 104 collapsed and 210
        // expanded.
        Assert.Equal(first.RectTransform.SizeDelta.Y + second.RectTransform.SizeDelta.Y + 8 + 2, Panel.ScrollViewHeight, 3);
        Assert.False(Panel.ListMasked);
    }

    [Fact]
    public void Expanding_animates_the_height_and_the_refresh_of_every_frame_does_not_cut_it_short()
    {
        _ui.Collect(MineralTypes.Coal);
        _ui.BuyMine(1);
        _ui.Run(0.5f);
        var collapsed = Panel.ScrollViewHeight;
        Panel.ToggleExpandState();
        // The toggle sets the target at once while the shown height has yet to travel, so the
        // value read here serves both checks below.
        var target = Panel.ScrollViewTargetHeight;
        _ui.Run(0.15f);

        // The margin of 1 at each end rules out both a height that never left the start and one
        // that jumped straight to the target.
        Assert.InRange(Panel.ScrollViewHeight, collapsed + 1, target - 1);
        _ui.Run(0.3f);
        Assert.Equal(target, Panel.ScrollViewHeight, 3);
    }

    [Fact]
    public void Returning_one_of_two_cards_while_expanded_collapses_the_list()
    {
        var first = _ui.Collect(MineralTypes.Coal);
        _ui.Collect(MineralTypes.Iron);
        Panel.ToggleExpandState();
        // Removing a card leaves one, and the single-card rule of no footer and no expansion must
        // hold as soon as this call returns.
        Panel.UnregisterObjectiveCard(first);

        Assert.False(Panel.IsExpanded);
        Assert.False(Panel.FooterShown);
    }

    [Fact]
    public void A_click_on_a_card_of_the_expanded_list_promotes_it_and_raises_the_request()
    {
        var first = _ui.Collect(MineralTypes.Coal);
        _ui.Collect(MineralTypes.Iron);
        _ui.Click("Objectives/Expand");
        _ui.Run(0.6f);
        Assert.True(Panel.IsExpanded);

        _ui.Click("Objectives/List/Viewport/Content/Objective1");
        // Objective1 is the card collected first, which lies below the newer one until the click
        // moves it to index 0.
        Assert.Same(first, Panel.ActiveObjectiveCards[0]);
        Assert.True(Panel.CardWasPromotedToTop);
        Assert.False(Panel.IsExpanded);
    }

    [Fact]
    public void Completing_a_lower_card_of_the_collapsed_list_shows_the_toast_for_three_and_a_half_seconds()
    {
        var lower = _ui.Collect(MineralTypes.Coal, total: 25);
        var top = _ui.BuyMine(1);
        // The task is held, not awaited, because the completion moves on with the frames that Run
        // steps below.
        var completion = Panel.CompleteObjectiveAsync(lower);

        Assert.True(lower.IsCompleted);
        _ui.Run(0.3f);
        Assert.True(Panel.FeedbackShown);
        Assert.Equal("✓ Collect 25 Coal", Panel.FeedbackText);
        Assert.Equal(1f, Panel.FeedbackAlpha, 3);
        // Brackets the 3.5 seconds: the toast is still up at 0.3 + 3.1 = 3.4 seconds and gone at
        // 3.7.
        _ui.Run(3.1f);
        Assert.True(Panel.FeedbackShown);
        _ui.Run(0.3f);
        Assert.False(Panel.FeedbackShown);
        Assert.True(completion.IsCompleted);
        Assert.Equal([top], Panel.ActiveObjectiveCards);
    }

    [Fact]
    public void Completing_the_top_card_shows_no_toast_and_expanding_removes_a_shown_one()
    {
        var lower = _ui.Collect(MineralTypes.Coal);
        var top = _ui.Collect(MineralTypes.Iron);
        _ = Panel.CompleteObjectiveAsync(top);
        _ui.Run(0.3f);
        Assert.False(Panel.FeedbackShown);
        // Lets the first completion finish, since a second one would otherwise wait for it and its
        // toast would come late.
        _ui.Run(3f);

        // The new card takes the top place, so the remaining coal card is a lower one again and
        // its completion may show a toast.
        var another = _ui.BuyMine(3);
        _ = Panel.CompleteObjectiveAsync(lower);
        _ui.Run(0.3f);
        Assert.True(Panel.FeedbackShown);
        Panel.ToggleExpandState();
        Assert.False(Panel.FeedbackShown);
        _ = another;
    }

    [Fact]
    public void A_completion_asked_during_another_waits_for_it_and_both_cards_leave()
    {
        var first = _ui.Collect(MineralTypes.Coal);
        var second = _ui.Collect(MineralTypes.Iron);
        _ui.BuyMine(1);
        var one = Panel.CompleteObjectiveAsync(first);
        var two = Panel.CompleteObjectiveAsync(second);

        // The second card counts as completed at once, but its overlay has to wait until the first
        // completion is over.
        Assert.True(second.IsCompleted);
        Assert.False(second.OverlayShown);
        // 2.9 seconds are enough for one completion and not for two, so here the first is done and
        // the second has just begun.
        _ui.Run(2.9f);
        Assert.True(one.IsCompleted);
        Assert.False(two.IsCompleted);
        Assert.True(second.OverlayShown);
        _ui.Run(2.9f);
        Assert.True(two.IsCompleted);
        Assert.Single(Panel.ActiveCards);
    }

    [Fact]
    public void While_a_card_opens_the_rest_of_the_panel_steps_aside_and_comes_back_within_a_second_after()
    {
        var old = _ui.Collect(MineralTypes.Coal);
        var opening = _ui.Collect(MineralTypes.Iron);
        opening.PlayOpeningAnimation();
        // A card's canvas group is found by the card's index in List, so the two collections must
        // keep the same order.
        var oldGroup = Panel.CardCanvasGroups[Panel.List.ToList().IndexOf(old)];
        var openingGroup = Panel.CardCanvasGroups[Panel.List.ToList().IndexOf(opening)];

        Assert.True(opening.AnimationInProcess);
        Assert.All(Panel.PanelCanvasGroups, g => Assert.Equal(0f, g.Alpha));
        Assert.Equal(0f, oldGroup.Alpha);
        Assert.False(oldGroup.Interactable);
        Assert.Equal(1f, openingGroup.Alpha);
        Assert.False(Panel.ListMasked);

        _ui.Run(2.3f);
        Assert.False(opening.AnimationInProcess);
        // The opening has ended by 2.3 seconds; this step covers the second allowed for the fade
        // back, with a small margin.
        _ui.Run(1.05f);
        Assert.Equal(1f, oldGroup.Alpha, 3);
        Assert.True(oldGroup.Interactable);
        Assert.All(Panel.PanelCanvasGroups, g => Assert.Equal(1f, g.Alpha, 3));
    }

    [Fact]
    public void On_phones_the_panel_moves_in_the_frame_the_loans_show_or_hide()
    {
        var loans = new SceneObject("Loans", o => new Vellmark.Tz.Engine.UI.RectTransform(o));
        loans.SetActive(false);
        using var ui = new ObjectivesFixture(mobile: true, loans: loans);
        // Tick is called with no time run, so the move must be complete within that one frame and
        // not be animated.
        ui.Panel.Tick();
        var without = ui.Panel.AnchoredPosition;
        loans.SetActive(true);
        ui.Panel.Tick();

        Assert.NotEqual(without, ui.Panel.AnchoredPosition);
        loans.SetActive(false);
        ui.Panel.Tick();
        Assert.Equal(without, ui.Panel.AnchoredPosition);
    }

    [Fact]
    public void A_full_panel_with_nothing_changing_writes_nothing_and_allocates_nothing()
    {
        var cards = new List<ObjectiveUI>();
        // Fills the pool exactly, with a different mineral per card; index 0 of GetAll is skipped.
        for (var i = 0; i < ObjectivesUI.PoolSize; i++) cards.Add(_ui.Collect(MineralTypes.GetAll()[i + 1], 5, 10));
        Panel.ToggleExpandState();
        _ui.Run(1f);
        // Repeats what a frame does, with the values the cards already hold, so a change check has
        // to stop each write.
        void Frame()
        {
            for (var i = 0; i < cards.Count; i++) cards[i].FillForCollectMineral(false, MineralTypes.GetAll()[i + 1], 5, 10);
            Panel.SyncSizes();
            Panel.UpdateTexts();
        }

        // One unmeasured pass keeps first-time work out of the count.
        Frame();
        var title = cards[0].TitleText;

        Assert.Equal(0, SteadyAllocations.Fewest(Frame, 20));
        // The same string instance proves that the title was not rebuilt, which equal text alone
        // would not show.
        Assert.Same(title, cards[0].TitleText);
    }
}
