/*
 * Checks the rules by which the tuning objects derive values: flags set from start-up options,
 * level totals per mode, and the times, stages, quantities and colours of the map parameters. Most
 * tests fill only the fields their calculation reads and compare the result with a number worked
 * out by hand. SimulationParametersTests also reads GameParametrization, whose flags are reached
 * through the type and so are shared by the whole process. Its tests therefore set the flags they
 * check first.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Domain.Configuration;

public sealed class SimulationParametersTests
{
    /// <summary>
    /// Builds a new object per call, so one test's Initialize cannot affect the parameters of
    /// another.
    /// </summary>
    private static SimulationParameters NewParameters() => new()
    {
        TotalLevelsCountForStoryMode = 40,
        TotalLevelsCountForNewGamePlus = 25,
        MapParameters = new MapParameters { MapPointsParameters = new MapPointsParameters { FirstMine = MineTitles.Get(0) } },
    };

    [Fact]
    public void Initialize_sets_the_animation_multiplier_only_with_both_developer_flags()
    {
        var parameters = NewParameters();
        // Speeding up needs the second and third arguments together. The first only governs the
        // cheats, so here the multiplier is 3 while cheats stay disabled.
        parameters.Initialize(false, true, true);
        Assert.Equal(3f, parameters.CheatParameters.AnimationsSpeedMultiplier);
        Assert.Equal(3f, parameters.CameraParameters.AnimationsMultiplier);
        Assert.False(GameParametrization.EnableCheats);

        // Runs on the same object, so the multiplier has to fall back from 3 to 1 in both places.
        // Enabling cheats does not activate them; that takes the separate ActivateCheating call.
        parameters.Initialize(true, false, true);
        Assert.Equal(1f, parameters.CheatParameters.AnimationsSpeedMultiplier);
        Assert.Equal(1f, parameters.CameraParameters.AnimationsMultiplier);
        Assert.True(GameParametrization.EnableCheats);
        Assert.False(parameters.CheatParameters.CheatsActivated);
        parameters.CheatParameters.ActivateCheating();
        Assert.True(parameters.CheatParameters.CheatsActivated);

        // Sets a cheat first so that the last Initialize has something to clear: it must reset
        // both the unlocking and the activation left by earlier calls.
        parameters.CheatParameters.UnlockAllMapObjects();
        parameters.Initialize(false, false, false);
        Assert.False(parameters.CheatParameters.AllMapObjectsShouldBeUnlocked);
        Assert.False(parameters.CheatParameters.CheatsActivated);
    }

    /// <summary>
    /// The desktop row passes false for both features and still gets both. The mobile rows switch
    /// one at a time, which shows that neither flag drives the other.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop, false, false, true, true)]
    [InlineData(GamePlatformType.Mobile, false, false, false, false)]
    [InlineData(GamePlatformType.Mobile, true, false, true, false)]
    [InlineData(GamePlatformType.Mobile, false, true, false, true)]
    public void Features_are_always_on_for_desktop(GamePlatformType platform, bool cityBonuses, bool banditCamps, bool bonusesOn, bool campsOn)
    {
        NewParameters().ActivateFeatures(new GamePlatform(platform), cityBonuses, banditCamps);
        Assert.Equal((bonusesOn, campsOn), (GameParametrization.CityBonusesAreActive, GameParametrization.BanditCampsAreActive));
    }

    [Fact]
    public void Total_levels_depend_on_the_mode()
    {
        var parameters = NewParameters();
        Assert.Equal(40, parameters.GetTotalLevelsCount(GameMode.StoryMode));
        Assert.Equal(25, parameters.GetTotalLevelsCount(GameMode.Sandbox));
        Assert.Equal(parameters.GetTotalLevelsCount(GameMode.Sandbox), parameters.GetTotalLevelsCount(GameMode.NewGamePlus));
        // The cast makes a mode the method does not handle, which must throw rather than fall back
        // to one of the totals.
        Assert.Throws<ArgumentOutOfRangeException>(() => parameters.GetTotalLevelsCount((GameMode)3));
    }
}

public sealed class MapParametersTests
{
    /// <summary>
    /// Levels count from zero: three capacities give levels 0 to 2, and an empty list gives -1,
    /// meaning there is no level at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 35 }, 2)]
    [InlineData(new int[0], -1)]
    public void Highest_carriage_level_is_one_below_the_capacity_count(int[] capacities, int level) =>
        Assert.Equal(level, new MapCarriageParameters { CarriageCapacity = capacities }.MaxCarriageLevel);

    /// <summary>
    /// Three bonus types have a time of their own, in seconds. The remaining ones in the rows, None
    /// among them, yield 0 rather than an error.
    /// </summary>
    [Theory]
    [InlineData(LocationBonusType.PassiveRatingGain, 11)]
    [InlineData(LocationBonusType.PassiveIncome, 22)]
    [InlineData(LocationBonusType.TrainingNewPolice, 119)]
    [InlineData(LocationBonusType.StorageFacility, 0)]
    [InlineData(LocationBonusType.ResourceProduction, 0)]
    [InlineData(LocationBonusType.None, 0)]
    public void Bonus_times_by_type(LocationBonusType type, int seconds)
    {
        var bonuses = new LocationBonusesParameters { PassiveRatingGainRequiredTime = 11, PassiveIncomeRequiredTime = 22, TrainingNewPoliceRequiredTime = 119 };
        Assert.Equal(seconds, bonuses.GetRequiredTime(type));
    }

    /// <summary>
    /// Seconds are cut down to whole minutes, not rounded: 119 gives 1 and 59 gives 0.
    /// </summary>
    [Theory]
    [InlineData(119, 1)]
    [InlineData(59, 0)]
    [InlineData(120, 2)]
    public void Police_training_in_whole_minutes(int seconds, int minutes) =>
        Assert.Equal(minutes, new LocationBonusesParameters { TrainingNewPoliceRequiredTime = seconds }.GetTrainingNewPoliceMinutes());

    /// <summary>
    /// The two lists are matched by position, so Common at index 1 takes 100. Their order is free,
    /// but they must be changed together. A frequency absent from the list throws.
    /// </summary>
    [Fact]
    public void Resource_production_time_is_paired_by_frequency()
    {
        var bonuses = new LocationBonusesParameters
        {
            ResourceFrequencies = [MineralFrequency.Rare, MineralFrequency.Common],
            ResourceProductionTimes = [300, 100],
        };
        Assert.Equal(100, bonuses.GetRequiredTimeToProduce(MineralFrequency.Common));
        Assert.Throws<InvalidOperationException>(() => bonuses.GetRequiredTimeToProduce(MineralFrequency.VeryRare));
    }

    /// <summary>
    /// Each waiting time is measured from the start, not added to the one before: 130 seconds pass
    /// 60 and 120 but not 240, giving stage 2. Reaching a time exactly counts, as 60 gives 1. With
    /// stop set, 300 seconds give 2 instead of 3.
    /// </summary>
    [Theory]
    [InlineData(130f, false, 2)]
    [InlineData(300f, false, 3)]
    [InlineData(300f, true, 2)]
    [InlineData(59f, false, 0)]
    [InlineData(60f, false, 1)]
    public void Waiting_stage_counts_the_waiting_times_passed(float seconds, bool stop, int stage)
    {
        var points = new MapPointsParameters { FirstMine = MineTitles.Get(0), ApprovalRatingLocationWaitingTimes = [60, 120, 240] };
        Assert.Equal(stage, points.GetWaitingStage(seconds, stop));
    }

    /// <summary>
    /// The quantity is the base plus 5 per step minus 2 per complexity: 20 + 2 * 5 - 1 * 2 = 28.
    /// With complexity 10 the sum is 0, which is raised to the minimum of 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20)]
    [InlineData(2, 1, 28)]
    [InlineData(0, 10, 5)]
    public void New_game_plus_requests_never_go_below_the_minimum(int steps, int complexity, int quantity)
    {
        var ngp = new LocationNewGamePlusParameters { BaseMaterialsCount = 20, MaterialIncrement = 5, HardRecipeShiftDecrement = 2, MinimalCount = 5 };
        Assert.Equal(quantity, ngp.GetRequestQuantity(steps, complexity));
    }

    [Fact]
    public void Average_raid_interval_rounds_halves_to_even()
    {
        // Each pair is a level's shortest and longest interval in seconds. Level 1 averages (90 +
        // 210) / 2 = 150 seconds, and its 2.5 minutes become 2, where rounding halves up would
        // give 3.
        var camps = new BanditCampParameters { RaidFrequenciesByLevel = [new Vector2Int(60, 120), new Vector2Int(90, 210), new Vector2Int(120, 240)] };
        Assert.Equal(2, camps.GetAverageRaidMinutes(0)); // 1.5 min
        Assert.Equal(2, camps.GetAverageRaidMinutes(1)); // 2.5 min
        Assert.Equal(3, camps.GetAverageRaidMinutes(2));
    }

    [Fact]
    public void Route_colours_follow_the_connection_kind()
    {
        // Each colour carries a different red value, so the R component alone tells which field
        // was chosen.
        var route = new RouteParameters
        {
            NeutralColor = new Color(1, 1, 1), MineToFactoryColor = new Color(2, 2, 2),
            FactoryToFactory = new Color(3, 3, 3), FactoryToLocationColor = new Color(4, 4, 4),
        };
        // Routes from a mine share one colour whatever their target. Those from a market or
        // storage into a factory look like factory to factory, and the other known kinds take the
        // factory-to-location colour. The undefined kind 99 falls back to the neutral one.
        var expected = new Dictionary<RouteConnectionType, byte>
        {
            [RouteConnectionType.MineToFactory] = 2, [RouteConnectionType.MineToLocation] = 2, [RouteConnectionType.MineToMarket] = 2, [RouteConnectionType.MineToStorage] = 2,
            [RouteConnectionType.FactoryToFactory] = 3, [RouteConnectionType.MarketToFactory] = 3, [RouteConnectionType.StorageToFactory] = 3,
            [RouteConnectionType.FactoryToLocation] = 4, [RouteConnectionType.MarketToLocation] = 4, [RouteConnectionType.MarketToMarket] = 4,
            [RouteConnectionType.MarketToStorage] = 4, [RouteConnectionType.StorageToLocation] = 4, [RouteConnectionType.StorageToMarket] = 4,
            [RouteConnectionType.StorageToStorage] = 4, [(RouteConnectionType)99] = 1,
        };
        foreach (var (type, colour) in expected) Assert.Equal(colour, route.GetRouteColor(type).R);
    }
}
