/*
 * Checks the popup that assigns, recalls and hires workers at a discovery point, in its miner and
 * archeologist forms. A test passes the worker state to UpdateInfo, calls Show with a grid index,
 * then clicks areas by path and reads the request flags or the count of close events. The
 * archeologist form adds a speed-up offer and a second layout for when hiring is not possible. The
 * miner tests cover moving between points, the hiding lock and setting the popup up again.
 */
using System.Numerics;
using Vellmark.Tz.GameUI.Common.Offers;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Action = Vellmark.Tz.GameUI.Simulation.Mines.WorkersPopupUI.AllowedAction;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Mines;

public sealed class WorkersPopupTests : IDisposable
{
    private const string Popup = "Canvas/MinersPopup/Scaled/Popup";
    private static readonly GridIndex A = new(3, 4);
    private static readonly GridIndex B = new(8, 2);
    private readonly MinePopupsFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The columns are assigned, free workers, hire price, expected action and visible area. The
    /// cases fix the order of the decision: recall if assigned, else assign if a worker is free,
    /// else hire, unless the price is the MaxHiredPrice marker, which leaves no action.
    /// </summary>
    public static TheoryData<bool, int, int, Action, string> Actions => new()
    {
        // Assigned wins over free workers and over the hire.
        { true, 0, 500, Action.Recall, "Recall" },
        { true, 3, 500, Action.Recall, "Recall" },
        { false, 2, 500, Action.Assign, "Assign" },
        { false, 0, 500, Action.HireAndAssign, "HireAndAssign" },
        { false, 0, WorkersPopupUI.MaxHiredPrice, Action.None, "MaxHired" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void One_action_is_shown_and_only_its_button_raises_its_request(bool assigned, int free, int price, Action expected, string area)
    {
        var popup = _ui.Miners;
        popup.UpdateInfo(assigned, free, price, RestingReason.None);
        popup.Show(A, false, true);

        Assert.Equal(expected, popup.Allowed);
        // All four areas are checked in each case, so a second one left visible fails the test as
        // well as a missing one.
        foreach (var name in new[] { "Recall", "Assign", "HireAndAssign", "MaxHired" }) Assert.Equal(name == area, _ui.Shown($"{Popup}/{name}"));
        // With no allowed action there is no button to press, and the three request flags below
        // must all stay false.
        if (expected != Action.None) _ui.Click($"{Popup}/{area}");
        Assert.Equal(expected == Action.Recall, popup.RecallClicked);
        Assert.Equal(expected == Action.Assign, popup.AssignClicked);
        Assert.Equal(expected == Action.HireAndAssign, popup.HireAndAssignRequested);
        if (expected == Action.HireAndAssign) Assert.Equal("<sprite index=0>500", popup.HireButton.Text.Text);
    }

    [Theory]
    [InlineData(RestingReason.None, "Working")]
    [InlineData(RestingReason.WarehouseFull, "Waiting: the warehouse is full")]
    [InlineData(RestingReason.CartQueued, "Waiting for a cart")]
    public void The_working_header_says_why_the_worker_waits(RestingReason reason, string header)
    {
        // The worker is assigned here, so the header depends on the resting reason alone and the
        // four free workers play no part in it.
        _ui.Miners.UpdateInfo(true, 4, 100, reason);
        _ui.Miners.Show(A, false, true);
        _ui.Host.Step();

        Assert.Equal(header, _ui.Host.RequireObject($"{Popup}/HeaderWorking/Text").GetComponent<Vellmark.Tz.Engine.UI.Label>()!.Text);
        Assert.False(_ui.Shown($"{Popup}/HeaderNotAssigned"));
    }

    [Fact]
    public void Moving_to_another_point_replaces_it_and_hiding_keeps_the_mark_to_remove()
    {
        var popup = _ui.Miners;
        popup.UpdateInfo(false, 1, 100, RestingReason.None);
        popup.Show(A, false, true);
        Assert.Null(popup.ReplacedDiscoveryPointGridIndex);
        popup.Show(B, true, true);
        Assert.Equal(A, popup.ReplacedDiscoveryPointGridIndex);
        // Showing the point that is already shown is not a move, so the replaced index goes back
        // to null. None of these calls to Show raises a close event.
        popup.Show(B, true, true);
        Assert.Null(popup.ReplacedDiscoveryPointGridIndex);
        Assert.Equal(0, _ui.MinersClosed);

        // The request is set by hand to prove that closing drops it. GridIndex is cleared too, but
        // DiscoveryPointGridIndex keeps B so that the owner still knows which mark to remove.
        popup.HireAndAssignRequested = true;
        _ui.Click($"{Popup}/Close");

        Assert.False(popup.IsShown);
        Assert.Null(popup.GridIndex);
        Assert.False(popup.HireAndAssignRequested);
        Assert.Equal(B, popup.DiscoveryPointGridIndex);
        Assert.Equal(1, _ui.MinersClosed);
    }

    [Fact]
    public void A_locked_popup_ignores_a_plain_hide_but_not_a_forced_one()
    {
        var popup = _ui.Miners;
        popup.UpdateInfo(false, 0, 100, RestingReason.None);
        popup.Show(A, false, true);
        popup.HireAndAssignRequested = true;
        popup.LockHiding();

        // A plain hide under the lock changes nothing: the popup stays, the pending request
        // survives and no event is raised. Passing true gets past the lock and raises the event
        // once.
        popup.Hide(false);
        Assert.True(popup.IsShown);
        Assert.True(popup.HireAndAssignRequested);
        Assert.Equal(0, _ui.MinersClosed);

        popup.Hide(true);
        Assert.False(popup.IsShown);
        Assert.Equal(1, _ui.MinersClosed);
    }

    /// <summary>
    /// Pivot and offset have to change together: with atBottom the pivot is 0 and the offset 0,
    /// otherwise the pivot is 1 and the offset minus HeightAboveAnchor. The horizontal pivot of 0.5
    /// keeps the popup centred on its anchor in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 1f, -WorkersPopupUI.HeightAboveAnchor)]
    public void The_popup_hangs_below_its_cell_or_stands_above_it(bool atBottom, float pivotY, float y)
    {
        _ui.Miners.UpdateInfo(false, 1, 100, RestingReason.None);
        _ui.Miners.Show(A, atBottom, true);

        Assert.Equal(new Vector2(0.5f, pivotY), _ui.Miners.ActiveLayout.Pivot);
        Assert.Equal(new Vector2(0, y), _ui.Miners.ActiveLayout.AnchoredPosition);
    }

    /// <summary>
    /// Each row after the first turns off exactly one of the three conditions, so dropping any of
    /// them from the check fails a case.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> Offers => new()
    {
        // assigned, can speed up, presentation visible → shown
        { true, true, true, true },
        { false, true, true, false },
        { true, false, true, false },
        { true, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_speed_up_offer_needs_a_working_archeologist_a_free_speed_up_and_a_visible_presentation(bool assigned, bool canSpeedUp, bool visible, bool shown)
    {
        var popup = _ui.Archeologists;
        popup.ChangeSpeedUpStatus(canSpeedUp);
        popup.SetAuxiliaryAction(visible ? AuxiliaryActionPresentation.Available("Watch and dig faster") : AuxiliaryActionPresentation.Hidden);
        popup.UpdateInfo(assigned, 2, 100, RestingReason.None);
        popup.Show(A, false, true);

        Assert.Equal(shown, popup.OfferShown);
        // The offer makes the layout 90 higher, 390 against 300, and the height has to go back
        // when the offer is hidden.
        Assert.Equal(shown ? 390 : 300, popup.ActiveLayout.SizeDelta.Y);
    }

    [Fact]
    public void The_offer_reports_presses_only_while_interactable_and_keeps_its_caption_without_a_label()
    {
        var popup = _ui.Archeologists;
        var presses = 0;
        popup.AuxiliaryActionRequested += () => presses++;
        popup.ChangeSpeedUpStatus(true);
        popup.UpdateInfo(true, 0, 100, RestingReason.None);
        popup.Show(A, false, true);
        const string button = "Canvas/ArcheologistsPopup/Scaled/Popup/SpeedUp";
        // A running assignment and a free speed-up are not enough: until a presentation is set,
        // the offer stays hidden.
        Assert.False(popup.OfferShown);

        popup.SetAuxiliaryAction(AuxiliaryActionPresentation.Available(null));
        _ui.Click(button);
        Assert.Equal(1, presses);
        // A null label leaves the button its own caption, while a label that is given, as with the
        // disabled one below, replaces it.
        Assert.Equal("Speed up", _ui.Host.RequireObject(button + "/Text").GetComponent<Vellmark.Tz.Engine.UI.Label>()!.Text);

        popup.SetAuxiliaryAction(AuxiliaryActionPresentation.Disabled("Not now"));
        Assert.True(popup.OfferShown);
        _ui.Click(button);
        // A disabled offer stays visible but its press is not reported, so the count remains at
        // one.
        Assert.Equal(1, presses);
        Assert.Equal("Not now", _ui.Host.RequireObject(button + "/Text").GetComponent<Vellmark.Tz.Engine.UI.Label>()!.Text);

        // A speed-up starts: the button goes at the next refresh.
        popup.ChangeSpeedUpStatus(false);
        // No other call stands between, so the status change alone has to refresh the offer.
        Assert.False(popup.OfferShown);
    }

    [Fact]
    public void Archeologists_without_the_museum_see_the_second_layout()
    {
        var popup = _ui.Archeologists;
        popup.UpdateInfo(false, 0, 100, RestingReason.None);
        popup.Show(A, false, canHire: false);

        // The layout is picked at each Show from canHire, and the other one must be switched off,
        // since both hang under the same scaled object. The second Show proves that the choice is
        // not kept from the first.
        Assert.False(_ui.Shown("Canvas/ArcheologistsPopup/Scaled/Popup"));
        Assert.True(_ui.Shown("Canvas/ArcheologistsPopup/Scaled/PopupSecond"));
        popup.Hide(false);
        popup.Show(B, false, canHire: true);
        Assert.True(_ui.Shown("Canvas/ArcheologistsPopup/Scaled/Popup"));
        Assert.False(_ui.Shown("Canvas/ArcheologistsPopup/Scaled/PopupSecond"));
    }

    [Fact]
    public void A_popup_set_up_for_a_second_game_raises_each_request_once()
    {
        var popup = _ui.Miners;
        // Dispose has to drop the button handlers that Initialize adds. If they piled up, one
        // press on the close button would be counted twice.
        popup.Dispose();
        popup.Initialize(new Vellmark.Tz.LibEnvironmentDataTypes.Platform.GamePlatform(Vellmark.Tz.LibEnvironmentDataTypes.Platform.GamePlatformType.Desktop));
        var closed = 0;
        using var subscription = R3.ObservableSubscribeExtensions.Subscribe(popup.Closed, _ => closed++);
        popup.UpdateInfo(false, 1, 100, RestingReason.None);
        popup.Show(A, false, true);
        _ui.Click($"{Popup}/Close");

        Assert.Equal(1, closed);
        Assert.False(popup.IsShown);
    }
}
