/*
 * Checks the state of a running map: approval rating, money, minerals, products, mines, limits and
 * saving. Every test gets its own MapEnvironment, since xUnit creates the class anew for each.
 * Achievements do not come back from the environment; they pass through the static
 * GameEventsService, where the constructor installs an instance that collects them in a list. Most
 * tests set a starting value, make a change and read both the state and that list.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State;

public sealed class MapEnvironmentTests : IDisposable
{
    private readonly GameEventsService _events = new(NullAnalyticsService.Instance);
    private readonly IDisposable _instance;
    private readonly List<AchievementType> _achievements = new();
    private readonly MapEnvironment _environment = new();

    public MapEnvironmentTests()
    {
        // The environment reports to the current static instance, so this one has to be installed
        // before a test changes anything. Disposing the returned handle ends the installation.
        _instance = GameEventsService.SetInstance(_events);
        _events.Achievements.AchievementComplete += _achievements.Add;
    }

    public void Dispose() => _instance.Dispose();

    /// <summary>
    /// The sum is limited to 0 to 100: 99.5 + 3 gives 100 and 2 - 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(99.5f, 3f, 100f)]
    [InlineData(2f, -5f, 0f)]
    [InlineData(50f, 10f, 60f)]
    public void Rating_changes_are_clamped(float start, float delta, float expected)
    {
        _environment.SetInitialApprovalRating(start);
        _environment.ChangeApprovalRating(delta);

        Assert.Equal(expected, _environment.ApprovalRating);
    }

    /// <summary>
    /// Only changes are clamped; a starting value is taken as it is, even above 100.
    /// </summary>
    [Fact]
    public void Initial_rating_is_not_clamped()
    {
        _environment.SetInitialApprovalRating(120f);

        Assert.Equal(120f, _environment.ApprovalRating);
    }

    /// <summary>
    /// The achievement needs a change that takes the balance from below 100,000 to at least
    /// 100,000. 99,999 + 1 just reaches it. A balance that starts on the line does not count,
    /// neither through SetMoneyBalance nor through a later gain.
    /// </summary>
    [Theory]
    [InlineData(99_999, 1, true)]
    [InlineData(100_000, 5, false)]
    [InlineData(50_000, 60_000, true)]
    [InlineData(99_999, 0, false)]
    public void Crossing_the_wealth_line_completes_the_business_achievement(int start, int change, bool completed)
    {
        _environment.SetMoneyBalance(start);
        _environment.ChangeMoneyBalance(change);

        Assert.Equal(completed, _achievements.Contains(AchievementType.SuccessfulBusiness));
    }

    /// <summary>
    /// A change of 0 still raises the counter, so three changes are counted. The starting 100 is
    /// neither a change nor earned money, and spending is recorded as a positive amount: 100 + 50 -
    /// 30 = 120.
    /// </summary>
    [Fact]
    public void Every_change_is_counted_and_goes_to_the_statistics()
    {
        _environment.SetMoneyBalance(100);
        _environment.ChangeMoneyBalance(0);
        _environment.ChangeMoneyBalance(50);
        _environment.ChangeMoneyBalance(-30);

        Assert.Equal(120, _environment.MoneyBalance);
        Assert.Equal(3, _environment.MoneyChangeCounter);
        Assert.Equal(50, _environment.GameStatistics.MoneyEarned);
        Assert.Equal(30, _environment.GameStatistics.MoneySpent);
    }

    /// <summary>
    /// The sum would be one above int.MaxValue. It has to be checked before anything is written, or
    /// a caller that catches the exception would go on with a wrapped balance or a raised counter.
    /// </summary>
    [Fact]
    public void A_change_past_the_money_range_fails_without_touching_the_balance()
    {
        _environment.SetMoneyBalance(int.MaxValue - 10);

        Assert.Throws<OverflowException>(() => _environment.ChangeMoneyBalance(11));

        Assert.Equal(int.MaxValue - 10, _environment.MoneyBalance);
        Assert.Equal(0, _environment.MoneyChangeCounter);
    }

    /// <summary>
    /// A mineral is in one list at most. The order from strongest to weakest is discovered, to be
    /// discovered, easy, possible: adding to a stronger list removes it from the weaker one, and
    /// adding to a weaker list is ignored.
    /// </summary>
    [Fact]
    public void Mineral_lists_stay_disjoint_with_discovered_first()
    {
        _environment.AddToPossibleToDiscoverMinerals(MineralTypes.Gold);
        _environment.AddToEasyToDiscoverMinerals(MineralTypes.Gold);
        _environment.AddToPossibleToDiscoverMinerals(MineralTypes.Gold);
        Assert.Equal(new[] { MineralTypes.Gold }, _environment.EasyToDiscoverMinerals);
        Assert.Empty(_environment.PossibleToDiscoverMinerals);

        // Gold leaves the easy list here, and the following call must not bring it back.
        _environment.AddToToBeDiscoveredMinerals(MineralTypes.Gold);
        _environment.AddToEasyToDiscoverMinerals(MineralTypes.Gold);
        Assert.Empty(_environment.EasyToDiscoverMinerals);
        Assert.True(_environment.MineralWasDiscoveredOrPending(MineralTypes.Gold));

        _environment.AddToDiscoveredMinerals(MineralTypes.Gold);
        _environment.AddToToBeDiscoveredMinerals(MineralTypes.Gold);
        Assert.Empty(_environment.ToBeDiscoveredMinerals);
        Assert.Equal(new[] { MineralTypes.Gold }, _environment.DiscoveredMinerals);
    }

    [Fact]
    public void Discovering_the_last_mineral_completes_the_explorer_achievement_once()
    {
        // None is a placeholder entry and not a mineral to be found, so it is left out of the full
        // count.
        var minerals = MineralTypes.GetAll().Where(m => m != MineralTypes.None).ToList();
        foreach (var mineral in minerals.Take(minerals.Count - 1))
        {
            _environment.AddToDiscoveredMinerals(mineral);
        }

        Assert.DoesNotContain(AchievementType.Explorer, _achievements);
        _environment.AddToDiscoveredMinerals(minerals[^1]);
        // The repeated add finds the mineral already listed and must not report the achievement
        // again.
        _environment.AddToDiscoveredMinerals(minerals[^1]);

        Assert.Single(_achievements, AchievementType.Explorer);
    }

    /// <summary>
    /// In story mode the general call skips construction tools, and only AddConstructionTools can
    /// unlock them. That call works in both modes and adds nothing when the tools are already
    /// there, so each case ends with a single product.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, false)]
    [InlineData(GameMode.Sandbox, true)]
    public void Story_mode_leaves_construction_tools_to_the_story(GameMode mode, bool added)
    {
        _environment.Initialize(mode);

        _environment.AddNewAvailableProducts([ProductTypes.ConstructionTools]);

        Assert.Equal(added, _environment.AvailableProducts.Contains(ProductTypes.ConstructionTools));
        _environment.AddConstructionTools();
        _environment.AddConstructionTools();
        Assert.Single(_environment.AvailableProducts);
    }

    [Fact]
    public void Getting_every_product_completes_the_full_set()
    {
        // Sandbox is needed: in story mode the construction tools would be held back and the set
        // could not be completed this way.
        _environment.Initialize(GameMode.Sandbox);
        var products = ProductTypes.GetAll().Where(p => p.StringName != "None").ToList();

        _environment.AddNewAvailableProducts(products.Take(products.Count - 1));
        Assert.DoesNotContain(AchievementType.FullSet, _achievements);
        // The whole list is passed again. Known products are not added twice, so only the missing
        // last one completes the set.
        _environment.AddNewAvailableProducts(products);

        Assert.Contains(AchievementType.FullSet, _achievements);
    }

    [Fact]
    public void The_last_visited_mine_moves_to_the_front()
    {
        _environment.AddLastVisitedMine(MineTitles.Get(2));
        _environment.AddLastVisitedMine(MineTitles.Get(0));

        // A mine visited before is moved, not added again: the list stays at two entries instead
        // of growing to 2, 0, 2.
        _environment.AddLastVisitedMine(MineTitles.Get(2));

        Assert.Equal(new[] { MineTitles.Get(2), MineTitles.Get(0) }, _environment.LastVisitedMines);
    }

    /// <summary>
    /// Twice the last reward, 400 giving 800, with 1000 as the bonus when there has been no reward
    /// yet.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(400, 800)]
    public void Location_upgrade_bonus_doubles_the_last_reward(int lastReward, int bonus)
    {
        _environment.LastMoneyReward = lastReward;

        Assert.Equal(bonus, _environment.GetLocationUpgradeMoneyBonus());
    }

    [Fact]
    public void Limits_follow_the_special_upgrades()
    {
        // Read before the upgrade state is set up, so the limits must fall back to their base
        // values without it.
        Assert.Equal((99, 99, 5), (_environment.MinersMaxCount, _environment.CarriagesMaxCount, _environment.ArcheologistsMaxCount));

        MetaUpgradesFixture.Initialize(_environment.MetaUpgradesState);
        _environment.MetaUpgradesState.FillWithInitial();
        _environment.MetaUpgradesState.UnlockWithPoints(MetaUpgradeType.MinersMaxLimit);
        _environment.MetaUpgradesState.UnlockWithPoints(MetaUpgradeType.CarriagesMaxLimit);
        _environment.MetaUpgradesState.UnlockWithPoints(MetaUpgradeType.ArcheologistsMaxLimit);

        Assert.Equal((150, 150, 10), (_environment.MinersMaxCount, _environment.CarriagesMaxCount, _environment.ArcheologistsMaxCount));
    }

    [Fact]
    public void Rating_decrement_is_looked_up_by_location()
    {
        // Titles and decrements are two lists matched by index, so both have to be filled together
        // and in the same order. A location that is not listed gives -1.
        _environment.ApprovalRatingLocationTitles.Add(LocationTitles.Bridge);
        _environment.ApprovalRatingLocationDecrements.Add(2);

        Assert.Equal(2, _environment.GetRatingDecrementForLocation(LocationTitles.Bridge));
        Assert.Equal(-1, _environment.GetRatingDecrementForLocation(LocationTitles.Dam));
    }

    /// <summary>
    /// Goes through real bytes, so a field forgotten in the save record, in the serializer or in
    /// loading shows up. A new saved field needs a line in both halves of this test, with a value a
    /// fresh environment does not have; otherwise its loss would go unnoticed.
    /// </summary>
    [Fact]
    public void Save_round_trip_keeps_every_saved_field()
    {
        _environment.Initialize(GameMode.Sandbox);
        _environment.SetInitialApprovalRating(80f);
        _environment.IsGameOver = true;
        _environment.MapCameraPosition = new Vector3(1.5f, -2f, -10f);
        _environment.MapCameraZoom = 7.5f;
        _environment.SetMoneyBalance(1234);
        _environment.ChangeMoneyBalance(16);
        _environment.AddNewAvailableProducts([ProductTypes.ConstructionTools]);
        // Four different minerals, because the lists are kept disjoint and one mineral would end
        // up in the strongest list only.
        _environment.AddToDiscoveredMinerals(MineralTypes.Coal);
        _environment.AddToToBeDiscoveredMinerals(MineralTypes.Iron);
        _environment.AddToEasyToDiscoverMinerals(MineralTypes.Gold);
        _environment.AddToPossibleToDiscoverMinerals(MineralTypes.Salt);
        _environment.GeoExplorationCooldown = 3.5f;
        _environment.MineralExplorationCooldown = 1.25f;
        _environment.IncrementPoliceCount(3);
        _environment.PoliceCountIsVisible = true;
        _environment.BankWasOpenedOneTime = true;
        _environment.AddLastVisitedMine(MineTitles.Get(3));
        _environment.GameStatistics.MineralQuantitiesExtracted[MineralTypes.Coal] = 12.5;

        var bytes = SaveRecordSerializer.Serialize(_environment.GetSaveData());
        var loaded = new MapEnvironment();
        loaded.LoadSaveData(SaveRecordSerializer.Deserialize<MapEnvironmentSaveData>(bytes));

        Assert.Equal(80f, loaded.ApprovalRating);
        Assert.True(loaded.IsGameOver);
        Assert.Equal(_environment.MapCameraPosition, loaded.MapCameraPosition);
        Assert.Equal(7.5f, loaded.MapCameraZoom);
        Assert.Equal(1250, loaded.MoneyBalance);
        // The change counter is not part of the save and starts again at 0, while the balance of
        // 1234 + 16 and the 16 earned are kept.
        Assert.Equal(0, loaded.MoneyChangeCounter);
        Assert.Equal(_environment.AvailableProducts, loaded.AvailableProducts);
        Assert.Equal(new[] { MineralTypes.Coal }, loaded.DiscoveredMinerals);
        Assert.Equal(new[] { MineralTypes.Iron }, loaded.ToBeDiscoveredMinerals);
        Assert.Equal(new[] { MineralTypes.Gold }, loaded.EasyToDiscoverMinerals);
        Assert.Equal(new[] { MineralTypes.Salt }, loaded.PossibleToDiscoverMinerals);
        Assert.Equal((3.5f, 1.25f), (loaded.GeoExplorationCooldown, loaded.MineralExplorationCooldown));
        Assert.Equal(3, loaded.PoliceCount);
        Assert.True(loaded.PoliceCountIsVisible && loaded.BankWasOpenedOneTime);
        Assert.Equal(new[] { MineTitles.Get(3) }, loaded.LastVisitedMines);
        Assert.Equal(16, loaded.GameStatistics.MoneyEarned);
        Assert.Equal(12.5, loaded.GameStatistics.MineralQuantitiesExtracted[MineralTypes.Coal]);
    }

    /// <summary>
    /// Lists that the save leaves unset load as empty instead of failing. Repeated names keep their
    /// first place, so Gold, Salt, Gold becomes Gold, Salt.
    /// </summary>
    [Fact]
    public void Absent_lists_load_empty_and_duplicates_are_dropped()
    {
        var data = new MapEnvironmentSaveData
        {
            EasyToDiscoverMinerals = ["Gold", "Salt", "Gold"],
            PossibleToDiscoverMinerals = ["Tin", "Tin"],
        };

        _environment.LoadSaveData(data);

        Assert.Equal(new[] { MineralTypes.Gold, MineralTypes.Salt }, _environment.EasyToDiscoverMinerals);
        Assert.Equal(new[] { MineralTypes.Tin }, _environment.PossibleToDiscoverMinerals);
        Assert.Empty(_environment.LastVisitedMines);
        Assert.Empty(_environment.AvailableProducts);
    }

    /// <summary>
    /// An unknown name must stop the load rather than be skipped, which would silently lose a
    /// discovery. The exception type is left open.
    /// </summary>
    [Fact]
    public void An_unknown_mineral_name_fails_the_load()
    {
        Assert.ThrowsAny<Exception>(() => _environment.LoadSaveData(new MapEnvironmentSaveData { DiscoveredMinerals = ["Unobtainium"] }));
    }
}
