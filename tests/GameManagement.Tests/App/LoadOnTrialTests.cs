/*
 * Loads saved games in headless runs and checks the screen, the session, the last game mode and
 * the files left behind. Most tests first write a genuine story game and a copy in slot 1, then
 * boot another game on the same folder. Failures are planted by subscribing to the next session
 * start and adding a system that throws, so this must be done before the load begins. Pending
 * writes are waited for before files are compared, since a late write would look like a change.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;
using R3;
using Vellmark.Tz.GameManagement.Flow;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A load is done only once the game built from it has run a whole frame: a save whose game fails in its first
/// frame is a damaged save (its screen, every file as it was, the menu working), whichever way it was loaded.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class LoadOnTrialTests
{
    /// <summary>
    /// Load turns each value into the clicks a player would make.
    /// </summary>
    public enum Way
    {
        Continue,
        SlotFromTheMainMenu,
        /// <summary>
        /// Needs a game already running, which the test starts as Sandbox so it differs from the
        /// story save being loaded.
        /// </summary>
        SlotFromARunningGame,
    }

    /// <summary>
    /// Chooses which of the runner's two system lists receives the throwing system.
    /// </summary>
    public enum FailingPass
    {
        SlowCadence,
        Visual,
    }

    /// <summary>
    /// Four of the six pairs: each way and each pass is covered without running every combination.
    /// </summary>
    public static TheoryData<Way, FailingPass> Loads => new()
    {
        { Way.Continue, FailingPass.SlowCadence },
        { Way.Continue, FailingPass.Visual },
        { Way.SlotFromTheMainMenu, FailingPass.SlowCadence },
        { Way.SlotFromARunningGame, FailingPass.Visual },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_save_whose_game_fails_in_its_first_frame_is_refused_and_leaves_every_file_as_it_was(Way way, FailingPass pass)
    {
        // Declared before the game, so it is disposed after it and the folder outlasts its user.
        using var folder = new TempDataFolder();
        WriteStoryGameAndSlot(folder);
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot();
        if (way == Way.SlotFromARunningGame) game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        game.Resolve<SavesStorage>().WaitForPendingWrites();
        var before = SaveFolderFiles.Read(folder);
        // Read before the load, as the running game is gone afterwards; the other ways never use
        // the number.
        var playedBefore = way == Way.SlotFromARunningGame ? game.State.PlayTimeInSeconds : 0;

        // The subscription ends with this statement, so a failure that was not used up cannot hit
        // a later load.
        using (FailFirstFrameOfNextGame(game, pass)) Load(game, way);
        game.Resolve<SavesStorage>().WaitForPendingWrites();

        Assert.True(game.Shows("SaveLoadError"), "no damaged-save screen");
        Assert.Equal("This save could not be loaded", game.TextOf("SaveLoadError", "Popup/Header"));
        Assert.False(game.Session.IsActive);
        // The error may show while the loading screen is still up, so the cover gets up to 120
        // frames to go.
        game.StepUntil(() => !game.Shows("LoadingScreen"), maxFrames: 120);
        Assert.True(game.Logged(Engine.Diagnostics.LogLevel.Error, "failed in its first frame"));
        var after = SaveFolderFiles.Read(folder);
        if (way == Way.SlotFromARunningGame)
        {
            // The running game was saved before it stopped, and nothing else changed.
            Assert.True(StorageFixture.ReadGame(File.ReadAllBytes(folder.SavesFile("sandbox_save"))).PlayTimeInSeconds >= playedBefore, "the running game's play was lost");
            // The running game's save and info were rightly rewritten, so both are dropped from
            // both sides and the remaining files must match exactly.
            before.Remove("sandbox_save");
            before.Remove("sandbox_info");
            after.Remove("sandbox_save");
            after.Remove("sandbox_info");
        }
        SaveFolderFiles.AssertSame(before, after);
        // A refused load must not move the last mode: it stays Sandbox after a running Sandbox
        // game, and otherwise StoryMode from the game that wrote the files.
        Assert.Equal(way == Way.SlotFromARunningGame ? GameMode.Sandbox : GameMode.StoryMode, game.Resolve<GameStorage.Local.LocalStorage>().GetLastGameMode());

        // The menu works again: the error closes, the same save is refused again, and one that runs loads.
        game.Click("SaveLoadError", "Popup/Close");
        Assert.True(game.Control.IsMainMenuShown && game.Shows("MainMenu"));
        // The main menu is up by now whichever way came first, so the second try goes through
        // Continue and needs a newly planted failure.
        using (FailFirstFrameOfNextGame(game, pass)) Load(game, Way.Continue);
        Assert.True(game.Shows("SaveLoadError"));
        game.StepUntil(() => !game.Shows("LoadingScreen"), maxFrames: 120);
        game.Click("SaveLoadError", "Popup/Close");
        // Nothing is planted this time, so the same file loads, which shows that the refusals left
        // it playable.
        Load(game, Way.Continue);
        Assert.True(game.Session.IsActive && !game.Control.IsMainMenuShown);
        Assert.Equal(GameMode.StoryMode, game.Resolve<GameStorage.Local.LocalStorage>().GetLastGameMode());
    }

    [Fact]
    public void A_save_whose_first_frame_runs_is_loaded_and_becomes_the_last_game_only_then()
    {
        using var folder = new TempDataFolder();
        WriteStoryGameAndSlot(folder);
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot();
        // Makes Sandbox the last mode, so the later switch to StoryMode can be seen.
        game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        var flow = game.Resolve<GameFlow>();
        var lastModeAtStart = (GameMode?)null;
        // Records the last mode at session start, before the first frame has proved the save.
        using var started = game.Session.Started.Subscribe(_ => lastModeAtStart = game.Resolve<GameStorage.Local.LocalStorage>().GetLastGameMode());

        game.Control.ContinueRequested.OnNext(GameMode.StoryMode);
        // The request alone leaves the load pending; it ends only in the frames stepped next.
        Assert.True(flow.IsLoadPending);
        game.StepUntil(() => !flow.IsLoadPending, maxFrames: 10);

        Assert.Equal(GameMode.Sandbox, lastModeAtStart);
        Assert.Equal(GameMode.StoryMode, game.Resolve<GameStorage.Local.LocalStorage>().GetLastGameMode());
        Assert.True(game.Session.IsActive);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void A_mode_file_holding_a_game_of_another_mode_is_damaged_and_never_played()
    {
        using var folder = new TempDataFolder();
        WriteStoryGameAndSlot(folder);
        // The story game's bytes under the sandbox name: played, it would be saved over the story game.
        File.Copy(folder.SavesFile("storymode_save"), folder.SavesFile("sandbox_save"));
        // The info file is copied too, so both files under the sandbox name describe the story
        // game.
        File.Copy(folder.SavesFile("storymode_info"), folder.SavesFile("sandbox_info"));
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot();
        var before = SaveFolderFiles.Read(folder);

        game.Control.ContinueRequested.OnNext(GameMode.Sandbox);
        game.Step(3);

        Assert.True(game.Shows("SaveLoadError"));
        Assert.False(game.Session.IsActive);
        Assert.True(game.Logged(Engine.Diagnostics.LogLevel.Error, "sandbox_save is damaged: it should hold a Sandbox game, it holds StoryMode at Classic"));
        // Closed before the folder is read, so anything written on shutdown is compared as well.
        game.Dispose();
        SaveFolderFiles.AssertSame(before, SaveFolderFiles.Read(folder));
    }

    [Fact]
    public void A_phone_resuming_a_save_whose_first_frame_fails_keeps_it_aside_and_starts_a_new_game()
    {
        using var folder = new TempDataFolder();
        // The first phone game is disposed at the end of this statement, before its save is read
        // below.
        using (var first = new HeadlessGame(GamePlatformType.Mobile, new KeptFolder(folder.Path)).Boot())
            first.Step(11 * 60);
        var saved = File.ReadAllBytes(folder.SavesFile("storymode_save_mobile"));

        using var game = new HeadlessGame(GamePlatformType.Mobile, new KeptFolder(folder.Path));
        // The failure must be planted after the game scope exists but before the phone resumes its
        // save, so the game is stepped by hand and Boot is called only inside the block below.
        game.StepUntil(() => game.App.GameScope != null, maxFrames: 2000);
        using (FailFirstFrameOfNextGame(game, FailingPass.SlowCadence))
        {
            game.Boot();
            game.Step(90);
        }

        Assert.True(game.Shows("SaveSetAside"));
        Assert.True(game.Session.IsActive);
        // Exactly one set-aside file may exist, and its bytes must equal the save as it was before
        // the failed resume.
        var aside = Assert.Single(Directory.GetFiles(folder.Saves, "storymode_save_mobile.*" + SavesStorage.SetAsideSuffix));
        Assert.Equal(saved, File.ReadAllBytes(aside));
    }

    private static void Load(HeadlessGame game, Way way)
    {
        switch (way)
        {
            case Way.Continue:
                game.Click("MainMenu", "Buttons/Play");
                game.Click("SelectGameMode", "Popup/Cards/CardStoryMode/ContinueButton");
                break;
            case Way.SlotFromTheMainMenu:
                game.Click("MainMenu", "Buttons/Load");
                game.Click("SavePanel", "Popup/Slots/Slot1");
                game.Click("SavePanel", "Popup/Confirm");
                break;
            case Way.SlotFromARunningGame:
                game.Escape();
                game.Click("PauseMenu", "Popup/Buttons/Load");
                game.Click("SavePanel", "Popup/Slots/Slot1");
                game.Click("SavePanel", "Popup/Confirm");
                // Leaving a running game takes one more confirmation than loading from the main
                // menu.
                game.Click("ConfirmLoad", "Popup/Confirm");
                break;
        }
        // Stops on either outcome and leaves the caller to assert which. An active session alone
        // is not enough: the pending load must be over and the cover gone, or a game still on
        // trial would pass as loaded.
        game.StepUntil(() => game.Shows("SaveLoadError") || game.Session.IsActive && !game.Resolve<GameFlow>().IsLoadPending && !game.Shows("LoadingScreen"), maxFrames: 600);
    }

    /// <summary>The next game started gets a system that throws in the pass named: as a save that passes every check but cannot run.</summary>
    private static IDisposable FailFirstFrameOfNextGame(HeadlessGame game, FailingPass pass) =>
        game.Session.Started.Take(1).Subscribe(_ =>
        {
            // The runner is fetched inside the callback because it belongs to the session just
            // started; Take(1) limits the failure to that one game.
            var runner = game.Session.SystemsRunner!;
            if (pass == FailingPass.SlowCadence) runner.AddToStateSystems([new FailingStateSystem()]);
            else runner.AddToVisualSystems([new FailingVisualSystem()]);
        });

    /// <summary>A story game at Classic as the game saved it, and the same game in slot 1.</summary>
    private static void WriteStoryGameAndSlot(TempDataFolder folder)
    {
        // A separate game writes the files and is disposed on return, so the test's own game
        // starts from what is on disk.
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot();
        game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        game.Step(60);
        game.Escape();
        game.Click("PauseMenu", "Popup/Buttons/Save");
        game.Click("SavePanel", "Popup/Slots/Slot1");
        game.Click("SavePanel", "Popup/Confirm");
        // The slot is written in the background, so the files are complete only after this wait.
        game.Resolve<SavesStorage>().WaitForPendingWrites();
        game.Step(3);
    }

    private sealed class FailingStateSystem : IStateSystem
    {
        public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

        /// <summary>
        /// Throws on every slow tick, so the first one already fails the frame.
        /// </summary>
        public void StateTickSlow() => throw new InvalidOperationException("A saved value this game cannot run");
    }

    private sealed class FailingVisualSystem : IVisualSystem
    {
        public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

        public void VisualTick() => throw new InvalidOperationException("A saved value this game cannot draw");
    }
}
