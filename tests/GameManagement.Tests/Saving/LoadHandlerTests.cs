/*
 * Checks the index that LoadSavesInfo builds from the files on disk. Each test writes saves
 * through the storage or SaveHandler, removes something, loads the index and reads it back from
 * Storage.SavesInfo. xUnit creates a new instance of the class per test, so each one starts with
 * its own StorageFixture.
 */
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Tests.Saving;

public sealed class LoadHandlerTests : IDisposable
{
    private readonly StorageFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_index_lists_every_save_and_rebuilds_lost_infos()
    {
        _f.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode, ticks: 1));
        _f.Storage.SaveSaveData(StorageFixture.Game(GameMode.Sandbox, ticks: 2));
        // Slot 4 is filled from the sandbox save, which is why its date is expected to be 2.
        _f.SaveHandler.SaveToSaveSlot(4, GameMode.Sandbox);
        File.Delete(_f.Folder.SavesFile("sandbox_info"));

        _f.LoadHandler.LoadSavesInfo();

        var index = _f.Storage.SavesInfo;
        Assert.Equal((1L, 2L), (index.StoryModeInfo!.SaveDateTime, index.SandboxInfo!.SaveDateTime));
        Assert.Null(index.NewGamePlusInfo);
        Assert.True(File.Exists(_f.Folder.SavesFile("sandbox_info")));
        // The lists have fixed lengths, three older saves and five slots, with null for an empty
        // place.
        Assert.Equal(3, index.StoryModeOlderSavesInfo.Count);
        Assert.Equal(5, index.SaveSlotsInfo.Count);
        Assert.Equal(2L, index.SaveSlotsInfo[4]!.SaveDateTime);
        Assert.True(index.HasSaveSlotSaves);
        Assert.False(_f.Local.IsStoryModeCompleted());
    }

    [Fact]
    public void A_finished_story_in_a_slot_marks_the_story_completed_even_without_the_story_save()
    {
        _f.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode, progress: 100));
        _f.SaveHandler.SaveToSaveSlot(0, GameMode.StoryMode);
        // With the regular save gone, the slot copy at 100 percent is the only evidence of a
        // finished story.
        _f.SaveHandler.DeleteSave(new(GameMode.StoryMode));

        _f.LoadHandler.LoadSavesInfo();

        Assert.True(_f.Local.IsStoryModeCompleted());
    }

    [Fact]
    public void Only_an_older_sandbox_save_still_counts_as_regular_or_older()
    {
        _ = _f.Storage.SaveSaveDataAsync(StorageFixture.Game(GameMode.Sandbox, playTime: 1800));
        // The task is discarded, so the write must be waited for; otherwise the delete could run
        // before it.
        _f.Storage.WaitForPendingWrites();
        _f.SaveHandler.DeleteSave(new(GameMode.Sandbox));

        _f.LoadHandler.LoadSavesInfo();

        Assert.False(_f.Storage.SavesInfo.HasRegularSaves);
        Assert.True(_f.Storage.SavesInfo.HasRegularOrOlderSaves);
        Assert.True(_f.Storage.SavesInfo.HasSandboxOlderSaves);
    }
}
