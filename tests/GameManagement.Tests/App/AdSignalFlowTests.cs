/*
 * Follows the developer's ads switch from a flag in the game state, through the stepped host, to
 * the event of the ad signal source.
 */
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

[Collection(ReactiveErrorsCollection.Name)]
public sealed class AdSignalFlowTests
{
    [Fact]
    public void The_developer_ads_switch_reaches_the_ad_runtime_once_per_request_and_is_cleared()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var toggles = 0;
        game.Resolve<IAdSignalSource>().AdsCheatToggleRequest += () => toggles++;

        game.State.AdsCheatToggleRequested = true;
        // Three steps must still give one toggle, because the flag is cleared when it is consumed;
        // a second request then needs only one step.
        game.Host.Step(3, 0.05f);
        Assert.False(game.State.AdsCheatToggleRequested);
        Assert.Equal(1, toggles);

        game.State.AdsCheatToggleRequested = true;
        game.Host.Step(1, 0.05f);
        Assert.Equal(2, toggles);
    }
}
