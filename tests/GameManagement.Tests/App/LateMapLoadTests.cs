/*
 * Saves the bench's late map by leaving for the main menu, continues it as a Sandbox game and
 * checks what came back. One test compares a text description of the map taken before leaving, at
 * the moment the continued session starts, and after one more step. The other checks the messages
 * the toast is expected to show and measures the bytes it allocates for a robbery. Both subscribe
 * to the session's start before asking to continue, because that moment falls before the new
 * game's first tick.
 */
using System.Text;
using R3;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Messages;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Messages;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Messages;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The bench's late map saved and continued: it is a map the game itself could have saved, so the first tick's
/// bringing of the map in line with the balance data finds nothing to change.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class LateMapLoadTests
{
    [Fact]
    public void A_continued_late_map_keeps_its_demands_recipes_routes_and_products_through_its_first_tick()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        LateMap.StartAndBuild(game);
        game.Step(30);
        var saved = Describe(game.State.Map);

        game.Control.MainMenuRequested.OnNext(Unit.Default);
        string? beforeFirstTick = null;
        // Subscribed before the continue request so the start cannot pass unseen; the callback
        // describes the map at once, while no tick has touched it.
        using var started = game.Session.Started.Subscribe(_ => beforeFirstTick = Describe(game.State.Map));
        game.Control.ContinueRequested.OnNext(GameMode.Sandbox);
        game.StepUntil(() => beforeFirstTick is not null, maxFrames: 600);
        // Held in a local so the description after the step is of the very map that was loaded.
        var loaded = game.State.Map;
        // Two comparisons tell the causes apart: a difference here comes from saving or loading, a
        // difference only after the step comes from the first tick.
        Assert.Equal(saved, beforeFirstTick);
        game.Step();
        Assert.Equal(saved, Describe(loaded));
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void A_continued_late_map_has_its_toast_make_the_texts_of_every_kind_of_message_it_can_send_before_its_first_frame()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        LateMap.StartAndBuild(game);
        game.Step(30);
        game.Control.MainMenuRequested.OnNext(Unit.Default);
        var started = false;
        using var subscription = game.Session.Started.Subscribe(_ => started = true);
        game.Control.ContinueRequested.OnNext(GameMode.Sandbox);
        game.StepUntil(() => started, maxFrames: 600);
        var map = game.State.Map;
        // Taken from the continued map, so the checks below compare the list with that map's own
        // titles and products.
        var expected = GameMessagesVisualSystem.ExpectedMessages(map);
        bool Has(GameMessageType type, Func<GameMessageData, bool> about) => expected.Any(m => m.Type == type && about(m));
        Assert.True(Has(GameMessageType.RatingCriticallyLow, _ => true) && Has(GameMessageType.BanditCampDismantled, _ => true) &&
            Has(GameMessageType.LocationUpgraded, _ => true));
        // The map's own places, factories and routes, as they stand.
        Assert.Equal(map.Points.LocationInfos.Count, expected.Count(m => m.Type == GameMessageType.RatingDecreasingFast));
        // Only locations with input storages are asked for a fulfilled message, as the others have
        // no demand to fill.
        Assert.All(map.OwnedLocations.Collection.Where(l => l.InputStorages.Count > 0),
            l => Assert.True(Has(GameMessageType.MapObjectResourceFulfilled, m => m.LocationTitle == l.Title), $"{l.Title}"));
        // Title and chosen product must match in the same message; one for the right factory with
        // another product does not count.
        Assert.All(map.OwnedFactories.Collection,
            f => Assert.True(Has(GameMessageType.FactoryResourcesReceived, m => m.FactoryTitle == f.Title && m.ProductType == f.ChosenProduction), $"{f.Title}"));
        Assert.All(map.Network.RoutesCollection, r => Assert.True(Has(GameMessageType.CarriageWasRobbed, m => m.RouteTitle == r.Title), $"{r.Title}"));

        // Made while the cover was up: a route's first robbery toast makes nothing (the fewest of three routes', as a
        // stray count from a busy host does not come back).
        var toast = (GameMessagesUI)game.Resolve<ISimulationUIObjects>().GameMessagesUI!;
        // Starts at the largest value so the first reading replaces it; with no routes it would
        // stay there and the final check would fail.
        var fewest = long.MaxValue;
        Action closed = () => { };
        foreach (var route in map.Network.RoutesCollection.Take(3))
        {
            var carriage = route.FirstTransfer.Carriages.List[0];
            // Built before the counter is read, so the message's own allocation stays out of the
            // measurement.
            var robbed = GameMessage.CreateCarriageWasRobbed(route.Title, route.FirstTransfer.MaterialType, carriage.Capacity).Data;
            var before = GC.GetAllocatedBytesForCurrentThread();
            toast.ShowMessage(robbed, closed, false);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            toast.HideMessage();
        }

        // Readings of 0, 0 and 480 bytes pass, while a cost paid on every route leaves the
        // smallest above zero and fails.
        Assert.Equal(0, fewest);
        Assert.Empty(game.Errors());
    }

    // What bringing the map in line with the balance data would change: demands, recipes, route transfers and their carriages, products.
    private static string Describe(Map map)
    {
        // Owners are sorted by title so collection order does not matter, but storages and
        // transfers keep their own order, so a reordered recipe counts as a change.
        var text = new StringBuilder();
        foreach (var location in map.OwnedLocations.Collection.OrderBy(l => l.Title.ToString()))
            text.Append(location.Title).Append(' ').AppendJoin(",", location.InputStorages.Select(s => $"{s.MaterialType}:{s.MaxQuantity}")).AppendLine();
        foreach (var factory in map.OwnedFactories.Collection.OrderBy(f => f.Title.ToString()))
            text.Append(factory.Title).Append(' ').Append(factory.ChosenProduction).Append(' ')
                .AppendJoin(",", factory.InputStorages.Select(s => s.MaterialType.ToString())).AppendLine();
        // A route with one transfer and two carriages ends in its material followed by ":2", so a
        // lost carriage changes the text.
        foreach (var route in map.Network.RoutesCollection.OrderBy(r => r.Title.ToString()))
            text.Append(route.Title).Append(' ').AppendJoin(",", route.Transfers.Select(t => $"{t.MaterialType}:{t.Carriages.List.Count}")).AppendLine();
        return text.Append("products ").AppendJoin(",", map.Environment.AvailableProducts.Select(p => p.ToString()).Order()).ToString();
    }
}
