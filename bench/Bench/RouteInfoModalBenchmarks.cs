/*
 * Measures what one refresh of the route info modal costs, on a canvas backed by a headless
 * graphics device. Setup builds the modal, initializes it and shows it once with the first data
 * set; both benchmarks then call UpdateInfo on that same instance. One alternates between two
 * prepared data sets, the other repeats the values Show received. The lists are all built
 * beforehand, so creating them is not part of the measured time or allocations.
 */
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Modals.Routes;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// The route info modal refreshed every interaction tick, at the most the data allows (3 transfers of 5 carriages):
/// with the inputs it shows (goal 0 B, at most a tenth of a refresh with every input changed) and with every load
/// and price changed.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class RouteInfoModalBenchmarks
{
    private static readonly MaterialType[] Materials = [new(MineralTypes.Coal), new(MineralTypes.Iron), new(MineralTypes.Gold)];
    /// <summary>
    /// Paired with the "other" lists below: the first two counts and all three prices differ
    /// between the sets, while the third count is 0 in both.
    /// </summary>
    private readonly List<int> _counts = [1, 0, 0];
    private readonly List<int> _prices = [10, 20, 30];
    private readonly List<int> _otherCounts = [0, 2, 0];
    private readonly List<int> _otherPrices = [15, 25, 35];
    private RouteInfoModalUI _modal = null!;
    private List<RouteTransferInfo> _same = null!;
    private List<RouteTransferInfo> _changed = null!;
    /// <summary>
    /// Kept between calls, so consecutive refreshes never receive the same set.
    /// </summary>
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        var root = MenuBenchmarks.RepoRoot();
        var localization = new LocalizationService(Path.Combine(root, "assets", "Localization"), EngineLog.Silent(), Locale.English);
        var context = new UiContext(localization, new TweenRunner(), new UiTheme(), new UiSoundEffectsService(), new UrlOpener());
        var canvas = new SceneObject("Canvas", o => new RectTransform(o));
        canvas.AddComponent(new Canvas(new HeadlessGraphicsDevice(), new FontHandle(1)));
        _modal = new RouteInfoModalUI(context, _ => "Mine 1 - Factory 1", () => 100);
        _modal.Build(canvas, UIDataAssets.LoadMaterialNames(Path.Combine(root, "assets")), _ => null);
        _modal.Initialize(null, new GamePlatform(GamePlatformType.Desktop));
        // Slot by slot the loads are 5 to 9 here and 9 to 13 in the other list, so each carriage
        // differs by 4.
        _same = Transfers(5);
        _changed = Transfers(9);
        _modal.Show(new RouteTitle(MineTitles.Get(0), FactoryTitles.Get(0)), true, false, _same, _counts, _prices, true, _ => { }, _ => { }, _ => { }, _ => { });
    }

    [Benchmark(Baseline = true)]
    public void UpdateWithEveryInputChanged()
    {
        // Flipping first makes the first call pass the changed set, which differs from what Show
        // displayed.
        _flip = !_flip;
        _modal.UpdateInfo(_flip ? _changed : _same, true, false, _flip ? _otherCounts : _counts, _flip ? _otherPrices : _prices, _flip, false, false);
    }

    [Benchmark]
    public void UpdateWithTheShownInputs() => _modal.UpdateInfo(_same, true, false, _counts, _prices, true, false, false);

    private static List<RouteTransferInfo> Transfers(int load)
    {
        var transfers = new List<RouteTransferInfo>();
        foreach (var material in Materials)
        {
            var info = new RouteTransferInfo { MaterialType = material };
            for (var i = 0; i < RouteInfoModalUI.SlotsPerTransfer; i++)
            {
                // The transfer is added only after this loop, so Count is its own position:
                // indexes run 0-4, 10-14 and 20-24 and never collide.
                info.CarriageIndexes.Add(transfers.Count * 10 + i);
                info.CarriageLevels.Add(i % 3);
                info.UsedCapacities.Add(load + i);
                info.Capacities.Add(40);
            }

            transfers.Add(info);
        }

        return transfers;
    }
}
