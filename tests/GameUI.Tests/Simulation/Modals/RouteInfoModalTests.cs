/*
 * Exercises the window that shows a route's transfers and carriages on desktop and phone layouts.
 * Build creates the window and replaces any earlier one, Show opens it with callbacks that write
 * strings into a shared call log, and Transfer makes the row data. The tests play the game's part:
 * they click, read what was asked for from the log, then answer with UpdateInfo or by opening a
 * confirmation. The window takes its frame number from a field that tests advance by hand, which
 * makes the delay on deleting exact.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class RouteInfoModalTests : IDisposable
{
    private const string Popup = "RouteInfoModal/RouteInfo/";
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private static readonly MaterialType Iron = new(MineralTypes.Iron);
    private static readonly RouteTitle Route = new(MineTitles.Get(0), FactoryTitles.Get(0));
    private static readonly RouteTitle OtherRoute = new(MineTitles.Get(1), FactoryTitles.Get(0));
    private readonly FrontEndFixture _ui = new();
    /// <summary>
    /// Each callback adds one line with its arguments, so comparing the whole list checks what was
    /// called, in which order, and that nothing else was.
    /// </summary>
    private readonly List<string> _calls = new();
    /// <summary>
    /// Not readonly because Build may replace it within a test; the constructor assigns it through
    /// Build.
    /// </summary>
    private RouteInfoModalUI _modal = null!;
    /// <summary>
    /// The window reads this through a delegate. Running UI frames does not change it; only a test
    /// does.
    /// </summary>
    private int _frame = 100;
    private int _panelShown;

    /// <summary>
    /// Tests that need the phone layout or icons call Build again, which discards this desktop
    /// window.
    /// </summary>
    public RouteInfoModalTests() => Build(GamePlatformType.Desktop);

    public void Dispose()
    {
        _modal.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void The_first_show_fills_the_carriage_levels_as_the_next_update_does()
    {
        Show([Transfer(Coal, 1)], counts: [2, 0, 0], prices: [10, 20, 30], canBuyOfLastLevel: false);
        // Captured as text before the update, since the same tiles are read again afterwards.
        var first = string.Join(" ", _modal.CarriagesPanel.Tiles.Select(t => t.PanelStatus));

        _modal.UpdateInfo([Transfer(Coal, 1)], true, false, [2, 0, 0], [10, 20, 30], false, false, false);

        // Two carriages in stock make level 1 available, none make level 2 a purchase, and level 3
        // is locked because the last level may not be bought.
        Assert.Equal("Available ForBuy Locked", first);
        Assert.Equal(first, string.Join(" ", _modal.CarriagesPanel.Tiles.Select(t => t.PanelStatus)));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_click_on_delete_within_three_frames_of_opening_does_nothing(int framesLater, bool deletes)
    {
        Show([Transfer(Coal, 1)]);
        // The window opened at frame 100, so frames 101 and 103 are still too early and 104 is the
        // first that deletes.
        _frame += framesLater;

        _ui.Click(Popup + "Delete");

        // False means not yet confirmed; the same callback gets True once the confirmation is
        // accepted.
        Assert.Equal(deletes ? ["delete False"] : [], _calls);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(1, true, false)]
    [InlineData(3, true, false)]
    [InlineData(2, false, true)]
    public void The_popup_takes_the_size_of_its_transfer_count_raised_by_the_info_texts(int transfers, bool atLimit, bool unlockText)
    {
        Show([.. Enumerable.Range(0, transfers).Select(_ => Transfer(Coal, 1))], canAdd: !atLimit, isMax: atLimit, canBuyOfLastLevel: false);
        if (unlockText)
        {
            // The transfer has one carriage, so slot 2 is its free place and opens the levels.
            // Level 3 has no stock and is not for sale, so clicking it brings up the unlock text.
            _ui.Click(Popup + "Transfers/Transfer1/Carriages/Slot2");
            _ui.Click(Popup + "CarriagesHolder/CarriagesPanel/Level3");
        }

        // The cases raise at most one of the two increments, so their sum is never tested
        // together.
        var increment = (atLimit ? RouteInfoModalUI.SizeIncrementWithMaxCount : 0) + (unlockText ? RouteInfoModalUI.SizeIncrementWithUnlockUpgrade : 0);
        // The size table starts at one transfer, hence the index of transfers minus one.
        Assert.Equal(RouteInfoModalUI.PopupSizesBasedOnTransfersCount[transfers - 1].Y + increment, _modal.PopupSize.Y);
        // The carriage panel moves by exactly what the window grows, so both must use the same
        // increment.
        Assert.Equal(RouteInfoModalUI.CarriagesPanelPositionDefault.Y - increment, _modal.CarriagesPanelPosition.Y);
        Assert.Equal(atLimit, _modal.MaxCountTextShown);
        Assert.Equal(atLimit || unlockText, _modal.InfoTextsShown);
    }

    [Fact]
    public void At_the_limit_with_carriages_in_the_pool_the_limit_text_stays_away_and_carriages_can_still_be_added()
    {
        // The limit is reached but adding is still allowed, which is the combination that must
        // suppress the limit text.
        Show([Transfer(Coal, 1)], canAdd: true, isMax: true);

        Assert.False(_modal.MaxCountTextShown);
        // Slot index 1 is the place right after the single carriage: empty, yet open to a click.
        Assert.True(_modal.Rows[0].Carriages.Slots[1] is { IsFilled: false, IsInactive: false });
    }

    /// <summary>
    /// A met demand fades the material choice to 0.7 and takes the add slot away whether or not
    /// carriages remain. The status text appears only when the transfer has none.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, "delivered", 0.7f, false)]
    [InlineData(0, true, false, "sent", 0.7f, false)]
    [InlineData(2, false, true, "", 0.7f, false)]
    [InlineData(2, false, false, "", 1f, true)]
    public void A_transfer_whose_demand_is_met_shows_its_status_instead_of_an_add_slot(int carriages, bool allSent, bool allDelivered, string text, float alpha,
        bool addSlot)
    {
        Show([Transfer(Coal, carriages, allSent: allSent, allDelivered: allDelivered)]);
        var row = _modal.Rows[0];

        Assert.Equal(text, row.AllDeliveredText.ActiveSelf ? "delivered" : row.AllSentText.ActiveSelf ? "sent" : "");
        Assert.Equal(alpha, row.ChoiceCanvasGroup.Alpha);
        // Filled slots come first, so the index equal to the carriage count is the first free
        // place.
        Assert.Equal(addSlot, row.Carriages.Slots[carriages] is { IsFilled: false, IsInactive: false });
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, false, true)]
    [InlineData(GamePlatformType.Desktop, true, false)]
    [InlineData(GamePlatformType.Mobile, false, false)]
    [InlineData(GamePlatformType.Mobile, true, false)]
    public void Adding_the_last_carriage_closes_the_levels_everywhere_and_on_mobile_every_addition_does(GamePlatformType platform, bool last, bool staysOpen)
    {
        Build(platform);
        Show([Transfer(Coal, 1)]);
        // The phone lists transfers under another parent and wraps the level panel in a holder of
        // its own, so both paths depend on the platform.
        _ui.Click(Popup + (platform == GamePlatformType.Mobile ? "TransfersVertical/" : "Transfers/") + "Transfer1/Carriages/Slot2");
        Assert.True(_modal.CarriagesPanelShown);
        _ui.Click(platform == GamePlatformType.Mobile ? Popup + "CarriagesMobile/Panel/CarriagesHolder/CarriagesPanel/Level1" : Popup + "CarriagesHolder/CarriagesPanel/Level1");
        // The log holds the zero-based level, so Level1 reads as 0.
        Assert.Equal(["assign Coal 0"], _calls);
        Assert.Equal(1, _panelShown);

        // Answers the assignment the way the game would: the transfer now has two carriages, and
        // the flags say one was added and whether it was the last.
        _modal.UpdateInfo([Transfer(Coal, 2)], true, false, [0, 0, 0], [10, 20, 30], true, newCarriageWasAdded: true, lastCarriageWasAdded: last);

        Assert.Equal(staysOpen, _modal.CarriagesPanelShown);
        // The add selection moved on to the next place.
        Assert.Equal(staysOpen, _modal.Rows[0].Carriages.Slots[2].IsSelected);
    }

    /// <summary>The phone HUD keeps the top 80 units of its 1080 free: the window's title plate starts below them, its foot on the screen.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void On_the_phone_the_window_and_its_title_plate_stay_between_the_hud_s_top_band_and_the_screen_s_foot(int transfers)
    {
        Build(GamePlatformType.Mobile);
        // Different materials give each transfer its own load; the two cases take the first one or
        // all three.
        MaterialType[] loads = [Coal, Iron, new(MineralTypes.Gold)];
        Show([.. loads.Take(transfers).Select(m => Transfer(m, 1))]);
        // Lets the layout settle before any rectangle is read.
        _ui.Frame();
        Engine.Mathematics.Rect Part(string path) => ((Engine.UI.RectTransform)_ui.Root.Find(path)!.Transform).WorldRect;
        var header = Part(Popup + "Header");
        var popup = Part("RouteInfoModal/RouteInfo");
        // Y runs downwards here: the plate's top edge must be at 80 or more and the window's
        // bottom edge at 1080 or less.
        Assert.True(header.Y >= 80 && popup.YMax <= 1080, $"plate at {header}, window at {popup}");
    }

    /// <summary>The phone's carriage choice is narrower than the window and stood over the delete button but for its left edge.</summary>
    [Fact]
    public void On_the_phone_the_route_is_not_deleted_through_the_open_carriage_choice_and_is_again_once_it_closes()
    {
        Build(GamePlatformType.Mobile);
        Show([Transfer(Coal, 1)]);
        // Moves past the opening delay, so only the open carriage choice can explain why the
        // delete click does nothing.
        _frame += 10;
        _ui.Frame();
        var delete = ((Engine.UI.RectTransform)_ui.Root.Find(Popup + "Delete")!.Transform).WorldRect;
        _ui.Click(Popup + "TransfersVertical/Transfer1/Carriages/Slot2");
        Assert.True(_modal.CarriagesPanelShown);

        // Aims 4 units inside the button's left edge, the strip the choice does not cover. The
        // rectangle is in canvas units, so the scale factor turns the point into screen
        // coordinates.
        Press(new Vector2(delete.X + 4, delete.Center.Y) * _ui.Canvas.ScaleFactor);
        Assert.Empty(_calls);
        // The press must not close the choice either.
        Assert.True(_modal.CarriagesPanelShown);

        // Once the choice is closed, the same button has to work again, which shows the block was
        // temporary.
        _ui.Click(Popup + "CarriagesMobile/Panel/HideCarriages");
        _ui.Click(Popup + "Delete");
        Assert.Equal(["delete False"], _calls);
    }

    [Fact]
    public void Under_the_tutorial_lock_only_the_allowed_transfer_opens_the_levels_and_close_delete_and_remove_do_nothing()
    {
        Show([Transfer(Coal, 1), Transfer(Iron, 0)]);
        _frame += 10;
        // The index is zero-based, so 1 allows the row found as Transfer2 in the scene paths.
        _modal.LockActionsExceptTransferAssign(1);

        _ui.Click(Popup + "Transfers/Transfer1/Carriages/Slot2");
        Assert.False(_modal.CarriagesPanelShown);
        _ui.Click(Popup + "Transfers/Transfer2/Carriages/Slot1");
        Assert.True(_modal.CarriagesPanelShown);
        // A second click on the selected slot must leave the levels open while the lock holds.
        _ui.Click(Popup + "Transfers/Transfer2/Carriages/Slot1");
        Assert.True(_modal.CarriagesPanelShown);
        _ui.Click(Popup + "Close");
        _ui.Click(Popup + "Delete");
        _ui.Click(Popup + "Transfers/Transfer1/Carriages/Slot1/Filled/Remove");
        // The lock also holds against Hide called from code, not only against the buttons.
        _modal.Hide();

        Assert.True(_modal.IsShown);
        Assert.Empty(_calls);
        Assert.True(_modal.TransferHasCarriage(0));
        Assert.False(_modal.TransferHasCarriage(1));
        // There is no third transfer; an index past the last one answers false instead of
        // throwing.
        Assert.False(_modal.TransferHasCarriage(2));

        _modal.UnlockRouteInfoActions();
        _ui.Click(Popup + "Close");
        Assert.False(_modal.IsShown);
    }

    [Fact]
    public void Showing_the_same_route_again_keeps_the_open_levels_and_another_route_resets_them()
    {
        Show([Transfer(Coal, 1)]);
        _ui.Click(Popup + "Transfers/Transfer1/Carriages/Slot2");

        // Showing the route already on display acts as a refresh, so the player's open selection
        // survives it.
        Show([Transfer(Coal, 1)]);
        Assert.True(_modal.CarriagesPanelShown);

        // The contents are identical, so the route title alone is what causes the reset.
        Show([Transfer(Coal, 1)], route: OtherRoute);
        Assert.False(_modal.CarriagesPanelShown);
        Assert.False(_modal.Rows[0].Carriages.Slots[1].IsSelected);
    }

    [Fact]
    public void A_slot_removes_its_carriage_unconfirmed_and_the_confirmation_lists_the_load_and_answers_once()
    {
        Show([Transfer(Coal, 2)]);

        _ui.Click(Popup + "Transfers/Transfer1/Carriages/Slot2/Filled/Remove");
        // The slot click only reported the request; the test opens the question as the game would.
        // Carriages are numbered from 100, so slot 2 is 101.
        _modal.ShowCarriageRemoveConfirm(101, 12, Coal);
        Assert.Equal("The carriage carries:\nCoal ×12\nThis load will be lost.", _modal.CarriageRemoveDescription);
        _ui.Click(Popup + "CarriageRemoveConfirm/Window/Confirm");

        // The flag separates the two steps: False from the slot, True from the confirmation.
        Assert.Equal(["remove 101 False", "remove 101 True"], _calls);
        Assert.True(_modal.CarriageRemoveConfirmWasHidden);
        Assert.False(_modal.CarriageRemoveConfirmShown);
    }

    /// <summary>
    /// With icons each load gets a sprite tag in front of its name; without them the tag is left
    /// out altogether. Separators and closing sentence come from the language: the Chinese text
    /// joins loads with its own list mark and has no line break before its last sentence.
    /// </summary>
    [Theory]
    [InlineData("en", true, "Its carriages carry:\n<sprite name=\"Coal\"> Coal ×12,\n<sprite name=\"Iron\"> Iron ×5\nThese loads will be lost.")]
    [InlineData("zh-Hans", true, "路线上的矿车载有：\n<sprite name=\"Coal\"> 煤 ×12、\n<sprite name=\"Iron\"> 铁 ×5这些货物将会丢失。")]
    [InlineData("en", false, "Its carriages carry:\nCoal ×12,\nIron ×5\nThese loads will be lost.")]
    // The amount follows the name, so no language has to make the name agree with the number.
    [InlineData("ru", false, "Его вагоны везут:\nУголь ×12,\nЖелезо ×5\nЭти грузы пропадут.")]
    public void The_deletion_lists_every_load_joined_the_way_the_language_writes_lists(string locale, bool icons, string description)
    {
        _ui.Localization.SelectedLocale = Locale.All.First(l => l.Code == locale);
        // The icon lookup is handed over in Build, so having icons takes a new window. The default
        // lookup returns null, which gives the text without tags.
        if (icons) Build(GamePlatformType.Desktop, _ => new Engine.UI.UiSprite(new Engine.Rendering.TextureHandle(1, 8, 8)));
        Show([Transfer(Coal, 1), Transfer(Iron, 1)]);

        // Three amounts meet two materials. The lists are paired by position and the extra 7 does
        // not appear in the text.
        _modal.ShowRouteDeleteConfirm([12, 5, 7], [Coal, Iron]);
        Assert.Equal(description, _modal.RouteDeleteDescription);
        _ui.Click(Popup + "RouteDeleteConfirm/Window/Confirm");

        Assert.Equal(["delete True"], _calls);
        Assert.True(_modal.RouteDeleteConfirmWasHidden);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_modal_hidden_with_a_question_open_reports_the_question_answered(bool removal)
    {
        Show([Transfer(Coal, 1)]);
        if (removal) _modal.ShowCarriageRemoveConfirm(100, 3, Coal);
        else _modal.ShowRouteDeleteConfirm([3], [Coal]);

        // Closing the window must also end the open question, or whoever waits for its answer
        // would go on waiting. Only the question that was open reports itself hidden, and no
        // callback runs.
        _modal.Hide();

        Assert.Equal(removal, _modal.CarriageRemoveConfirmWasHidden);
        Assert.Equal(!removal, _modal.RouteDeleteConfirmWasHidden);
        Assert.Empty(_calls);
    }

    /// <summary>
    /// The two cases lie just outside the accepted range of 1 to TransferRowsCount.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(RouteInfoModalUI.TransferRowsCount + 1)]
    public void A_route_without_transfers_or_with_more_than_the_rows_is_refused(int transfers)
    {
        var error = Assert.Throws<ArgumentException>(() => Show([.. Enumerable.Range(0, transfers).Select(_ => Transfer(Coal, 0))]));

        Assert.Equal("transferInfos", error.ParamName);
        // The message has to name the refused count, formatted independently of the machine's
        // culture.
        Assert.Contains(transfers.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Message);
    }

    /// <summary>
    /// Ties the window's fixed sizes to the shipped balance data. If a recipe or a city upgrade
    /// comes to need more materials, or a transfer more carriages, this fails until the constants
    /// are raised.
    /// </summary>
    [Fact]
    public void The_rows_slots_and_material_choices_hold_what_the_shipped_data_allows()
    {
        var assets = new DataAssets(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
        var loading = new EnvironmentDataLoading(assets);
        var parameters = SimulationParametersLoading.Load(assets, loading);
        var balance = loading.LoadSimulationBalanceData();
        // The largest number of inputs over all recipes; the next line finds the same for city
        // upgrades. The larger of the two must fit the transfer rows and the material choices.
        var recipeInputs = balance.AllProductionsBalanceData.Values.Max(recipe => recipe.SourceMaterials.Count);
        var cityMaterials = balance.LocationProgressions.Values.SelectMany(p => p.UpgradeRequirements).Max(r => r.MaterialsForUpgrade.Count);

        // Slots must match exactly, unlike the rows and choices, which may exceed what the data
        // needs.
        Assert.Equal(RouteInfoModalUI.SlotsPerTransfer, parameters.MapParameters.CarriageParameters.MaxCarriageCountOnTransfer);
        Assert.True(Math.Max(recipeInputs, cityMaterials) <= RouteInfoModalUI.TransferRowsCount, $"{recipeInputs} inputs, {cityMaterials} city materials");
        Assert.True(Math.Max(recipeInputs, cityMaterials) <= CarriageInfoModalUI.MaterialChoicesCount);
    }

    /// <summary>
    /// Clicks at a point given in screen coordinates, for spots that a click by path cannot pick
    /// out. Button down and button up take one frame each.
    /// </summary>
    private void Press(Vector2 screen)
    {
        _ui.MoveTo(screen);
        _ui.Input.MouseDown[0] = true;
        _ui.Input.MousePressed[0] = true;
        _ui.Frame();
        _ui.Input.MouseDown[0] = false;
        _ui.Frame();
    }

    /// <summary>
    /// Safe to call repeatedly: the old window is disposed and its scene object destroyed before
    /// the new one is built, so lookups by path cannot find the old one. On the first call, from
    /// the constructor, the field is still null. The count of panel openings carries over between
    /// builds.
    /// </summary>
    private void Build(GamePlatformType platform, Func<MaterialType, Engine.UI.UiSprite?>? icons = null)
    {
        _modal?.Dispose();
        _ui.Root.Find("RouteInfoModal")?.Destroy();
        _modal = new RouteInfoModalUI(_ui.Context, _ => "Mine 1 - Factory 1", () => _frame);
        _modal.Build(_ui.Root, UIDataAssets.LoadMaterialNames(Path.Combine(FrontEndFixture.RepoRoot, "assets")), icons ?? (_ => null));
        _modal.Initialize(null, new GamePlatform(platform));
        _modal.CarriagesShown += () => _panelShown++;
    }

    /// <summary>
    /// Defaults describe a route below its limit, with no carriages in stock and all levels for
    /// sale. Each callback writes its name and arguments to the log in the form the tests compare
    /// against.
    /// </summary>
    private void Show(List<RouteTransferInfo> transfers, bool canAdd = true, bool isMax = false, List<int>? counts = null, List<int>? prices = null,
        bool canBuyOfLastLevel = true, RouteTitle? route = null) =>
        _modal.Show(route ?? Route, canAdd, isMax, transfers, counts ?? [0, 0, 0], prices ?? [10, 20, 30], canBuyOfLastLevel, d => _calls.Add("delete " + d),
            id => _calls.Add("show " + id), r => _calls.Add($"remove {r.Item1} {r.Item2}"), a => _calls.Add($"assign {a.Item1.StringName} {a.Item2}"));

    /// <summary>
    /// Fills four parallel lists, one entry per carriage: numbers from 100 up, level 0, nothing
    /// loaded, capacity 40. Two transfers made this way reuse the same carriage numbers.
    /// </summary>
    private static RouteTransferInfo Transfer(MaterialType material, int carriages, bool allSent = false, bool allDelivered = false)
    {
        var info = new RouteTransferInfo { MaterialType = material, AllSent = allSent, AllDelivered = allDelivered };
        for (var i = 0; i < carriages; i++)
        {
            info.CarriageIndexes.Add(100 + i);
            info.CarriageLevels.Add(0);
            info.UsedCapacities.Add(0);
            info.Capacities.Add(40);
        }

        return info;
    }
}
