/*
 * Checks when a bank may open on a story map and when its hint animates, by platform and total
 * level. Each case builds its own rig, log and views, requests the toggle and runs one tick. On
 * mobile, level 1 gives neither and level 2 gives both, while on desktop the bank opens at level 1
 * without a hint.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Maps;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Progress;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Xunit;

namespace Vellmark.Tz.GameLogic.Tests.MapEvents;

public sealed class BankInStoryTests
{
    [Theory]
    [InlineData(GamePlatformType.Mobile, 1, false, false)]
    [InlineData(GamePlatformType.Mobile, 2, true, true)]
    [InlineData(GamePlatformType.Desktop, 1, true, false)]
    public void On_mobile_a_story_keeps_the_bank_shut_and_its_hint_off_until_more_than_one_level(GamePlatformType platform, int totalLevels, bool opens,
        bool hint)
    {
        using var rig = new ProgressRig(GameMode.StoryMode);
        using var log = new EngineLog(null, console: false);
        var views = new NullSimulationViewObjects(ShippedMapLayout.Value);
        // Set before the tick, which decides both the opening and the hint; 1 and 2 are the two
        // sides of the mobile threshold.
        rig.Map.Points.TotalLevelsCount = totalLevels;
        var bank = new BankInteractingSystem(new RewardGrants(), rig.Map.Points, rig.Map.Environment.LoansState, rig.Map.Environment, 10_000,
            rig.Transactor, new NullStoryToolsUI(), views, views.Events, new GamePlatform(platform), log);
        views.Events.ToggleRequested = true;

        bank.InteractionTick(rig.Runner);

        Assert.Equal(opens, views.Events.Bank.IsShown);
        Assert.Equal(hint, views.Events.ShouldAnimateForBank);
    }
}
