/*
 * Drives the running game's flow through a booted FlowFixture: a test pushes requests into
 * f.Control or application events into f.Events, lets time pass with Run or Frame, and then reads
 * the session, the save files, the log and the list of starts. Playing is the usual way in and
 * returns with a game running, while some tests boot the fixture themselves to begin at the menu
 * or in the game a phone starts on its own. Together the tests fix when a save is written, rotated
 * or deleted, and which screen remains after a failure.
 */
using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Tests.Flow;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class never overlaps with
/// StartUpTests, which joins the same collection.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class GameFlowTests
{
    private static FlowFixture Playing(GamePlatformType platform, GameMode mode = GameMode.StoryMode, GameDifficulty difficulty = GameDifficulty.Hard)
    {
        var f = new FlowFixture(platform).Boot();
        // A desktop boot stops at the main menu, so the request is needed there. A mobile boot on
        // an empty folder has already started StoryMode Relaxed; with the default Hard the pair
        // differs, a second game is started and Starts holds two entries.
        if (!f.Session.IsActive || f.Session.GetGameInfo() != (mode, difficulty))
            f.Control.PlayRequested.OnNext((mode, difficulty));
        return f;
    }

    [Fact]
    public void A_new_game_remembers_its_mode_hides_the_menu_and_writes_no_save_before_the_first_autosave()
    {
        using var f = Playing(GamePlatformType.Desktop, GameMode.Sandbox);
        Assert.Equal(GameMode.Sandbox, f.Local.GetLastGameMode());
        Assert.False(f.Control.IsMainMenuShown);
        Assert.False(File.Exists(f.Folder.SavesFile("sandbox_save")));
        f.Run(10);
        Assert.True(File.Exists(f.Folder.SavesFile("sandbox_save")));
    }

    [Fact]
    public void The_autosave_keeps_its_time_over_a_stop_and_drops_what_is_above_ten_seconds()
    {
        using var f = Playing(GamePlatformType.Desktop);
        // Leaves the autosave timer 0.1 seconds short of its ten, so the next game can show
        // whether that time was carried over.
        f.Run(9.9f, 0.1f);
        f.Control.MainMenuRequested.OnNext(Unit.Default);
        File.Delete(f.Folder.SavesFile("storymode_save"));
        f.Control.PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
        // 9.9 seconds from the story game plus 0.1 here make ten. A timer that began again with
        // the sandbox game would stand at 0.1 and write no file.
        f.Run(0.1f, 0.1f);
        Assert.True(File.Exists(f.Folder.SavesFile("sandbox_save")));
        Assert.Equal(0f, f.Flow.AutoSave.TimeSinceLastAutoSave);

        // One frame of 12 seconds overshoots the limit by 2; the timer must read 0 afterwards, not
        // 2.
        f.Frame(12f);
        Assert.Equal(0f, f.Flow.AutoSave.TimeSinceLastAutoSave);
    }

    [Fact]
    public void A_game_that_is_over_gets_no_autosaves_but_focus_loss_and_quit_still_save_it()
    {
        using var f = Playing(GamePlatformType.Desktop);
        f.State.Map.Environment.IsGameOver = true;
        // Long enough for three autosaves, none of which may happen once IsGameOver is set.
        f.Run(30);
        Assert.False(File.Exists(f.Folder.SavesFile("storymode_save")));

        f.State.PlayTimeInSeconds = 5000;
        // True means that focus was gained, which saves nothing; only the false below writes the
        // file.
        f.Events.OnFocusChanged(true);
        Assert.False(File.Exists(f.Folder.SavesFile("storymode_save")));
        f.Events.OnFocusChanged(false);
        var written = f.ReadSaveFile("storymode_save");
        Assert.Equal(5000, written.PlayTimeInSeconds);
        // A play time of 5000 lies past the 1800 at which an autosave makes an older copy in a
        // later test, yet this save leaves none.
        Assert.False(File.Exists(f.Folder.SavesFile("storymode_save_older1")));

        f.State.PlayTimeInSeconds = 6000;
        // Quitting does more than losing focus: after the write it also ends the session and
        // disposes the Started subject.
        f.Events.OnApplicationQuit();
        Assert.Equal(6000, f.ReadSaveFile("storymode_save").PlayTimeInSeconds);
        Assert.False(f.Session.IsActive);
        Assert.True(f.Session.Started.IsDisposed);
    }

    [Fact]
    public void Quitting_waits_for_the_queued_autosaves_and_then_writes_the_newest_state()
    {
        using var f = Playing(GamePlatformType.Desktop);
        // Each frame lasts a whole autosave period, so up to ten writes, with play times 0 to 9,
        // are asked for in quick succession.
        for (var n = 0; n < 10; n++)
        {
            f.State.PlayTimeInSeconds = n;
            f.Frame(10f);
        }
        f.State.PlayTimeInSeconds = 99;
        // The final write has to come after the queued ones. If a queued autosave landed later,
        // the file would hold a value such as 9 instead of 99.
        f.Events.OnApplicationQuit();
        Assert.Equal(99, f.ReadSaveFile("storymode_save").PlayTimeInSeconds);
    }

    [Fact]
    public void Focus_loss_and_quit_without_a_game_write_nothing()
    {
        using var f = new FlowFixture(GamePlatformType.Desktop).Boot();
        // The desktop boot stops at the main menu, so neither event finds a session to save.
        f.Events.OnFocusChanged(false);
        f.Events.OnApplicationQuit();
        Assert.Empty(Directory.GetFiles(f.Folder.Saves));
    }

    [Fact]
    public void An_autosave_past_the_older_save_time_rotates_and_updates_the_running_game()
    {
        using var f = Playing(GamePlatformType.Desktop);
        // Exactly 1800 is already enough for the next autosave to make an older copy as well.
        f.State.PlayTimeInSeconds = 1800;
        f.Run(10);
        Assert.True(File.Exists(f.Folder.SavesFile("storymode_save_older1")));
        // The running game took the older save's time from its play time, which ran on while the autosave waited.
        Assert.InRange(f.State.LastOlderSaveInSeconds, 1800, 1810);
        // The flag has to be down again once the running game has taken over the time of the older
        // save.
        Assert.False(f.Saves.OlderSaveWasCreated);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, "start StoryMode Hard")]
    [InlineData(GamePlatformType.Mobile, "start StoryMode Relaxed")]
    public void Restart_keeps_the_difficulty_only_on_desktop(GamePlatformType platform, string expected)
    {
        using var f = Playing(platform);
        // Differs from the running StoryMode on purpose: a restart that stored its own mode would
        // overwrite this value and fail the last assertion.
        f.Local.SetLastGameMode(GameMode.Sandbox);
        var state = f.State;
        var starts = f.Starts.Count;
        f.Control.RestartRequested.OnNext(Unit.Default);
        // A restart builds a fresh state object and does not reset the old one, so a reference
        // taken before it no longer belongs to the running game.
        Assert.NotSame(state, f.State);
        Assert.Equal(starts + 1, f.Starts.Count);
        Assert.Equal(expected, f.Starts.Last());
        Assert.Equal(GameMode.Sandbox, f.Local.GetLastGameMode());
    }

    [Fact]
    public void Stop_to_the_main_menu_saves_stops_shows_the_menu_and_resets_the_time_scale()
    {
        using var f = Playing(GamePlatformType.Desktop);
        // Any value other than 1 would do; it shows that a speed chosen in one game does not stay
        // on in the menu.
        f.Time.TimeScale = 6f;
        f.State.PlayTimeInSeconds = 77;
        // The running game's own stop request and the pause menu's "main menu" take the same path.
        f.Control.MainMenuRequested.OnNext(Unit.Default);

        Assert.Equal(77, f.ReadSaveFile("storymode_save").PlayTimeInSeconds);
        Assert.False(f.Session.IsActive);
        Assert.True(f.Control.IsMainMenuShown);
        Assert.Equal(1f, f.Time.TimeScale);
    }

    public static TheoryData<string> Damage => new() { "truncated", "zeroed", "random", "other key" };

    /// <summary>
    /// The running game is Sandbox and the damaged file is the StoryMode one, so the two saves can
    /// be told apart. No time passes before the request, which means that the sandbox file can only
    /// come from the save made ahead of the load. The load then fails, the running game is gone and
    /// the player is back at the main menu with the error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void Loading_a_broken_save_on_desktop_saves_the_running_game_first_and_reports_it(string damage)
    {
        using var f = Playing(GamePlatformType.Desktop, GameMode.Sandbox);
        f.Saves.SaveSaveData(StorageFixture.Game(GameMode.StoryMode));
        var path = f.Folder.SavesFile("storymode_save");
        var bytes = File.ReadAllBytes(path);
        // The first two cases lose content, by cutting the last third or by clearing each byte at
        // the same length. The default arm serves "other key".
        byte[] broken = damage switch
        {
            "truncated" => bytes[..(bytes.Length * 2 / 3)],
            "zeroed" => new byte[bytes.Length],
            "random" => RandomBytes(bytes.Length),
            _ => Rescrambled(bytes),
        };
        File.WriteAllBytes(path, broken);

        f.Control.ContinueRequested.OnNext(GameMode.StoryMode);

        Assert.False(f.Session.IsActive);
        Assert.True(File.Exists(f.Folder.SavesFile("sandbox_save")), "the running game was not saved before the load");
        Assert.Equal(new SaveIdentifier(GameMode.StoryMode), f.Control.ShownSaveLoadError);
        Assert.True(f.Control.IsMainMenuShown);
        Assert.True(f.Logged(LogLevel.Error, "The StoryMode save could not be loaded"));
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(3).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Applies the scrambler with the fixture's key and then with a different one, so the loader's
    /// key no longer fits the result. It works on the array it is given and returns that same
    /// array.
    /// </summary>
    private static byte[] Rescrambled(byte[] bytes)
    {
        GameStorage.Container.SaveScrambler.Apply(bytes, System.Text.Encoding.UTF8.GetBytes(StorageFixture.Key));
        GameStorage.Container.SaveScrambler.Apply(bytes, System.Text.Encoding.UTF8.GetBytes("Zz9Yy8Xx7"));
        return bytes;
    }

    /// <summary>
    /// One identifier for each kind of save: the mode's current save, its older save at index 0,
    /// and save slot 3. They all lead to the same sandbox game, hence the one expected text.
    /// </summary>
    public static TheoryData<SaveIdentifier, string> Loads => new()
    {
        { new SaveIdentifier(GameMode.Sandbox), "start Sandbox Classic from save" },
        { new SaveIdentifier(GameMode.Sandbox, 0), "start Sandbox Classic from save" },
        { new SaveIdentifier(3), "start Sandbox Classic from save" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Loads_by_identifier_start_the_saved_game_and_remember_its_mode(SaveIdentifier id, string expected)
    {
        using var f = new FlowFixture(GamePlatformType.Desktop).Boot();
        // The play time of 1800 makes this save leave an older copy too, which the identifier with
        // index 0 needs. The task is discarded because the waits below stand in for awaiting it.
        _ = f.Saves.SaveSaveDataAsync(StorageFixture.Game(GameMode.Sandbox, GameDifficulty.Classic, playTime: 1800));
        f.Saves.WaitForPendingWrites();
        f.Saves.WaitForPendingWrites();
        // Must follow the waits, since the slot is filled from the sandbox save that they bring to
        // disk.
        f.SaveHandler.SaveToSaveSlot(3, GameMode.Sandbox);

        // Read before the load to serve as the baseline: straight after the request the stored
        // mode must still be this one.
        var lastMode = f.Local.GetLastGameMode();
        f.Control.LoadFromSaveIdentifierRequested.OnNext(id);

        Assert.Equal(expected, f.Starts.Last());
        Assert.False(f.Control.IsMainMenuShown);
        // Remembered once the loaded game has run a whole frame.
        Assert.Equal(lastMode, f.Local.GetLastGameMode());
        f.Run(1);
        Assert.Equal(GameMode.Sandbox, f.Local.GetLastGameMode());
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void A_missing_older_save_or_slot_shows_the_error_on_every_platform(GamePlatformType platform)
    {
        using var f = Playing(platform);
        // No older save was ever made, so index 2 finds nothing. The running game is ended all the
        // same, and the second request is therefore made without a session.
        f.Control.OlderSaveLoadRequested.OnNext((GameMode.StoryMode, 2));
        Assert.Equal(new SaveIdentifier(GameMode.StoryMode, 2), f.Control.ShownSaveLoadError);
        Assert.False(f.Session.IsActive);
        f.Control.LoadFromSaveIdentifierRequested.OnNext(new SaveIdentifier(4));
        Assert.Equal(new SaveIdentifier(4), f.Control.ShownSaveLoadError);
    }

    [Fact]
    public void A_failing_request_is_caught_by_the_stream_and_the_raiser_goes_on()
    {
        using var f = Playing(GamePlatformType.Mobile);

        // The cast gives a SaveType outside the known values, which makes the handler throw.
        // OnNext still returns normally, and the next line shows that later requests are handled
        // too.
        f.Control.LoadFromSaveIdentifierRequested.OnNext(new SaveIdentifier((SaveType)9, 2));
        f.Control.ContinueRequested.OnNext(GameMode.Sandbox);

        // The program's handler of failed requests logs them; a save that is not there is the load's own failure.
        Assert.True(f.Logged(LogLevel.Error, "Unhandled error in a request: System.InvalidOperationException: Unknown save type 9, index: 2"));
        // Only the second request leaves an error on the screen; the first one appears in the log
        // alone.
        Assert.Equal(new SaveIdentifier(GameMode.Sandbox), f.Control.ShownSaveLoadError);
        Assert.True(f.Logged(LogLevel.Error, "The Sandbox save could not be loaded: System.IO.FileNotFoundException"));
        Assert.False(f.Session.IsActive);
    }

    [Fact]
    public void Play_again_deletes_the_old_save_only_once_the_new_game_runs()
    {
        using var f = Playing(GamePlatformType.Desktop);
        // Ten seconds bring the first autosave, so there is an old save to lose.
        f.Run(10);
        f.Control.MainMenuRequested.OnNext(Unit.Default);
        var save = f.Folder.SavesFile("storymode_save");

        // While the source data is broken the new game cannot start. Deleting the save before that
        // is known would leave the player with neither game.
        using (f.BrokenSourceData())
        {
            f.Control.AgainRequested.OnNext((GameMode.StoryMode, GameDifficulty.Classic));
            Assert.True(File.Exists(save));
            Assert.Equal(GameMode.StoryMode, f.Control.ShownStartFailure);
            Assert.True(f.Control.IsMainMenuShown);
        }

        f.Control.AgainRequested.OnNext((GameMode.StoryMode, GameDifficulty.Classic));
        Assert.Equal("start StoryMode Classic", f.Starts.Last());
        Assert.False(File.Exists(save));
        // The info entry has to go together with the file; no autosave of the new game has filled
        // it again yet.
        Assert.Null(f.Saves.SavesInfo.StoryModeInfo);
    }

    [Fact]
    public void A_new_game_that_fails_to_start_takes_the_cover_away_and_leaves_the_menu_usable()
    {
        using var f = new FlowFixture(GamePlatformType.Desktop).Boot();
        var loading = f.Game.Resolve<GameUI.FrontEnd>().Objects.LoadingScreenUI;
        using (f.BrokenSourceData())
        {
            // Goes through the real buttons instead of the request subject, so that the loading
            // screen takes part. It needs frames to appear and fade, hence the two bounded waits:
            // first for the failure, then for the cover.
            f.Game.Click("MainMenu", "Buttons/Play");
            f.Game.Click("SelectGameMode", "Popup/Cards/CardSandbox/PlayButton");
            f.Game.StepUntil(() => f.Control.ShownStartFailure != null, maxFrames: 300);
            f.Game.StepUntil(() => !loading.IsShown, maxFrames: 60);
            Assert.Equal(GameMode.Sandbox, f.Control.ShownStartFailure);
            Assert.True(f.Control.IsMainMenuShown);
            Assert.False(f.Session.IsActive);
        }

        // The source data is whole again here, and a successful start must also clear the failure
        // shown before.
        f.Game.StartGame(GameMode.Sandbox, GameDifficulty.Hard);
        Assert.Equal("start Sandbox Hard", f.Starts.Last());
        Assert.Null(f.Control.ShownStartFailure);
    }

    [Fact]
    public void A_new_game_chosen_from_the_pause_menu_that_fails_to_start_leaves_the_running_game_under_the_pause_menu()
    {
        using var f = new FlowFixture(GamePlatformType.Mobile).Boot();
        var loading = f.Game.Resolve<GameUI.FrontEnd>().Objects.LoadingScreenUI;
        // The mobile boot has already started a game; this reference lets the test prove that the
        // very same state survives the failed start.
        var running = f.State;
        f.Game.Escape();
        using (f.BrokenSourceData())
        {
            f.Game.Click("PauseMenu", "Popup/Buttons/SelectGameMode");
            // No autosave yet: the story card offers a plain new game, at Relaxed on a phone.
            // The pause menu's button has the panel's name: the panel by its full path.
            f.Game.Click("GameAppLifetimeScope/FrontEnd/SelectGameMode", "Popup/Cards/CardStoryMode/PlayButton");
            // Waits for the cover to begin hiding before waiting for it to be gone. The second
            // condition alone could already hold before the cover has appeared.
            f.Game.StepUntil(() => loading.IsHiding, maxFrames: 300);
            f.Game.StepUntil(() => !loading.IsShown, maxFrames: 60);
        }
        // A failed new game differs from a failed load here: the session goes on, and the pause
        // menu, not the main menu, is what remains.
        Assert.Same(running, f.State);
        Assert.True(f.Control.IsPauseMenuShown);
        Assert.False(f.Control.IsMainMenuShown);
        f.Game.Click("PauseMenu", "Popup/Buttons/Resume");
        Assert.False(f.State.GameStatuses.IsPaused);
    }

    [Fact]
    public void Saving_into_a_slot_saves_first_then_copies()
    {
        using var f = Playing(GamePlatformType.Desktop, GameMode.Sandbox);
        f.State.PlayTimeInSeconds = 42;
        f.Control.SaveToSlotRequested.OnNext(1);
        // Slot index 1 belongs to the file numbered 2, as indices count from zero and file names
        // from one. The value 42 was set without an autosave following, so finding it proves that
        // the running game was saved before the copy.
        Assert.Equal(42, f.ReadSaveFile("saveslot2_save").PlayTimeInSeconds);
        // The slot holds the very same info object as the mode, so a change made to it through one
        // is seen through the other.
        Assert.Same(f.Saves.SavesInfo.SandboxInfo, f.Saves.SavesInfo.SaveSlotsInfo[1]);
    }

    [Fact]
    public void Pause_and_resume_reach_only_a_running_game_and_every_start_hides_the_pause_menu()
    {
        using var f = new FlowFixture(GamePlatformType.Desktop).Boot();
        // Without a running game the request must be ignored quietly: no session appears and no
        // error is logged.
        f.Control.PauseRequested.OnNext(Unit.Default);
        Assert.False(f.Session.IsActive);
        Assert.Empty(f.Game.Errors());

        f.Control.PlayRequested.OnNext((GameMode.StoryMode, GameDifficulty.Classic));
        f.Game.Escape();
        Assert.True(f.Control.IsPauseMenuShown);
        Assert.True(f.State.GameStatuses.IsPaused);
        f.Control.PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
        // A short frame lets the new game settle before the pause menu and the paused state are
        // checked.
        f.Frame(0.016f);
        Assert.False(f.Control.IsPauseMenuShown);
        Assert.False(f.State.GameStatuses.IsPaused);
    }

    [Fact]
    public void Exit_quits_and_disposing_twice_is_harmless()
    {
        using var f = Playing(GamePlatformType.Desktop);
        f.Control.ExitRequested.OnNext(Unit.Default);
        Assert.True(f.QuitRequested);
        // The session is closed here, by the explicit Dispose below and once more when the using
        // declaration ends. The save must still be readable after the first two.
        f.Events.OnApplicationQuit();
        f.Lifecycle.Dispose();
        Assert.True(f.Session.Started.IsDisposed);
        Assert.Equal(0, f.ReadSaveFile("storymode_save").GameMode);
    }

    [Fact]
    public void The_session_reads_the_language_chosen_at_each_call()
    {
        using var f = new FlowFixture(GamePlatformType.Desktop).Boot();
        // The function the session flow hands to the session.
        var language = f.Control.GetCurrentGameLanguage;
        f.Local.SetIntForDevice("GameLanguageIndex", 3);
        Assert.Equal(LibEnvironmentDataTypes.Game.GameLanguage.German, language());
        f.Local.SetIntForDevice("GameLanguageIndex", 42);
        Assert.Equal(LibEnvironmentDataTypes.Game.GameLanguage.English, language());
    }
}
