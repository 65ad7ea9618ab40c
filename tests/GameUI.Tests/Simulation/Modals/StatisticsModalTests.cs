/*
 * Drives the statistics window and the delivery rewards window on one front-end fixture and checks
 * what they show and when they ask to close. The constructor builds and initializes the statistics
 * window with a content factory that counts its runs. The tests on that window fill a
 * GameStatistics, pass it to Show and read texts, cells and sizes back from Content. xUnit makes a
 * new instance for each test case, so the window, the fixture and the counter start afresh.
 */
using Vellmark.Tz.GameUI.Simulation.Modals.Delivery;
using Vellmark.Tz.GameUI.Simulation.Modals.Statistics;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class StatisticsModalTests : IDisposable
{
    private readonly FrontEndFixture _ui = new();
    private readonly GameStatisticsModalUI _modal;
    /// <summary>
    /// Raised by the factory given to the window; a 1 after two openings proves that the second
    /// Show reused the content.
    /// </summary>
    private int _contents;

    public StatisticsModalTests()
    {
        _modal = new GameStatisticsModalUI(_ui.Context, () =>
        {
            _contents++;
            return new GameStatisticsContentUI(_ui.Context, _ => null, m => m.StringName);
        });
        _modal.Build(_ui.Root);
        _modal.Initialize();
    }

    public void Dispose()
    {
        // The window goes first, since it was built on the fixture's context and root.
        _modal.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// Seconds are rounded to a whole number before they are split, so 59.5 becomes 60 and reads
    /// "1m", and 3599.6 reads "1h" instead of "59m 60s". Parts that are zero are left out, except
    /// that a time of nothing still reads "0s".
    /// </summary>
    [Theory]
    [InlineData(3725, "1h 2m 5s")]
    [InlineData(3600, "1h")]
    [InlineData(59.5, "1m")]
    [InlineData(0.4, "0s")]
    [InlineData(3599.6, "1h")]
    [InlineData(61, "1m 1s")]
    public void Times_read_in_hours_minutes_and_seconds(double seconds, string expected) => Assert.Equal(expected, GameStatisticsContentUI.FormatTime(seconds));

    [Fact]
    public void The_content_is_built_once_and_every_opening_fills_it_anew()
    {
        var statistics = new GameStatistics { FromNewGameStart = false, MoneyEarned = 1500, RealTimePassed = 3725 };
        // The fraction is cut off, not rounded: 2.9 has to read "2" below.
        statistics.MineralQuantitiesExtracted[MineralTypes.Coal] = 2.9;
        _modal.Show(statistics);
        var content = _modal.Content!;

        Assert.True(content.NoticeShown);
        Assert.Equal("1h 2m 5s", content.Values[0]);
        Assert.Equal("1500", content.Values[2]);
        Assert.Equal([(new MaterialType(MineralTypes.Coal), "2")], content.MineralsExtracted.ShownCells);
        // No products were recorded, so the block has no rows and shrinks to its caption.
        Assert.Equal(0, content.ProductsProduced.ShownRows);
        Assert.Equal(StatisticsMaterialsInfoUI.CaptionHeight, content.ProductsProduced.Size.Y);

        // The same object is changed and shown again: the old "1500" would remain if Show filled
        // the content on the first opening alone.
        statistics.MoneyEarned = 1700;
        statistics.FromNewGameStart = true;
        _modal.Show(statistics);
        Assert.Same(content, _modal.Content);
        Assert.Equal(1, _contents);
        Assert.Equal("1700", content.Values[2]);
        Assert.False(content.NoticeShown);

        _ui.Click("GameStatisticsModal/GameStatisticsContent/Statistics/Close");
        Assert.True(_modal.HideRequested);
    }

    [Fact]
    public void Eight_minerals_make_two_rows_largest_first_with_equal_counts_in_table_order()
    {
        var statistics = new GameStatistics();
        var minerals = StatisticsMineralsInfoUI.Minerals;
        // Seven equal counts and a last one of 1, so an unstable sort could shuffle the first
        // seven and fail the comparison with table order.
        for (var i = 0; i < 8; i++) statistics.MineralQuantitiesFound[minerals[i]] = i == 7 ? 1 : 10;
        // Deliveries to factories and to markets are added up in one cell: 3 + 4 reads "7".
        statistics.MineralQuantitiesDeliveredToFactories[minerals[0]] = 3;
        statistics.MineralQuantitiesDeliveredToMarkets[minerals[0]] = 4;
        statistics.ProductQuantitiesDeliveredToLocations[StatisticsProductsInfoUI.Products[0]] = 5;
        _modal.Show(statistics);
        var content = _modal.Content!;

        var found = content.MineralsFound.ShownCells.Select(c => c.Material.MineralType).ToList();
        Assert.Equal(2, content.MineralsFound.ShownRows);
        Assert.Equal([.. minerals.Take(8)], found);
        Assert.Equal(StatisticsMaterialsInfoUI.CaptionHeight + 2 * StatisticsMaterialsInfoUI.RowHeight, content.MineralsFound.Size.Y);
        Assert.Equal("7", Assert.Single(content.MineralsDelivered.ShownCells).Count);
        Assert.Equal("5", Assert.Single(content.ProductsDelivered.ShownCells).Count);
    }

    [Fact]
    public void The_tables_hold_every_mineral_and_product()
    {
        var statistics = new GameStatistics();
        // The registries' none entries are no material and take no cell.
        foreach (var m in MineralTypes.GetAll()) statistics.MineralQuantitiesFound[m] = 1;
        foreach (var p in ProductTypes.GetAll()) statistics.ProductQuantitiesProducedByFactories[p] = 1;
        _modal.Show(statistics);

        // Fixed totals: a material added to the registry and its table changes the number of
        // cells, and the number here has to follow.
        Assert.Equal(24, _modal.Content!.MineralsFound.ShownCells.Count());
        Assert.Equal(90, _modal.Content.ProductsProduced.ShownCells.Count());
    }

    [Fact]
    public void The_delivery_rewards_window_closes_by_request_and_its_hint_resizes_it()
    {
        var delivery = new DeliveryRewardsModalUI(_ui.Context);
        delivery.Build(_ui.Root);
        delivery.Initialize();
        delivery.Show();
        Assert.Equal(DeliveryRewardsModalUI.PopupSizeWithoutHint, delivery.PopupSize);

        delivery.ShowHint();
        Assert.Equal(DeliveryRewardsModalUI.PopupSizeWithHint, delivery.PopupSize);
        _ui.Click("DeliveryRewardsModal/DeliveryRewards/Close");
        Assert.True(delivery.HideRequested);
        // The click on Close raised the request; ForceHide hides the window and also clears that
        // request.
        delivery.ForceHide();
        Assert.False(delivery.HideRequested || delivery.IsShown);
        delivery.Dispose();
    }
}
