/*
 * Drives the upgrade and unlock systems tick by tick against a rig's map and views, and checks how
 * gained levels become modals, counted levels and follow-up choices. Build wires both systems to
 * one rig for a game mode; Gain records a level on the map's points, and Tick lets the upgrade
 * system react. Tests play the user by setting properties on the views, such as ConfirmClicked,
 * which the next tick reads. While a reward is shown, the system is among the runner's holders and
 * entering a mine is forbidden, so many tests end by checking the release.
 */
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Tests.Camera;
using Vellmark.Tz.GameLogic.Tests.State.MetaUpgrades;
using Vellmark.Tz.GameLogic.Tests.State.Surface;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Access;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using static Vellmark.Tz.GameLogic.Tests.Progress.ProgressRig;

namespace Vellmark.Tz.GameLogic.Tests.Progress;

public sealed class LevelRewardsTests : IDisposable
{
    private static readonly LocationTitle City1 = LocationTitles.Get(0, true);
    private static readonly LocationTitle Ranch = LocationTitles.Get(13, true);

    /// <summary>
    /// Shared by both systems and refilled by Build through the indexer, so a second Build replaces
    /// entries where Add would throw.
    /// </summary>
    private readonly Dictionary<LocationTitle, LocationProgressionData> _progressions = new();
    private readonly Modals _modals = new();
    private readonly CityBonuses _bonuses = new(true);
    /// <summary>
    /// Replaced at once by the constructor's Build; it exists so that Build can dispose the current
    /// rig without a null check.
    /// </summary>
    private ProgressRig _rig = new();
    private MapLocationUpgradeSystem _upgrades = null!;
    private MapLocationUnlockAndMaterialChooseSystem _unlocks = null!;

    public LevelRewardsTests() => Build(GameMode.Sandbox);

    public void Dispose()
    {
        _bonuses.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Sets up everything for the mode from new. A test that needs another mode calls it first,
    /// because locations and view state of the earlier rig are left behind.
    /// </summary>
    private void Build(GameMode mode)
    {
        _rig.Dispose();
        _rig = new ProgressRig(mode);
        foreach (var title in LocationTitles.GetAll())
        {
            // Three steps per location, of which the first demands 5 steel and the others nothing;
            // the unlock test counts on that single demand.
            _progressions[title] = new LocationProgressionData
            {
                UpgradeRequirements = [new LocationUpgradeRequirement { MaterialsForUpgrade = [Demand(Steel, 5)] }, new LocationUpgradeRequirement(), new LocationUpgradeRequirement()],
            };
        }

        var access = new MapPointsAccess([], [], [], [], []);
        // The systems take the rig's map, actions and views as arguments, so they have to be made
        // anew whenever the rig is.
        _upgrades = new MapLocationUpgradeSystem(mode, GameDifficulty.Classic, _rig.Map, _rig.GameActions, _rig.Story, new CameraRig().Mechanic, _modals, _rig.Views,
            _progressions, access, _rig.Recipes);
        _unlocks = new MapLocationUnlockAndMaterialChooseSystem(mode, _rig.Map.Environment, _rig.Map.Points, _rig.Map.Requests, _rig.Map.OwnedLocations,
            _rig.GameActions, _rig.Map.LocationUpgradeRequests, _rig.Views.Unlock, _rig.Views.MaterialsChoice, _rig.Recipes, _progressions);
        _upgrades.Initialize();
    }

    /// <summary>
    /// The level is raised first, so that the points get the new level and an IsMaxLevel that
    /// matches it. No modal appears until the next Tick.
    /// </summary>
    private void Gain(Location location)
    {
        location.Level++;
        _rig.Map.Points.SetAsUpgraded(location.Title, location.Level, location.IsMaxLevel);
    }

    private void Tick() => _upgrades.InteractionTick(_rig.Runner);

    [Fact]
    public void Two_levels_gained_at_once_are_shown_one_after_the_other_each_after_the_previous_confirm()
    {
        var city = _rig.AddLocation(City1, 3);
        Gain(city);
        Gain(city);
        Tick();
        Assert.True(_rig.Views.Upgraded.IsShown);
        Assert.Contains(_upgrades, _rig.Runner.Holders);
        Assert.False(_rig.GameActions.IsAllowed(GameActionType.EnteringMine));
        Tick();
        // A tick without a confirm changes nothing: the level is counted when the player confirms,
        // not when the modal opens.
        Assert.Equal(0, _rig.Map.Points.TotalLevelsCount);

        _rig.Views.Upgraded.ConfirmClicked = true;
        Tick();
        // One confirm takes one reward: one level counted, one still waiting.
        Assert.Equal((1, 1), (_rig.Map.Points.TotalLevelsCount, _rig.Map.Points.UpgradedLocationsForRewards.Count));
        Assert.Equal(City1, _rig.Map.Points.LocationForNewPointsAccess);
        // The hold is released between the two rewards, and the second modal needs a further tick
        // to open.
        Assert.Empty(_rig.Runner.Holders);
        Assert.True(_rig.GameActions.IsAllowed(GameActionType.EnteringMine));
        Tick();
        Assert.True(_rig.Views.Upgraded.IsShown);
        _rig.Views.Upgraded.ConfirmClicked = true;
        Tick();
        Assert.Equal((2, 0), (_rig.Map.Points.TotalLevelsCount, _rig.Map.Points.UpgradedLocationsForRewards.Count));
        Assert.Equal(2, _rig.Map.Points.LocationInfos[City1].ConfirmedLevel);
    }

    [Theory]
    [InlineData("bank or other control-blocking modal")]
    [InlineData("rewards held by the story")]
    [InlineData("new map objects being animated")]
    [InlineData("materials choice pending")]
    [InlineData("built modal waiting for a mineral")]
    public void A_reward_waits_while_something_else_holds_the_player(string holder)
    {
        var city = _rig.AddLocation(City1, 3);
        Gain(city);
        // Each case sets a single blocker and leaves the others alone, so a failure names the
        // condition that no longer holds rewards back.
        switch (holder)
        {
            case "bank or other control-blocking modal": _modals.SomethingControlBlockedIsShown = true; break;
            case "rewards held by the story": _rig.Map.Points.ShowingRewardLocked = true; break;
            case "new map objects being animated": _rig.Map.Points.ShowingNewMapObjectsAnimation = true; break;
            case "materials choice pending": _rig.Map.LocationUpgradeRequests.CurrentLocationTitle = City1; break;
            case "built modal waiting for a mineral": _rig.Views.Built.BonusTypeToHandle = LocationBonusType.StorageFacility; break;
        }

        Tick();
        Assert.False(_rig.Views.Upgraded.IsShown);
        // A waiting reward must not take the hold either, or it would block the very thing it is
        // waiting for.
        Assert.Empty(_rig.Runner.Holders);
    }

    /// <summary>
    /// A level of −1 stands for no carriage; 0 and 2 are the levels of the carriage given.
    /// </summary>
    [Theory]
    [InlineData(null, -1)]
    [InlineData(MetaUpgradeType.FreeCarriageFromRanchUpgrade, 0)]
    [InlineData(MetaUpgradeType.FreeCarriageFromRanchUpgradeThirdLevel, 2)]
    public void A_fully_built_ranch_shows_the_upgraded_modal_and_gives_a_carriage_only_with_a_ranch_upgrade(MetaUpgradeType? upgrade, int level)
    {
        // The pattern fails on null, so the first case unlocks nothing.
        if (upgrade is { } type) _rig.Map.Environment.MetaUpgradesState.UnlockWithPoints(type);
        // With 1 as the second argument, a single Gain brings the location to its top level.
        var ranch = _rig.AddLocation(Ranch, 1);
        Gain(ranch);
        Tick();
        Assert.True(_rig.Views.Upgraded.IsShown);
        Assert.False(_rig.Views.Built.IsShown);
        Assert.Equal(level, _rig.Views.Upgraded.ShownFreeCarriageLevel);
        _rig.Views.Upgraded.ConfirmClicked = true;
        Tick();
        // The carriage is looked for after the confirm: none for −1, otherwise exactly one of the
        // expected level.
        Assert.Equal(level == -1 ? [] : [level], _rig.Map.Network.AvailableCarriages.Select(c => c.Level));
    }

    [Fact]
    public void A_fully_built_city_opens_the_bonus_choice_and_its_finished_choice_confirms_the_level()
    {
        var city = _rig.AddLocation(City1, 1);
        Gain(city);
        Tick();
        Assert.True(_rig.Views.Built.IsShown);
        Assert.False(_rig.Views.Upgraded.IsShown);
        // These two lines play the player's finished choice: the modal is closed and the chosen
        // bonus left for the system to pick up.
        _rig.Views.Built.Hide();
        _rig.Views.Built.BonusChooseFinished = LocationBonusType.PassiveIncome;
        Tick();
        // The system clears the choice as it takes it, so a later tick cannot confirm the level
        // again from it.
        Assert.Null(_rig.Views.Built.BonusChooseFinished);
        Assert.Equal(1, _rig.Map.Points.TotalLevelsCount);
        Assert.Empty(_rig.Runner.Holders);
    }

    [Fact]
    public void In_new_game_plus_a_market_shows_no_modal_and_a_city_below_its_top_opens_the_materials_choice()
    {
        Build(GameMode.NewGamePlus);
        var market = _rig.AddLocation(LocationTitles.Market2, 1);
        Gain(market);
        Tick();
        Assert.False(_rig.Views.Upgraded.IsShown);
        // The market's level is counted in the same tick, as there is no modal to confirm.
        Assert.Equal(1, _rig.Map.Points.TotalLevelsCount);
        Assert.Empty(_rig.Runner.Holders);

        var city = _rig.AddLocation(City1, 3);
        // Emptied so that the storages compared at the end come from the two picks alone.
        city.DeleteStorages();
        Gain(city);
        Tick();
        _rig.Views.Upgraded.ConfirmClicked = true;
        Tick();
        // This title is the handover: the upgrade system sets it on confirm, and the unlock system
        // then opens the choice.
        Assert.Equal(City1, _rig.Map.LocationUpgradeRequests.CurrentLocationTitle);

        // One pick is kept on the location; the second applies both and releases the game.
        _unlocks.InteractionTick(_rig.Runner);
        var choice = _rig.Views.MaterialsChoice;
        Assert.True(choice.IsShown);
        Assert.Contains(_unlocks, _rig.Runner.Holders);
        // Picking index 2 before index 0 makes the order of picks differ from the order of the
        // list, so the final comparison proves that pick order is kept.
        choice.Pick(choice.Choices[2]);
        _unlocks.InteractionTick(_rig.Runner);
        Assert.Equal(choice.Choices[2].Material, city.ChosenFirstMaterial);
        choice.Pick(choice.Choices[0]);
        _unlocks.InteractionTick(_rig.Runner);
        Assert.False(choice.IsShown);
        // The kept first pick is cleared once both are applied, so it cannot leak into a later
        // choice.
        Assert.Null(city.ChosenFirstMaterial);
        Assert.Equal([choice.Choices[2].Material, choice.Choices[0].Material], city.InputStorages.Select(s => s.MaterialType));
        Assert.Empty(_rig.Runner.Holders);
        Assert.True(_rig.GameActions.IsAllowed(GameActionType.EnteringMine));
    }

    [Fact]
    public void In_story_mode_the_bank_toggle_shows_once_the_second_level_is_rewarded()
    {
        Build(GameMode.StoryMode);
        var city = _rig.AddLocation(City1, 3);
        // A tick with no level gained, to show that the toggle starts hidden in story mode.
        Tick();
        Assert.False(_rig.Views.BankToggleShown);
        for (var i = 0; i < 2; i++)
        {
            Gain(city);
            Tick();
            _rig.Views.Upgraded.ConfirmClicked = true;
            Tick();
            // After the first reward i is 0 and the toggle must still be hidden; after the second,
            // i is 1 and it must show.
            Assert.Equal(i == 1, _rig.Views.BankToggleShown);
        }

        Assert.Contains(ContextStoryType.BankToggleIsAvailable, _rig.Story.ContextStoriesToShow);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Unlocking_a_structure_gives_it_its_demands_once_and_a_second_request_is_dropped(bool alreadyUnlocked, int storages)
    {
        var structure = _rig.AddLocation(LocationTitles.Bridge, 3);
        // Set before the request, so the true case acts as a second request for a structure
        // unlocked earlier.
        _rig.Map.Points.LocationInfos[LocationTitles.Bridge].IsUnlocked = alreadyUnlocked;
        _rig.Views.Unlock.LocationUnlockRequest = LocationTitles.Bridge;
        _unlocks.InteractionTick(_rig.Runner);
        // One storage comes from the single steel demand set in Build; a dropped request adds
        // none.
        Assert.Equal(storages, structure.InputStorages.Count);
        Assert.True(_rig.Map.Points.LocationInfos[LocationTitles.Bridge].IsUnlocked);
        // The request is cleared in both cases, so a dropped one is not tried again on the next
        // tick.
        Assert.Null(_rig.Views.Unlock.LocationUnlockRequest);
        Assert.Equal(alreadyUnlocked ? null : LocationTitles.Bridge, _rig.Map.Points.LocationForNewPointsAccess);
    }

    [Fact]
    public void New_products_are_the_demanded_ones_and_their_source_chains()
    {
        // With nothing available yet, both rails and steel count as new.
        _rig.Map.Environment.AvailableProducts.Clear();
        var city = _rig.AddLocation(City1, 3, 1, (Rails, 4));
        // The city is added with a demand for rails alone, yet steel is expected too, after the
        // rails, as the comparison is ordered.
        Assert.Equal([ProductTypes.Rails, ProductTypes.Steel], _upgrades.GetNewProducts(city));
    }

    private sealed class Modals : IMapModalsView
    {
        public bool SomethingShown => false;

        /// <summary>
        /// Settable, so a test can hold rewards back; SomethingShown stays false and so never does.
        /// </summary>
        public bool SomethingControlBlockedIsShown { get; set; }

        public void HideAll(bool exceptRouteInfo)
        {
        }
    }
}
