/*
 * Plays the booted desktop game by clicking named widgets and stepping frames, then checks control
 * flags, window objects, simulation state and the save files on disk. Host, Control and Session
 * read the _game field, so a test must go through Boot, directly or by way of StartStoryAtClassic,
 * before it uses them. Booting is left to each test so that one can first plant files in the
 * temporary data folder. Background saves are waited for before their files are read, and a loaded
 * game's state is resolved anew from the container.
 */
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>The desktop program in the headless host, driven through its widgets as a player would.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class PlayerFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so saves from one case cannot
    /// reach another.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    /// <summary>
    /// Stays null until Boot runs; only Dispose allows for that.
    /// </summary>
    private HeadlessGame _game = null!;

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// The game gets only the folder's path, while the folder itself remains owned here and is
    /// removed in Dispose.
    /// </summary>
    private void Boot() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        // A test that fails before Boot leaves _game null, hence the conditional call. The game
        // goes first so that its folder is not deleted under a running program.
        _game?.Dispose();
        _folder.Dispose();
    }

    private GameControl Control => _game.Control;

    private GameSession Session => _game.Session;

    private T Resolve<T>() where T : notnull => _game.Resolve<T>();

    private List<string> Errors() => _game.Errors();

    private void Click(string window, string path = "") => _game.Click(window, path);

    private void Escape() => _game.Escape();

    /// <summary>
    /// Pass false for boot when the test has already booted. A second Boot would overwrite _game
    /// and leave the first game undisposed.
    /// </summary>
    private void StartStoryAtClassic(bool boot = true)
    {
        if (boot) Boot();
        _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
    }

    [Fact]
    public void Escape_opens_the_pause_menu_over_a_paused_game_and_Resume_or_Escape_closes_it()
    {
        StartStoryAtClassic();
        var state = Resolve<GameLogic.Domain.Setup.SimulationRuntimeAccess>().StateRoot!;
        Assert.False(state.GameStatuses.IsPaused);

        Escape();
        Assert.True(Control.IsPauseMenuShown);
        Assert.NotNull(Host.FindObject("PauseMenu"));
        Assert.True(state.GameStatuses.IsPaused);
        // The simulation clock must be exactly equal after twenty frames, which shows that the
        // pause stops time and does not merely set a flag.
        var gameTime = state.Map.Environment.GameStatistics.GameTimePassed;
        Host.Step(20);
        Assert.Equal(gameTime, state.Map.Environment.GameStatistics.GameTimePassed);

        Click("PauseMenu", "Popup/Buttons/Resume");
        Assert.False(Control.IsPauseMenuShown);
        Assert.Null(Host.FindObject("PauseMenu"));
        Assert.False(state.GameStatuses.IsPaused);

        // The second round covers the other way out, with Escape both opening and closing the
        // menu.
        Escape();
        Assert.True(Control.IsPauseMenuShown && state.GameStatuses.IsPaused);
        Escape();
        // Asserting that the "or" is false requires both flags to be down, the menu's and the
        // simulation's.
        Assert.False(Control.IsPauseMenuShown || state.GameStatuses.IsPaused);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Escape_first_closes_a_window_opened_from_the_pause_menu_and_the_next_one_closes_the_menu()
    {
        StartStoryAtClassic();
        Escape();
        Click("PauseMenu", "Popup/Buttons/Save");
        Assert.NotNull(Host.FindObject("SavePanel"));

        // One press may close only the topmost window. The menu beneath has to survive it, or the
        // player would drop straight back into the game.
        Escape();
        Assert.Null(Host.FindObject("SavePanel"));
        Assert.True(Control.IsPauseMenuShown);

        Escape();
        Assert.False(Control.IsPauseMenuShown);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_game_saved_into_slot_one_from_the_pause_menu_loads_again_from_the_main_menu()
    {
        StartStoryAtClassic();
        // Runs the game for 120 frames so that the save has some play time to compare after
        // loading.
        Host.Step(120);
        // Bought as the meta-upgrades dialog will buy it; the save must carry it into the loaded game.
        var meta = Resolve<SimulationRuntimeAccess>().StateRoot!.Map.Environment.MetaUpgradesState;
        // The price returned by the purchase is kept to be compared with the one stored in the
        // loaded game's upgrade status.
        var firstPrice = meta.Upgrade(MetaUpgradeType.MinersSpeed, [], [], null).Price;
        Escape();
        Click("PauseMenu", "Popup/Buttons/Save");
        Click("SavePanel", "Popup/Slots/Slot1");
        Click("SavePanel", "Popup/Confirm");
        // Slot files are written in the background; without this wait the existence checks below
        // would race the writer.
        Resolve<SavesStorage>().WaitForPendingWrites();
        Host.Step(10);

        var names = new SaveFilenames(false);
        // Slot indexes start at zero while widget and file names start at one, so index 0 is Slot1
        // and the saveslot1 files.
        var save = _folder.SavesFile(names.GetSaveSlotName(0));
        Assert.True(File.Exists(save), "no slot save in " + string.Join(", ", Directory.GetFiles(_folder.Path, "*", SearchOption.AllDirectories)));
        Assert.True(File.Exists(_folder.SavesFile(names.GetSaveSlotInfoName(0))));
        // The search covers all subfolders, so the test does not depend on where the image lies,
        // and Single then demands exactly one copy.
        var image = Directory.GetFiles(_folder.Path, "saveslot1_image.png", SearchOption.AllDirectories);
        Assert.Single(image);
        var png = File.ReadAllBytes(image[0]);
        // A PNG starts with an eight-byte signature whose bytes 1 to 3 are the letters P, N and G.
        // A length above eight means that something follows the signature.
        Assert.True(png.Length > 8 && png[1] == (byte)'P' && png[2] == (byte)'N' && png[3] == (byte)'G', "not a PNG");
        // Loading the image through the engine goes further than the signature check, because the
        // content must also give a valid texture.
        Assert.True(Host.Engine.Graphics.LoadTexture(image[0]).IsValid);

        // Saving hands the game back to the player.
        Assert.False(Control.IsPauseMenuShown);
        var playTime = Resolve<GameLogic.Domain.Setup.SimulationRuntimeAccess>().StateRoot!.PlayTimeInSeconds;
        Escape();
        Click("PauseMenu", "Popup/Buttons/MainMenu");
        // Both conditions matter: the menu must be up and the old session ended, or the load below
        // would start from a game still running.
        Host.StepUntil(() => Control.IsMainMenuShown && !Session.IsActive, maxFrames: 600);

        Click("MainMenu", "Buttons/Load");
        Click("SavePanel", "Popup/Slots/Slot1");
        Click("SavePanel", "Popup/Confirm");
        // The confirmation window does not have to appear, so it is clicked only when present.
        if (Host.FindObject("ConfirmLoad") != null) Click("ConfirmLoad", "Popup/Confirm");
        Host.StepUntil(() => Session.IsActive && !Control.IsMainMenuShown, maxFrames: 2000);
        // Resolved again because the earlier state root and meta objects belong to the game that
        // was left.
        var loaded = Resolve<GameLogic.Domain.Setup.SimulationRuntimeAccess>().StateRoot!;
        // The reference time was read some frames after the save, so the loaded value may lie
        // slightly below it, and frames run during loading may push it above. With a reference of
        // 10, values from 9.5 to 15 pass.
        Assert.InRange(loaded.PlayTimeInSeconds, playTime - 0.5, playTime + 5);
        var loadedMeta = loaded.Map.Environment.MetaUpgradesState;
        Assert.Equal(8, loadedMeta.CategoryStatuses.Count);
        Assert.Equal(1, loadedMeta.GetTotalUpgradeCount(MetaUpgradeType.MinersSpeed));
        // Index 2 is taken to be the MinersSpeed entry of its category, so reordering that
        // category's upgrades breaks this check.
        Assert.Equal(firstPrice, loadedMeta.CategoryStatuses[MetaUpgradeCategory.MineCartsAndMiners].UpgradeStatuses[2].Price);

        // Play time must keep growing, which shows that the loaded game is running and not just
        // displayed.
        var before = loaded.PlayTimeInSeconds;
        Host.Step(60);
        Assert.True(loaded.PlayTimeInSeconds > before);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_new_story_games_autosave_holds_the_whole_map_with_no_mine_entered()
    {
        StartStoryAtClassic();
        // These 660 frames give the autosave time to come round without any action by the player.
        Host.Step(11 * 60);
        Resolve<SavesStorage>().WaitForPendingWrites();

        // A separate gateway decodes the file, so the checks see what reached the disk and not the
        // running game's memory. The key is set first, then the bytes, and only then is the data
        // read.
        var gateway = new GameStorage.Container.SaveGateway();
        gateway.Initialize(StorageFixture.Key);
        gateway.SetSaveData(File.ReadAllBytes(_folder.SavesFile("storymode_save")));
        var map = gateway.GetSimulationSaveData().Map!;

        Assert.Equal(string.Empty, map.ActiveMineString);
        Assert.NotNull(map.Miners);
        Assert.NotNull(map.Archeologists);
        Assert.Equal(8, map.Environment!.MetaUpgradesState!.CategoryStatuses!.Count);
        // The comparison is by order as well as content, so Iron before Coal would fail.
        Assert.Equal(["Coal", "Iron"], map.Environment.DiscoveredMinerals);
        Assert.NotEmpty(map.FossilRootsGenerationOrder!);
        // Equal counts mean no root is listed twice; an order of 3, 1, 3 would give three entries
        // against two distinct ones.
        Assert.Equal(map.FossilRootsGenerationOrder!.Count, map.FossilRootsGenerationOrder.Distinct().Count());
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("storymode_save", "storymode_info", false)]
    [InlineData("saveslot1_save", "saveslot1_info", true)]
    public void A_damaged_save_shows_the_save_load_error_screen(string save, string info, bool slot)
    {
        // Nothing has booted yet, so the saves folder must be made by hand before files are put in
        // it.
        Directory.CreateDirectory(_folder.Saves);
        File.WriteAllBytes(_folder.SavesFile(save), [1, 2, 3, 4, 5, 6, 7, 8]);
        File.WriteAllBytes(_folder.SavesFile(info), [9, 9, 9]);
        // Boot comes after the planting because the error screen is expected from the start-up
        // itself, within five frames.
        Boot();
        Host.Step(5);
        Assert.True(Host.RequireObject("SaveLoadError").ActiveInHierarchy);

        // Kept, the damaged save stays; a damaged slot says so again when the player picks it to load.
        Click("SaveLoadError", "Popup/Close");
        Assert.Null(Host.FindObject("SaveLoadError"));
        Assert.True(File.Exists(_folder.SavesFile(save)));
        Assert.False(Session.IsActive);
        // Only the slot case can go on, as a slot can be picked in the load panel.
        if (slot)
        {
            StartStoryAtClassic(boot: false);
            Escape();
            Click("PauseMenu", "Popup/Buttons/Load");
            Click("SavePanel", "Popup/Slots/Slot1");
            // The error may come up as soon as the slot is selected or only after confirming;
            // either is accepted, and Confirm is clicked only in the latter case.
            if (Host.FindObject("SaveLoadError") == null) Click("SavePanel", "Popup/Confirm");
            Assert.True(Host.RequireObject("SaveLoadError").ActiveInHierarchy);
        }

        Assert.Empty(Errors());
    }

    [Fact]
    public void The_error_report_comes_up_in_the_front_ends_screen_and_closes_from_it()
    {
        Boot();
        var errors = Resolve<CommonObjects>().SomethingWentWrongUI;

        errors.Show(new InvalidOperationException("broken"), 12, 3);
        Host.Step(2);
        Assert.True(Host.RequireObject("SomethingWentWrong").ActiveInHierarchy);

        Click("SomethingWentWrong", "Popup/Close");
        // The window object and the report's own visibility flag are checked separately, since
        // closing from the widget has to update both.
        Assert.Null(Host.FindObject("SomethingWentWrong"));
        Assert.False(errors.IsVisible);
    }

    [Fact]
    public void A_store_that_reports_the_winner_achievement_unlocks_New_Game_plus_in_the_mode_choice()
    {
        Boot();
        // Installed before Play is clicked, so the mode choice opens with Winner as the sole
        // achievement reported as owned.
        Resolve<GameEventsService>().Achievements.SetHasAchievementChecker(a => a == AchievementType.Winner);

        Click("MainMenu", "Buttons/Play");

        var card = Host.RequireObject("SelectGameMode").Find("Popup/Cards/CardNewGamePlus")!;
        // The lock marker must still exist on the card but be inactive.
        Assert.False(card.FindChild("Locked")!.ActiveSelf);
        Click("SelectGameMode", "Popup/Cards/CardNewGamePlus/PlayButton");
        // Either next step counts as a start: the difficulty choice or the loading screen.
        Assert.NotNull(Host.FindObject("ChooseDifficulty") ?? Host.FindObject("LoadingScreen"));
    }
}
