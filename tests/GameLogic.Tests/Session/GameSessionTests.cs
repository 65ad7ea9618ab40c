/*
 * Drives a game session through GameFixture and checks starting, ticking, replacing, restarting
 * and stopping a game, and what happens when a start or a frame throws. The constructor subscribes
 * to five session streams, and each subscription appends a word to one shared list, so a test can
 * assert which signals came and in what order. Failures and mid-frame markers come from a hook on
 * the fixture's views that runs inside a frame. xUnit creates the class anew for each test, so the
 * fixture and the list start fresh.
 */
using R3;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Session;

public sealed class GameSessionTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly List<string> _signals = new();

    public GameSessionTests()
    {
        _game.Session.TogglePauseMenuRequested.Subscribe(_ => _signals.Add("pause menu"));
        _game.Session.ResetGameRequested.Subscribe(_ => _signals.Add("reset"));
        _game.Session.StopRequested.Subscribe(_ => _signals.Add("stop"));
        _game.Session.Started.Subscribe(_ => _signals.Add("started"));
        _game.Session.Stopped.Subscribe(_ => _signals.Add("stopped"));
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_game_starts_ticks_and_stops_with_the_runtime_access_bound_in_between()
    {
        _game.Session.Start(_game.NewGame());
        Assert.True(_game.Session.IsActive && _game.RuntimeAccess.IsActive);
        for (var i = 0; i < 10; i++) _game.Frame();
        Assert.True(_game.RuntimeAccess.StateRoot!.PlayTimeInSeconds > 0);

        _game.Session.Stop();
        // The second stop must do nothing: the list checked below holds a single "stopped".
        _game.Session.Stop();

        // With || inside Assert.False, both the session and the runtime access must be inactive.
        Assert.False(_game.Session.IsActive || _game.RuntimeAccess.IsActive);
        Assert.Equal(new[] { "started", "stopped" }, _signals);
        Assert.Throws<InvalidOperationException>(() => _game.Session.Tick());
    }

    [Fact]
    public void Starting_over_a_running_game_stops_it_and_signals_only_started()
    {
        _game.Session.Start(_game.NewGame(GameMode.Sandbox));
        var first = _game.RuntimeAccess.StateRoot;
        // Drops the first game's Initialize entry, so the log shows only what the replacement
        // does.
        _game.Views.Log.Clear();

        _game.Session.Start(_game.NewGame());

        // The old game's views must be released before the new game initialises them, as both
        // games use the same view object.
        Assert.Equal(new[] { "views.Dispose", "views.Initialize(StoryMode)" }, _game.Views.Log);
        Assert.Equal(new[] { "started", "started" }, _signals);
        Assert.NotSame(first, _game.RuntimeAccess.StateRoot);

        _game.Session.Restart(_game.NewGame(GameMode.NewGamePlus));
        // Restart leaves CurrentGameMode at the earlier game's mode, while GetGameInfo reports the
        // mode just asked for, so the two are not interchangeable.
        Assert.Equal(GameMode.StoryMode, _game.Session.CurrentGameMode);
        Assert.Equal(GameMode.NewGamePlus, _game.Session.GetGameInfo().GameMode);
    }

    [Fact]
    public void Requests_raised_during_a_frame_are_signalled_after_it_and_only_once()
    {
        _game.Session.Start(_game.NewGame());
        _game.Frame();
        _signals.Clear();
        // Escape reaches the pause menu's system, which asks the runner; the session signals what the runner was asked.
        _game.Views.DuringFrame = () => _signals.Add("raised");
        _game.Driver.Tap(Key.Escape);

        _game.Frame();
        // The hook adds "raised" while the frame is still running, so "pause menu" in second place
        // shows that the signal waited.
        Assert.Equal(new[] { "raised", "pause menu" }, _signals);

        // Without the hook, a third entry could only come from the old request being signalled
        // again.
        _game.Views.DuringFrame = null;
        _game.Frame();
        Assert.Equal(2, _signals.Count);
    }

    [Fact]
    public void Disposing_with_a_running_game_is_refused()
    {
        _game.Session.Start(_game.NewGame());
        var refused = Assert.Throws<InvalidOperationException>(() => _game.Session.Dispose());
        Assert.Equal("Should not be disposed with active simulation", refused.Message);
        Assert.True(_game.Session.IsActive);
    }

    [Fact]
    public void The_runtime_access_stays_unbound_while_the_systems_initialise()
    {
        var seen = new List<bool>();
        _game.Views.OnPopupsScaled = () => seen.Add(_game.RuntimeAccess.IsActive);

        _game.Session.Start(_game.NewGame());

        // DoesNotContain also passes on an empty list, so this first proves that the hook ran
        // during the start.
        Assert.NotEmpty(seen);
        Assert.DoesNotContain(true, seen);
        Assert.True(_game.RuntimeAccess.IsActive);
    }

    [Fact]
    public void A_failed_start_leaves_the_session_idle_and_releases_the_half_built_game()
    {
        // A game is already running, so the failed start has to leave neither the old game nor the
        // new one active.
        _game.Session.Start(_game.NewGame());
        _signals.Clear();

        Assert.Throws<ArgumentOutOfRangeException>(() => _game.Session.Start(_game.NewGame((GameMode)9)));

        Assert.False(_game.Session.IsActive);
        Assert.False(_game.RuntimeAccess.IsActive);
        // Not even "stopped" is signalled for the game that was replaced.
        Assert.Empty(_signals);
        // No hotkey handler of either game is left on the scene's actions.
        _game.Popups.OpenPopups.Add("Bank");
        _game.Driver.Tap(Key.Escape).Step();
        // The entry survives the Escape tap, so no leftover handler closed it.
        Assert.Single(_game.Popups.OpenPopups);
    }

    [Fact]
    public void The_error_screen_shows_at_most_once_per_three_hundred_seconds_and_the_error_still_propagates()
    {
        _game.Session.Start(_game.NewGame());
        var failure = new InvalidOperationException("cart lost");
        _game.Views.DuringFrame = () => throw failure;

        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => _game.Frame()));
        Assert.True(_game.ErrorView.IsVisible);
        _game.ErrorView.ClickClose();

        // Ten seconds after the first showing is still inside the window, so the error is thrown
        // but the screen stays closed.
        Assert.Throws<InvalidOperationException>(() => _game.Frame(10f));
        Assert.False(_game.ErrorView.IsVisible);

        // 10 + 295 = 305 seconds have passed since the first showing. The suppressed error must
        // not restart the window, or only 295 seconds would count and the screen would stay
        // hidden.
        Assert.Throws<InvalidOperationException>(() => _game.Frame(295f));
        Assert.True(_game.ErrorView.IsVisible);
        // Three errors were thrown but two reports written: the suppressed one leaves no report.
        Assert.Equal(2, Reports());
        Assert.True(_game.Session.IsActive);
    }

    [Fact]
    public void After_a_stop_and_a_new_start_the_first_error_shows_at_once()
    {
        _game.Session.Start(_game.NewGame());
        _game.Views.DuringFrame = () => throw new InvalidOperationException("first");
        Assert.Throws<InvalidOperationException>(() => _game.Frame());
        _game.ErrorView.ClickClose();
        _game.Views.DuringFrame = null;
        _game.Session.Stop();

        _game.Session.Start(_game.NewGame());
        _game.Views.DuringFrame = () => throw new InvalidOperationException("second");
        Assert.Throws<InvalidOperationException>(() => _game.Frame());

        // Hardly any game time separates the two errors, so the screen can show again only because
        // the new game starts with a fresh window.
        Assert.True(_game.ErrorView.IsVisible);
        Assert.Equal(2, Reports());
    }

    [Fact]
    public void On_mobile_errors_are_rethrown_without_the_screen()
    {
        using var mobile = new GameFixture(GamePlatformType.Mobile);
        mobile.Session.Start(mobile.NewGame());
        mobile.Views.DuringFrame = () => throw new InvalidOperationException("mobile");

        // The frames add up to 600 seconds, twice the 300-second window, so throttling cannot
        // explain why the screen stays hidden.
        for (var i = 0; i < 3; i++) Assert.Throws<InvalidOperationException>(() => mobile.Frame(200f));

        Assert.False(mobile.ErrorView.IsVisible);
        Assert.False(File.Exists(mobile.ErrorFiles.ExceptionFile));
    }

    [Fact]
    public void A_failing_error_screen_does_not_hide_the_game_failure()
    {
        using var game = new GameFixture(errorView: new BrokenView());
        game.Session.Start(game.NewGame());
        var failure = new InvalidOperationException("cart lost");
        game.Views.DuringFrame = () => throw failure;

        // Assert.Throws wants the exact type and Assert.Same the very instance, so the view's
        // IOException may neither replace nor wrap the game's error.
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => game.Frame()));
    }

    /// <summary>
    /// Counts reports by splitting at the marker that heads each one: two markers give three
    /// pieces, and 3 - 1 = 2. The file must exist, because ReadAllText throws otherwise, so call
    /// this only after a report has been written.
    /// </summary>
    private int Reports()
    {
        var text = File.ReadAllText(_game.ErrorFiles.ExceptionFile);
        return text.Split("[GAME VERSION]: ").Length - 1;
    }

    /// <summary>
    /// Error view whose SetVisible throws for true and false alike; its events accept subscribers
    /// and drop them, so wiring it up succeeds and the failure comes only when the screen is shown
    /// or hidden.
    /// </summary>
    private sealed class BrokenView : ISomethingWentWrongView
    {
        public bool IsVisible => false;

        public bool DoNotShowAgain => false;

        public event Action? SendClicked { add { } remove { } }

        public event Action? OpenLogsClicked { add { } remove { } }

        public event Action? CommunityClicked { add { } remove { } }

        public event Action? CloseClicked { add { } remove { } }

        public void SetVisible(bool visible) => throw new IOException("no screen");

        public void SetSendButton(SendReportLabel label, bool interactable)
        {
        }

        public void UpdateTexts()
        {
        }
    }
}
