/*
 * Checks the meta upgrades modal on its own, without the hub: upgrade cards, statistics, special
 * upgrades, tabs, and the desktop and phone layouts. Build makes and initializes a modal for one
 * platform, and Fill passes it the state that game logic would supply. Tests then click, move the
 * fake clock or let the fixture's tweens settle, and read the modal's requests and looks. Fill is
 * often called twice in a row, because several looks depend on what the previous fill showed.
 */
using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using System.Text.Json;
using R3;
using Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades;
using Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Cards;
using Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Special;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals.MetaUpgrades;

public sealed class MetaUpgradesModalTests : IDisposable
{
    private static readonly string Assets = Path.Combine(FrontEndFixture.RepoRoot, "assets");
    private static readonly MaterialType Coal = new(MineralTypes.Coal);
    private readonly FrontEndFixture _ui = new();
    /// <summary>
    /// Set by Build, which the constructor calls before any test runs; the phone tests replace it
    /// by calling Build again.
    /// </summary>
    private MetaUpgradesModalUI _modal = null!;
    /// <summary>
    /// Stands for the unscaled clock; tests set it directly, and the modal notices at its next
    /// Tick.
    /// </summary>
    private float _now;

    public MetaUpgradesModalTests() => Build(GamePlatformType.Desktop);

    public void Dispose()
    {
        _modal.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// The first call finds no modal despite the field's null!, hence the null check. Later calls
    /// dispose the old modal before the new one is built under the same root.
    /// </summary>
    private void Build(GamePlatformType platform)
    {
        _modal?.Dispose();
        _modal = new MetaUpgradesModalUI(_ui.Context, UIDataAssets.LoadMetaUpgradeInfos(Assets), UIDataAssets.LoadMaterialNames(Assets), _ => null, () => _now);
        _modal.Build(_ui.Root);
        _modal.Initialize(new GamePlatform(platform), null);
    }

    /// <summary>
    /// The defaults describe a buyable upgrade, priced at 100 and at the bottom of its range from 1
    /// to 2, so a test names just the figures it is about.
    /// </summary>
    private static MetaUpgradeStatus Status(MetaUpgradeType type, int price = 100, float value = 1, float min = 1, float max = 2, MaterialType? material = null,
        int points = 10) =>
        new(new MetaUpgradeDescriptor(type, material)) { Price = price, PointsCount = points, CurrentValue = value, MinValue = min, MaxValue = max };

    /// <summary>
    /// By default one special upgrade is still locked, at 300 points. Pass an empty list for
    /// notUnlocked to reach the look where all special upgrades are unlocked; leaving it out
    /// doesn't do that.
    /// </summary>
    private void Fill(MetaUpgradeCategory category, List<MetaUpgradeStatus> upgrades, List<MetaUpgradeStatus>? notUnlocked = null, List<MetaUpgradeStatus>? unlocked = null,
        int points = 0, bool shown = true, MetaUpgradeType changed = MetaUpgradeType.None) =>
        _modal.Fill(category, upgrades, notUnlocked ?? [Status(MetaUpgradeType.MineralExploration, points: 300)], unlocked ?? [], points, shown, changed);

    /// <summary>
    /// Price decides first: 0 and -1 both mean the maximum is reached, even with an empty material.
    /// With a positive price, an empty material makes the card unavailable, and otherwise it can be
    /// bought. The points stay visible on an unavailable card, since its price is above zero.
    /// </summary>
    [Theory]
    [InlineData(100, false, true, false, false, true)]
    [InlineData(0, false, false, true, false, false)]
    [InlineData(-1, true, false, true, false, false)]
    [InlineData(100, true, false, false, true, false)]
    public void A_card_shows_one_of_its_looks_and_only_a_buyable_one_asks_for_the_upgrade(int price, bool emptyMaterial, bool buy, bool max, bool notAvailable,
        bool emits)
    {
        _modal.Show();
        var type = emptyMaterial ? MetaUpgradeType.ProductionSpeedWithSomeMineral : MetaUpgradeType.GeoExplorationRadius;
        Fill(MetaUpgradeCategory.GeologicalSurvey, [Status(type, price, material: emptyMaterial ? MaterialType.Empty : null)]);
        _ui.Frame();
        var card = _modal.Cards[0];

        Assert.Equal((buy, max, notAvailable), (card.BuyShown, card.MaxShown, card.NotAvailableShown));
        Assert.Equal(price > 0, card.PointsShown);
        // The name has no mineral to put in yet, so dots take its place.
        if (emptyMaterial) Assert.Contains("...", card.NameText);
        card.BuyButton.Button.OnPointerClick(new Engine.UI.PointerEventData(_ui.Canvas));
        Assert.Equal(emits ? type : null, _modal.UpgradeRequested);
    }

    [Fact]
    public void The_hover_border_lies_under_the_cards_content_so_a_hovered_card_stays_readable()
    {
        _modal.Show();
        Fill(MetaUpgradeCategory.GeologicalSurvey, [Status(MetaUpgradeType.GeoExplorationRadius)]);
        _ui.Frame();
        // Siblings are drawn in order, later ones on top, so the border has to come before the
        // name and the buy control.
        var names = _modal.Cards[0].Node.Built!.Children.Select(child => child.Name).ToList();
        Assert.True(names.IndexOf("Border") < names.IndexOf("Name"), string.Join(", ", names));
        Assert.True(names.IndexOf("Border") < names.IndexOf("BuyControl"), string.Join(", ", names));
    }

    [Fact]
    public void The_bought_look_ignores_clicks_and_ends_on_the_unscaled_clock()
    {
        _modal.Show();
        Fill(MetaUpgradeCategory.GeologicalSurvey, [Status(MetaUpgradeType.GeoExplorationRadius)]);
        _modal.ShowBuying(MetaUpgradeType.GeoExplorationRadius);
        var card = _modal.Cards[0];

        // The click is dropped, not kept for later: the request is still null, and a fresh click
        // is needed once the look has ended.
        card.BuyButton.Button.OnPointerClick(new Engine.UI.PointerEventData(_ui.Canvas));
        Assert.Null(_modal.UpgradeRequested);
        _now = MetaUpgradeCardUI.ShowingBuyTime - 0.01f;
        _modal.Tick();
        Assert.True(card.IsShowingBuy);
        // The limit itself counts as over. A hundredth earlier the look still holds, so the
        // comparison must include equality.
        _now = MetaUpgradeCardUI.ShowingBuyTime;
        _modal.Tick();
        Assert.False(card.IsShowingBuy);
        card.BuyButton.Button.OnPointerClick(new Engine.UI.PointerEventData(_ui.Canvas));
        Assert.Equal(MetaUpgradeType.GeoExplorationRadius, _modal.UpgradeRequested);
    }

    /// <summary>
    /// Percentages are cut, not rounded: 0.5299 gives 52%, and 0.125 gives 12%. Yet 0.53f, which is
    /// stored slightly below 0.53, must still give 53%, so a bare cast after multiplying by 100 is
    /// not enough. Cells are rounded to whole numbers, with 3.5 giving 4 and 2.5 giving 2, so
    /// halves must not simply go up. Seconds keep at most two decimals.
    /// </summary>
    [Theory]
    [InlineData(MetaUpgradeType.MuseumPayIncrement, 0.53f, "53%")]
    [InlineData(MetaUpgradeType.MuseumPayIncrement, 0.5299f, "52%")]
    [InlineData(MetaUpgradeType.WarehousesUpgradePriceReduction, 0.125f, "12%")]
    [InlineData(MetaUpgradeType.DepthIncrementOfNewMines, 2.5f, "+2 cells deep")]
    [InlineData(MetaUpgradeType.GeoExplorationRadius, 3.5f, "Radius: 4 cells")]
    [InlineData(MetaUpgradeType.BankLoanMaxIncrement, 3000f, "<sprite index=0>3000")]
    [InlineData(MetaUpgradeType.GeoExplorationRechargeTime, 87.456f, "87.46 s")]
    [InlineData(MetaUpgradeType.CarriagesSpeed, 1.25f, "1.25x")]
    public void The_statistics_value_follows_the_unit_of_its_type(MetaUpgradeType type, float value, string expected)
    {
        var card = _modal.StatisticsCards[0];
        card.UpdateInfoForRegular(false, false, type, null, new("UIData", "meta_none"), value, 0, 10, false, false);
        Assert.Equal(expected, card.ValueText);
    }

    [Fact]
    public void The_bar_animates_only_when_the_same_type_changed_and_stays_empty_for_equal_bounds()
    {
        var card = _modal.StatisticsCards[0];
        var name = new GameUI.Common.LocalizedString("UIData", "meta_none");
        // The value equals the lower bound, so the bar starts at zero width; the next call has the
        // same type and says it changed, which is what starts the animation.
        card.UpdateInfoForRegular(false, false, MetaUpgradeType.CarriagesSpeed, null, name, 1, 1, 2, false, false);
        Assert.Equal(0, card.BarWidth);

        card.UpdateInfoForRegular(false, false, MetaUpgradeType.CarriagesSpeed, null, name, 2, 1, 2, true, false);
        Assert.True(card.BarWidth < MetaUpgradeStatisticsCardUI.MaskMaxWidth);
        // Lets the tween run out; right after the call the bar must still be short of its full
        // width.
        _ui.Settle(60);
        Assert.Equal(MetaUpgradeStatisticsCardUI.MaskMaxWidth, card.BarWidth, 1);

        // The type differs from the one shown before, so the bar jumps although the change flag is
        // set. 1.5 lies halfway between 1 and 2, and the first flag makes the full width 140
        // larger, hence half of that sum.
        card.UpdateInfoForRegular(true, false, MetaUpgradeType.CarriagesCapacity, null, name, 1.5f, 1, 2, true, false);
        Assert.Equal((MetaUpgradeStatisticsCardUI.MaskMaxWidth + 140) / 2f, card.BarWidth, 1);
        // Bounds of 3 and 3 leave no range to divide by; the bar must be empty even though the
        // value, 5, is above both.
        card.UpdateInfoForRegular(false, true, MetaUpgradeType.CarriagesCapacity, null, name, 5, 3, 3, false, false);
        Assert.Equal(0, card.BarWidth);
    }

    [Fact]
    public void The_material_infos_keep_their_rows_hide_the_surplus_and_round_the_density_half_to_even()
    {
        var infos = _modal.MaterialInfosUI;
        var name = new GameUI.Common.LocalizedString("UIData", "meta_with_mineral_density");
        List<MetaUpgradeMaterialStatus> Statuses(int n) => Enumerable.Range(0, n).Select(_ => new MetaUpgradeMaterialStatus(Coal, null, 1) { CurrentValue = 0.125f }).ToList();

        // Two infos share a row, so five statuses need three rows.
        infos.Show(name, MetaUpgradeType.DiscoveredDensityOfSomeMineral, Statuses(5));
        Assert.Equal(3, infos.Rows.Count);
        infos.Show(name, MetaUpgradeType.DiscoveredDensityOfSomeMineral, Statuses(3));

        Assert.Equal(3, infos.Rows.Count);
        // Three rows hold six infos. The three statuses fill the first ones, and the surplus is
        // hidden rather than removed, so that it can be used again.
        Assert.Equal([true, true, true, false, false, false], infos.InfoUIs.Select(i => i.IsShown));
        // 0.125 is 12.5 percent, and the half goes to the even 12.
        Assert.Equal("+12% richer", infos.InfoUIs[0].InfoText);
        Assert.Equal("Richer veins: 3 minerals", infos.Title);
        Assert.True(_modal.BlackOutShown);

        infos.Show(name, MetaUpgradeType.DiscoveredDensityOfSomeMineral, []);
        Assert.True(infos.NothingHereShown);
        Assert.Equal("Richer veins: 0 minerals", infos.Title);
        // Hiding the modal must take the material window and its dark backdrop along, or they
        // would remain over the game.
        _modal.Hide();
        Assert.False(infos.IsShown || _modal.BlackOutShown);
    }

    /// <summary>
    /// Fewer upgrades get wider cards, and the statistics cards follow: 1065 for one, 540 for two,
    /// 400 for three. One and two share the wide spacing.
    /// </summary>
    [Theory]
    [InlineData(1, MetaUpgradesModalUI.SpacingWide, 1065)]
    [InlineData(2, MetaUpgradesModalUI.SpacingWide, 540)]
    [InlineData(3, MetaUpgradesModalUI.SpacingDefault, 400)]
    public void The_cards_follow_the_count_of_upgrades(int count, float spacing, float width)
    {
        _modal.Show();
        MetaUpgradeType[] types = [MetaUpgradeType.GeoExplorationRadius, MetaUpgradeType.GeoExplorationRechargeTime, MetaUpgradeType.CarriagesSpeed];
        Fill(MetaUpgradeCategory.GeologicalSurvey, types.Take(count).Select(t => Status(t)).ToList());

        Assert.Equal(spacing, _modal.CardsSpacing);
        // The cards are kept and switched off from the end, so the first ones stay in use whatever
        // the count.
        Assert.Equal([true, count > 1, count > 2], _modal.Cards.Select(c => c.Node.Built!.ActiveSelf));
        Assert.Equal(width, _modal.StatisticsCards[0].Size.X);
    }

    [Fact]
    public void A_hidden_category_shows_only_its_name_and_a_category_at_its_maximum_the_all_unlocked_look()
    {
        _modal.Show();
        Fill(MetaUpgradeCategory.Museum, [Status(MetaUpgradeType.ArcheologistsSpeed)], shown: false);
        Assert.False(_modal.CategoryInfoShown);
        Assert.Equal("Museum", _modal.CategoryNameText);

        // The value has reached its maximum, so the look appears although Fill's default special
        // upgrade is still locked.
        Fill(MetaUpgradeCategory.Carriages, [Status(MetaUpgradeType.CarriagesSpeed, value: 2, max: 2)]);
        Assert.True(_modal.CategoryInfoShown && _modal.AllUnlockedLookShown);
        // No upgrades at all count as all unlocked too, so an empty list must not fall back to the
        // ordinary look.
        Fill(MetaUpgradeCategory.Mine, []);
        Assert.True(_modal.AllUnlockedLookShown);
    }

    [Fact]
    public void Tabs_pass_on_only_another_category_and_the_story_prefers_one_by_the_modals_state()
    {
        // The modal is closed here, so the preference waits in CategoryToOpen and no choice is
        // reported. Once it is open, the same call sets CategoryChosen, as a click on a tab would.
        _modal.PreferCategory(MetaUpgradeCategory.Mine);
        Assert.Equal((MetaUpgradeCategory?)MetaUpgradeCategory.Mine, _modal.CategoryToOpen);
        Assert.Null(_modal.CategoryChosen);

        _modal.Show();
        Fill(MetaUpgradeCategory.Mine, [Status(MetaUpgradeType.DepthIncrementOfNewMines)]);
        _ui.Frame();
        // Mine is already the category shown, so its tab must stay silent and cause no needless
        // refill.
        _ui.Click("TabMine");
        Assert.Null(_modal.CategoryChosen);
        _ui.Click("TabMuseum");
        Assert.Equal((MetaUpgradeCategory?)MetaUpgradeCategory.Museum, _modal.CategoryChosen);
        // Replaces the Museum choice that nobody has read yet; the latest wish wins.
        _modal.PreferCategory(MetaUpgradeCategory.Carriages);
        Assert.Equal((MetaUpgradeCategory?)MetaUpgradeCategory.Carriages, _modal.CategoryChosen);
    }

    [Fact]
    public void The_hide_lock_keeps_the_close_buttons_silent_and_force_hide_still_closes()
    {
        _modal.Show();
        // The lock covers both ways of asking, the button and RequestHide. ForceHide ignores it
        // and clears it.
        _modal.HideLocked = true;
        _ui.Frame();
        _ui.Click("MetaUpgradesModal/Parent/Popup/Close");
        _modal.RequestHide();
        Assert.False(_modal.HideRequested);

        _modal.ForceHide();
        Assert.False(_modal.IsShown || _modal.HideLocked);
        // With no card filled in there is no button to point at: the method returns false and a
        // zero position, so callers must check the result before using the position.
        Assert.False(_modal.TryGetBuyButtonPosition(MetaUpgradeType.CarriagesMaxLimit, out var position));
        Assert.Equal(System.Numerics.Vector3.Zero, position);
    }

    [Fact]
    public void All_special_upgrades_unlocked_show_the_list_which_fades_in_only_on_a_refill_of_the_same_category()
    {
        List<MetaUpgradeStatus> unlocked = [Status(MetaUpgradeType.MineralExploration)];
        _modal.Show();
        Fill(MetaUpgradeCategory.GeologicalSurvey, [Status(MetaUpgradeType.GeoExplorationRadius)], [], unlocked);
        Assert.True(_modal.SpecialUpgradesAllShown);
        Assert.False(_modal.SpecialCardShown || _modal.UnlockedStripShown);
        // The first fill of a category shows the list at full strength at once; a fade here would
        // be seen every time a tab is opened.
        Assert.Equal(1, _modal.SpecialUpgradesAllAlpha);

        // Leaves the last special upgrade locked, so that the second fill of the same category is
        // the moment it becomes unlocked and the list has a reason to fade in.
        Fill(MetaUpgradeCategory.Warehouses, [Status(MetaUpgradeType.WarehousesCapacity)], [Status(MetaUpgradeType.WarehouseResourceMovement)], []);
        Fill(MetaUpgradeCategory.Warehouses, [Status(MetaUpgradeType.WarehousesCapacity)], [], [Status(MetaUpgradeType.WarehouseResourceMovement)]);
        Assert.Equal(0, _modal.SpecialUpgradesAllAlpha);
        _ui.Settle(60);
        Assert.Equal(1, _modal.SpecialUpgradesAllAlpha);
    }

    [Fact]
    public void During_the_first_half_of_an_unlock_the_card_keeps_its_content_and_the_strip_leaves_it_out()
    {
        _modal.Show();
        var next = Status(MetaUpgradeType.MineSellWithResources, points: 100);
        var animated = Status(MetaUpgradeType.WarehouseResourceMovement, points: 100);
        // 150 points against a price of 100 let the card offer the unlock. The later fills pass
        // 50, what is left after paying, which is too little for the next upgrade.
        Fill(MetaUpgradeCategory.Warehouses, [Status(MetaUpgradeType.WarehousesCapacity)], [animated, next], [], points: 150);
        var card = _modal.SpecialCardUI;
        Assert.True(card.UnlockShown);
        Assert.Equal("150 / 100", card.PointsText);

        // Has to come before the fill that moves the upgrade to the unlocked list; this is what
        // tells the modal to hold the old content back during the animation.
        _modal.ShowUnlocking(animated.Descriptor.Type);
        Fill(MetaUpgradeCategory.Warehouses, [Status(MetaUpgradeType.WarehousesCapacity)], [next], [animated], points: 50);
        // The data already names the next upgrade, but the card keeps the one being unlocked, and
        // the strip waits so that it doesn't appear twice.
        Assert.Equal(MetaUpgradeType.WarehouseResourceMovement, card.UpgradeType);
        Assert.False(_modal.UnlockedStripShown);
        Assert.Equal(MetaUpgradesModalUI.SpecialCardPositionBottom, card.RectTransform.AnchoredPosition);
        _ui.Settle(30);

        // At the halfway point the modal asks for a new fill instead of switching by itself. The
        // data is the same as before, and this time the card takes the next upgrade and moves up
        // to make room for the strip.
        Assert.True(_modal.ShowNextSpecialUpgradeRequested);
        Fill(MetaUpgradeCategory.Warehouses, [Status(MetaUpgradeType.WarehousesCapacity)], [next], [animated], points: 50);
        Assert.Equal(MetaUpgradeType.MineSellWithResources, card.UpgradeType);
        Assert.True(card.LockedShown);
        Assert.True(_modal.UnlockedStripShown);
        Assert.Equal(MetaUpgradesModalUI.SpecialCardPositionTop, card.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// The position runs from 0 to 1 over count - 1 steps, and the product is rounded. With three
    /// cards 0.25 gives 0.5 and goes to 0, while 0.75 gives 1.5 and goes to 2. A single card has no
    /// steps, so 0.7 still gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 1)]
    [InlineData(0.25f, 3, 0)]
    [InlineData(0.75f, 3, 2)]
    [InlineData(0.9f, 2, 1)]
    [InlineData(0.7f, 1, 0)]
    public void The_carousel_page_is_the_nearest_with_halves_to_even(float position, int count, int index) =>
        Assert.Equal(index, MetaSpecialUpgradesCarouselUI.IndexForPosition(position, count));

    /// <summary>
    /// Cards stack if their heights fit: 3 x 196 = 588 fits into 1142 but not into 302. The row's
    /// figures fit a margin of 12 at both sides and between cards: (1860 - 48) / 3 = 604 and (1860
    /// - 36) / 2 = 912. A lone card keeps its width of 1000, but in a height of 200 it shrinks to
    /// 200 - 24 = 176.
    /// </summary>
    [Theory]
    // A portrait phone keeps the column at the cards' own height; the landscape canvas's low area takes a row.
    [InlineData(1080, 1142, 3, 1000, 196, true, 1000, 196)]
    [InlineData(1860, 302, 3, 1000, 196, false, 604, 196)]
    [InlineData(1860, 302, 2, 1000, 210, false, 912, 210)]
    [InlineData(1860, 302, 1, 1000, 230, true, 1000, 230)]
    [InlineData(1860, 200, 1, 1000, 230, false, 1000, 176)]
    public void The_phone_cards_stack_where_they_fit_and_else_share_a_row(float width, float height, int count, float cardWidth, float cardHeight, bool column,
        float expectedWidth, float expectedHeight) =>
        Assert.Equal((column, new Vector2(expectedWidth, expectedHeight)),
            MetaUpgradesModalUI.MobileCardsLayout(new Vector2(width, height), count, new Vector2(cardWidth, cardHeight)));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void On_the_phone_s_landscape_canvas_nothing_overlaps_and_the_cards_keep_their_height(int count)
    {
        Build(GamePlatformType.Mobile);
        // The canvas is laid out before the modal first shows, as in the game.
        _ui.Frame();
        _modal.Show();
        MetaUpgradeType[] types = [MetaUpgradeType.GeoExplorationRadius, MetaUpgradeType.GeoExplorationRechargeTime, MetaUpgradeType.CarriagesSpeed];
        Fill(MetaUpgradeCategory.GeologicalSurvey, types.Take(count).Select(t => Status(t, value: 1.5f)).ToList());
        _ui.Frame();

        static Engine.Mathematics.Rect WorldRect(Engine.Scene.SceneObject o) => ((RectTransform)o.Transform).WorldRect;
        var root = _modal.Node.Built!;
        // Collects the pieces that must not touch one another, each with a name for the failure
        // message. Containers are left out, since they overlap their own children by nature.
        var parts = new List<(string Name, Engine.Mathematics.Rect Rect)>
        {
            ("exit", WorldRect(root.Find("Parent/Popup/Exit")!)),
            ("header", WorldRect(root.Find("Parent/Popup/Content/CategoryHeader")!)),
            ("statistics", WorldRect(root.Find("Parent/Popup/Content/CategoryInfo/Statistics/Border")!)),
            ("carousel", WorldRect(root.Find("Parent/Popup/Content/CategoryInfo/Special/SpecialMobile/Carousel/AllUpgrades")!)),
            ("page marks", WorldRect(root.Find("Parent/Popup/Content/CategoryInfo/Special/SpecialMobile/Carousel/Indicators")!)),
        };
        // Tabs and cards are added from the scene itself, and just the cards in use are taken,
        // because the spare ones are switched off.
        parts.AddRange(root.Find("Parent/Popup/Tabs")!.Children.Select(t => (t.Name, WorldRect(t))));
        var cards = _modal.Cards.Take(count).Select(c => WorldRect(c.Node.Built!)).ToList();
        parts.AddRange(cards.Select((r, i) => ("card " + i, r)));

        // The whole canvas in world units; a piece of zero size fails as well, as it would
        // otherwise pass both checks unseen.
        var screen = new Engine.Mathematics.Rect(0, 0, 1920, 1080);
        foreach (var (name, rect) in parts)
            Assert.True(rect.Width > 0 && rect.Height > 0 && rect.X >= screen.X && rect.Y >= screen.Y && rect.XMax <= screen.XMax && rect.YMax <= screen.YMax,
                $"{name} at {rect} leaves the screen");
        // The inner loop starts after i, so a pair is compared once and nothing is compared with
        // itself.
        for (var i = 0; i < parts.Count; i++)
        for (var j = i + 1; j < parts.Count; j++)
            Assert.False(parts[i].Rect.Overlaps(parts[j].Rect), $"{parts[i].Name} at {parts[i].Rect} overlaps {parts[j].Name} at {parts[j].Rect}");

        // Shrinking the cards would be an easy way to avoid overlaps, so their height is held to
        // the size meant for this count.
        var height = count == 1 ? MetaUpgradeCardUI.SizeSuperWideMobile.Y : count == 2 ? MetaUpgradeCardUI.SizeWideMobile.Y : MetaUpgradeCardUI.SizeDefaultMobile.Y;
        Assert.All(cards, card => Assert.Equal(height, card.Height, 1));
        // Each statistics card's bar lies inside its card and is drawn at the laid-out width from the first fill on.
        foreach (var statistics in _modal.StatisticsCards.Take(count))
        {
            var card = WorldRect(statistics.Node.Built!);
            var bar = WorldRect(statistics.Node.Built!.Find("Regular/Progress")!);
            Assert.True(bar.X >= card.X && bar.Y >= card.Y && bar.XMax <= card.XMax && bar.YMax <= card.YMax, $"the bar at {bar} leaves its card at {card}");
            // Every status was filled with 1.5 in a range of 1 to 2, so the bar must cover half of
            // its track, give or take one unit.
            Assert.True(Math.Abs(bar.Width / 2 - statistics.BarWidth) <= 1, $"the bar is {statistics.BarWidth} of {bar.Width}");
        }
    }

    /// <summary>
    /// With nothing unlocked the carousel opens on card 0, and just that one is visible as the next
    /// to unlock. With two unlocked it opens on card 1, the last of them, and the third is visible
    /// as the next.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { true, false, false })]
    [InlineData(2, 1, new[] { true, true, true })]
    public void The_phone_carousel_opens_on_the_last_unlocked_card_and_hides_cards_past_the_next(int unlockedCount, int index, bool[] visible)
    {
        Build(GamePlatformType.Mobile);
        MetaUpgradeType[] types = [MetaUpgradeType.ResourceProductionBonus, MetaUpgradeType.FreeCarriageFromRanchUpgrade, MetaUpgradeType.FreeCarriageFromRanchUpgradeSecondLevel];
        var statuses = types.Select(t => Status(t, points: 100)).ToList();
        _modal.Show();
        // The same list is split at unlockedCount: the first ones count as unlocked, the rest as
        // still locked.
        Fill(MetaUpgradeCategory.ProductionFacilities, [Status(MetaUpgradeType.ProductionSpeedWithSomeMineral, material: Coal)], statuses.Skip(unlockedCount).ToList(),
            statuses.Take(unlockedCount).ToList());
        var carousel = _modal.SpecialUpgradesCarouselUI;

        Assert.Equal(index, carousel.CurrentIndex);
        Assert.Equal(visible, carousel.Cards.Take(3).Select(c => c.NameText != "" && c.Node.Built!.Find("Name")!.ActiveSelf));
        Assert.Equal(index > 0, carousel.BackwardInteractable);
        // Three steps are more than either start needs, so the index must stop at 2 instead of
        // running past the last card. Hidden cards are still pages that can be reached.
        carousel.ShowNext();
        carousel.ShowNext();
        carousel.ShowNext();
        Assert.Equal(2, carousel.CurrentIndex);
        Assert.False(carousel.ForwardInteractable);
    }

    [Fact]
    public void The_phone_carousel_s_previous_arrow_is_its_next_arrow_drawn_the_other_way()
    {
        // Loads the real sprites from the assets, because the test compares texture areas and not
        // just names.
        var sprites = new UiSprites(_ui.Device, Path.Combine(FrontEndFixture.RepoRoot, "assets", "Sprites", "UI"), _ui.Log);
        var context = new UiContext(_ui.Localization, _ui.Tweens, new UiTheme(sprites: sprites), _ui.Sounds, _ui.Context.Urls);
        var arrows = new MetaSpecialUpgradesCarouselUI(context).Node.Build(_ui.Root);
        var back = arrows.Find("Backward/Icon")!.GetComponent<Engine.UI.Image>()!.Sprite!;
        var forward = arrows.Find("Forward/Icon")!.GetComponent<Engine.UI.Image>()!.Sprite!;
        Assert.Equal(sprites.Get("icon_arrow"), forward);
        Assert.Equal(forward.Texture, back.Texture);
        // A negative source width draws the same area mirrored, so one picture serves both arrows.
        Assert.Equal(forward.Source with { Width = -forward.Source.Width }, back.Source);
    }

    /// <summary>
    /// A caption size changed in MetaUpgradesModalUI has to be changed in its row here too.
    /// </summary>
    [Theory]
    [InlineData(GameLanguage.English, 18f)]
    [InlineData(GameLanguage.Spanish, 15f)]
    [InlineData(GameLanguage.Polish, 16.7f)]
    [InlineData(GameLanguage.Portuguese, 16.1f)]
    [InlineData(GameLanguage.French, 17.5f)]
    public void The_unlocked_list_caption_has_a_size_per_language(GameLanguage language, float size) =>
        Assert.Equal(size, MetaUpgradesModalUI.UnlockedListFontSize(language));

    [Fact]
    public void Every_upgrade_type_and_tab_has_its_picture_and_every_upgrade_its_texts()
    {
        using var sprites = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "Sprites", "UI", "sprites.json")));
        // The names the game's sprite file really contains; a picture missing from it fails here
        // rather than on screen.
        var names = sprites.RootElement.GetProperty("sprites").EnumerateObject().Select(p => p.Name).ToHashSet();
        var types = Enum.GetValues<MetaUpgradeType>();
        // The fixed count fails when a type is added, as a reminder to supply its picture and
        // texts. None is a member of the enum too, so it also needs a sprite.
        Assert.Equal(37, types.Length);
        Assert.All(types, t => Assert.Contains(MetaUpgradesLook.Sprites.GetSprite(t), names));
        Assert.Equal(8, Enum.GetValues<MetaUpgradeCategory>().Length);
        Assert.All(Enum.GetValues<MetaUpgradeCategory>(), c => Assert.Contains(MetaUpgradesLook.TabSprite(c), names));
        // Loading checks every upgrade's name and description in all eight languages.
        var infos = UIDataAssets.LoadMetaUpgradeInfos(Assets);
        Assert.Equal(8, infos.CategoryNames.Count);
    }
}
