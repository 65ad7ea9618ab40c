using System.Text;
using R3;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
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
        using var started = game.Session.Started.Subscribe(_ => beforeFirstTick = Describe(game.State.Map));
        game.Control.ContinueRequested.OnNext(GameMode.Sandbox);
        game.StepUntil(() => beforeFirstTick is not null, maxFrames: 600);
        var loaded = game.State.Map;
        Assert.Equal(saved, beforeFirstTick);
        game.Step();
        Assert.Equal(saved, Describe(loaded));
        Assert.Empty(game.Errors());
    }

    // What bringing the map in line with the balance data would change: demands, recipes, route transfers and their carriages, products.
    private static string Describe(Map map)
    {
        var text = new StringBuilder();
        foreach (var location in map.OwnedLocations.Collection.OrderBy(l => l.Title.ToString()))
            text.Append(location.Title).Append(' ').AppendJoin(",", location.InputStorages.Select(s => $"{s.MaterialType}:{s.MaxQuantity}")).AppendLine();
        foreach (var factory in map.OwnedFactories.Collection.OrderBy(f => f.Title.ToString()))
            text.Append(factory.Title).Append(' ').Append(factory.ChosenProduction).Append(' ')
                .AppendJoin(",", factory.InputStorages.Select(s => s.MaterialType.ToString())).AppendLine();
        foreach (var route in map.Network.RoutesCollection.OrderBy(r => r.Title.ToString()))
            text.Append(route.Title).Append(' ').AppendJoin(",", route.Transfers.Select(t => $"{t.MaterialType}:{t.Carriages.List.Count}")).AppendLine();
        return text.Append("products ").AppendJoin(",", map.Environment.AvailableProducts.Select(p => p.ToString()).Order()).ToString();
    }
}
