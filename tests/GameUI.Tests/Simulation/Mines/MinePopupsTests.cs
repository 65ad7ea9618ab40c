/*
 * Covers the mine's popups in two layers. The binding tests build a small scene by hand and check
 * how a PopupBindingUI moves, scales and sorts a popup. The others use a MineHudFixture to show
 * the confirm, cell and message popups with the game's texts and to click them. What recurs is
 * state that outlives a popup: request flags, the last action and the last cell stay readable
 * after hiding until they are reset. The title tests at the end measure laid-out text in several
 * languages on both platforms.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Mines;

public sealed class MinePopupsTests
{
    /// <summary>
    /// Lays out the scene a mine binding expects: a store and an anchor side by side under one
    /// canvas, with the popup inactive inside the store. The binding moves the popup between those
    /// two parents, so all are returned for inspection. Without its own canvas the popup has
    /// nothing to carry a sorting order.
    /// </summary>
    private static (PopupBindingUI Binding, SceneObject Popup, SceneObject Store, WorldAnchor Anchor) Bound(bool withCanvas = true)
    {
        var canvas = new SceneObject("Canvas", o => new RectTransform(o));
        canvas.AddComponent(new Canvas());
        var store = new SceneObject("Store", o => new RectTransform(o), canvas);
        var anchorObject = new SceneObject("Anchor", o => new RectTransform(o), canvas);
        var anchor = anchorObject.AddComponent(new WorldAnchor());
        var popup = new SceneObject("Popup", o => new RectTransform(o), store);
        if (withCanvas) popup.AddComponent(new Canvas());
        popup.SetActive(false);
        return (new PopupBindingUI(popup, popup, (RectTransform)popup.Transform, store, anchor), popup, store, anchor);
    }

    [Fact]
    public void A_bound_popup_moves_under_its_anchor_with_the_corrected_offset_and_back_when_hidden()
    {
        var (binding, popup, store, anchor) = Bound();
        binding.SetScale(0.8f);
        binding.SetScaleMultiplier(0.5f);
        // The scale applied is 0.8 × 0.5 = 0.4. The offset is multiplied by 0.5 alone, so (2, 6)
        // becomes (1, 3), while the world position stays as given.
        binding.Show(new Vector3(3, 4, 0), new Vector3(2, 6, 0));

        Assert.True(binding.IsShown);
        Assert.Same(anchor.SceneObject, popup.Parent);
        Assert.Equal(new Vector3(3, 4, 0), anchor.WorldPosition);
        Assert.Equal(new Vector3(1, 3, 0), anchor.WorldOffset);
        Assert.Equal(0.4f, binding.AppliedScale, 5);
        var canvas = popup.GetComponent<Canvas>()!;
        // Without the override the nested canvas would take its order from its parent, and the
        // sort order below would have no effect.
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(PopupBindingUI.MinePopupSortingOrder, canvas.SortOrder);

        // Another cell while shown: moved, not hidden in between.
        binding.Show(new Vector3(-5, 1, 0), new Vector3(4, 0, 0));
        Assert.Equal(new Vector3(2, 0, 0), anchor.WorldOffset);
        // A zoom change rescales at once; the offset keeps the multiplier it was shown with.
        binding.SetScaleMultiplier(1f);
        Assert.Equal(0.8f, binding.AppliedScale, 5);
        Assert.Equal(new Vector3(2, 0, 0), anchor.WorldOffset);

        // The result tells whether this call hid the popup, so the second call returns false and
        // leaves the parent alone.
        Assert.True(binding.DoHide());
        Assert.Same(store, popup.Parent);
        Assert.False(binding.DoHide());
        Assert.Same(store, popup.Parent);
    }

    [Fact]
    public void A_binding_outside_the_mine_only_shows_and_hides_and_a_popup_without_canvas_shows_unsorted()
    {
        var global = new SceneObject("Global", o => new RectTransform(o));
        global.SetActive(false);
        // Leaving out the store and the anchor makes a binding that is not for the mine: there is
        // nothing to move the popup to, and its scale stays 1.
        var free = new PopupBindingUI(global, global, (RectTransform)global.Transform);
        free.Show(new Vector3(9, 9, 0), new Vector3(1, 1, 0));
        Assert.False(free.ForMine);
        Assert.True(free.IsShown);
        Assert.Equal(1f, free.AppliedScale);
        Assert.True(free.DoHide());

        var (plain, popup, _, _) = Bound(withCanvas: false);
        // Showing must not add a canvas of its own accord; the popup simply stays without a
        // sorting order.
        plain.Show(Vector3.Zero, Vector3.Zero);
        Assert.True(plain.IsShown);
        Assert.Null(popup.GetComponent<Canvas>());
    }

    [Fact]
    public void Closing_sets_was_hidden_only_for_a_shown_popup_and_every_notifying_hide_reports_closed()
    {
        using var hud = new MineHudFixture();
        var buying = hud.Hud.ConfirmPopups.Buying;
        var closed = 0;
        using var _ = buying.Closed.Subscribe(_ => closed++);

        // The popup is not open yet. Closed is still reported, but WasHidden stays false because
        // nothing was hidden.
        buying.Hide(false);
        Assert.False(buying.WasHidden);
        Assert.Equal(1, closed);

        buying.Show(MinePopupActionType.ConfirmBuyingWarehouse, new Vector3(0, 0, 0), Vector2.Zero, 500);
        hud.Host.Step();
        // Unlike the call above, this closes an open popup, so both the flag and the notification
        // follow, and the click is counted once. The last action is kept so that a listener can
        // still tell what was being confirmed.
        hud.Click("Close");
        Assert.True(buying.WasHidden);
        Assert.Equal(2, closed);
        Assert.Equal(1, hud.Clicks);
        Assert.Equal(MinePopupActionType.ConfirmBuyingWarehouse, buying.LastActionType);

        // WasHidden stays set until it is reset. Without this the check after the silent hide
        // would see the value left by the Close button.
        buying.ResetWasHidden();
        buying.Show(MinePopupActionType.ConfirmBuyingPassages, Vector3.Zero, Vector2.Zero, 500);
        buying.HideWithoutNotify();
        Assert.False(buying.WasHidden);
        Assert.Equal(2, closed);
        Assert.Equal(MinePopupActionType.ConfirmBuyingPassages, buying.LastActionType);
    }

    [Fact]
    public void Buying_without_the_money_still_asks_for_it_and_the_popup_stays_open()
    {
        using var hud = new MineHudFixture();
        var popups = hud.Hud.ConfirmPopups;
        popups.ShowForPassages(Vector3.Zero, 90_000);
        // An unavailable button still takes clicks, so the request goes out and whoever handles it
        // can answer, for example by blinking. The text keeps the price of 90000; the 75000 passed
        // here does not replace it.
        popups.Buying.BuyButton.SetUnavailable(75_000);
        hud.Click("Buy");

        Assert.True(popups.ConfirmRequested);
        Assert.True(popups.IsShown);
        Assert.Equal("<sprite index=0>90000", popups.Buying.BuyButton.Text.Text);
        popups.Blink();
        Assert.True(popups.Buying.BuyButton.IsBlinking);
        // The request stays raised until its reader resets it.
        popups.ResetConfirmRequested();
        Assert.False(popups.ConfirmRequested);
    }

    [Fact]
    public void The_sale_warning_is_rewritten_only_for_a_new_lost_quantity_and_after_every_show()
    {
        using var hud = new MineHudFixture();
        var popups = hud.Hud.ConfirmPopups;
        popups.ShowConfirmSellingWarehousePopup(Vector3.Zero, 1200);
        var selling = popups.Selling;
        var before = selling.WarningWrites;
        popups.UpdateConfirmSellingWarehouseWarehouse(false, true, 14);
        // Repeats the previous values, so the two calls together count as one write.
        popups.UpdateConfirmSellingWarehouseWarehouse(false, true, 14);
        Assert.Equal(before + 1, selling.WarningWrites);
        Assert.Equal(MinePopupActionType.ConfirmSellingWarehouse, popups.LastActionType);
        hud.Host.Step();
        // The popup grows to its warning height only when laid out, hence the step before.
        Assert.Equal(MineHudPrefab.Desktop.SellPopupWarning.Y, hud.Rect("ConfirmSelling").Rect.Height);
        Assert.True(hud.Rect("SomeLost").SceneObject.ActiveInHierarchy);

        popups.Show(MinePopupActionType.ConfirmSellingWarehouse, Vector3.Zero, 1200);
        // The same 14 is written again because Show discards the remembered quantity; otherwise a
        // reopened popup could keep a stale warning.
        popups.UpdateConfirmSellingWarehouseWarehouse(false, true, 14);
        Assert.Equal(before + 2, selling.WarningWrites);

        // The sale's flags are the sell popup's while it was shown last.
        hud.Click("ConfirmSell");
        Assert.True(popups.ConfirmRequested);
        Assert.False(popups.Buying.ConfirmRequested);
    }

    [Fact]
    public void The_cell_popup_shows_at_most_the_full_amount_with_the_density_bonus_and_remembers_the_replaced_cell()
    {
        using var hud = new MineHudFixture();
        // The confirm popups fill two of the view's roles and null objects stand in for the
        // warehouse and workers popups, so the cell popup is the one under test.
        var popups = new GameLogic.Domain.View.Mines.MinePopupsView(hud.Hud.ConfirmPopups, hud.Hud.ConfirmPopups, new GameLogic.Infrastructure.NullViews.NullWarehousePopupUI(),
            new GameLogic.Infrastructure.NullViews.NullWorkersPopupUI(), new GameLogic.Infrastructure.NullViews.NullWorkersPopupUI(), hud.Hud.CellInfoPopup);
        var cell = hud.Hud.CellInfoPopup;
        // The amount 4500 is capped at the full 4000, and the factor 1.25 is written as the bonus
        // above one, +25%.
        popups.ShowCellInfoPopup(new GridIndex(2, -3), MineHudFixture.Coal, 4500, 4000, 1.25f);
        Assert.Equal("Coal", cell.MineralNameText);
        Assert.Equal("4000/4000 <size=22><color=#3AA422>(+25%)</color></size>", cell.AmountText);

        // Only the current amount is passed; the full 4000 is remembered from the show.
        cell.UpdateAmount(1250);
        Assert.StartsWith("1250/4000", cell.AmountText);
        // A factor of 1.004 is a bonus of 0.4%, which rounds to zero, so no bonus is written.
        cell.UpdateInfo(MineHudFixture.Coal, 10, 20, 1.004f);
        Assert.Equal("10/20", cell.AmountText);

        popups.ShowCellInfoPopup(new GridIndex(5, -3), MineHudFixture.Coal, 1, 2, 1f);
        // Moving from one cell to another records the one left behind. Showing the same cell again
        // replaces nothing, so the value goes back to null.
        Assert.Equal(new GridIndex(2, -3), cell.ReplacedGridIndex);
        Assert.Equal(new GridIndex(5, -3), cell.GridIndex);
        popups.ShowCellInfoPopup(new GridIndex(5, -3), MineHudFixture.Coal, 1, 2, 1f);
        Assert.Null(cell.ReplacedGridIndex);

        hud.Context.Localization.SelectedLocale = Engine.Localization.Locale.Russian;
        Assert.Equal("Уголь", cell.MineralNameText);
        // Hiding keeps the cell so that it can still be read afterwards; ResetState is what
        // forgets it.
        cell.Hide(false);
        Assert.Equal(new GridIndex(5, -3), cell.GridIndex);
        cell.ResetState();
        Assert.Null(cell.GridIndex);
    }

    [Fact]
    public void The_popups_view_hands_the_platform_scale_and_the_zoom_multiplier_to_every_drawn_popup()
    {
        using var hud = new MineHudFixture();
        var popups = new GameLogic.Domain.View.Mines.MinePopupsView(hud.Hud.ConfirmPopups, hud.Hud.ConfirmPopups, new GameLogic.Infrastructure.NullViews.NullWarehousePopupUI(),
            new GameLogic.Infrastructure.NullViews.NullWorkersPopupUI(), new GameLogic.Infrastructure.NullViews.NullWorkersPopupUI(), hud.Hud.CellInfoPopup);
        // Each popup multiplies the two values, 0.9 × 0.5 = 0.45, whichever of them is set last.
        popups.SetScale(0.9f);
        popups.SetScaleMultiplier(0.5f);
        Assert.Equal(0.45f, hud.Hud.ConfirmPopups.Buying.Binding.AppliedScale, 5);
        Assert.Equal(0.45f, hud.Hud.ConfirmPopups.Selling.Binding.AppliedScale, 5);
        Assert.Equal(0.45f, hud.Hud.CellInfoPopup.Binding.AppliedScale, 5);
    }

    [Fact]
    public void A_popup_message_follows_the_language()
    {
        using var hud = new MineHudFixture();
        var label = new Label();
        new Engine.UI.UiNode("Message") { Components = { label } }.Build();
        // The text is written as soon as the message is constructed, with no call to show it, and
        // again when the locale changes.
        using var message = new MessagePopupUI(label, new GameUI.Common.LocalizedString(MineHudPrefab.Table, "sell_all_lost"), hud.Context.Localization);
        Assert.Equal("Every stored mineral will be lost", label.Text);
        hud.Context.Localization.SelectedLocale = Engine.Localization.Locale.German;
        Assert.Equal("Alle gelagerten Minerale gehen verloren", label.Text);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    [InlineData("de")]
    [InlineData("pt-BR")]
    public void A_confirm_popup_title_stays_clear_of_its_close_button(string locale)
    {
        // Both platforms are tried because their buttons differ in size, and a title that fits on
        // one may not fit on the other.
        foreach (var mobile in new[] { false, true }) TitleStaysClearOfClose(locale, mobile);
    }

    private static void TitleStaysClearOfClose(string locale, bool mobile)
    {
        using var hud = new MineHudFixture(mobile);
        hud.Context.Localization.SelectedLocale = Engine.Localization.Locale.All.First(l => l.Code == locale);
        var popups = hud.Hud.ConfirmPopups;
        // Each popup's name is paired with the call that opens it, because sizes can be measured
        // only once the popup is shown and a frame has laid it out.
        foreach (var (name, show) in new (string, Action)[]
                 {
                     ("ConfirmBuying", () => popups.ShowForPassages(Vector3.Zero, 90_000)),
                     ("ConfirmSelling", () => popups.ShowConfirmSellingWarehousePopup(Vector3.Zero, 120)),
                 })
        {
            show();
            hud.Host.Step();
            var popup = hud.Rect(name).SceneObject;
            var title = (RectTransform)popup.FindChild("Title")!.Transform;
            var close = (RectTransform)popup.FindChild("Close")!.Transform;
            var label = title.SceneObject.GetComponent<Label>()!;
            // A text width of zero would mean the title was never laid out, and the comparison
            // below would then pass without proving anything.
            Assert.NotEqual(0f, label.TextSize.X);
            // In canvas units, after the phone's larger close button.
            var textRight = title.WorldRect.X + (title.WorldRect.Width + label.TextSize.X * title.WorldScale.X) / 2;
            // The title is centred in its box, so its right end is the box's middle plus half the
            // scaled text width. A box at 100 that is 400 wide with 200 of text ends at 100 + (400
            // + 200) / 2 = 400, and the close button must not start before that.
            Assert.True(textRight <= close.WorldRect.X, $"{name} in {locale} (phone {mobile}): the title ends at {textRight}, the close button starts at {close.WorldRect.X}");
        }
    }
}
