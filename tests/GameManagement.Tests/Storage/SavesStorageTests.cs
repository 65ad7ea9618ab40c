/*
 * Checks the saves storage and its save and load handlers against real files in the fixture's
 * folder. A save writes a "_save" file and a small "_info" file and updates the in-memory index,
 * SavesInfo; the tests look at all three. Synchronous saves are complete on return, while
 * autosaves run in the background and need WaitForPendingWrites before their files can be checked.
 * Further tests cover the rotation of older saves, slot copies, deletion, damaged files and
 * platform names. Slots and older saves are counted from 0 in calls and from 1 in file names, so
 * slot 2 is "saveslot3".
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Tests.Storage;

public sealed class SavesStorageTests : IDisposable
{
    private readonly StorageFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void With_no_files_every_info_is_none_and_nothing_is_listed_as_unreadable()
    {
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            Assert.Null(_f.Storage.LoadSaveInfo(mode));
            for (var i = 0; i < 3; i++) Assert.Null(_f.Storage.LoadOlderSaveInfo(mode, i));
        }
        for (var s = 0; s < 5; s++) Assert.Null(_f.Storage.LoadSaveSlotInfo(s));
        // A missing file is simply no save. Only files that exist but cannot be read belong in
        // this list.
        Assert.Empty(_f.Storage.NotLoadedSaveIdentifiers);
        // Asking for infos must not create files.
        Assert.Empty(Directory.GetFiles(_f.Folder.Saves));
    }

    [Fact]
    public void A_synchronous_save_writes_the_save_and_its_info_in_the_saves_folder()
    {
        _f.Storage.SaveSaveData(StorageFixture.Game(GameMode.Sandbox, GameDifficulty.Hard, progress: 33));

        Assert.Equal(1, _f.ReadSaveFile("sandbox_save").GameMode);
        var info = _f.ReadInfoFile("sandbox_info");
        Assert.Equal((1, 2, 33, 638712864000000000L), (info!.GameMode, info.GameDifficulty, info.Progress, info.SaveDateTime));
        Assert.Same(_f.Storage.SavesInfo.SandboxInfo, _f.Storage.SavesInfo.GetInfo(GameMode.Sandbox));
        Assert.Equal(33, _f.Storage.SavesInfo.SandboxInfo!.Progress);
        // Writes go through a ".tmp" file, and none may be left over after a successful save.
        Assert.DoesNotContain(Directory.GetFiles(_f.Folder.Saves), p => p.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_info_is_rebuilt_from_its_save_without_touching_the_current_container()
    {
        _f.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode, GameDifficulty.Hard, ticks: 5_000, progress: 64));
        File.WriteAllBytes(_f.Folder.SavesFile("storymode_info"), [1, 2, 3]);
        // Changes the running game's container after the save was written. Rebuilding the info has
        // to decode that save separately, or this value would be lost.
        _f.Accessor.SetString("Name", "running game");

        var info = _f.Storage.LoadSaveInfo(GameMode.StoryMode);

        Assert.Equal((0, 2, 5_000L, 64), (info!.GameMode, info.GameDifficulty, info.SaveDateTime, info.Progress));
        // The rebuilt info is also written back to disk, where it replaces the three broken bytes.
        Assert.Equal(64, _f.ReadInfoFile("storymode_info")!.Progress);
        Assert.Equal("running game", _f.Accessor.GetString("Name", ""));
    }

    [Fact]
    public void An_unreadable_save_without_a_readable_info_is_listed_by_its_identifier()
    {
        // The slot has a broken save and no info at all, while the sandbox has an empty save and a
        // broken info. Neither leaves anything to rebuild from.
        File.WriteAllBytes(_f.Folder.SavesFile("saveslot3_save"), [9, 9, 9, 9]);
        File.WriteAllBytes(_f.Folder.SavesFile("sandbox_save"), []);
        File.WriteAllBytes(_f.Folder.SavesFile("sandbox_info"), [0]);

        Assert.Null(_f.Storage.LoadSaveSlotInfo(2));
        Assert.Null(_f.Storage.LoadSaveInfo(GameMode.Sandbox));
        // The identifiers stand in the order in which the loads failed.
        Assert.Equal([new SaveIdentifier(2), new SaveIdentifier(GameMode.Sandbox)], _f.Storage.NotLoadedSaveIdentifiers);
    }

    /// <summary>
    /// The limit itself counts: with the last older save at 100 seconds, a play time of 1899.9 does
    /// not rotate and 1900 does.
    /// </summary>
    [Theory]
    [InlineData(1799.9, false)]
    [InlineData(1800.0, true)]
    public void An_autosave_rotates_the_older_saves_after_1800_seconds_of_play(double sinceLast, bool rotates)
    {
        var game = StorageFixture.Game(playTime: 100 + sinceLast, lastOlder: 100);
        _ = _f.Storage.SaveSaveDataAsync(game);
        _f.Storage.WaitForPendingWrites();
        _f.Storage.WaitForPendingWrites();

        Assert.Equal(rotates, _f.Storage.OlderSaveWasCreated);
        Assert.Equal(rotates, File.Exists(_f.Folder.SavesFile("storymode_save_older1")));
        var written = _f.ReadSaveFile("storymode_save");
        // A rotating save stores its own play time as the new starting point, 1900 here, so the
        // next 1800 seconds count from there. Otherwise the old 100 is kept.
        Assert.Equal(rotates ? 100 + sinceLast : 100, written.LastOlderSaveInSeconds);
        Assert.Equal(rotates, _f.Storage.SavesInfo.HasStoryModeOlderSaves);
    }

    /// <summary>
    /// Rotation belongs to the autosave path alone; even 99,999 seconds of play do not trigger it
    /// here.
    /// </summary>
    [Fact]
    public void A_synchronous_save_never_rotates()
    {
        _f.Storage.SaveSaveData(StorageFixture.Game(playTime: 99_999));
        Assert.False(_f.Storage.OlderSaveWasCreated);
        Assert.False(File.Exists(_f.Folder.SavesFile("storymode_save_older1")));
    }

    [Fact]
    public void After_three_rotations_the_older_saves_hold_the_last_three_in_order()
    {
        // Each save lies 2000 seconds after its last older save, beyond the 1800 needed, so all
        // four rotate.
        for (var n = 1; n <= 4; n++)
            _ = _f.Storage.SaveSaveDataAsync(StorageFixture.Game(playTime: n * 2000, lastOlder: (n - 1) * 2000, ticks: n));
            _f.Storage.WaitForPendingWrites();
        _f.Storage.WaitForPendingWrites();

        // The newest older file holds the same save as the mode file, tick 4. The earlier ones
        // each move one place down, and tick 1 drops off the end.
        Assert.Equal([4L, 3L, 2L], Enumerable.Range(1, 3).Select(i => _f.ReadSaveFile($"storymode_save_older{i}").SaveDateTime));
        Assert.Equal([4L, 3L, 2L], _f.Storage.SavesInfo.StoryModeOlderSavesInfo.Select(i => i!.SaveDateTime));
    }

    [Fact]
    public void Writes_land_in_the_order_they_were_asked_for()
    {
        // The autosaves are not awaited, so many can still be pending when the synchronous save is
        // asked for. It must land after them in the files and in the index, or an older tick would
        // win.
        for (var n = 1; n <= 20; n++) _f.Storage.SaveSaveDataAsync(StorageFixture.Game(ticks: n));
        _f.Storage.SaveSaveData(StorageFixture.Game(ticks: 1000));

        Assert.Equal(1000, _f.ReadSaveFile("storymode_save").SaveDateTime);
        Assert.Equal(1000, _f.ReadInfoFile("storymode_info")!.SaveDateTime);
        Assert.Equal(1000, _f.Storage.SavesInfo.StoryModeInfo!.SaveDateTime);
    }

    [Fact]
    public void A_failed_autosave_is_logged_and_the_previous_file_stays()
    {
        _f.Storage.SaveSaveData(StorageFixture.Game(ticks: 1));
        var save = _f.Folder.SavesFile("storymode_save");
        var before = File.ReadAllBytes(save);
        // A directory in the temporary file's place makes the write fail before the real save is
        // touched.
        Directory.CreateDirectory(save + ".tmp");
        try
        {
            var write = _f.Storage.SaveSaveDataAsync(StorageFixture.Game(ticks: 2));
            // Wait wraps the failure in an AggregateException, so the test accepts any exception
            // type.
            Assert.ThrowsAny<Exception>(() => write.Wait());
            _f.Storage.WaitForPendingWrites();
            // The log entry may arrive after the task has failed, so it is polled for up to two
            // seconds.
            SpinWait.SpinUntil(() => _f.Logged(LogLevel.Error, "Autosave of StoryMode failed"), 2000);
            Assert.True(_f.Logged(LogLevel.Error, "Autosave of StoryMode failed"));
            Assert.Equal(before, File.ReadAllBytes(save));
        }
        finally
        {
            Directory.Delete(save + ".tmp");
        }
    }

    [Fact]
    public void Saving_to_a_slot_copies_the_mode_files_byte_for_byte_and_shares_the_info()
    {
        _f.Storage.SaveSaveData(StorageFixture.Game(GameMode.Sandbox));
        _f.SaveHandler.SaveToSaveSlot(2, GameMode.Sandbox);

        Assert.Equal(File.ReadAllBytes(_f.Folder.SavesFile("sandbox_save")), File.ReadAllBytes(_f.Folder.SavesFile("saveslot3_save")));
        Assert.Equal(File.ReadAllBytes(_f.Folder.SavesFile("sandbox_info")), File.ReadAllBytes(_f.Folder.SavesFile("saveslot3_info")));
        // The index holds one info object for both the mode and the slot, not two equal ones.
        Assert.Same(_f.Storage.SavesInfo.SandboxInfo, _f.Storage.SavesInfo.SaveSlotsInfo[2]);
    }

    /// <summary>
    /// The info is looked for before the save. One junk byte is enough to get past the first check,
    /// which shows that the copy tests for the file and does not decode it at that point.
    /// </summary>
    [Fact]
    public void Slot_copies_name_what_is_missing()
    {
        Assert.Equal("Cannot find StoryMode info", Assert.Throws<InvalidOperationException>(() => _f.Storage.DuplicateFromSaveToSaveSlot(GameMode.StoryMode, 0)).Message);
        File.WriteAllBytes(_f.Storage.GetSaveInfoPath(GameMode.StoryMode), [1]);
        Assert.Equal("Cannot find StoryMode mode save", Assert.Throws<InvalidOperationException>(() => _f.Storage.DuplicateFromSaveToSaveSlot(GameMode.StoryMode, 0)).Message);
        // For a slot without an info the message names the path, but for one without a save it
        // names the index.
        Assert.Equal("Cannot find save slot " + _f.Storage.GetSaveSlotInfoPath(1), Assert.Throws<InvalidOperationException>(() => _f.Storage.DuplicateFromSaveSlotToSave(1, GameMode.StoryMode)).Message);
        File.WriteAllBytes(_f.Storage.GetSaveSlotInfoPath(1), [1]);
        Assert.Equal("Cannot find save slot 1", Assert.Throws<InvalidOperationException>(() => _f.Storage.DuplicateFromSaveSlotToSave(1, GameMode.StoryMode)).Message);
    }

    [Fact]
    public void Loading_a_slot_reads_it_and_only_adopting_it_overwrites_its_mode_save()
    {
        _f.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode, ticks: 1));
        _f.SaveHandler.SaveToSaveSlot(1, GameMode.StoryMode);
        // Now the slot holds tick 1 and the mode's save tick 2, so the two can be told apart
        // below.
        _f.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode, ticks: 2));

        var loaded = _f.LoadHandler.LoadSaveSlot(1);

        Assert.Equal(1, loaded.SaveDateTime);
        Assert.Equal(2, _f.ReadSaveFile("storymode_save").SaveDateTime);
        // Loading has only read the slot. This second step copies its files over the mode's save
        // and info, so the player's current game is not replaced until the slot has loaded.
        _f.LoadHandler.AdoptSaveSlot(1, loaded);
        Assert.Equal(1, _f.ReadSaveFile("storymode_save").SaveDateTime);
        Assert.Equal(1, _f.ReadInfoFile("storymode_info")!.SaveDateTime);
        Assert.Same(_f.Storage.SavesInfo.SaveSlotsInfo[1], _f.Storage.SavesInfo.StoryModeInfo);
    }

    [Fact]
    public void A_damaged_slot_leaves_the_current_save_alone()
    {
        _f.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode, ticks: 1));
        _f.SaveHandler.SaveToSaveSlot(0, GameMode.StoryMode);
        _f.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode, ticks: 2));
        // Slot 0 is damaged after the copy was made, so only the slot's file is bad.
        File.WriteAllBytes(_f.Folder.SavesFile("saveslot1_save"), [1, 2, 3, 4, 5]);
        var current = File.ReadAllBytes(_f.Folder.SavesFile("storymode_save"));

        // The load must fail before anything is copied; the mode's file and its index entry both
        // stay at tick 2.
        Assert.Throws<SaveLoadException>(() => _f.LoadHandler.LoadSaveSlot(0));
        Assert.Equal(current, File.ReadAllBytes(_f.Folder.SavesFile("storymode_save")));
        Assert.Equal(2, _f.Storage.SavesInfo.StoryModeInfo!.SaveDateTime);
    }

    [Fact]
    public void Deleting_removes_both_files_and_the_entry_and_a_missing_file_is_no_failure()
    {
        _f.Storage.SaveSaveData(StorageFixture.Game(GameMode.NewGamePlus));
        _f.SaveHandler.DeleteSave(new SaveIdentifier(GameMode.NewGamePlus));
        // The second delete of the same save, and the deletes of an older save and a slot that
        // never existed, must pass without an exception.
        _f.SaveHandler.DeleteSave(new SaveIdentifier(GameMode.NewGamePlus));
        _f.SaveHandler.DeleteSave(new SaveIdentifier(GameMode.Sandbox, 2));
        _f.SaveHandler.DeleteSave(new SaveIdentifier(4));

        Assert.Empty(Directory.GetFiles(_f.Folder.Saves));
        Assert.Null(_f.Storage.SavesInfo.NewGamePlusInfo);
        Assert.Equal("Unknown save type 7, index: 0", Assert.Throws<InvalidOperationException>(() => _f.SaveHandler.DeleteSave(new SaveIdentifier((SaveType)7, 0))).Message);
    }

    [Fact]
    public void Mobile_saves_carry_the_postfix()
    {
        using var mobile = new StorageFixture(GamePlatformType.Mobile);
        mobile.Storage.SaveSaveData(StorageFixture.Game());
        // The postfix comes at the very end of the name. The names are sorted because GetFiles
        // promises no order.
        Assert.Equal(["storymode_info_mobile", "storymode_save_mobile"], Directory.GetFiles(mobile.Folder.Saves).Select(Path.GetFileName).Order());
    }
}
