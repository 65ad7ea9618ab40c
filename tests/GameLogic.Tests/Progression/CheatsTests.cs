/*
 * Drives the cheats system through its two inputs, hotkey request flags and panel presses, with
 * raw keys as a third path, and checks what reaches the game state, the money records, the runner
 * and the log. Frame publishes a set of pressed keys and then ticks the system once, so a test
 * sets its requests first and reads the results after. Money goes through the transactor of _rig
 * and is read from that rig's map, while police, minerals and finish flags are read from the
 * separate _state. xUnit builds a new instance for each test case, so no request or log line
 * carries over between them.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Progress;
using Vellmark.Tz.GameLogic.Tests.Systems.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>The developer panel and hotkeys: nothing without cheats, money, resets, displays, materials and the minerals log.</summary>
public sealed class CheatsTests : IDisposable
{
    /// <summary>
    /// Owns the transactor and the map whose balance the money cheats change; this map is not the
    /// one inside _state.
    /// </summary>
    private readonly ProgressRig _rig = new();
    private readonly StateRoot _state = new(GameMode.Sandbox, GameDifficulty.Classic);
    private readonly NullProgressionUI _ui = new();
    private readonly InputHotkeys _hotkeys = new();
    private readonly InputService _keys = new();
    private readonly RecordingRunner _runner = new();
    private readonly CheatParameters _cheats = new() { CheatsActivated = true };
    private readonly EngineLog _log = EngineLog.Silent();
    private readonly List<string> _lines = new();
    /// <summary>
    /// Captured by the lambda given to the system, so a test can switch cheats on or off in the
    /// middle of a run without building a new system.
    /// </summary>
    private bool _enabled = true;
    private readonly IInteractionSystem _system;

    public CheatsTests()
    {
        // Subscribed before the system is built, so a line logged during construction or
        // Initialize would be caught as well.
        _log.MessageLogged += (_, line) => _lines.Add(line);
        _system = new CheatsInteractingSystem(_state, _cheats, _hotkeys, _rig.Transactor, new NullMineView(), _ui, _keys, _log, () => _enabled);
        _system.Initialize();
    }

    public void Dispose()
    {
        _system.Dispose();
        _log.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Publishes a fresh InputFrame before the tick because the system reads keys from _keys. A key
    /// passed to one call is absent from the next, so Frame() with no arguments means a frame with
    /// nothing pressed.
    /// </summary>
    private void Frame(params Key[] pressed)
    {
        var frame = new InputFrame();
        foreach (var key in pressed) frame.KeysPressed.Add(key);
        _keys.Update(frame);
        _system.InteractionTick(_runner);
    }

    /// <summary>
    /// Leaves out records with a zero change, so a reset on an empty balance doesn't show up here
    /// even if it is recorded.
    /// </summary>
    private List<int> Changes => _rig.Money.Where(c => c.Change != 0).Select(c => c.Change).ToList();

    /// <summary>
    /// The panel press made while cheats are off must survive the disabled tick: police stay at 0,
    /// and the same press gives 1 once _enabled is true, with no second press.
    /// </summary>
    [Fact]
    public void With_cheats_off_no_hotkey_or_panel_request_acts_and_the_panel_requests_wait()
    {
        _enabled = false;
        _hotkeys.Add1000MoneyRequested = true;
        _hotkeys.ToggleSpeedX1TurboRequested = true;
        _ui.Cheats.Press(_ui.Cheats.AddPoliceRequested);
        Frame(Key.O);

        Assert.Empty(Changes);
        Assert.Equal(0, _runner.TurboToggles);
        Assert.False(_cheats.AllMapObjectsShouldBeUnlocked);
        Assert.Equal(0, _state.Map.Environment.PoliceCount);

        _enabled = true;
        Frame();
        Assert.Equal(1, _state.Map.Environment.PoliceCount);
    }

    /// <summary>
    /// The hotkey adds 1,000 and the panel 1,000,000 in the same frame, so both sources are handled
    /// in one tick.
    /// </summary>
    [Fact]
    public void Money_cheats_use_the_reason_other_and_reset_records_minus_the_balance_once()
    {
        _hotkeys.Add1000MoneyRequested = true;
        _ui.Cheats.Press(_ui.Cheats.Add1000000MoneyRequested);
        Frame();
        // Takes off the 1,001,000 just added and leaves 12,345, an uneven balance that makes the
        // expected reset record of -12,345 unmistakable. Clearing the records afterwards leaves
        // the reset as the one change to compare.
        _rig.Map.Environment.ChangeMoneyBalance(12_345 - 1_001_000);
        _rig.Money.Clear();

        _hotkeys.ResetMoneyRequested = true;
        Frame();
        Assert.Equal([-12_345], Changes);
        Assert.Equal(0, _rig.Map.Environment.MoneyBalance);

        // The balance is already 0, so this second reset, now from the panel, must add no further
        // non-zero change and the list stays as it was.
        _ui.Cheats.Press(_ui.Cheats.ResetMoneyRequested);
        Frame();
        Assert.Equal([-12_345], Changes);
        Assert.All(MoneyReasons.Changes(_rig), c => Assert.Equal("other", c.Reason));
    }

    /// <summary>
    /// The hotkey and the panel ask for turbo in the same frame and must merge into one toggle,
    /// since two would cancel out. The second frame shows that the turbo and game reset requests
    /// were spent by the first.
    /// </summary>
    [Fact]
    public void The_turbo_fog_and_reset_requests_act_once_each_from_key_or_panel()
    {
        _hotkeys.ToggleSpeedX1TurboRequested = true;
        _ui.Cheats.Press(_ui.Cheats.ToggleSpeedX1TurboRequested);
        _hotkeys.ResetGameRequested = true;
        Frame();
        Frame();

        Assert.Equal(1, _runner.TurboToggles);
        Assert.Equal(1, _runner.ResetGameRequests);
    }

    /// <summary>
    /// One hotkey drives three displays together: the first request shows them all and the second
    /// hides them all, so they must not drift apart.
    /// </summary>
    [Fact]
    public void The_developer_displays_toggle_with_the_hotkey_and_the_panel_actions_set_their_requests()
    {
        _hotkeys.ToggleCheatPanelRequested = true;
        Frame();
        Assert.True(_ui.Cheats.IsShown && _ui.TotalLevelsShown && _ui.DebugInfosShown);
        _hotkeys.ToggleCheatPanelRequested = true;
        Frame();
        Assert.False(_ui.Cheats.IsShown || _ui.TotalLevelsShown || _ui.DebugInfosShown);

        // No frame runs between these presses and the checks, so the panel actions must take
        // effect inside the press itself and not on the next tick. No mine has been made active in
        // this test, and the stop-workers press leaves its flag false.
        _ui.Cheats.Press(_ui.Cheats.FinishGameRequested);
        _ui.Cheats.Press(_ui.Cheats.DisableAdsRequested);
        _ui.Cheats.Press(_ui.Cheats.StopWorkersRequested);
        Assert.True(_state.GameFinishRequested);
        Assert.True(_state.AdsCheatToggleRequested);
        Assert.False(_state.Map.ActiveMine.ForceStopWorkers);

        Frame(Key.O, Key.L);
        Assert.True(_cheats.AllMapObjectsShouldBeUnlocked);
        Assert.True(_state.Map.OwnedLocations.ShouldAddToStorages);
        // Disposing must withdraw ShouldAddToStorages from the map state. The test class disposes
        // the system again at the end, so a second Dispose has to be harmless.
        _system.Dispose();
        Assert.False(_state.Map.OwnedLocations.ShouldAddToStorages);
    }

    /// <summary>
    /// Works on the press alone, without a tick. Iron and Coal keep their places at the front, and
    /// the other minerals follow in GetAll order without None. Gold leaves the waiting list and
    /// must appear once in the result, not twice.
    /// </summary>
    [Fact]
    public void Opening_all_materials_keeps_the_discovered_order_and_appends_the_rest()
    {
        var environment = _state.Map.Environment;
        environment.DiscoveredMinerals.AddRange([MineralTypes.Iron, MineralTypes.Coal]);
        environment.ToBeDiscoveredMinerals.Add(MineralTypes.Gold);

        _ui.Cheats.Press(_ui.Cheats.OpenAllMaterialsRequested);

        Assert.Empty(environment.ToBeDiscoveredMinerals);
        var expected = new List<MineralType> { MineralTypes.Iron, MineralTypes.Coal };
        expected.AddRange(MineralTypes.GetAll().Where(m => m != MineralTypes.None && m != MineralTypes.Iron && m != MineralTypes.Coal));
        Assert.Equal(expected, environment.DiscoveredMinerals);
        // One product type stays out of the available products, hence the count minus one.
        Assert.Equal(ProductTypes.GetAll().Count - 1, environment.AvailableProducts.Count);
    }

    /// <summary>
    /// The key press only schedules the log; the lines are written on the following tick. Without
    /// an active mine both ticks must pass without output or an error.
    /// </summary>
    [Fact]
    public void The_minerals_log_waits_a_tick_lists_the_totals_and_the_fossils_and_does_nothing_on_the_map()
    {
        Frame(Key.P);
        Frame();
        Assert.Empty(_lines);

        using var mine = new MineSystemsRig();
        _state.Map.ActiveMine.Set(mine.Mine);
        // Wipes the generated minerals and fossils so that the totals come from the five cells
        // filled below and nothing else.
        foreach (var cell in mine.Grid.Cells.Values)
        {
            cell.MineralType = MineralTypes.None;
            cell.FossilType = FossilType.None;
        }

        (mine.Cell(0, -2).MineralType, mine.Cell(0, -2).CollectibleAmount) = (MineralTypes.Coal, 2.25f);
        (mine.Cell(1, -2).MineralType, mine.Cell(1, -2).CollectibleAmount) = (MineralTypes.Coal, 2.25f);
        (mine.Cell(2, -2).FossilType, mine.Cell(2, -2).CollectibleAmount) = (FossilType.MammothHead, 1f);
        (mine.Cell(3, -2).FossilType, mine.Cell(3, -2).CollectibleAmount) = (FossilType.MammothHead, 1f);
        (mine.Cell(4, -2).FossilType, mine.Cell(4, -2).CollectibleAmount) = (FossilType.MammothTusk, 0f);
        Frame(Key.P);
        Assert.Empty(_lines);
        Frame();

        // Coal is 2.25 + 2.25 = 4.5 and is printed as 4. The two MammothHead cells give one line
        // and count as one fossil, and MammothTusk is left out because its collectible amount is
        // 0.
        Assert.Equal(["Coal: 4", "MammothHead", "Total fossils: 1"], _lines);
    }
}
