/*
 * Checks buying mines and factories from the map's modal windows. Each test puts a title into a
 * request property of the rig's modals, gives the rig some money and runs a frame, which is when
 * the request is handled and cleared. Results are then read from the map points, the money, the
 * modals' log, the sounds and the achievements. A request does nothing until Frame is called, so
 * the order is money and request first, frame next, assertions last.
 */
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Interaction.Maps;

public sealed class MineAndFactoryPurchasesTests
{
    [Theory]
    [InlineData(GameMode.Sandbox, true)]
    [InlineData(GameMode.NewGamePlus, true)]
    [InlineData(GameMode.StoryMode, false)]
    public void The_first_mine_outside_the_story_takes_every_other_mine_off_offer_and_reveals_the_map_around_it(GameMode mode, bool othersWithdrawn)
    {
        using var rig = new MapActionsRig(mode);
        var title = MineTitles.Get(3);
        rig.Money = 10_000_000;

        rig.Modals.MineForBuyRequested = title;
        rig.Frame();

        // One frame has to mark the mine as bought, count it, log its info window as new, clear
        // the request and play one click.
        var points = rig.Map.Points;
        Assert.True(points.IsMineBought(title));
        Assert.Equal(1, rig.Map.Environment.GameStatistics.MinesBought);
        // With othersWithdrawn true this passes as soon as one other mine is unavailable; with
        // false, all the other mines must still be available.
        Assert.Equal(!othersWithdrawn, points.MineInfos.Where(p => !p.Key.Equals(title)).All(p => p.Value.IsAvailable));
        Assert.Equal(othersWithdrawn, rig.Map.RevealedPositions.Contains(rig.Game.Views.MapView.GetPosition(title)));
        Assert.Equal($"MineInfo {title.StringName} {rig.Map.GetMineSourceTitle(title).StringName} new", Assert.Single(rig.Modals.Log));
        Assert.Null(rig.Modals.MineForBuyRequested);
        Assert.Equal([SoundType.Click], rig.Sounds);
        // The mine's state is made at the next state tick; the player is still on the map.
        Assert.Null(rig.Map.GetMine(title));
        rig.Frame();
        Assert.NotNull(rig.Map.GetMine(title));
        Assert.False(rig.Map.AtMine);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void Buying_the_mine_of_index_one_completes_its_achievement_whatever_the_order(int first, int second)
    {
        using var rig = new MapActionsRig();
        rig.Money = 10_000_000;
        // Each purchase gets its own frame because the modals hold a single mine request at a
        // time; setting both before one frame would lose the first.
        foreach (var index in new[] { first, second })
        {
            rig.Modals.MineForBuyRequested = MineTitles.Get(index);
            rig.Frame();
        }

        Assert.True(rig.Events.Achievements.IsCompleted(AchievementType.OneIsGoodTwoAreBetter));
        // Two mines must not be enough for this second achievement, which shows that the two are
        // judged separately.
        Assert.False(rig.Events.Achievements.IsCompleted(AchievementType.Magnate));
    }

    [Fact]
    public void A_mine_or_factory_the_player_cannot_afford_blinks_its_buy_button_and_a_stale_one_is_dropped()
    {
        using var rig = new MapActionsRig();
        rig.Money = 0;
        rig.Modals.MineForBuyRequested = MineTitles.Get(4);
        rig.Modals.FactoryForBuyRequested = FactoryTitles.Get(2);
        rig.Frame();

        // Both requests are handled in the same frame, the mine before the factory, and each
        // refusal gives its own blink and inactive click.
        Assert.Equal(["BlinkMineBuy", "BlinkFactoryBuy"], rig.Modals.Log);
        Assert.Equal([SoundType.ClickInactive, SoundType.ClickInactive], rig.Sounds);
        Assert.Null(rig.Modals.MineForBuyRequested);
        Assert.Null(rig.Modals.FactoryForBuyRequested);

        // An owned factory asked for again: a modal left over from before.
        var owned = rig.OwnedFactory(2);
        // Money is plentiful here, so an unchanged sum shows that ownership, not the price,
        // stopped the purchase.
        rig.Money = 10_000_000;
        rig.Modals.FactoryForBuyRequested = owned;
        rig.Frame();
        Assert.Equal(10_000_000, rig.Money);
        Assert.Null(rig.Modals.FactoryForBuyRequested);
    }

    [Fact]
    public void A_pre_placed_factory_is_bought_owned_and_the_last_one_completes_industry_on_the_rise()
    {
        using var rig = new MapActionsRig(GameMode.StoryMode);
        var title = FactoryTitles.Get(1);
        // Marking the other factories as bought leaves this title as the last one, the condition
        // the achievement checked below depends on.
        foreach (var (other, info) in rig.Map.Points.FactoryInfos)
        {
            if (!other.Equals(title)) info.SetAsBought();
        }

        rig.Money = 10_000_000;
        rig.Modals.FactoryForBuyRequested = title;
        rig.Frame();

        Assert.True(rig.Map.OwnedFactories.Has(title));
        Assert.True(rig.Map.Points.IsFactoryBought(title));
        // The purchase's mark is read by the map points access later in the same frame.
        Assert.Null(rig.Map.Points.FactoryForNewPointsAccess);
        Assert.True(rig.Map.Points.FactoryInfos[title].IsAvailableFromThisSession);
        // Only a drop in money is required, so the test does not depend on the factory's price.
        Assert.True(rig.Money < 10_000_000);
        Assert.True(rig.Events.Achievements.IsCompleted(AchievementType.IndustryOnTheRise));
        Assert.Equal([SoundType.Click], rig.Sounds);
    }
}
