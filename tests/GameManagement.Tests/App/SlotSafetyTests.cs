using System.Runtime.InteropServices;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// Save slots never cost the player's current game: slots the game cannot use, crashes between a slot's two
/// files and failed saves, each through the program in the headless host over the real save files.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed partial class SlotSafetyTests
{
    private const string Slot1Save = "saveslot1_save";
    private const string Slot1Info = "saveslot1_info";
    private const string StorySave = "storymode_save";
    private const string StoryInfo = "storymode_info";
    private const string Slot1Picture = "saveslot1_image.png";

    public static TheoryData<string, Action<SimulationSaveData>> UnusableSlots => new()
    {
        { "an unknown product", d => d.Map!.Environment!.AvailableProducts = ["Unobtainium"] },
        { "an unknown mine", d => d.Map!.ActiveMineString = "99" },
        { "a camera zoom that is not a number", d => d.Map!.Environment!.CameraZoom = float.NaN },
    };

    [Theory]
    [MemberData(nameof(UnusableSlots))]
    public void A_slot_that_decodes_but_cannot_be_played_leaves_every_file_of_its_mode_as_it_was(string damage, Action<SimulationSaveData> change)
    {
        using var p = new Player();
        p.Boot();
        p.Game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        p.SaveIntoSlot(1);
        Rewrite(p.Folder.SavesFile(Slot1Save), change);
        p.Game.Host.Step(60);

        p.Game.Escape();
        p.Game.Click("PauseMenu", "Popup/Buttons/Load");
        p.Game.Click("SavePanel", "Popup/Slots/Slot1");
        p.Game.Click("SavePanel", "Popup/Confirm");
        p.Saves.WaitForPendingWrites();
        var before = p.SaveFiles();
        var played = p.Game.State.PlayTimeInSeconds;
        p.Game.Click("ConfirmLoad", "Popup/Confirm");
        p.Saves.WaitForPendingWrites();

        Assert.True(p.Game.Shows("SaveLoadError"), damage);
        Assert.Equal("This save could not be loaded", p.Game.TextOf("SaveLoadError", "Popup/Header"));
        Assert.False(p.Game.Session.IsActive);
        // The running game was saved before the load, so it lost no play; the slot replaced nothing.
        var after = p.SaveFiles();
        Assert.True(StorageFixture.ReadGame(after[StorySave]).PlayTimeInSeconds >= played, "the running game's play was lost");
        foreach (var running in (string[])[StorySave, StoryInfo])
        {
            before.Remove(running);
            after.Remove(running);
        }
        AssertSameFiles(before, after);
        Assert.Equal(GameMode.StoryMode, p.Game.Resolve<GameStorage.Local.LocalStorage>().GetLastGameMode());
    }

    [Fact]
    public void A_slot_replaces_its_modes_files_once_the_game_built_from_it_runs()
    {
        using var p = new Player();
        p.Boot();
        p.Game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        p.SaveIntoSlot(1);
        p.Game.Host.Step(11 * 60);
        p.Saves.WaitForPendingWrites();
        Assert.NotEqual(File.ReadAllBytes(p.Folder.SavesFile(Slot1Save)), File.ReadAllBytes(p.Folder.SavesFile(StorySave)));

        p.Game.Escape();
        p.Game.Click("PauseMenu", "Popup/Buttons/Load");
        p.Game.Click("SavePanel", "Popup/Slots/Slot1");
        p.Game.Click("SavePanel", "Popup/Confirm");
        p.Game.Click("ConfirmLoad", "Popup/Confirm");
        p.Game.Host.StepUntil(() => p.Game.Session.IsActive && !p.Game.Control.IsMainMenuShown, maxFrames: 600);
        p.Saves.WaitForPendingWrites();

        Assert.Equal(File.ReadAllBytes(p.Folder.SavesFile(Slot1Save)), File.ReadAllBytes(p.Folder.SavesFile(StorySave)));
        Assert.Equal(File.ReadAllBytes(p.Folder.SavesFile(Slot1Info)), File.ReadAllBytes(p.Folder.SavesFile(StoryInfo)));
        Assert.Same(p.Saves.SavesInfo.SaveSlotsInfo[0], p.Saves.SavesInfo.StoryModeInfo);
        Assert.Empty(p.Game.Errors());
    }

    [LinuxFact]
    public void A_crash_between_the_two_writes_of_a_slot_save_leaves_a_slot_that_is_refused_as_damaged_and_can_be_deleted()
    {
        using var p = new Player();
        using (var earlier = new StorageFixture(folder: new KeptFolder(p.Folder.Path)))
        {
            earlier.Storage.SaveSaveData(StorageFixture.Game(GameMode.Sandbox, GameDifficulty.Hard, ticks: 638712864000000000));
            earlier.SaveHandler.SaveToSaveSlot(0, GameMode.Sandbox);
            earlier.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode, GameDifficulty.Relaxed, ticks: 638712865000000000));
        }
        var oldSlotInfo = File.ReadAllBytes(p.Folder.SavesFile(Slot1Info));
        WritePicture(p.Folder.Path);

        // The save goes first: killed in the second write, the slot holds the new save under its old info.
        KillDuringTheSecondWrite(p.Folder, Slot1Info, Slot1Save, StorySave, "copy-to-slot", p.Folder.Path, nameof(GameMode.StoryMode), "0");
        Assert.Equal(File.ReadAllBytes(p.Folder.SavesFile(StorySave)), File.ReadAllBytes(p.Folder.SavesFile(Slot1Save)));
        Assert.Equal(oldSlotInfo, File.ReadAllBytes(p.Folder.SavesFile(Slot1Info)));

        p.Boot();
        var before = p.SaveFiles();
        LoadSlot1FromTheMainMenu(p);
        Assert.True(p.Game.Shows("SaveLoadError"));
        Assert.False(p.Game.Session.IsActive);
        Assert.True(p.Game.Logged(LogLevel.Error, "its info names Sandbox at Hard, its save holds StoryMode at Relaxed"));
        AssertSameFiles(before, p.SaveFiles());

        p.Game.Click("SaveLoadError", "Popup/Close");
        AssertSameFiles(before, p.SaveFiles());
        LoadSlot1FromTheMainMenu(p);
        p.Game.Click("SaveLoadError", "Popup/Delete");

        Assert.False(File.Exists(p.Folder.SavesFile(Slot1Save)) || File.Exists(p.Folder.SavesFile(Slot1Info)));
        Assert.False(File.Exists(Path.Combine(p.Folder.Path, Slot1Picture)), "the deleted slot kept its picture");
        Assert.Equal(before["sandbox_save"], File.ReadAllBytes(p.Folder.SavesFile("sandbox_save")));
        Assert.Equal(before[StorySave], File.ReadAllBytes(p.Folder.SavesFile(StorySave)));
    }

    [LinuxFact]
    public void A_crash_between_the_two_writes_of_a_slot_load_leaves_the_slot_whole_and_its_save_in_its_own_mode()
    {
        using var folder = new TempDataFolder();
        using (var earlier = new StorageFixture(folder: new KeptFolder(folder.Path)))
        {
            earlier.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode, GameDifficulty.Hard, ticks: 638712864000000000));
            earlier.SaveHandler.SaveToSaveSlot(0, GameMode.StoryMode);
            earlier.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode, GameDifficulty.Relaxed, ticks: 638712865000000000));
        }
        var slotSave = File.ReadAllBytes(folder.SavesFile(Slot1Save));
        var slotInfo = File.ReadAllBytes(folder.SavesFile(Slot1Info));
        var oldInfo = File.ReadAllBytes(folder.SavesFile(StoryInfo));

        KillDuringTheSecondWrite(folder, StoryInfo, StorySave, Slot1Save, "copy-from-slot", folder.Path, "0", nameof(GameMode.StoryMode));

        Assert.Equal(slotSave, File.ReadAllBytes(folder.SavesFile(Slot1Save)));
        Assert.Equal(slotInfo, File.ReadAllBytes(folder.SavesFile(Slot1Info)));
        Assert.Equal(slotSave, File.ReadAllBytes(folder.SavesFile(StorySave)));
        Assert.Equal(oldInfo, File.ReadAllBytes(folder.SavesFile(StoryInfo)));
    }

    [Fact]
    public void An_info_without_its_save_is_a_damaged_slot_that_is_never_loaded_and_goes_with_its_picture()
    {
        using var p = new Player();
        using (var earlier = new StorageFixture(folder: new KeptFolder(p.Folder.Path)))
            earlier.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode));
        File.Copy(p.Folder.SavesFile(StoryInfo), p.Folder.SavesFile(Slot1Info));
        WritePicture(p.Folder.Path);
        var before = p.SaveFiles();

        p.Boot();

        Assert.True(p.Game.Shows("SaveLoadError"));
        Assert.Equal("The save \"Slot 1\" could not be read", p.Game.TextOf("SaveLoadError", "Popup/Header"));
        Assert.Null(p.Saves.SavesInfo.SaveSlotsInfo[0]);
        p.Game.Click("SaveLoadError", "Popup/Delete");
        Assert.False(File.Exists(p.Folder.SavesFile(Slot1Info)));
        Assert.False(File.Exists(Path.Combine(p.Folder.Path, Slot1Picture)));
        before.Remove(Slot1Info);
        AssertSameFiles(before, p.SaveFiles());
    }

    [Fact]
    public void A_slot_save_into_a_read_only_folder_keeps_the_pause_menu_open_and_leaves_no_trace() => SlotSaveThatFails(fullDisk: false);

    [SmallFileSystemFact]
    public void A_slot_save_onto_a_full_disk_keeps_the_pause_menu_open_and_leaves_no_trace() => SlotSaveThatFails(fullDisk: true);

    [Fact]
    public void A_failed_save_on_the_way_to_the_main_menu_lets_the_player_leave_without_saving() => LeavingWhenTheSaveFails(fullDisk: false, retry: false);

    [SmallFileSystemFact]
    public void A_failed_save_on_the_way_to_the_main_menu_can_be_tried_again_once_there_is_room() => LeavingWhenTheSaveFails(fullDisk: true, retry: true);

    [Fact]
    public void A_slot_load_while_the_running_game_cannot_be_saved_keeps_that_game_running_and_says_so()
    {
        using var p = new Player();
        PlayUntilSaved(p);
        p.SaveIntoSlot(1);
        p.Game.Host.Step(5 * 60);
        var before = p.SaveFiles();
        var played = p.Game.State.PlayTimeInSeconds;

        using (new UnwritableFolder(p.Folder.Saves))
        {
            p.Game.Escape();
            p.Game.Click("PauseMenu", "Popup/Buttons/Load");
            p.Game.Click("SavePanel", "Popup/Slots/Slot1");
            p.Game.Click("SavePanel", "Popup/Confirm");
            p.Game.Click("ConfirmLoad", "Popup/Confirm");
            p.Game.Host.Step(30);

            Assert.True(p.Game.Session.IsActive);
            Assert.True(p.Game.State.PlayTimeInSeconds >= played, "the running game was replaced");
            Assert.True(p.Game.Control.IsPauseMenuShown && p.Game.Shows("PauseMenu", "Popup/SaveFailed"));
            Assert.Equal(0f, p.Game.Host.Engine.Time.TimeScale);
            Assert.False(p.Game.Shows("LoadingScreen"));
            Assert.Contains(p.Game.Errors(), e => e.Contains("could not be saved before loading", StringComparison.Ordinal));
        }
        AssertSameFiles(before, p.SaveFiles());
    }

    public static TheoryData<string, Action<SimulationSaveData>, bool> OddSaves => new()
    {
        { "version 99", d => d.Version = 99, false },
        { "a play time that is not a number", d => d.PlayTimeInSeconds = double.NaN, true },
        { "a negative play time", d => d.PlayTimeInSeconds = -50, true },
        { "a last older save in the future", d => d.LastOlderSaveInSeconds = 1e12, true },
    };

    [Theory]
    [MemberData(nameof(OddSaves))]
    public void A_save_with_values_that_cannot_be_right_is_refused_or_mended_at_load(string what, Action<SimulationSaveData> change, bool plays)
    {
        using var p = new Player();
        p.Boot();
        p.Game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        p.Game.Host.Step(60);
        p.Quit();
        Rewrite(p.Folder.SavesFile(StorySave), change);

        p.Boot();
        var before = p.SaveFiles();
        p.Game.Click("MainMenu", "Buttons/Play");
        p.Game.Click("SelectGameMode", "Popup/Cards/CardStoryMode/ContinueButton");
        p.Game.Host.StepUntil(() => p.Game.Session.IsActive || p.Game.Shows("SaveLoadError"), maxFrames: 600);

        if (plays)
        {
            Assert.True(p.Game.Session.IsActive, what);
            var state = p.Game.State;
            Assert.InRange(state.PlayTimeInSeconds, 0, 30);
            Assert.InRange(state.LastOlderSaveInSeconds, 0, state.PlayTimeInSeconds);
            Assert.True(p.Game.Logged(LogLevel.Warning, "storymode_save:"));
            return;
        }
        Assert.True(p.Game.Shows("SaveLoadError"), what);
        Assert.Contains("made by a newer version", p.Game.TextOf("SaveLoadError", "Popup/Description"), StringComparison.Ordinal);
        Assert.True(p.Game.Logged(LogLevel.Error, "made by a newer version"));
        Assert.False(p.Game.Session.IsActive);
        AssertSameFiles(before, p.SaveFiles());
    }

    [Fact]
    public void Every_unreadable_save_at_a_mobile_start_up_is_kept_under_its_own_name_and_told_once()
    {
        using var p = new Player();
        var save = p.Folder.SavesFile("storymode_save_mobile");
        p.Boot(GamePlatformType.Mobile);
        p.Game.Host.Step(11 * 60);
        p.Quit();
        var setAside = new List<string>();

        // The second time its info is damaged too, so only the save itself says there was a game.
        for (var damaged = 1; damaged <= 2; damaged++)
        {
            File.WriteAllBytes(save, [1, 2, 3, (byte)damaged]);
            if (damaged == 2) File.WriteAllBytes(p.Folder.SavesFile("storymode_info_mobile"), [9]);
            p.Boot(GamePlatformType.Mobile);
            p.Game.Host.Step(90);

            Assert.True(p.Game.Shows("SaveSetAside"), $"start-up {damaged} said nothing");
            Assert.Equal("It was damaged, so it was set aside, and a new game begins.", p.Game.TextOf("SaveSetAside", "Popup/Message"));
            Assert.True(p.Game.Session.IsActive);
            var copies = Directory.GetFiles(p.Folder.Saves, "storymode_save_mobile.*" + SavesStorage.SetAsideSuffix).Order().ToList();
            Assert.Equal(damaged, copies.Count);
            setAside = copies;
            p.Game.Click("SaveSetAside", "Popup/Confirm");
            Assert.False(p.Game.Shows("SaveSetAside"));
            p.Game.Host.Step(11 * 60);
            Assert.Empty(p.Game.Errors());
            p.Quit();
        }

        Assert.Equal(new[] { new byte[] { 1, 2, 3, 1 }, [1, 2, 3, 2] }, setAside.Select(File.ReadAllBytes).OrderBy(b => b[3]));
        p.Boot(GamePlatformType.Mobile);
        p.Game.Host.Step(90);
        Assert.False(p.Game.Shows("SaveSetAside"));
        Assert.Empty(p.Game.Errors());
    }

    private static void SlotSaveThatFails(bool fullDisk)
    {
        using var p = new Player();
        using var disk = fullDisk ? new SmallFileSystem(p.Folder.Saves) : null;
        PlayUntilSaved(p);
        var before = p.SaveFiles();

        using (MakeWritesFail(p, disk))
        {
            p.SaveIntoSlot(1);
            p.Game.Host.Step(5);

            Assert.True(p.Game.Control.IsPauseMenuShown && p.Game.Shows("PauseMenu"), "the pause menu closed as if the save had worked");
            Assert.True(p.Game.Shows("PauseMenu", "Popup/SaveFailed"));
            Assert.Equal("The game could not be saved: the disk is full or cannot be written to.", p.Game.TextOf("PauseMenu", "Popup/SaveFailed"));
            Assert.Single(p.Game.Errors());
            Assert.Contains("could not be saved into slot 1", p.Game.Errors()[0], StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(p.Folder.Path, Slot1Picture)), "a slot that was never saved got a picture");
        }
        AssertSameFiles(before, p.SaveFiles());

        p.Quit();
        p.Boot();
        Assert.Null(p.Saves.SavesInfo.SaveSlotsInfo[0]);
        Assert.Empty(p.Saves.NotLoadedSaveIdentifiers);
    }

    private static void LeavingWhenTheSaveFails(bool fullDisk, bool retry)
    {
        using var p = new Player();
        using var disk = fullDisk ? new SmallFileSystem(p.Folder.Saves) : null;
        PlayUntilSaved(p);
        var before = p.SaveFiles();

        using (MakeWritesFail(p, disk))
        {
            p.Game.Escape();
            p.Game.Click("PauseMenu", "Popup/Buttons/MainMenu");
            Assert.True(p.Game.Shows("LeaveSaveFailed"));
            Assert.True(p.Game.Session.IsActive);
            Assert.Single(p.Game.Errors());
            if (retry)
            {
                p.Game.Click("LeaveSaveFailed", "Popup/Confirm");
                Assert.True(p.Game.Shows("LeaveSaveFailed"));
                Assert.Equal(2, p.Game.Errors().Count);
            }
            else
            {
                p.Game.Click("LeaveSaveFailed", "Popup/Alternative");
                Assert.True(p.Game.Control.IsMainMenuShown && p.Game.Shows("MainMenu"));
                Assert.False(p.Game.Session.IsActive);
            }
        }
        AssertSameFiles(before, p.SaveFiles());
        if (!retry) return;

        p.Game.Click("LeaveSaveFailed", "Popup/Confirm");
        Assert.True(p.Game.Control.IsMainMenuShown && !p.Game.Session.IsActive);
        Assert.NotEqual(before[StorySave], File.ReadAllBytes(p.Folder.SavesFile(StorySave)));
        Assert.Equal(2, p.Game.Errors().Count);
    }

    private static IDisposable MakeWritesFail(Player p, SmallFileSystem? disk) => disk?.Fill() ?? new UnwritableFolder(p.Folder.Saves);

    /// <summary>A story game whose first autosave is on disk, a few seconds before the next one.</summary>
    private static void PlayUntilSaved(Player p)
    {
        p.Boot();
        p.Game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        p.Game.Host.Step(10 * 60);
        p.Saves.WaitForPendingWrites();
        p.Game.Host.Step(2);
        Assert.True(File.Exists(p.Folder.SavesFile(StoryInfo)), "no autosave yet");
    }

    private static void LoadSlot1FromTheMainMenu(Player p)
    {
        p.Game.Click("MainMenu", "Buttons/Load");
        p.Game.Click("SavePanel", "Popup/Slots/Slot1");
        p.Game.Click("SavePanel", "Popup/Confirm");
        p.Saves.WaitForPendingWrites();
    }

    /// <summary>
    /// Runs one slot copy in a child process and kills it while it writes the second file: that file's temporary
    /// name is a named pipe, which blocks the write until the kill. The first file must be written by then.
    /// </summary>
    private static void KillDuringTheSecondWrite(TempDataFolder folder, string second, string first, string firstSource, params string[] args)
    {
        var pipe = folder.SavesFile(second + AtomicFile.TemporarySuffix);
        Assert.Equal(0, mkfifo(pipe, 0x1B6));
        var expected = File.ReadAllBytes(folder.SavesFile(firstSource));
        using var child = ChildProgram.Start(args);
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!(File.Exists(folder.SavesFile(first)) && File.ReadAllBytes(folder.SavesFile(first)).SequenceEqual(expected)))
            {
                Assert.True(DateTime.UtcNow < deadline && !child.HasExited, $"{first} was not written before {second}");
                Thread.Sleep(10);
            }
            Assert.False(child.HasExited, $"the copy did not wait in writing {second}");
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            child.WaitForExit();
            File.Delete(pipe);
        }
    }

    private static void Rewrite(string path, Action<SimulationSaveData> change)
    {
        var gateway = new SaveGateway();
        gateway.Initialize(StorageFixture.Key);
        gateway.SetSaveData(File.ReadAllBytes(path));
        var data = gateway.GetSimulationSaveData();
        change(data);
        gateway.SetSimulationSaveData(data);
        File.WriteAllBytes(path, gateway.GetSaveData());
    }

    private static void WritePicture(string dataFolder) =>
        File.WriteAllBytes(Path.Combine(dataFolder, Slot1Picture), PngCodec.Encode(new Image(4, 4)));

    private static void AssertSameFiles(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after) => SaveFolderFiles.AssertSame(before, after);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>One player's data folder over several runs of the program, quit and started again.</summary>
    private sealed class Player : IDisposable
    {
        public TempDataFolder Folder { get; } = new();

        public HeadlessGame Game { get; private set; } = null!;

        public SavesStorage Saves => Game.Resolve<SavesStorage>();

        public Player Boot(GamePlatformType platform = GamePlatformType.Desktop)
        {
            Game = new HeadlessGame(platform, new KeptFolder(Folder.Path)).Boot();
            return this;
        }

        /// <summary>Quits the program, which saves a running game.</summary>
        public void Quit()
        {
            Game.Dispose();
            Game = null!;
        }

        /// <summary>Pause menu, Save, the slot, Confirm.</summary>
        public void SaveIntoSlot(int number)
        {
            if (!Game.Control.IsPauseMenuShown) Game.Escape();
            Game.Click("PauseMenu", "Popup/Buttons/Save");
            Game.Click("SavePanel", $"Popup/Slots/Slot{number}");
            Game.Click("SavePanel", "Popup/Confirm");
            Saves.WaitForPendingWrites();
            Game.Host.Step(3);
        }

        /// <summary>Every file of the saves folder, by name.</summary>
        public Dictionary<string, byte[]> SaveFiles() => SaveFolderFiles.Read(Folder);

        public void Dispose()
        {
            Game?.Dispose();
            Folder.Dispose();
        }
    }
}
