using R3;
using Vellmark.Tz.App;
using Vellmark.Tz.App.Entry;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Pathfinding;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameManagement.Presenters;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.GameUI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>The whole program in the headless host: entry step, composition root and the game flow.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class HeadlessGameTests
{
    [Fact]
    public void Desktop_shows_the_splash_and_loading_screen_then_asks_for_the_main_menu()
    {
        using var run = new HeadlessGame(GamePlatformType.Desktop);
        Assert.NotNull(run.Host.FindObject("Splash"));
        run.Host.StepUntil(() => run.App.Entry!.Done, maxFrames: 2000);

        Assert.True(run.Resolve<GameControl>().IsMainMenuShown);
        Assert.Contains(run.Lines(), l => l.Message.Contains("Main menu requested", StringComparison.Ordinal));
        Assert.Contains(run.Lines(), l => l.Message.Contains("Start-up: first interactive frame", StringComparison.Ordinal));
        Assert.Equal((0, 144, false), (run.Host.Engine.Time.VSyncCount, run.Host.Engine.Time.TargetFrameRate, run.Host.Engine.Time.ScreenSleep));
        Assert.Empty(run.Errors());
    }

    [Theory]
    [InlineData("https://chat.example.org/invite/abc", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void One_community_address_serves_the_error_report_and_the_save_error_screen(string? address, bool shown)
    {
        var folder = new TempDataFolder();
        if (address != null) File.WriteAllText(Path.Combine(folder.Path, "error-report.json"), $"{{ \"CommunityInviteUrl\": \"{address}\" }}");
        using var run = new HeadlessGame(GamePlatformType.Desktop, folder).Boot();

        var objects = run.Resolve<FrontEnd>().Objects;
        Assert.Equal(shown, objects.MainMenuUI.ErrorPanel.Root.Find("Popup/Community")!.ActiveSelf);
        Assert.Equal(shown, objects.SomethingWentWrongView.Root.Find("Popup/Community")!.ActiveSelf);
        Assert.Empty(run.Errors());
    }

    [Fact]
    public void The_chosen_resolution_full_screen_and_vertical_sync_come_back_after_a_restart()
    {
        using var folder = new TempDataFolder();
        using (var first = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot())
        {
            // A first start writes down what the window does: windowed, without vertical sync.
            var preferences = first.Host.Engine.Preferences;
            Assert.Equal((0, 0), (preferences.GetInt(GameSettings.FullScreenKey, -1), preferences.GetInt(GameSettings.VSyncKey, -1)));

            first.Click("MainMenu", "Buttons/Settings");
            var view = first.Resolve<FrontEnd>().Objects.GameSettingsUI;
            view.ResolutionList.Value = view.OfferedResolutions.ToList().FindIndex(m => m.Width == 1920);
            // The panel fades in, and the larger window is laid out anew, before anything is clicked.
            first.Step(30);
            first.Click("GameSettings", "Popup/Main/FullScreen/Box");
            first.Click("GameSettings", "Popup/Main/VSync/Box");
            var shown = first.Host.Display;
            Assert.Equal((1920, 1080, true, 1), (shown.ScreenSize.X, shown.ScreenSize.Y, shown.FullScreen, shown.VSyncCount));
        }

        using var second = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path));
        // A new process opens its window at the default size, windowed, and the entry step turns sync off.
        Assert.Equal((1280, false), (second.Host.Display.ScreenSize.X, second.Host.Display.FullScreen));
        second.Boot();
        var display = second.Host.Display;
        Assert.Equal((1920, 1080, true, 1), (display.ScreenSize.X, display.ScreenSize.Y, display.FullScreen, display.VSyncCount));
        var settings = second.Resolve<FrontEnd>().Objects.GameSettingsUI;
        Assert.True(settings.FullScreenToggle.IsOn);
        Assert.True(settings.VSyncToggle.IsOn);
        Assert.Equal(1920, settings.OfferedResolutions[settings.ResolutionList.Value].Width);
        Assert.Empty(second.Errors());
    }

    [Fact]
    public void The_loading_screen_hides_in_the_tenth_frame_after_the_game_scene_was_let_go()
    {
        using var run = new HeadlessGame(GamePlatformType.Desktop);
        run.Host.Engine.Preferences.SetInt("GameLanguageIndex", 4);
        var loading = run.App.Entry!.LoadingScreen;
        run.Host.StepUntil(() => loading.IsShown, maxFrames: 2000);
        Assert.Null(run.App.GameScope);
        run.Host.StepUntil(() => run.App.Entry!.TransitionCompleted, maxFrames: 2000);
        var released = run.Host.FrameCount;
        run.Host.StepUntil(() => loading.IsHiding, maxFrames: 100);
        Assert.Equal(9, run.Host.FrameCount - released);
        Assert.Equal(4, run.Host.Engine.Preferences.GetInt("GameLanguageIndex", -1));
        Assert.Equal(0, run.Host.Engine.Preferences.GetInt("WithStreamerMode", -1));
    }

    [Fact]
    public void The_game_scene_is_let_go_only_after_the_splash_and_one_whole_cart_run()
    {
        using var run = new HeadlessGame(GamePlatformType.Desktop);
        var time = run.Host.Engine.Time;
        var splash = run.Host.RequireObject("Splash").GetComponent<SplashAndLanguageChoosingUI>()!;
        run.Host.StepUntil(() => run.App.GameScope != null, maxFrames: 2000);

        var total = SplashAndLanguageChoosingUI.SoundDelay + SplashAndLanguageChoosingUI.ShowTime + splash.TimeToHide + LoadingScreenStyle.Entry.CartRunSeconds;
        Assert.Equal(1.7f, LoadingScreenStyle.Entry.CartRunSeconds);
        Assert.InRange(time.UnscaledTime, total, total + 0.1);
    }

    [Fact]
    public void A_new_game_and_a_continue_are_asked_for_only_once_the_cover_has_faded_in_and_the_cart_has_run()
    {
        using var run = new HeadlessGame(GamePlatformType.Desktop).Boot();
        var time = run.Host.Engine.Time;
        var asked = new List<double>();
        run.Control.PlayRequested.Subscribe(_ => asked.Add(time.UnscaledTime));
        run.Control.ContinueRequested.Subscribe(_ => asked.Add(time.UnscaledTime));
        var cover = LoadingScreenStyle.Game.ShowSeconds + LoadingScreenStyle.Game.CartRunSeconds;

        run.Click("MainMenu", "Buttons/Play");
        run.Click("SelectGameMode", "Popup/Cards/CardStoryMode/PlayButton");
        var clicked = time.UnscaledTime;
        run.Click("ChooseDifficulty", "Popup/Classic/Play");
        run.StepUntil(() => run.Session.IsActive, maxFrames: 300);
        Assert.InRange(Assert.Single(asked) - clicked, cover, cover + 0.2);
        var loading = run.Resolve<FrontEnd>().Objects.LoadingScreenUI;
        run.StepUntil(() => !loading.IsShown);

        run.Escape();
        run.Click("PauseMenu", "Popup/Buttons/MainMenu");
        run.StepUntil(() => run.Control.IsMainMenuShown && !run.Session.IsActive);
        run.Click("MainMenu", "Buttons/Play");
        clicked = time.UnscaledTime;
        run.Click("SelectGameMode", "Popup/Cards/CardStoryMode/ContinueButton");
        run.StepUntil(() => run.Session.IsActive, maxFrames: 300);
        Assert.Equal(2, asked.Count);
        Assert.InRange(asked[1] - clicked, cover, cover + 0.2);
        Assert.Empty(run.Errors());
    }

    [Fact]
    public void The_container_starts_the_application_loop_first_and_shares_one_platform()
    {
        using var run = new HeadlessGame(GamePlatformType.Desktop);
        run.Host.StepUntil(() => run.App.GameScope?.Scope != null, maxFrames: 2000);
        var scope = run.App.GameScope!.Scope!;
        Assert.Equal(
            ["GameAppLoop", "ConsentSettingsHooks", "GameSettingsConsentBridge", "AdVideoAnalyticsBridge", "AdRuntimeConfigurationBootstrap", "AdUIController", "AdController", "MobileSdkPostConsentInitializer", "SoundEffectsService",
                "UISoundEffectsService", "VFXService", "RateUsGameEventBridge", "GameAdSignalAdapter", "AdGameSessionResetBridge", "AdLocalRewardsController",
                "AnalyticsGlobalParametersUpdater"],
            scope.EntryPoints.Select(e => e.GetType().Name));
        var platform = scope.Resolve<GamePlatform>();
        Assert.True(platform.IsDesktop);
        Assert.Same(platform, scope.Resolve<GamePlatform>());
    }

    [Fact]
    public void The_shared_objects_hand_the_story_the_save_accessor_and_the_device_storage_of_the_running_game()
    {
        using var run = new HeadlessGame(GamePlatformType.Desktop).Boot();
        var common = run.Resolve<CommonObjects>();
        Assert.Same(run.Resolve<SaveAccessor>(), common.SaveAccessor);
        Assert.Same(run.Resolve<LocalStorage>(), common.LocalStorage);

        run.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        common.SaveAccessor.SetString(SaveAccessor.NameKey, "Ada");
        run.Escape();
        run.Click("PauseMenu", "Popup/Buttons/MainMenu");
        run.StepUntil(() => run.Control.IsMainMenuShown && !run.Session.IsActive);
        Assert.Equal("Ada", common.SaveAccessor.GetString(SaveAccessor.NameKey, ""));
        Assert.Empty(run.Errors());
    }

    [Fact]
    public void The_lifecycle_ticks_the_tutorial_hand_on_real_time_over_the_paused_game()
    {
        using var run = new HeadlessGame(GamePlatformType.Desktop).Boot();
        // A sandbox game: no tutorial step moves the hand away while the test watches it.
        run.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
        run.Escape();
        Assert.True(run.Control.IsPauseMenuShown);
        Assert.Equal(0f, run.Host.Engine.Time.TimeScale);

        var objects = run.Resolve<ControlUIObjects>();
        Assert.Same(run.Resolve<FrontEnd>().Objects, objects);
        objects.HandUI.ShowClick(new System.Numerics.Vector2(960, 540));
        // The hand clicks: its pictures change while the game stands still.
        var pictures = new HashSet<Engine.UI.UiSprite?>();
        for (var i = 0; i < 90; i++)
        {
            run.Step();
            pictures.Add(objects.HandUI.Animations.ShownSprite);
        }
        Assert.True(pictures.Count > 3, "the hand stood still");
        Assert.True(objects.HandUI.IsShowing);
    }

    [Fact]
    public void The_container_holds_one_path_finding_service_and_disposes_it_at_shutdown()
    {
        using var run = new HeadlessGame(GamePlatformType.Desktop);
        run.Host.StepUntil(() => run.App.GameScope?.Scope != null, maxFrames: 2000);
        var service = run.Resolve<PathfindingService>();
        Assert.Same(service, run.Resolve<PathfindingService>());
        Assert.False(service.IsDisposed);

        run.Host.Dispose();
        Assert.True(service.IsDisposed);
    }

    [Fact]
    public void The_build_flavour_picks_the_platform()
    {
#if GAME_PLATFORM_MOBILE
        Assert.Equal(GamePlatformType.Mobile, GamePlatformResolution.CurrentGamePlatform().Type);
#else
        Assert.Equal(GamePlatformType.Desktop, GamePlatformResolution.CurrentGamePlatform().Type);
#endif
    }

    [Fact]
    public void Mobile_starts_a_story_game_by_itself_saves_it_after_ten_seconds_and_again_on_quit()
    {
        var run = new HeadlessGame(GamePlatformType.Mobile);
        try
        {
            run.Host.StepUntil(() => run.App.Entry!.Done, maxFrames: 2000);
            var save = run.Folder.SavesFile("storymode_save_mobile");
            var info = run.Folder.SavesFile("storymode_info_mobile");
            Assert.False(File.Exists(save));
            run.Host.Step(11 * 60);
            run.Resolve<GameStorage.Files.SavesStorage>().WaitForPendingWrites();
            Assert.True(run.Errors().Count == 0, string.Join("\n", run.Errors()));

            var gateway = new SaveGateway();
            gateway.Initialize(StorageFixture.Key);
            gateway.SetSaveData(File.ReadAllBytes(save));
            var game = gateway.GetSimulationSaveData();
            Assert.Equal((1, 0, 1), (game.Version, game.GameMode, game.GameDifficulty));
            Assert.NotNull(game.Map);
            var saveInfo = gateway.ConvertDataToSaveSlotInfo(File.ReadAllBytes(info));
            Assert.Equal(game.SaveDateTime, saveInfo!.SaveDateTime);

            var firstWrite = File.ReadAllBytes(save);
            run.Host.Dispose();
            Assert.NotEqual(firstWrite, File.ReadAllBytes(save));
            gateway.SetSaveData(File.ReadAllBytes(save));
            Assert.True(gateway.GetSimulationSaveData().PlayTimeInSeconds >= game.PlayTimeInSeconds);
            Assert.Empty(run.Errors());
        }
        finally
        {
            run.Dispose();
        }
    }
}
