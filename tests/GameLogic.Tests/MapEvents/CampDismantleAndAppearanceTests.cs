/*
 * Tests two systems around bandit camps: the one that starts and cancels a paid dismantle, and the
 * one that announces camps whose timers have run out. The constructor puts one camp on the map,
 * costing 2 police and 500 money, and points the camp info view at it. Dismantle tests go through
 * Press, which sets one request and ticks once. Appearance tests build their own system through
 * Appearing and pass the elapsed seconds to each tick.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Progress;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.MapEvents;

public sealed class CampDismantleAndAppearanceTests : IDisposable
{
    private static readonly BanditCampTitle Camp1 = BanditCampTitles.Get(0);
    private static readonly BanditCampTitle Camp2 = BanditCampTitles.Get(1);

    private readonly ProgressRig _rig = new(GameMode.NewGamePlus);
    private readonly NullSimulationViewObjects _views = new(ShippedMapLayout.Value);
    private readonly EngineLog _log = new(null, console: false);
    private readonly List<string> _warnings = new();
    private readonly BanditCampDismantleInteractingSystem _dismantle;
    private readonly BanditCamp _camp;

    public CampDismantleAndAppearanceTests()
    {
        _log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.Warning) _warnings.Add(message);
        };
        // The 60 is the length of a dismantle in seconds, against which the late cancel below is
        // measured.
        _dismantle = new BanditCampDismantleInteractingSystem(_rig.Map.Environment, _rig.Map.ActiveBanditCamps, _rig.Transactor, _views.Events.CampInfo,
            60, _log);
        _camp = new BanditCamp(Camp1, false);
        _camp.LoadSaveData(new BanditCampSaveData { Level = 1 });
        _camp.SetParameters(3f, policeCountToDismantle: 2, moneyCountToDismantle: 500);
        _rig.Map.ActiveBanditCamps.Add(_camp);
        // The view tells the system which camp a request is meant for, so it must name the camp
        // before any Press.
        _views.Events.CampInfo.BanditCampTitle = Camp1;
    }

    public void Dispose()
    {
        _log.Dispose();
        _views.Events.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Sets exactly one of the two requests and runs one tick, so each call stands for one click
    /// handled to its end.
    /// </summary>
    private void Press(bool dismantle)
    {
        if (dismantle) _views.Events.CampInfo.DismantleCampRequested = true;
        else _views.Events.CampInfo.CancelCampDismantleRequested = true;
        _dismantle.InteractionTick();
    }

    /// <summary>
    /// Against a price of 500 money and 2 police, the rows are short of police only, of money only
    /// and of both. Both shortages must be found before anything is taken, or the resource that
    /// suffices would be lost.
    /// </summary>
    [Theory]
    [InlineData(1000, 1, false, true)]
    [InlineData(100, 5, true, false)]
    [InlineData(100, 1, true, true)]
    public void A_dismantle_short_of_money_or_police_blinks_what_is_short_and_takes_nothing(int money, int police, bool moneyShort, bool policeShort)
    {
        _rig.Transactor.IncrementMoney(money, "other");
        _rig.Map.Environment.IncrementPoliceCount(police);

        Press(dismantle: true);

        Assert.Equal((moneyShort, policeShort), _views.Events.CampInfo.LastBlink);
        Assert.Equal(money, _rig.Map.Environment.MoneyBalance);
        Assert.Equal(police, _rig.Map.Environment.PoliceCount);
        Assert.False(_camp.DismantlingStarted);
    }

    [Fact]
    public void A_second_request_while_dismantling_charges_nothing_and_a_cancel_late_in_the_dismantle_gives_everything_back()
    {
        _rig.Transactor.IncrementMoney(2000, "other");
        _rig.Map.Environment.IncrementPoliceCount(4);
        Press(dismantle: true);
        Press(dismantle: true);
        // One charge only: 2000 - 500 and 4 - 2. A second charge would leave 1000 and 0.
        Assert.Equal((1500, 2), (_rig.Map.Environment.MoneyBalance, _rig.Map.Environment.PoliceCount));

        // 54 of 60 seconds have passed, yet the refund is the full price and not a share of the
        // time left.
        _camp.DecrementDismantlingTime(54f); // 90 %
        Press(dismantle: false);

        Assert.Equal((2000, 4), (_rig.Map.Environment.MoneyBalance, _rig.Map.Environment.PoliceCount));
        Assert.False(_camp.DismantlingStarted);
    }

    [Fact]
    public void A_cancel_of_a_dismantle_that_never_started_pays_nothing()
    {
        // No dismantle was started, so a refund here would create 500 money and 2 police out of
        // nothing.
        Press(dismantle: false);
        Assert.Equal((0, 0), (_rig.Map.Environment.MoneyBalance, _rig.Map.Environment.PoliceCount));
    }

    [Fact]
    public void A_request_for_a_camp_no_longer_on_the_map_is_refused_with_one_line()
    {
        _rig.Transactor.IncrementMoney(2000, "other");
        _rig.Map.Environment.IncrementPoliceCount(4);
        // The info view still names the camp after it has left the map, as when a modal stays open
        // over a camp that is gone.
        _rig.Map.ActiveBanditCamps.Delete(Camp1);

        Press(dismantle: true);

        Assert.Single(_warnings);
        Assert.Equal(2000, _rig.Map.Environment.MoneyBalance);
    }

    private BanditCampsAppearingSystem Appearing(GameMode mode) =>
        new(mode, _rig.GameActions, _rig.Map, _rig.Map.Points, _views, _views.Events.CampAppeared);

    [Theory]
    [InlineData(GameMode.NewGamePlus, true)]
    [InlineData(GameMode.Sandbox, false)]
    [InlineData(GameMode.StoryMode, false)]
    public void Camps_due_together_are_announced_by_one_modal_held_only_in_new_game_plus_and_handed_over_on_confirm(GameMode mode, bool announced)
    {
        _rig.Map.Points.BanditCampInfos[Camp1] = new BanditCampInfo { ShouldActivate = true, SecondsBeforeActivation = 1f };
        // After the first 0.5 s the timers stand at about 0.5 and 0.1, so nothing shows. The
        // second 0.5 s brings both to their end in the same tick, which must give one modal
        // counting 2 camps instead of two modals.
        _rig.Map.Points.BanditCampInfos[Camp2] = new BanditCampInfo { ShouldActivate = true, SecondsBeforeActivation = 0.6f };
        var system = Appearing(mode);

        system.InteractionTick(0.5f, _rig.Runner);
        Assert.False(_views.Events.CampAppeared.IsShown);
        system.InteractionTick(0.5f, _rig.Runner);

        Assert.Equal(announced, _views.Events.CampAppeared.IsShown);
        // The other modes must show no modal, so there is nothing to confirm and the remaining
        // checks do not apply.
        if (!announced)
        {
            return;
        }

        Assert.Equal(2, _views.Events.CampAppeared.ShownCount);
        Assert.Contains(system, _rig.Runner.Holders);
        Assert.False(_rig.GameActions.IsGameInputAllowed);

        _views.Events.CampAppeared.ConfirmClicked = true;
        // Ticks with zero seconds, so the handover comes from the confirmation and not from time
        // passing. Pause and input lock must both be released here, or the game would stay frozen.
        system.InteractionTick(0f, _rig.Runner);

        Assert.Equal([Camp1, Camp2], _rig.Map.Points.BanditCampsToActivate);
        Assert.Empty(_rig.Runner.Holders);
        Assert.True(_rig.GameActions.IsGameInputAllowed);
        Assert.False(_views.Events.CampAppeared.IsShown);
    }
}
