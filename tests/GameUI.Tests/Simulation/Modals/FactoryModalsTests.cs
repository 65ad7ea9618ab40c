/*
 * Checks the modals for buying and deleting a factory, together with the hub that opens, blinks
 * and hides them. The constructor builds both modals under the fixture's root and gives them to
 * the hub, which is then initialised for desktop. Tests open a modal through the hub or directly,
 * press its buttons by scene path, and read the result from the hub's purchase stream, from
 * callbacks or from flags that stay raised until they are reset.
 */
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.Simulation.Modals.Factories;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

// The hub raises a static event on every set-up; its tests take turns.
[Collection("Modal hub")]
public sealed class FactoryModalsTests : IDisposable
{
    /// <summary>
    /// Loaded once from the repository's assets and public because the factory info modal's tests
    /// build their modal with it too.
    /// </summary>
    public static readonly MapObjectVisualNumbers VisualNumbers =
        MapObjectVisualNumbersAsset.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets", MapObjectVisualNumbersAsset.Path));

    private readonly FrontEndFixture _ui = new();
    private readonly FactoryBuyModalUI _buy;
    private readonly FactoryDeleteModalUI _delete;
    private readonly SimulationModalsUI _hub;

    public FactoryModalsTests()
    {
        _buy = new FactoryBuyModalUI(_ui.Context, VisualNumbers);
        _buy.Build(_ui.Root);
        _delete = new FactoryDeleteModalUI(_ui.Context);
        _delete.Build(_ui.Root);
        // The modals are handed over before Initialize because that call reaches into them: on
        // mobile it enlarges the Close button of each.
        _hub = new SimulationModalsUI(new SceneObject("Modals")) { FactoryBuyModalUI = _buy, FactoryDeleteModalUI = _delete };
        _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Desktop), false, null);
    }

    public void Dispose()
    {
        _hub.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// The name takes its number from the visual numbers asset and the project number comes from
    /// the index, so index 6 gives "(7)" whatever the map number is.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void The_buy_modal_names_the_factory_by_its_map_number_and_its_project_number_by_index_plus_one(int index)
    {
        var title = FactoryTitles.Get(index);

        _hub.ShowFactoryBuy(title, 120);

        Assert.Equal($"Factory {VisualNumbers.GetFactoryNumber(title)}", _buy.NameText);
        Assert.Equal($"({index + 1})", _buy.ProjectNumberText);
        Assert.Equal("Buy <sprite index=0>120", _buy.BuyButton.Text.Text);
        Assert.Equal(FactoryBuyModalUI.PopupSizeRegular, _buy.PopupSize);
    }

    /// <summary>
    /// The second press in a row is swallowed, so one purchase is recorded. The blink re-arms the
    /// button and the next press makes it two, while Shown has still been raised once, so the modal
    /// was not reopened.
    /// </summary>
    [Fact]
    public void A_confirm_answers_once_until_a_blink_arms_the_frame_again_and_the_hub_sends_the_shown_factory()
    {
        var bought = new List<FactoryTitle>();
        _hub.FactoryBuyRequested.Subscribe(bought.Add);
        var shown = 0;
        _buy.Shown += () => shown++;

        _hub.ShowFactoryBuy(FactoryTitles.Get(2), 500);
        _ui.Click("FactoryBuyModal/FactoryBuy/Buy");
        _ui.Click("FactoryBuyModal/FactoryBuy/Buy");
        Assert.Equal([FactoryTitles.Get(2)], bought);

        // Not enough money: the map blinks the price and the player may try again.
        _hub.BlinkFactoryBuy();
        Assert.True(_buy.BuyButton.IsBlinking);
        _ui.Click("FactoryBuyModal/FactoryBuy/Buy");
        Assert.Equal(2, bought.Count);
        Assert.Equal(1, shown);
        Assert.True(_buy.IsShown);
    }

    /// <summary>
    /// The handler is attached after the modal opens, so it counts only stops caused by HideAll.
    /// One stop is expected even when the lock keeps the modal on screen.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_always_stops_the_price_tracking_and_the_hide_lock_keeps_the_modal_up(bool locked)
    {
        _hub.ShowFactoryBuy(FactoryTitles.Get(0), 50);
        var stops = 0;
        ((IAffordabilityTrackable)_buy.BuyButton).StopTrackingAvailabilityRequest += _ => stops++;
        if (locked) _buy.LockHide();

        _hub.HideAll(false);

        Assert.Equal(1, stops);
        Assert.Equal(locked, _buy.IsShown);
        Assert.Equal(locked, _hub.SomethingShown);
    }

    /// <summary>
    /// The close callback belongs to one Show. Opening through the hub replaces it, so the second
    /// close leaves the count at 1.
    /// </summary>
    [Fact]
    public void Closing_after_a_tool_drop_calls_its_close_callback_and_closing_from_the_hub_sends_nothing()
    {
        var closed = 0;
        var bought = new List<FactoryTitle>();
        _hub.FactoryBuyRequested.Subscribe(bought.Add);
        _buy.Show(FactoryTitles.Get(1), 80, () => { }, () => closed++);
        _ui.Click("FactoryBuyModal/FactoryBuy/Close");
        Assert.Equal(1, closed);
        Assert.False(_buy.IsShown);

        _hub.ShowFactoryBuy(FactoryTitles.Get(1), 80);
        _ui.Click("FactoryBuyModal/FactoryBuy/Close");
        Assert.False(_buy.IsShown);
        Assert.Equal(1, closed);
        Assert.Empty(bought);
    }

    /// <summary>
    /// Hiding a modal that is not shown raises nothing. Confirm only raises its request, and the
    /// modal stays open until it is hidden.
    /// </summary>
    [Fact]
    public void The_delete_modal_reports_a_close_only_while_shown_and_a_confirm_leaves_it_open()
    {
        _delete.Hide();
        Assert.False(_delete.WasHidden);

        _delete.Show(FactoryTitles.Get(3), 250);
        Assert.Equal("<sprite index=0>250", _delete.PriceText);
        _ui.Click("FactoryDeleteModal/FactoryDelete/Confirm");
        Assert.True(_delete.ConfirmRequested);
        Assert.True(_delete.IsShown);
        Assert.False(_delete.WasHidden);

        // The deletion system sells, resets the request and hides the modal, which reports the close as well.
        _delete.ResetConfirmRequested();
        _delete.Hide();
        Assert.True(_delete.WasHidden);
        Assert.False(_delete.ConfirmRequested);
        // Without this reset, the flag left by Hide would satisfy the last check before Close was
        // even pressed.
        _delete.ResetWasHidden();
        _delete.Show(FactoryTitles.Get(3), 250);
        _ui.Click("FactoryDeleteModal/FactoryDelete/Close");
        Assert.True(_delete.WasHidden && !_delete.IsShown);
        Assert.False(_hub.SomethingShown);
    }

    /// <summary>
    /// Set-up runs twice to show that the scale does not build up: it must stay at 1.3 and not
    /// reach 1.3 × 1.3 = 1.69.
    /// </summary>
    [Fact]
    public void On_mobile_both_close_buttons_grow_by_a_third_once()
    {
        _hub.Dispose();
        _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Mobile), false, null);
        _hub.Dispose();
        _hub.Initialize(GameMode.Sandbox, null, new GamePlatform(GamePlatformType.Mobile), false, null);

        foreach (var path in new[] { "FactoryBuyModal/FactoryBuy/Close", "FactoryDeleteModal/FactoryDelete/Close" })
        {
            Assert.Equal(1.3f, _ui.Root.Find(path)!.Transform.LocalScale.X, 3);
        }
    }
}
