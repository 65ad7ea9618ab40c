/*
 * Loads the game's own entry config from the default asset root and checks that cheats and
 * customising are off there, and equally in a config object whose settings were never assigned.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.GameManagement.Entry;

namespace Vellmark.Tz.GameManagement.Tests.Flow;

public sealed class ShippedEntryConfigTests
{
    [Fact]
    public void The_shipped_game_and_a_missing_setting_keep_the_developer_mode_off()
    {
        var shipped = new DataAssets(DataAssets.FindDefaultRoot()).Load(GameEntryConfig.AssetPath, GameEntryConfigJsonContext.Default.GameEntryConfig);
        var defaults = new GameEntryConfig();

        Assert.False(shipped.EnableCheats || shipped.ShouldCustomize);
        Assert.False(defaults.EnableCheats || defaults.ShouldCustomize);
    }
}
