using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.TestSupport;

// Apart from the map itself, which the bench links without the headless game.
public static partial class LateMap
{
    /// <summary>
    /// Starts a sandbox game in the headless game, buys the first mine through its request field with the money for
    /// everything, and builds the late map on it.
    /// </summary>
    public static void StartAndBuild(HeadlessGame game)
    {
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var map = game.State.Map;
        map.Points.ShowingNewMapObjectsLockedByTask = true;
        game.Resolve<SimulationRuntimeAccess>().CurrencyTransactor!.IncrementMoney(10_000_000, Vector3.Zero, "test");
        game.MapViews.MapModalRequests.MineForBuyRequested = MineTitles.Get(0);
        game.StepUntil(() => map.GetMine(MineTitles.Get(0)) is not null, maxFrames: 60);
        game.Step(10);
        Build(game.App.GameScope!.Scope!);
    }
}
