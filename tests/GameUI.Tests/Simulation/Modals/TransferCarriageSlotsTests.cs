/*
 * Checks a row of five carriage slots: how the slots look, which requests clicks raise and how
 * selection moves. Build makes the row for a platform and logs its four request streams as words
 * in _emitted; ShowCarriages fills the row and Looks sums up the slots in one string. The row only
 * asks for changes, so the tests play its owner and call ShowCarriages again with the new count.
 * Each test has to call Build first, because the helpers and Dispose use _row without a null
 * check.
 */
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages.TransferSlots;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class TransferCarriageSlotsTests : IDisposable
{
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private readonly FrontEndFixture _ui = new();
    /// <summary>
    /// Requests in the order they were raised, so a comparison also catches an extra or repeated
    /// one.
    /// </summary>
    private readonly List<string> _emitted = new();
    private RouteTransferCarriageSlotsUI _row = null!;

    public void Dispose()
    {
        _row.Dispose();
        _ui.Dispose();
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void Without_adding_three_carriages_leave_the_last_two_slots_unused_and_on_mobile_hidden(GamePlatformType platform)
    {
        Build(platform);

        ShowCarriages(3, canAdd: false);

        Assert.Equal("filled filled filled inactive inactive", Looks());
        // Unused slots stay visible on desktop and are switched off on mobile.
        Assert.Equal(platform == GamePlatformType.Mobile ? [true, true, true, false, false] : [true, true, true, true, true],
            _row.Slots.Select(s => s.Root.ActiveSelf));
        Assert.False(_row.Slots[3].Button.Interactable);
        // The sizes are indexed by the number of visible slots, so entry 3 is the width and height
        // for three.
        if (platform == GamePlatformType.Mobile) Assert.Equal(_row.SizesPerSlotsCount[3], _row.RectTransform.SizeDelta);
    }

    [Fact]
    public void Selecting_the_empty_slot_asks_to_add_and_after_the_carriage_is_added_the_next_empty_slot_is_selected()
    {
        Build(GamePlatformType.Desktop);
        ShowCarriages(1, canAdd: true);
        Assert.Equal("filled empty inactive inactive inactive", Looks());

        // Object names count from 1 and the Slots list from 0: Slot2 is Slots[1].
        _ui.Click("Carriages/Slot2");
        Assert.Equal(["add"], _emitted);
        Assert.True(_row.Slots[1].IsSelected);

        // Stands in for the owner adding the carriage. Slot 2 is now filled and the selection
        // moves on to slot 3 without a second "add", as the log checked below shows.
        ShowCarriages(2, canAdd: true);
        Assert.Equal("filled filled selected inactive inactive", Looks());

        // A click on the empty slot that is already selected deselects it and asks to hide the
        // carriages.
        _ui.Click("Carriages/Slot3");
        Assert.Equal(["add", "hide"], _emitted);
        Assert.Equal("filled filled empty inactive inactive", Looks());
    }

    [Fact]
    public void A_filled_slot_opens_its_carriage_its_cross_removes_it_and_the_load_text_follows_the_load()
    {
        Build(GamePlatformType.Desktop);
        ShowCarriages(2, canAdd: true);

        _ui.Click("Carriages/Slot2");
        _ui.Click("Carriages/Slot1/Filled/Remove");

        // Ids start at 100, so slot 2 holds 101. The cross on slot 1 raises its removal without
        // also selecting the carriage.
        Assert.Equal(["select 101", "remove 100"], _emitted);
        Assert.Equal("5/40", _row.Slots[0].CarriageQuantity.Text);
    }

    [Theory]
    [InlineData(true, false, "Slot2", "")]
    [InlineData(false, false, "Slot2", "add")]
    public void The_tutorial_selection_lock_keeps_the_empty_slot_unselected(bool selectionLocked, bool deselectionLocked, string slot, string emitted)
    {
        Build(GamePlatformType.Desktop);
        _row.SelectionLocked = selectionLocked;
        _row.DeselectionLocked = deselectionLocked;
        ShowCarriages(1, canAdd: true);

        _ui.Click("Carriages/" + slot);

        Assert.Equal(emitted, string.Join(" ", _emitted));
        // With the lock on, the click neither selects the slot nor raises "add"; without it, both
        // happen.
        Assert.Equal(!selectionLocked, _row.Slots[1].IsSelected);
    }

    [Fact]
    public void More_carriages_than_slots_is_refused_naming_the_count()
    {
        Build(GamePlatformType.Desktop);

        var error = Assert.Throws<ArgumentException>(() => ShowCarriages(6, canAdd: false));

        Assert.Equal("carriageIndexes", error.ParamName);
        Assert.Contains("6", error.Message);
    }

    /// <summary>
    /// The node is built under the root before make creates the row. The subscriptions come before
    /// any Show, so a request raised while the row is being filled would be logged too.
    /// </summary>
    private void Build(GamePlatformType platform)
    {
        var (node, make) = RouteTransferCarriageSlotsUI.Build(_ui.Context.Theme, 5, _ => null);
        node.Build(_ui.Root);
        _row = make();
        _row.Initialize(new GamePlatform(platform));
        _row.CarriageAddRequested.Subscribe(_ => _emitted.Add("add"));
        _row.HideCarriagesRequested.Subscribe(_ => _emitted.Add("hide"));
        _row.CarriageSelectRequested.Subscribe(id => _emitted.Add("select " + id));
        _row.CarriageRemoveRequested.Subscribe(id => _emitted.Add("remove " + id));
    }

    /// <summary>
    /// Makes parallel lists with one entry per carriage: a count of 3 gives ids 100, 101 and 102,
    /// each loaded with 5 of 40 coal.
    /// </summary>
    private void ShowCarriages(int count, bool canAdd) =>
        _row.Show(canAdd, false, [.. Enumerable.Range(100, count).Select(i => (long)i)], [.. Enumerable.Repeat(0, count)], [.. Enumerable.Repeat(5, count)],
            [.. Enumerable.Repeat(40, count)], Coal, false);

    /// <summary>
    /// The first match wins: a filled slot reads "filled" even if it is selected, and "selected"
    /// can only mean an empty slot.
    /// </summary>
    private string Looks() => string.Join(" ", _row.Slots.Select(s => s.IsFilled ? "filled" : s.IsInactive ? "inactive" : s.IsSelected ? "selected" : "empty"));
}
