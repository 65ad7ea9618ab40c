/*
 * Drives the warehouse popup in its two forms, the one opened on a mine warehouse and the global
 * one used for mineral exploration, through a shared fixture that clicks objects by path. A test
 * first sets the shown minerals, then opens the popup, then clicks or updates it. The results are
 * read from properties the popup leaves for its owner to pick up, such as ChoiceChanged or
 * UpgradeRequested, and from the fixture's count of close events.
 */
using System.Numerics;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Mines;

public sealed class WarehousePopupTests : IDisposable
{
    private const string Main = "Canvas/WarehousePopup/Scaled/Popup/Main";
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so popup state and the close
    /// counter start afresh and Dispose runs after each case.
    /// </summary>
    private readonly MinePopupsFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Takes the first minerals in GetAll order without None, so a count above the number of
    /// minerals gives a shorter array and no error.
    /// </summary>
    private static MineralType[] Discovered(int count) => [.. MineralTypes.GetAll().Where(m => m != MineralTypes.None).Take(count)];

    /// <summary>
    /// The minerals are set before the popup opens, and one host step runs before the caller clicks
    /// or reads anything.
    /// </summary>
    private void ShowFor(long warehouse, int discovered = 6, int price = 1500)
    {
        _ui.Warehouse.UpdateShownMinerals(Discovered(discovered));
        _ui.Warehouse.ShowWarehouseInfo(warehouse, price, false, Vector3.Zero);
        _ui.Host.Step();
    }

    /// <summary>
    /// The popup adds None to the discovered minerals, so 19 make 20 choices and 20 make 21. Each
    /// column or row takes 118 less one final 14: five columns give 5 * 118 - 14 = 576, and 21
    /// choices in seven columns give three rows, 3 * 118 - 14 = 340. The frame adds 92 and 238. The
    /// last two rows, with three and four choices, have widths of their own, 540 and 580, where the
    /// formula would give 432 and 550.
    /// </summary>
    [Theory]
    // discovered minerals, phone → columns with none first, popup size of the mine popup
    [InlineData(19, false, 5, 576 + 92, 458 + 238)]
    [InlineData(20, false, 7, 812 + 92, 340 + 238)]
    [InlineData(20, true, 5, 576 + 92, 576 + 238)]
    [InlineData(6, false, 5, 576 + 92, 222 + 238)]
    [InlineData(2, false, 5, 540, 342)]
    [InlineData(3, false, 5, 580, 342)]
    public void The_grid_goes_to_seven_columns_above_twenty_choices_on_desktop_only(int discovered, bool mobile, int columns, float width, float height)
    {
        // The platform is fixed when the fixture is built, so this test makes its own and leaves
        // the shared one alone.
        using var ui = new MinePopupsFixture(mobile);
        ui.Warehouse.UpdateShownMinerals(Discovered(discovered));
        ui.Warehouse.ShowWarehouseInfo(1, 100, false, Vector3.Zero);

        Assert.Equal(columns, ui.Warehouse.Choices.Columns);
        Assert.Equal(new Vector2(width, height), ui.Warehouse.PopupRectTransform.SizeDelta);
    }

    [Theory]
    [InlineData(1, 104, 104)]
    [InlineData(2, 222, 104)]
    public void One_and_two_choices_take_their_own_grid_sizes(int discovered, float width, float height)
    {
        // The exploration mode shows no "none" choice, so this is the count of choices.
        _ui.Global.UpdateShownMinerals(Discovered(discovered));
        _ui.Global.ShowForMineralExploration([]);

        // The frame is added to the bare grid: one cell is 104 wide and two are 2 * 118 - 14 =
        // 222, both one row high.
        Assert.Equal(new Vector2(width, height) + WarehousePopupUI.GlobalPopupFrame, _ui.Global.PopupRectTransform.SizeDelta);
    }

    [Fact]
    public void The_grid_size_tables_have_rows_for_every_mineral_count_on_both_platforms()
    {
        var minerals = MineralTypes.GetAll().Count(m => m != MineralTypes.None);
        foreach (var mobile in new[] { false, true })
        {
            // The upper bound is one above the mineral count because None takes a cell too; zero
            // covers a popup with nothing discovered.
            for (var count = 0; count <= minerals + 1; count++)
            {
                var columns = WarehouseMineralChoicesUI.ColumnsFor(count, mobile);
                var rows = WarehouseMineralChoicesUI.RowsFor(count, columns);
                Assert.True(rows * columns <= WarehousePopupUI.MaxChoices(mobile) && rows <= 5,
                    $"grid sizes by rows for {columns} columns: no row {rows} for {count} choices (mobile {mobile})");
            }
        }
    }

    [Fact]
    public void Every_mineral_and_none_has_a_choice_and_the_grid_shows_them_in_discovery_order()
    {
        foreach (var mineral in MineralTypes.GetAll()) Assert.True(_ui.Warehouse.Choices.ChoicesUI.ContainsKey(mineral), $"no choice for {mineral}");
        // The names are compared as a sequence, so None has to come first and the minerals have to
        // follow the order passed in.
        MineralType[] order = [MineralTypes.Gold, MineralTypes.Coal, MineralTypes.Iron];
        _ui.Warehouse.UpdateShownMinerals(order);
        _ui.Warehouse.ShowWarehouseInfo(1, 100, false, Vector3.Zero);

        var shown = _ui.Host.RequireObject(Main + "/Choices").Children.Where(c => c.ActiveSelf).Select(c => c.Name);
        Assert.Equal(["None", "Gold", "Coal", "Iron"], shown);
    }

    [Fact]
    public void The_exploration_mode_hides_none_disables_explored_minerals_and_ignores_the_lock()
    {
        var popup = _ui.Global;
        popup.UpdateShownMinerals(Discovered(4));
        popup.LockChoice(MineralTypes.Coal);
        // Iron is passed as already explored, so its choice is disabled. The lock on Coal would
        // block Sulfur in the warehouse mode; here the press goes through and lands in
        // MineralWasChosen, while ChoiceChanged stays null.
        popup.ShowForMineralExploration([MineralTypes.Iron]);
        _ui.Host.Step();

        Assert.False(_ui.Shown("Canvas/GlobalWarehousePopup/Scaled/Popup/Main/Choices/None"));
        Assert.False(popup.Choices.ChoicesUI[MineralTypes.Iron].IsInteractable);
        _ui.Click("Canvas/GlobalWarehousePopup/Scaled/Popup/Main/Choices/Sulfur");
        Assert.Equal(MineralTypes.Sulfur, popup.MineralWasChosen);
        Assert.Null(popup.ChoiceChanged);
    }

    [Fact]
    public void A_locked_choice_ignores_other_minerals_and_the_upgrade_and_stays_open_when_closed()
    {
        var popup = _ui.Warehouse;
        ShowFor(7);
        popup.LockChoice(MineralTypes.Coal);

        _ui.Click(Main + "/Choices/Iron");
        _ui.Click(Main + "/Upgrade/UpgradeCapacity");
        Assert.Null(popup.ChoiceChanged);
        Assert.False(popup.UpgradeRequested);
        _ui.Click(Main + "/Choices/Coal");
        Assert.Equal(MineralTypes.Coal, popup.ChoiceChanged);

        // Under a lock the close button only records WasClosed. The popup stays visible and no
        // close event is raised, so the owner has to read the flag.
        _ui.Click(Main + "/Close");
        Assert.True(popup.IsShown);
        Assert.True(popup.WasClosed);
        Assert.Equal(0, _ui.WarehouseClosed);
    }

    [Fact]
    public void Moving_to_another_warehouse_replaces_it_and_hiding_keeps_the_current_one()
    {
        var popup = _ui.Warehouse;
        ShowFor(3);
        ShowFor(9);
        // Opening on 9 while 3 is shown keeps 3 as the replaced index without a close event.
        // Hiding resets the replaced index to -1 but leaves 9 readable, and raises the single
        // event counted below.
        Assert.Equal(3, popup.ReplacedWarehouseIndex);
        Assert.Equal(9, popup.WarehouseIndex);

        popup.Hide(false);
        Assert.Equal(-1, popup.ReplacedWarehouseIndex);
        Assert.Equal(9, popup.WarehouseIndex);
        Assert.Equal(1, _ui.WarehouseClosed);
    }

    /// <summary>
    /// The price alone decides: 4000 shows the upgrade button whether or not the last flag is set,
    /// and only FullyUpgradedPrice swaps it for the fully upgraded area.
    /// </summary>
    [Theory]
    [InlineData(WarehousePopupUI.FullyUpgradedPrice, false, false)]
    [InlineData(4000, true, true)]
    [InlineData(4000, false, true)]
    public void Only_the_marker_price_shows_the_fully_upgraded_state(int price, bool last, bool priceShown)
    {
        ShowFor(2, price: price);
        _ui.Warehouse.UpdateCapacitiesInfo(price, last);

        Assert.Equal(priceShown, _ui.Warehouse.UpgradeShown);
        Assert.Equal(!priceShown, _ui.Shown(Main + "/FullyUpgraded"));
        if (priceShown) Assert.Equal("<sprite index=0>4000", _ui.Warehouse.UpgradeButton!.Text.Text);
    }

    // A buy button writes its price whole, long or short.
    [Theory]
    [InlineData(9999, "<sprite index=0>9999")]
    [InlineData(12000, "<sprite index=0>12000")]
    [InlineData(1250000, "<sprite index=0>1250000")]
    public void The_upgrade_price_is_written_without_separators(int price, string expected)
    {
        ShowFor(2, price: price);
        _ui.Warehouse.UpdateCapacitiesInfo(price, false);

        Assert.Equal(expected, _ui.Warehouse.UpgradeButton!.Text.Text);
    }

    [Fact]
    public void The_confirmation_rewrites_its_warning_only_for_a_new_lost_quantity_but_always_sizes_itself()
    {
        var popup = _ui.Warehouse;
        ShowFor(2);
        popup.ShowMineralChangeConfirmation(MineralTypes.Iron);
        popup.UpdateConfirmMineralChange(false, true, 25);
        Assert.Contains("25", popup.SomeLostWarningText);
        var withText = popup.ConfirmationRectTransform.SizeDelta;

        // The quantity is still 25 but the warning is now off, so the window has to change size
        // even though the text has no reason to change.
        popup.UpdateConfirmMineralChange(false, false, 25);
        Assert.NotEqual(withText, popup.ConfirmationRectTransform.SizeDelta);
        Assert.False(popup.SomeLostWarningShown);

        popup.UpdateConfirmMineralChange(true, false, 40);
        Assert.Contains("40", popup.SomeLostWarningText);
        Assert.True(popup.AllLostWarningShown);
        // The all-lost warning takes the same room as the some-lost one, so the size returns to
        // the first value.
        Assert.Equal(withText, popup.ConfirmationRectTransform.SizeDelta);
    }

    [Fact]
    public void Confirming_records_the_mineral_and_cancelling_brings_the_choices_back()
    {
        var popup = _ui.Warehouse;
        ShowFor(2);
        _ui.Click(Main + "/Choices/Iron");
        Assert.Equal(MineralTypes.Iron, popup.ChoiceChanged);
        popup.ResetChoice();
        popup.ShowMineralChangeConfirmation(MineralTypes.Iron);
        _ui.Host.Step();
        Assert.True(popup.ConfirmationIsShown);

        _ui.Click("Canvas/WarehousePopup/Scaled/Confirm/ConfirmChange");
        Assert.Equal(MineralTypes.Iron, popup.MineralChoiceChangeConfirmed);

        _ui.Click("Canvas/WarehousePopup/Scaled/Confirm/Cancel");
        Assert.False(popup.ConfirmationIsShown);
        // Cancel also clears the mineral confirmed just before, so the owner finds no pending
        // change, and the choices take presses again.
        Assert.Null(popup.MineralChoiceChangeConfirmed);
        _ui.Click(Main + "/Choices/Coal");
        Assert.Equal(MineralTypes.Coal, popup.ChoiceChanged);
    }
}
