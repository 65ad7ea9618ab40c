using Vellmark.Tz.App.Integrations;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.RateUs.Tests;

/// <summary>The prompt in the whole program: the bridge counts the game's launches and progress steps and asks the rules the frame after.</summary>
public sealed class RateUsInTheGameTests
{
    private static void Progress(HeadlessGame game, int steps)
    {
        var events = game.Resolve<GameEventsService>();
        for (var i = 0; i < steps; i++) events.SendMetaUpgradeBought(MetaUpgradeType.WarehouseUnloadingSpeed, i + 1, 100);
    }

    /// <summary>A game 20 minutes in on a device where the game has started three times.</summary>
    private static void TwentyMinutesIn(HeadlessGame game)
    {
        game.Resolve<LocalStorage>().SetIntForDevice(RateUsState.AppLaunchCountKey, 3);
        game.State.PlayTimeInSeconds = 1200;
    }

    [Fact]
    public void On_a_phone_steps_in_the_tutorial_only_count_and_the_first_step_after_it_shows_the_window()
    {
        using var game = new HeadlessGame(GamePlatformType.Mobile).Boot();
        game.StepUntil(() => game.Session.IsActive, maxFrames: 2000);
        var state = game.Resolve<RateUsState>();
        Assert.Equal(1, state.AppLaunchCount);
        TwentyMinutesIn(game);
        // The phone's story game starts at its first task.
        Assert.True(game.State.StoryState.CurrentTaskIndex < RateUsGameEventBridge.TutorialTaskCount);

        // Three steps in one frame, in the tutorial: each counted, no prompt.
        Progress(game, 3);
        game.Step(2);
        Assert.Equal((3, 0), (state.LevelsSincePrompt, state.PromptCount));
        Assert.False(game.Shows("RateUsModal"));

        // With the tutorial skipped, the next steps bring the window, once.
        game.State.StoryState.IsTutorialSkipped = true;
        Progress(game, 2);
        game.Step(2);
        Assert.Equal((0, 1), (state.LevelsSincePrompt, state.PromptCount));
        Assert.True(game.Shows("RateUsModal"));

        game.Click("RateUsModal", "Popup/Stars/Star5");
        game.Click("RateUsModal", "Popup/Buttons/Send");
        Assert.False(game.Shows("RateUsModal"));
        var store = Assert.IsType<AndroidStoreRedirectService>(game.Resolve<IStoreRedirectService>());
        Assert.Equal(["market://details?id=com.vellmark.deepway"], store.OpenedLinks);
        Assert.True(game.Logged(Engine.Diagnostics.LogLevel.Info, "[RateUs] Store page: market://details?id=com.vellmark.deepway"));
        Assert.True(state.HasRated);
    }

    [Fact]
    public void On_desktop_the_rules_count_and_record_a_prompt_but_nothing_shows_and_a_sandbox_game_has_no_tutorial()
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var state = game.Resolve<RateUsState>();
        Assert.Equal(1, state.AppLaunchCount);
        TwentyMinutesIn(game);
        // The sandbox's story state stays at its first task, which is no tutorial there.
        Assert.Equal((false, false, 0), (game.State.StoryState.IsTutorialSkipped, game.State.StoryState.IsFinished, game.State.StoryState.CurrentTaskIndex));

        Progress(game, 1);
        game.Step(2);
        Assert.Equal(1, state.PromptCount);
        Assert.Null(game.Host.FindObject("RateUsModal"));
        Assert.False(game.Logged(Engine.Diagnostics.LogLevel.Info, "[RateUs]"));
        Assert.Empty(game.Errors());
    }
}
