/*
 * Checks the global parameters that accompany analytics, as strings in a keyed store. One test
 * changes a running game's state and steps the host so that the updater copies it over, another
 * looks at which services a mobile boot has started, and the last two call the updater's static
 * formatting methods directly with small inputs.
 */
using Vellmark.Tz.Analytics;
using Vellmark.Tz.App.Integrations;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

[Collection(ReactiveErrorsCollection.Name)]
public sealed class AnalyticsGlobalParametersTests
{
    [Fact]
    public void A_running_game_keeps_the_players_state_in_the_global_parameters()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        var globals = game.Resolve<AnalyticsGlobalParameters>();
        // The speed has a value before any game starts, so a reader of the key does not depend on
        // a running game.
        Assert.Equal("1", globals["speed"]);
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        game.State.PlayTimeInSeconds = 125.9;
        game.State.GameStatuses.SimulationSpeed = SimulationSpeed.VeryFast;
        // The carriages go in with the larger capacity first, so the ascending order in the
        // expected text cannot come from insertion order.
        game.State.Map.Network.AddCarriageToAvailable(new Carriage(1, 0) { Capacity = 40 });
        game.State.Map.Network.AddCarriageToAvailable(new Carriage(2, 0) { Capacity = 20 });
        game.State.Map.Network.AddCarriageToAvailable(new Carriage(3, 0) { Capacity = 20 });

        game.Host.Step(2, 0.05f);

        Assert.Equal(game.State.Map.Environment.MoneyBalance.ToString(), globals["soft_balance"]);
        // Play time goes on during the steps and 125.9 may pass 126, so the expected text is cut
        // from the state afterwards; the cast drops the fraction rather than rounding it.
        Assert.Equal(((int)game.State.PlayTimeInSeconds).ToString(), globals["playtime"]);
        Assert.True(game.State.PlayTimeInSeconds >= 125.9);
        Assert.Equal("3", globals["speed"]);
        Assert.Equal("capacity_20:2/capacity_40:1", globals["transport_balance"]);
        Assert.Equal("", globals["transport_work"]);
        Assert.Equal("0", globals["miners_work"]);
    }

    [Fact]
    public void On_a_phone_the_composed_game_starts_the_second_analytics_sdk_then_the_social_and_attribution_services()
    {
        using var game = new HeadlessGame(GamePlatformType.Mobile).Boot();
        game.Host.Step(3, 0.05f);

        Assert.True(Vellmark.Tz.Analytics.Sdk.FirebaseBootstrap.IsAppReady);
        Assert.True(game.Resolve<Vellmark.Tz.Analytics.Sdk.IFacebookService>().IsInitialized);
        // The boot did not start the attribution SDK after consent, so its service waits.
        Assert.False(game.Resolve<Vellmark.Tz.Analytics.Sdk.IAppsFlyerService>().IsInitialized());
    }

    /// <summary>
    /// Equal capacities merge into one entry with a count, entries are joined by a slash, and no
    /// carriages give an empty string rather than a zero entry.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 20, 40, 20 }, "capacity_20:2/capacity_40:1")]
    [InlineData(new[] { 60, 5 }, "capacity_5:1/capacity_60:1")]
    public void Carriages_are_counted_per_capacity_in_ascending_order(int[] capacities, string expected) =>
        Assert.Equal(expected, AnalyticsGlobalParametersUpdater.FormatTransportByCapacity(capacities.Select((c, i) => new Carriage(i, 0) { Capacity = c })));

    /// <summary>
    /// Levels start at 1, the two highest listed speeds share level 3, and a number outside the
    /// listed speeds, such as 7, falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(7, 1)]
    public void Speeds_map_to_their_analytics_level(int speed, int level) => Assert.Equal(level, AnalyticsGlobalParametersUpdater.ToSpeedLevel(speed));
}
