using R3;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A save that fails is never silent: the HUD says so while autosaves fail, and closing the window with a game that
/// cannot be saved asks before anything is lost.
/// </summary>
public sealed partial class SlotSafetyTests
{
    private const string NoticeText = "The game cannot be saved: the disk is full or cannot be written to.";

    [Theory]
    [InlineData(GamePlatformType.Desktop, false)]
    [InlineData(GamePlatformType.Mobile, true)]
    public void Autosaves_into_a_read_only_folder_keep_the_notice_up_until_a_save_works(GamePlatformType platform, bool workingSaveIsSlot) =>
        AutosavesThatFail(platform, fullDisk: false, workingSaveIsSlot);

    [SmallFileSystemFact]
    public void Autosaves_onto_a_full_disk_keep_the_notice_up_until_a_save_works() =>
        AutosavesThatFail(GamePlatformType.Desktop, fullDisk: true, workingSaveIsSlot: true);

    [Fact]
    public void Closing_the_window_while_the_game_cannot_be_saved_asks_and_closing_without_saving_changes_no_file() =>
        ClosingWhenTheSaveFails(fullDisk: false, retry: false);

    [SmallFileSystemFact]
    public void Closing_the_window_while_the_disk_is_full_can_be_tried_again_once_there_is_room() =>
        ClosingWhenTheSaveFails(fullDisk: true, retry: true);

    [Fact]
    public void Closing_the_window_saves_a_running_game_once_and_closes_and_closes_at_once_without_a_game()
    {
        using (var menu = new Player())
        {
            menu.Boot();
            Assert.True(menu.Game.CloseWindow());
            Assert.False(File.Exists(menu.Folder.SavesFile(StorySave)));
        }

        using var p = new Player();
        PlayUntilSaved(p);
        var before = p.SaveFiles();
        p.Game.Host.Step(60);
        var written = new List<bool>();
        using var outcomes = p.Saves.SaveOutcomes.Subscribe(o => written.Add(o.Succeeded));

        Assert.True(p.Game.CloseWindow());

        Assert.Equal(new[] { true }, written);
        Assert.NotEqual(before[StorySave], File.ReadAllBytes(p.Folder.SavesFile(StorySave)));
        Assert.False(p.Game.Shows("LeaveSaveFailed"));
        Assert.Empty(p.Game.Errors());
    }

    private static void AutosavesThatFail(GamePlatformType platform, bool fullDisk, bool workingSaveIsSlot)
    {
        using var p = new Player();
        using var disk = fullDisk ? new SmallFileSystem(p.Folder.Saves) : null;
        var save = PlayUntilSaved(p, platform);
        var before = p.SaveFiles();

        using (MakeWritesFail(p, disk))
        {
            Assert.False(p.Game.Shows(NoticeName));
            StepUntilWritten(p, () => p.Game.Control.IsSaveFailureNoticeShown);
            Assert.True(p.Game.Shows(NoticeName), "the notice is not on screen");
            Assert.Equal(NoticeText, Notice(p).Text);
            Assert.Contains("Autosave of StoryMode failed", Assert.Single(p.Game.Errors()), StringComparison.Ordinal);

            StepUntilWritten(p, () => p.Game.Errors().Count == 2);
            p.Game.Step(2);
            Assert.True(p.Game.Shows(NoticeName), "the notice went while the saves still failed");
            AssertNothingUnderTheNoticeTakesThePointer(p);
        }
        AssertSameFiles(before, p.SaveFiles());

        if (workingSaveIsSlot) p.SaveIntoSlot(1);
        else StepUntilWritten(p, () => !p.Game.Control.IsSaveFailureNoticeShown);
        p.Game.Step(2);
        Assert.False(p.Game.Control.IsSaveFailureNoticeShown);
        Assert.False(p.Game.Shows(NoticeName), "the notice stayed after a save worked");
        Assert.NotEqual(before[save], File.ReadAllBytes(p.Folder.SavesFile(save)));
        Assert.Equal(2, p.Game.Errors().Count);
    }

    private static void ClosingWhenTheSaveFails(bool fullDisk, bool retry)
    {
        using var p = new Player();
        using var disk = fullDisk ? new SmallFileSystem(p.Folder.Saves) : null;
        PlayUntilSaved(p);
        var before = p.SaveFiles();

        using (MakeWritesFail(p, disk))
        {
            Assert.False(p.Game.CloseWindow());
            Assert.True(p.Game.Shows("LeaveSaveFailed"));
            Assert.True(p.Game.Session.IsActive);
            Assert.Contains("could not be saved on closing the window", Assert.Single(p.Game.Errors()), StringComparison.Ordinal);
            if (retry)
            {
                p.Game.Click("LeaveSaveFailed", "Popup/Confirm");
                Assert.True(p.Game.Shows("LeaveSaveFailed"));
                Assert.False(p.Game.Host.Engine.QuitRequested);
                Assert.Equal(2, p.Game.Errors().Count);
            }
            else
            {
                p.Game.Click("LeaveSaveFailed", "Popup/Alternative");
                Assert.True(p.Game.Host.Engine.QuitRequested, "leaving without saving kept the window open");
            }
        }
        if (!retry)
        {
            // The window loop ends and the engine shuts down; the quit must not save behind the player's back.
            p.Quit();
            AssertSameFiles(before, p.SaveFiles());
            return;
        }
        AssertSameFiles(before, p.SaveFiles());

        p.Game.Click("LeaveSaveFailed", "Popup/Confirm");
        Assert.True(p.Game.Host.Engine.QuitRequested, "a save that worked kept the window open");
        var saved = p.SaveFiles();
        Assert.NotEqual(before[StorySave], saved[StorySave]);
        p.Quit();
        AssertSameFiles(saved, p.SaveFiles());
    }

    /// <summary>
    /// Steps frame by frame, letting each frame's save writes finish before the next, so when a write's outcome
    /// reaches the game depends on frames alone and not on how busy the machine is.
    /// </summary>
    private static void StepUntilWritten(Player p, Func<bool> condition, int maxFrames = 11 * 60)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition()) return;
            p.Game.Step();
            p.Saves.WaitForPendingWrites();
        }
        Assert.True(condition(), $"Condition not met within {maxFrames} frames");
    }

    private const string NoticeName = "SaveFailureNotice";

    private static SaveFailureNoticeUI Notice(Player p) => p.Game.Resolve<SimulationUIObjects>().SaveFailureNotice!;

    /// <summary>The notice takes no pointer: a click anywhere on it reaches what lies under it.</summary>
    private static void AssertNothingUnderTheNoticeTakesThePointer(Player p)
    {
        var rect = ((Engine.UI.RectTransform)Notice(p).Root.Transform).WorldRect;
        var canvas = p.Game.Resolve<SimulationUIObjects>().Canvas;
        var hit = canvas.Raycast(rect.Center);
        for (var o = hit; o != null; o = o.Parent) Assert.NotEqual(NoticeName, o.Name);
    }

    /// <summary>A story game whose first autosave is on disk; returns its save's name.</summary>
    private static string PlayUntilSaved(Player p, GamePlatformType platform)
    {
        if (platform == GamePlatformType.Desktop)
        {
            PlayUntilSaved(p);
            return StorySave;
        }
        p.Boot(GamePlatformType.Mobile);
        StepUntilWritten(p, () => File.Exists(p.Folder.SavesFile("storymode_info_mobile")));
        p.Saves.WaitForPendingWrites();
        p.Game.Step(2);
        return "storymode_save_mobile";
    }
}
