using Vellmark.Tz.App.Integrations;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

[Collection(ReactiveErrorsCollection.Name)]
public sealed class AdSignalFlowTests
{
    [Fact]
    public void The_developer_ads_switch_toggles_the_ad_runtime_once_per_request_and_is_cleared()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var ads = (NullAdServices)game.Resolve<IAdsToggle>();

        game.State.AdsCheatToggleRequested = true;
        game.Host.Step(3, 0.05f);
        Assert.False(game.State.AdsCheatToggleRequested);
        Assert.True(ads.AdsDisabled);

        game.State.AdsCheatToggleRequested = true;
        game.Host.Step(1, 0.05f);
        Assert.False(ads.AdsDisabled);
    }
}
