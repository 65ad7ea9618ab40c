/*
 * Boots the whole game on each platform and checks what it does before any player input. Desktop
 * waits at the main menu, while mobile picks a game from the stored last mode and the saves it
 * finds. Where earlier play matters, a StorageFixture first writes the files and is disposed, and
 * a FlowFixture then boots on the same folder.
 */
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Flow;

[Collection(ReactiveErrorsCollection.Name)]
public sealed class StartUpTests
{
    [Fact]
    public void Desktop_starts_at_the_main_menu_and_writes_nothing()
    {
        using var f = new FlowFixture(GamePlatformType.Desktop).Boot();
        Assert.True(f.Control.IsMainMenuShown);
        Assert.False(f.Session.IsActive);
        Assert.True(f.Logged(Engine.Diagnostics.LogLevel.Info, "Main menu requested"));
        // Time for two autosaves, which must not happen while only the menu is open.
        f.Run(20);
        Assert.Empty(Directory.GetFiles(f.Folder.Saves));
    }

    /// <summary>
    /// New game+ is resumed only if it was played last, from its save if there is one and otherwise
    /// as a new Classic game. In the other cases StoryMode is chosen, from its save or as a new
    /// Relaxed game; a sandbox save is passed over even when sandbox was last.
    /// </summary>
    public static TheoryData<string, GameMode?, GameMode[], string> MobileChoices => new()
    {
        { "nothing saved", null, [], "start StoryMode Relaxed" },
        { "new game+ last, no new game+ save", GameMode.NewGamePlus, [GameMode.StoryMode], "start NewGamePlus Classic" },
        { "new game+ last and saved", GameMode.NewGamePlus, [GameMode.NewGamePlus, GameMode.StoryMode], "start NewGamePlus Classic from save" },
        { "sandbox last, story saved", GameMode.Sandbox, [GameMode.Sandbox, GameMode.StoryMode], "start StoryMode Hard from save" },
        { "sandbox last, only sandbox saved", GameMode.Sandbox, [GameMode.Sandbox], "start StoryMode Relaxed" },
    };

    [Theory]
    [MemberData(nameof(MobileChoices))]
    public void Mobile_goes_straight_into_the_last_game(string name, GameMode? lastMode, GameMode[] saved, string expected)
    {
        // The name only labels the row in the test report.
        _ = name;
        // Declared first and so disposed last: the folder outlives both fixtures that use it.
        using var folder = new TempDataFolder();
        using (var earlier = new StorageFixture(GamePlatformType.Mobile, new KeptFolder(folder.Path)))
        {
            // Saved story games are Hard while new ones on mobile are Relaxed, so the start text
            // also tells where the difficulty came from.
            foreach (var mode in saved) earlier.Storage.SaveSaveData(StorageFixture.Game(mode, mode == GameMode.NewGamePlus ? GameDifficulty.Classic : GameDifficulty.Hard));
            if (lastMode is { } m) earlier.Local.SetLastGameMode(m);
        }

        using var f = new FlowFixture(GamePlatformType.Mobile, new KeptFolder(folder.Path)).Boot();

        Assert.Equal([expected], f.Starts);
        Assert.False(f.Control.IsMainMenuShown);
    }

    [Fact]
    public void An_unreadable_save_at_mobile_start_up_is_kept_aside_and_survives_the_new_games_autosave()
    {
        using var folder = new TempDataFolder();
        using (var earlier = new StorageFixture(GamePlatformType.Mobile, new KeptFolder(folder.Path)))
            earlier.Storage.SaveSaveData(StorageFixture.Game(GameMode.StoryMode, GameDifficulty.Hard));
        var save = Path.Combine(folder.Saves, "storymode_save_mobile");
        // Four bytes replace the valid Hard save, under the very name that the new game's autosave
        // will write to.
        File.WriteAllBytes(save, [1, 2, 3, 4]);

        using var f = new FlowFixture(GamePlatformType.Mobile, new KeptFolder(folder.Path)).Boot();
        f.Run(10.5f);

        Assert.Contains("start StoryMode Relaxed", f.Starts);
        // Single also returns the one match, so exactly one copy may have been set aside.
        var aside = Assert.Single(Directory.GetFiles(folder.Saves, "storymode_save_mobile.*" + SavesStorage.SetAsideSuffix));
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(aside));
        Assert.Equal(Path.GetFileName(aside), f.Control.ShownSaveSetAside);
        // Difficulty 1 is the new game's Relaxed, not the Hard of the damaged save, so the
        // autosave did write this file.
        Assert.Equal(1, f.ReadSaveFile("storymode_save_mobile").GameDifficulty);
        Assert.True(f.Logged(Engine.Diagnostics.LogLevel.Warning, Path.GetFileName(aside)));
    }

    [Fact]
    public void Mobile_without_a_story_save_plays_a_new_story_game_that_autosaves_after_ten_seconds()
    {
        using var f = new FlowFixture(GamePlatformType.Mobile).Boot();
        f.Run(9.5f);
        Assert.False(File.Exists(f.Folder.SavesFile("storymode_save_mobile")));
        // 9.5 and 0.5 seconds add up to the ten after which the first autosave is due.
        f.Run(0.5f);
        Assert.Equal((0, 1, 1), (f.ReadSaveFile("storymode_save_mobile").GameMode, f.ReadSaveFile("storymode_save_mobile").GameDifficulty, f.ReadSaveFile("storymode_save_mobile").Version));
        Assert.NotNull(f.ReadInfoFile("storymode_info_mobile"));
    }
}
