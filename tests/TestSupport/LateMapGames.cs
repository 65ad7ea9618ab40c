using System.Numerics;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.TestSupport;

// Apart from the map itself, which the bench links without the headless game.
public static partial class LateMap
{
    /// <summary>
    /// Starts a game of this mode (sandbox unless told) in the headless game, buys the first mine through its request
    /// field with the money for everything, makes the next <paramref name="busyMines"/> mines bought and busy
    /// (<see cref="BusyMine"/>), and builds the late map on it.
    /// </summary>
    public static void StartAndBuild(HeadlessGame game, GameMode mode = GameMode.Sandbox, int busyMines = 0)
    {
        game.StartGame(mode, GameDifficulty.Classic);
        var map = game.State.Map;
        map.Points.ShowingNewMapObjectsLockedByTask = true;
        game.Resolve<SimulationRuntimeAccess>().CurrencyTransactor!.IncrementMoney(10_000_000, Vector3.Zero, "test");
        game.MapViews.MapModalRequests.MineForBuyRequested = MineTitles.Get(0);
        game.StepUntil(() => map.GetMine(MineTitles.Get(0)) is not null, maxFrames: 60);
        game.Step(10);
        var scope = game.App.GameScope!.Scope!;
        for (var i = 1; i <= busyMines; i++)
            BusyMine.Build(map, scope.Resolve<SimulationParameters>(), scope.Resolve<EnvironmentDataLoading>(), MineTitles.Get(i), seed: 5 + i);
        Build(scope);
    }
}
