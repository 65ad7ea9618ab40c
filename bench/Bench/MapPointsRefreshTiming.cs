/*
 * Measures how long the access system takes to redraw the map points when all of their records are
 * dirty, with no window. Run builds the view from the map layout, fills the shared MapPoints with
 * available records to match the view's counts, and hands both to the system. It then marks the
 * records dirty and ticks the system over and over, and prints the fastest tick.
 */
using System.Diagnostics;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.State.Factories;
using Vellmark.Tz.GameLogic.Domain.State.Locations;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Points;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameLogic.Tests.View.Mines;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// A full refresh of the map points headless: every record of the shipped map changed at once, so the access
/// system redraws every mine, factory and location view in one frame.
/// <c>dotnet run -c Release --project bench/Bench -- --map-points-refresh</c>
/// </summary>
public static class MapPointsRefreshTiming
{
    public const string Argument = "--map-points-refresh";
    private const int Refreshes = 2000;

    public static void Run()
    {
        var layout = MineGridScene.Assets.Load(MapLayout.AssetPath, EnvironmentDataJsonContext.Default.MapLayout);
        var view = MapViewPrefab.Build(null, layout);
        view.Initialize(GameMode.Sandbox, new GamePlatform(GamePlatformType.Desktop));
        var points = new MapPoints();
        // Titles are generated up to the view's own counts, so records and views cover the same
        // number of points.
        points.FillInfos([.. MineTitles.GetUpTo(view.MinesCount)], _ => new MineInfo { IsAvailable = true });
        points.FillInfos([.. FactoryTitles.GetUpTo(view.FactoriesCount)], _ => new FactoryInfo { IsAvailable = true });
        points.FillInfos([.. LocationTitles.GetUpTo(view.CitiesCount, view.StructuresCount)], _ => new LocationInfo(true) { IsAvailable = true });
        var access = new MapPointsAccessVisualSystem(GameMode.Sandbox, view, points, new MapOwnedFactories());
        access.Initialize();
        // One tick before the loop keeps the first-time work of showing the points out of the
        // timings.
        access.VisualTick();
        var clock = new Stopwatch();
        var best = double.MaxValue;
        for (var i = 0; i < Refreshes; i++)
        {
            // The records and the map-wide flag are marked again on each pass, before the clock
            // restarts, so the time holds the tick alone and not the marking.
            foreach (var info in points.MineInfos.Values) info.IsVisualDirty = true;
            foreach (var info in points.FactoryInfos.Values) info.IsVisualDirty = true;
            foreach (var info in points.LocationInfos.Values) info.IsVisualDirty = true;
            points.IsMapPointsVisualDirty = true;
            clock.Restart();
            access.VisualTick();
            // The minimum is kept rather than a mean, so passes slowed by other work on the
            // machine do not count.
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }

        Console.WriteLine($"full refresh of {points.MineInfos.Count + points.FactoryInfos.Count + points.LocationInfos.Count} map points: best {best:F3} ms");
    }
}
