/*
 * Measures the steady cost of a HUD frame by feeding the panels values that do not change. Setup
 * builds the interface, opens the panels and popups, fills the objectives panel and runs one full
 * frame; SetupHidden does all of that and then hides the mine screen. Both benchmarks end in
 * Frame, which ticks the objectives system, lays out the canvas and redraws the draw list. The
 * difference between them is therefore the mine screen and the calls that feed it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.GameUI.Simulation.Objectives;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.Bench;

/// <summary>
/// One HUD frame headless at a busy mine: every mine panel fed the values it already shows (idle miners, bonus depth,
/// nine minerals in the mine info, the sell message, tool cooldowns, both dig tooltips, the buy and cell popups open),
/// the objectives panel full with six cards its system refills unchanged), then the canvas laid out and drawn; against
/// the same frame with the mine screen hidden (goal 0 B and under 0.3 ms).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class MineHudFrameBenchmarks
{
    /// <summary>
    /// This array and the two collections below are created once and passed again on each call, so
    /// the benchmark's own inputs add nothing to the measured allocations.
    /// </summary>
    private static readonly DigRestrictionType[] Restrictions = [DigRestrictionType.TooCloseToGround, DigRestrictionType.IntersectsMinerals];
    private readonly DrawList _draw = new(2048);
    private readonly List<long> _idle = [11, 12, 13];
    private readonly Dictionary<MineralType, MineMineralInfo> _minerals = new();
    private Canvas _canvas = null!;
    private MineInterfaceUI _mine = null!;
    private CellInfoPopupUI _cell = null!;
    private ObjectivesVisualSystem _objectives = null!;

    /// <summary>
    /// BenchmarkDotNet runs this setup only for the hidden case. The extra Frame after Hide lets
    /// the canvas take in the change before measuring starts.
    /// </summary>
    [GlobalSetup(Target = nameof(MineHudHidden))]
    public void SetupHidden()
    {
        Setup();
        _mine.Hide();
        Frame();
    }

    /// <summary>
    /// The order matters: the canvas comes before the panels that use it, each panel is initialized
    /// before it is shown, and the objectives panel comes last because filling it already runs
    /// Frame.
    /// </summary>
    [GlobalSetup(Target = nameof(MineHudShown))]
    public void Setup()
    {
        var assets = DataAssets.FindDefaultRoot();
        var time = new FrameTime();
        var log = EngineLog.Silent();
        var localization = new LocalizationService(Path.Combine(assets, "Localization"), log, Locale.English);
        var context = new UiContext(localization, new TweenRunner(), new UiTheme(), new UiSoundEffectsService(), new UrlOpener());
        var root = new SceneObject("Game UI", o => new RectTransform(o));
        _canvas = root.AddComponent(new Canvas(new HeadlessGraphicsDevice(), new FontHandle(1)));
        var tables = UIDataTables.Load(assets);
        var scheduler = new MainThreadScheduler(time, log);
        // The preferences store gets a path under the temp folder, which keeps the benchmark away
        // from a player's own settings.
        var hud = new SimulationInterfaceUI(context, root, scheduler, tables.VisualNumbers, new PauseMenuToggleUI(),
            new Engine.Preferences.PreferencesStore(Path.Combine(Path.GetTempPath(), "mine-hud-bench"), log));
        var mine = MineHudPrefab.Build(context, root, _canvas, time, scheduler, tables.VisualNumbers, tables.MaterialNames.MineralLocalizedNames, _ => null);
        mine.SetWorldCamera(new SceneObject("Camera").AddComponent(new Camera { OrthographicSize = 6 }));
        var platform = new GamePlatform(GamePlatformType.Desktop);
        hud.Initialize(GameMode.Sandbox, platform, false);
        hud.Show();
        _mine = mine.Interface;
        _mine.Initialize(platform);
        mine.ConfirmPopups.Buying.Initialize(platform);
        mine.CellInfoPopup.Initialize(platform);
        _cell = mine.CellInfoPopup;
        // The amount in cells varies with the length of the name, so Coal gets 1,300 and Copper
        // 1,500, while the other two amounts are the same for all nine.
        foreach (var name in new[] { "Coal", "Iron", "Copper", "Tin", "Lead", "Zinc", "Gold", "Silver", "Salt" })
            _minerals[new MineralType(name)] = new MineMineralInfo { InWarehouses = 120, InCarts = 30, InCells = 900 + name.Length * 100 };
        _mine.Show(MineTitles.Get(0));
        _mine.PriceTooltipUI.Show();
        _mine.DigRestrictionsTooltipUI.Show();
        mine.ConfirmPopups.ShowForPassages(new Vector3(2, -3, 0), 1500);
        // The popup is given its contents before it is shown.
        _cell.UpdateInfo(new MineralType("Coal"), 40, 60, 1.25f);
        _cell.Show(new Vector3(4, -6, 0), Vector2.Zero, new LibEnvironmentDataTypes.Grid.GridIndex(4, -6));
        // The field stays null until this call returns, so the frames run inside it skip the
        // objectives tick in Frame, and the method's own loop ticks the system instead.
        _objectives = FullObjectivesPanel(context, root, scheduler, tables, platform);
        // One run of the benchmark body during setup puts the values in place, so the measured
        // calls repeat what the panels already show.
        MineHudShown();
    }

    [Benchmark]
    public int MineHudShown()
    {
        // The arguments from here on are constants or shared collections that nothing changes
        // between calls. A value that varied would measure text and layout updates instead of the
        // unchanged case.
        _mine.IdleMinersPanelUI.Fill(true, _idle);
        _mine.BonusDepthPanelUI.Show(3);
        _mine.MineInfoPanelUI.UpdateInteractability(true);
        _mine.MineInfoPanelUI.Fill(_minerals);
        _mine.MineSellInfoMessageUI.UpdateShowingAndInfo(MineTitles.Get(0), 0.05f, 0.2f, 40000, false, false);
        _mine.GeoExplorationTool.UpdateImageFill(0.4f);
        _mine.MineralExplorationTool.UpdateImageFill(1f);
        _mine.PriceTooltipUI.UpdatePosition(new Vector2(900, 500), true, false, true);
        _mine.PriceTooltipUI.SetPrice(1500, true);
        _mine.DigRestrictionsTooltipUI.UpdatePosition(new Vector2(900, 500), true, false, true);
        _mine.DigRestrictionsTooltipUI.SetRestrictions(Restrictions);
        _cell.UpdateAmount(40);
        return Frame();
    }

    /// <summary>
    /// Nothing is fed to the mine panels here, but the objectives system still ticks inside Frame,
    /// so its cost is in both results.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int MineHudHidden() => Frame();

    /// <summary>As many objectives as the panel has cards, of every kind, part done; ticked past their opening.</summary>
    private ObjectivesVisualSystem FullObjectivesPanel(UiContext context, SceneObject root, MainThreadScheduler scheduler, UIDataTables tables, GamePlatform platform)
    {
        // Position matters in this array: each objective below stores its index as ConfigIndex and
        // copies its type from the same entry, and the system receives the array too.
        ObjectiveBalanceData[] balance =
        [
            new() { Type = ObjectiveType.CollectMineral, MineralType = MineralTypes.Coal, MineralTotal = 400 },
            new() { Type = ObjectiveType.DeliverMineral, MineralType = MineralTypes.Iron, MineralTotal = 250 },
            new() { Type = ObjectiveType.CreateProduct, ProductType = ProductTypes.GetAll()[1], ProductTotal = 40 },
            new() { Type = ObjectiveType.DiscoverMineral, MineralType = MineralTypes.Gold },
            new() { Type = ObjectiveType.BuyMine, MineTitle = MineTitles.Get(3) },
            new() { Type = ObjectiveType.SellMine, MineTitle = MineTitles.Get(1) },
        ];
        // The size is passed as a function, so the panel can read the canvas's current size
        // whenever it asks and not just the one at construction.
        var panel = new ObjectivesUI(context, root, scheduler, tables.ObjectivesNames, tables.LocationNames, tables.MaterialNames, () => _canvas.Size);
        panel.Initialize(platform);
        var state = new ObjectivesState();
        // Progress runs from 10 to 15 out of 100, so no goal is complete.
        for (var i = 0; i < balance.Length; i++)
            state.Objectives.Add(new Objective { ConfigIndex = i, Type = balance[i].Type, Goals = [new ObjectiveGoal { Current = 10 + i, Total = 100 }] });
        var system = new ObjectivesVisualSystem(state, new MapOwnedLocations(), balance, panel);
        system.Initialize();
        // This flips the state rather than setting it, so it is called just once.
        panel.ToggleExpandState();
        // The 120 steps of 1/60 s give the opening tweens two simulated seconds. Frame makes no
        // tween update itself, so the time has to be advanced here.
        for (var frame = 0; frame < 120; frame++)
        {
            system.VisualTick();
            context.Tweens.Update(1f / 60f, 1f / 60f);
            Frame();
        }

        // Setup fails if a card is missing or the panel is closed, since the benchmark would then
        // time less work than it claims to.
        if (panel.ActiveCards.Count != balance.Length || !panel.IsShown) throw new InvalidOperationException("the objectives panel is not full");
        return system;
    }

    private int Frame()
    {
        // The null check covers the frames run while the objectives panel is still being set up.
        _objectives?.VisualTick();
        // Layout runs after the system has written its values and before rendering, so the draw
        // list shows this frame's contents. The time step and the screen size are fixed to keep
        // frames alike.
        _canvas.Update(1f / 60f, 1920, 1080);
        // The same list is used for each frame, so without this the commands of earlier frames
        // would pile up.
        _draw.Clear();
        _canvas.Render(_draw);
        return _draw.Count;
    }
}
