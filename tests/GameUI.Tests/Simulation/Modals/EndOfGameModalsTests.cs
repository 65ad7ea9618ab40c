/*
 * Checks the game over and game finished windows: which buttons appear, what they raise, and when
 * the fade, credits and popup follow each other. Both windows are built under one root, and each
 * test initialises what it uses with its own mode and platform. Time passes only when Run feeds
 * the fixture's tweens, so a test can stop just before or after a moment. The finished window's
 * three events go into one list, which makes their order part of the checks.
 */
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Modals;

public sealed class EndOfGameModalsTests : IDisposable
{
    private readonly FrontEndFixture _ui = new();
    private readonly GameOverModalUI _over;
    private readonly GameFinishedModalUI _finished;
    private readonly List<string> _events = new();

    public EndOfGameModalsTests()
    {
        _over = new GameOverModalUI(_ui.Context);
        _over.Build(_ui.Root);
        _finished = new GameFinishedModalUI(_ui.Context);
        _finished.Build(_ui.Root);
        _finished.BackgroundShown += () => _events.Add("background");
        _finished.AuthorsShown += () => _events.Add("authors");
        _finished.PopupShown += () => _events.Add("popup");
    }

    public void Dispose()
    {
        _over.Dispose();
        _finished.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// The two rows change platform and cheats together, yet each button still has its own cause:
    /// on desktop without cheats the main menu shows and cancel does not, and on mobile with cheats
    /// it is the reverse. Initialising must not open either window.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop, false)]
    [InlineData(GamePlatformType.Mobile, true)]
    public void Cancel_shows_only_in_developer_mode_and_the_main_menu_only_on_desktop(GamePlatformType platform, bool cheats)
    {
        _over.Initialize(cheats);
        _finished.Initialize(cheats, GameMode.StoryMode, new GamePlatform(platform));

        Assert.Equal(cheats, _over.CancelShown);
        Assert.Equal(cheats, _finished.CancelShown);
        Assert.Equal(platform == GamePlatformType.Desktop, _finished.MainMenuShown);
        Assert.False(_over.IsShown || _finished.IsShown);
    }

    [Fact]
    public void Game_over_buttons_raise_their_requests_and_cancel_sets_its_flag()
    {
        _over.Initialize(cheatsActivated: true);
        var restarts = 0;
        var saves = 0;
        _over.RestartRequested += () => restarts++;
        _over.SavesRequested += () => saves++;
        _over.Show();

        _ui.Click("GameOverModal/GameOver/Buttons/Restart");
        _ui.Click("GameOverModal/GameOver/Buttons/Saves");
        _ui.Click("GameOverModal/GameOver/Cancel");
        // Restart and saves raise events, whereas cancel leaves a flag for its reader to pick up.
        Assert.Equal((1, 1, true), (restarts, saves, _over.CancelRequested));
    }

    [Fact]
    public void On_desktop_the_popup_follows_the_fade_the_credits_and_three_more_seconds()
    {
        _finished.Initialize(false, GameMode.StoryMode, new GamePlatform(GamePlatformType.Desktop));
        _finished.ShowAnimationWithAuthors();

        // Stops 0.1 s short of the end of the fade, then passes it by 0.1 s, so the background
        // event is pinned to that moment.
        Run(GameFinishedModalUI.BackgroundTimeToAnimate - 0.1f);
        Assert.Empty(_events);
        Run(0.2f);
        Assert.Equal(["background"], _events);
        Assert.True(_finished.ShowingAuthors);

        var popupAt = GameFinishedModalUI.BackgroundTimeToAnimate + GameFinishedModalUI.AuthorsTimeToAnimate + 3f;
        // The clock already stands 0.1 s past the fade, which is why that much is taken off too.
        // This run ends 0.2 s before the popup is due, and the next one ends 0.1 s after it.
        Run(popupAt - 0.2f - GameFinishedModalUI.BackgroundTimeToAnimate - 0.1f);
        Assert.False(_finished.PopupIsShown);
        Run(0.3f);
        // The popup is reported before the credits are, although it ends them.
        Assert.Equal(["background", "popup", "authors"], _events);
        Assert.True(_finished.PopupIsShown);
        Assert.False(_finished.ShowingAuthors);
    }

    [Fact]
    public void Skipping_shows_the_popup_at_once_and_disposing_during_a_wait_shows_none()
    {
        _finished.Initialize(false, GameMode.Sandbox, new GamePlatform(GamePlatformType.Desktop));
        _finished.ShowAnimationWithAuthors();
        Run(GameFinishedModalUI.BackgroundTimeToAnimate + 1f);
        // No time is run after the skip, so both remaining events must come from within the call
        // itself.
        _finished.SkipAuthors();
        Assert.Equal(["background", "popup", "authors"], _events);

        // Clears the record and hides the window so that the second showing is judged by itself.
        _events.Clear();
        _finished.Hide();
        _finished.ShowAnimationWithAuthors();
        // Stops half a second into the three-second wait between credits and popup. The five
        // seconds run after disposal go well past its end, so a wait that outlived the window
        // would add a popup event. The class disposes the window once more at the end, so a second
        // Dispose must do no harm.
        Run(GameFinishedModalUI.BackgroundTimeToAnimate + GameFinishedModalUI.AuthorsTimeToAnimate + 0.5f);
        _finished.Dispose();
        Run(5f);
        Assert.Equal(["background"], _events);
        Assert.False(_finished.PopupIsShown);
    }

    [Fact]
    public void On_mobile_the_popup_comes_after_the_fade_while_the_background_dims_on()
    {
        _finished.Initialize(false, GameMode.StoryMode, new GamePlatform(GamePlatformType.Mobile));
        var faded = 0;
        // The caller decides what follows the fade: here the callback opens the popup itself, and
        // the counter proves it ran just once.
        _finished.FadeGame(hideRestart: true, () =>
        {
            faded++;
            _finished.ShowPopup();
        });

        Run(GameFinishedModalUI.BackgroundTimeToAnimate + 0.05f);
        Assert.Equal(1, faded);
        Assert.True(_finished.PopupIsShown);
        Assert.False(_finished.RestartShown);
        // Shortly after the popup opens the background must still be clearly above its dimmed
        // value. One more fade length brings it down, so the dimming runs on behind the popup.
        Assert.True(_finished.BackgroundAlpha > GameFinishedModalUI.BackgroundDimmedAlpha + 0.1f);
        Run(GameFinishedModalUI.BackgroundTimeToAnimate);
        Assert.Equal(GameFinishedModalUI.BackgroundDimmedAlpha, _finished.BackgroundAlpha, 2);
    }

    /// <summary>
    /// Only story mode looks at the opened flag. The other two modes share one text, and New Game
    /// Plus keeps it even with the flag set. The second description, and with it the popup's size,
    /// follows the mode alone: it shows in story mode even when nothing was opened.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, true, "game_finished_story_ngp_unlocked", true)]
    [InlineData(GameMode.StoryMode, false, "game_finished_story", true)]
    [InlineData(GameMode.Sandbox, false, "game_finished_ngp", false)]
    [InlineData(GameMode.NewGamePlus, true, "game_finished_ngp", false)]
    public void The_description_follows_the_mode_and_whether_new_game_plus_opened(GameMode mode, bool opened, string key, bool secondShown)
    {
        _finished.Initialize(false, mode, new GamePlatform(GamePlatformType.Desktop));
        _finished.SetShouldShowNewGamePlusOpened(mode, opened);

        Assert.Equal(_ui.Localization.GetString("Texts", key), _finished.Description);
        Assert.Equal(secondShown, _finished.SecondDescriptionShown);
        Assert.Equal(secondShown ? GameFinishedModalUI.PopupNewGamePlusOpenedSize : GameFinishedModalUI.PopupDefaultSize, _finished.PopupSize);
    }

    /// <summary>
    /// Moves the tweens on by the given time in steps of at most 0.05 s, the last one shortened to
    /// fit: 0.12 s runs as 0.05, 0.05 and 0.02. The small tolerance in the loop keeps float error
    /// in the sum from adding a needless sliver of a step.
    /// </summary>
    private void Run(float seconds)
    {
        const float step = 0.05f;
        for (var t = 0f; t < seconds - 1e-4f; t += step) _ui.Tweens.Update(0f, Math.Min(step, seconds - t));
    }
}
