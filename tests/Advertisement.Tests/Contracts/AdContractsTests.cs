/*
 * Guards the small value types and enums that the advertising code shares: placement keys tied to
 * a location, the game context, resolved rewards and the numbers behind the enums. The key tests
 * cover parsing on its own and a round trip through ForLocation. The enum tests pin numeric
 * values, because configuration JSON names formats, signals and rewards by number, and a
 * renumbered member would silently give existing data another meaning.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Tests.Contracts;

public sealed class AdContractsTests
{
    /// <summary>
    /// When parsing fails, the placement output still receives the whole key and the location is
    /// null, so a plain placement id can be used as it comes back. Only the first separator splits:
    /// "a@b@c" becomes "a" and "b@c".
    /// </summary>
    [Theory]
    [InlineData("reward_bank_money@mine_3", true, "reward_bank_money", "mine_3")]
    [InlineData("reward_bank_money", false, "reward_bank_money", null)]
    [InlineData("@mine_3", false, "@mine_3", null)]
    [InlineData("reward_bank_money@", false, "reward_bank_money@", null)]
    [InlineData("", false, "", null)]
    [InlineData(null, false, null, null)]
    [InlineData("a@b@c", true, "a", "b@c")]
    public void Instance_keys_split_at_the_first_separator_and_need_both_parts(string? key, bool parsed, string? placement, string? location)
    {
        Assert.Equal(parsed, AdPlacementInstanceId.TryParse(key, out var placementId, out var locationId));
        Assert.Equal(placement, placementId);
        Assert.Equal(location, locationId);
    }

    [Fact]
    public void A_key_built_for_a_location_parses_back_to_both_ids()
    {
        var key = AdPlacementInstanceId.ForLocation("reward_archeologist_speed_up", "city_1");
        Assert.Equal("reward_archeologist_speed_up@city_1", key);
        Assert.True(AdPlacementInstanceId.TryParse(key, out var placementId, out var locationId));
        Assert.Equal(("reward_archeologist_speed_up", "city_1"), (placementId, locationId));
    }

    [Fact]
    public void Only_the_empty_context_has_no_game_session()
    {
        Assert.False(AdGameContext.Empty.IsGameSessionActive);
        Assert.Equal(0, AdGameContext.Empty.MoneyBalance);
        // Every argument here is zero or false, yet the session counts as active: being built
        // through this constructor is what matters, not the values.
        var context = new AdGameContext(false, 0f, 0, 0f, 0, false, false);
        Assert.True(context.IsGameSessionActive);
    }

    [Fact]
    public void A_reward_without_a_material_carries_the_empty_material()
    {
        var reward = new ResolvedAdReward(AdRewardType.BankMoney, 1100, null, null);
        Assert.True(reward.Material.IsEmpty);
    }

    /// <summary>
    /// The combined case names Cheat first but reads "ConfigOff, Cheat", since flags are printed by
    /// value and not in the order they were joined.
    /// </summary>
    [Theory]
    [InlineData(AdsBlockReason.None, "None")]
    [InlineData(AdsBlockReason.ConfigOff, "ConfigOff")]
    [InlineData(AdsBlockReason.Cheat, "Cheat")]
    [InlineData(AdsBlockReason.Cheat | AdsBlockReason.ConfigOff, "ConfigOff, Cheat")]
    public void Block_reasons_read_in_ascending_value(AdsBlockReason reason, string text) => Assert.Equal(text, reason.ToString());

    [Fact]
    public void Stored_numbers_of_the_enumerations_are_fixed()
    {
        // The gap at 2 and 3 is part of the contract. A new signal must be added to this list, and
        // the existing numbers must stay.
        Assert.Equal([0, 1, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14], Enum.GetValues<AdSignalType>().Select(v => (int)v));
        Assert.Equal(9, (int)AdSignalType.ArcheologistsPopupWillOpen);
        Assert.Equal(13, (int)AdSignalType.BankWillOpen);
        Assert.Equal((2, 9), ((int)ModalOfferSurface.Archeologists, (int)ModalOfferSurface.Bank));
        Assert.Equal((8, 12), ((int)AdRewardType.ArcheologistSpeedUp, (int)AdRewardType.BankMoney));
    }
}
