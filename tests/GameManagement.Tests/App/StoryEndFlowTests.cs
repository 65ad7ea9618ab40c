using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.MobileIntegrations;
using Vellmark.Tz.TestSupport;
using Vellmark.Tz.Advertisement.Services;
using Vellmark.Tz.Advertisement.Services.Local;
using Vellmark.Tz.App.Boot;
using Vellmark.Tz.ZEL.Window;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A phone played from its first start to New Game+ over the local stand-ins: the boot with the terms and the
/// consent form, a story save one task from its end, the last dialog, the ending, the New Game+ hint through the
/// pause menu, and the first frames of the New Game+ game; and the same story end on desktop.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class StoryEndFlowTests
{
    [Fact]
    public void A_phone_boots_finishes_its_story_from_a_save_and_plays_New_Game_plus()
    {
        using var folder = new TempDataFolder();
        var lastTask = MakeSaveOneTaskFromTheEnd(folder);

        using var run = new PhoneBootRun(folder: new KeptFolder(folder.Path));
        run.StepUntil(() => run.Window is { Opacity: 1f });
        run.Click(GDPRWindowTemplate.ObjectName, "Popup/AcceptButton");
        run.StepUntil(() => run.Host.FindObject(ConsentFormTemplate.ObjectName) != null);
        run.Click(ConsentFormTemplate.ObjectName, "Popup/Consent");
        run.StepUntil(() => run.App.Entry is { Done: true } && run.Resolve<GameSession>().IsActive);
        var session = run.Resolve<GameSession>();
        Assert.Equal(GameMode.StoryMode, session.CurrentGameMode);
        var state = run.Resolve<SimulationRuntimeAccess>().StateRoot!;
        Assert.Equal(lastTask, state.StoryState.CurrentTaskIndex);
        // The consent given in the form reaches the stand-in ad SDK.
        var adSdk = (LocalMediationSdk)run.Resolve<IMediationSdk>();
        Assert.Equal((true, false), (adSdk.HasUserConsent, adSdk.DoNotSell));

        // The last task is the governor's final dialog, clicked through speech by speech.
        var ui = (SimulationUIObjects)run.Resolve<ISimulationUIObjects>();
        var dialogs = ui.StoryToolsUI!.Dialogs;
        run.StepUntil(() => dialogs.IsShown, maxFrames: 600);
        ClickThrough(dialogs, run.Host);
        run.StepUntil(() => state.StoryState.IsFinished, maxFrames: 60);
        var finished = ui.Modals!.GameFinishedModalUI!;
        run.StepUntil(() => finished.PopupIsShown, maxFrames: 3000);
        var control = run.Resolve<GameUI.Control.ControlUIObjects>();
        Assert.Equal("pause", control.TutorialStep);
        // The hand's fingertip is on the HUD's pause toggle, as the player sees both.
        var toggle = run.Host.RequireObject("PauseMenuToggle");
        var toggleRect = ScreenRect(toggle);
        var fingertip = control.PauseMenuTarget() * control.Canvas.ScaleFactor;
        Assert.True(control.HandUI.IsShowing);
        Assert.True(toggleRect.Contains(fingertip), $"the hand points at {fingertip}, the pause toggle is at {toggleRect}");
        // The city's income makes the fortune on the phone; the local store confirms the achievement.
        var device = new PreferencesStore(folder.Path, Engine.Diagnostics.EngineLog.Silent());
        var key = MobileAchievements.PrefsKey(AchievementType.SuccessfulBusiness);
        run.StepUntil(() => new PreferencesStore(folder.Path, Engine.Diagnostics.EngineLog.Silent()).GetInt(key) == MobileAchievements.PrefsSynced, maxFrames: 3000);
        Assert.Contains(run.Resolve<AchievementIdMap>().GetPlatformId(AchievementType.SuccessfulBusiness),
            new MobileIntegrations.Local.LocalStoreGamesService(folder.Path, Engine.Diagnostics.EngineLog.Silent()).Unlocked);
        var global = SaveRecordSerializer.Deserialize<GlobalDataInfo>(File.ReadAllBytes(run.Resolve<LocalStorage>().GlobalDataPath));
        Assert.True(global.StoryModeWasCompleted);

        // New Game+ as the hint leads: a tap on the toggle under the hand (the ending's backdrop lets it through), the
        // game-mode choice, the New Game+ card.
        Assert.False(finished.BackdropBlocksPointer);
        Assert.False(control.PauseMenuUI.IsShown);
        HeadlessGame.ClickAsPlayer(run.Host, "PauseMenuToggle");
        run.StepUntil(() => control.TutorialStep == "mode", maxFrames: 60);
        run.Click("PauseMenu", "Popup/Buttons/SelectGameMode");
        var modes = control.SelectGameModePanelUI;
        run.StepUntil(() => modes.IsShown, maxFrames: 60);
        Assert.Equal("play", control.TutorialStep);
        // The pause menu holds a button named as the mode window, so the card's button is pressed where it is.
        Press(run, modes.NewGamePlusCard.PlayButton.SceneObject);
        run.StepUntil(() => session.IsActive && session.CurrentGameMode == GameMode.NewGamePlus, maxFrames: 2000);
        run.Host.Step(60);
        var newGame = run.Resolve<SimulationRuntimeAccess>().StateRoot!;
        Assert.NotSame(state, newGame);
        Assert.Equal(GameMode.NewGamePlus, newGame.GameMode);
        Assert.Null(control.TutorialStep);
        Assert.True(run.Resolve<LocalStorage>().GetBoolForDevice(GameLogic.Domain.Systems.Interaction.Maps.GameFinishedAnimationSystem.NewGamePlusTutorialWasShownKey, false));

        // The phone's ending completes no achievement of its own.
        device = new PreferencesStore(folder.Path, Engine.Diagnostics.EngineLog.Silent());
        Assert.False(device.HasKey(MobileAchievements.PrefsKey(AchievementType.Winner)));
        // The analytics record: the boot's steps, then the game's own events of this run.
        Assert.Equal(
            [Analytics.TechnicalFunnelSteps.InitStart, Analytics.TechnicalFunnelSteps.ApplicationIdStart, Analytics.TechnicalFunnelSteps.ApplicationIdFinish],
            run.AppMetrica.TechnicalSteps.Take(3));
        Assert.Contains(Analytics.TechnicalFunnelSteps.UserConsentFinish, run.AppMetrica.TechnicalSteps);
        var events = run.AppMetrica.Events;
        Assert.Contains(events, e => e.Name == "story" && e["step_name"] == "Final" && e.Sent);
        Assert.Contains(events, e => e.Name == "pause" && e["action"] == "pause" && e.Sent);
        run.AssertNoErrorsBut("no error is expected");
    }

    [Fact]
    public void The_same_story_end_on_desktop_leaves_Winner_on_the_device_and_the_next_start_offers_New_Game_plus()
    {
        using var folder = new TempDataFolder();
        MakeSaveOneTaskFromTheEnd(folder, GamePlatformType.Desktop);
        using (var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot())
        {
            game.Click("MainMenu", "Buttons/Play");
            game.Click("SelectGameMode", "Popup/Cards/CardStoryMode/ContinueButton");
            game.StepUntil(() => game.Session.IsActive && !game.Control.IsMainMenuShown, maxFrames: 2000);
            var dialogs = ((SimulationUIObjects)game.Resolve<ISimulationUIObjects>()).StoryToolsUI!.Dialogs;
            game.StepUntil(() => dialogs.IsShown);
            ClickThrough(dialogs, game.Host);

            var events = game.Resolve<GameLogic.Domain.Events.GameEventsService>();
            game.StepUntil(() => events.Achievements.IsCompleted(AchievementType.Winner), maxFrames: 600);
            Assert.Equal(1, new PreferencesStore(folder.Path, game.Log).GetInt(nameof(AchievementType.Winner)));
            Assert.Empty(game.Errors());
        }

        using var next = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot();
        next.Click("MainMenu", "Buttons/Play");
        Assert.False(next.Host.RequireObject("SelectGameMode").Find("Popup/Cards/CardNewGamePlus/Locked")!.ActiveSelf);
        Assert.Empty(next.Errors());
    }

    /// <summary>A dialog clicked through speech by speech, each when a player has had time to read it.</summary>
    private static void ClickThrough(GameUI.Story.Dialogs.DialogsUI dialogs, Engine.Hosting.HeadlessHost host)
    {
        for (var speech = 0; dialogs.IsShown && speech < 40; speech++)
        {
            host.Step(30);
            if (dialogs.IsShown) HeadlessGame.ClickAsPlayer(host, "DialogSpeeches", "Background");
        }
    }

    private static void Press(PhoneBootRun run, Engine.Scene.SceneObject widget)
    {
        Engine.UI.Canvas? canvas = null;
        for (var o = widget; o != null; o = o.Parent) canvas = o.GetComponent<Engine.UI.Canvas>() ?? canvas;
        var center = ((Engine.UI.RectTransform)widget.Transform).WorldRect.Center;
        var reached = false;
        for (var o = canvas!.Raycast(center); o != null; o = o.Parent) reached |= o == widget;
        Assert.True(reached, $"{widget.Name} is covered");
        run.Host.Click(center * canvas.ScaleFactor);
        run.Host.StepUntilInputDone();
        run.Host.Step(2);
    }

    private static Engine.Mathematics.Rect ScreenRect(Engine.Scene.SceneObject widget)
    {
        Engine.UI.Canvas? canvas = null;
        for (var o = widget; o != null; o = o.Parent) canvas = o.GetComponent<Engine.UI.Canvas>() ?? canvas;
        var rect = ((Engine.UI.RectTransform)widget.Transform).WorldRect;
        return new Engine.Mathematics.Rect(rect.X * canvas!.ScaleFactor, rect.Y * canvas.ScaleFactor, rect.Width * canvas.ScaleFactor, rect.Height * canvas.ScaleFactor);
    }

    /// <summary>
    /// A first start of the phone's game (the boot's windows come at the next start): its story game set one task
    /// from the end and kept by the game itself when the phone sends it to the background.
    /// </summary>
    private static int MakeSaveOneTaskFromTheEnd(TempDataFolder folder, GamePlatformType platform = GamePlatformType.Mobile)
    {
        using var game = new HeadlessGame(platform, new KeptFolder(folder.Path)).Boot();
        // A phone starts its story game by itself.
        if (platform == GamePlatformType.Desktop) game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        game.StepUntil(() => game.Session.IsActive, maxFrames: 2000);
        var state = game.State;
        var lastTask = game.Resolve<GameLogic.Domain.Setup.CommonObjects>().StoryData.TaskDatas.Count - 1;
        state.StoryState.CurrentTaskIndex = lastTask;
        // By the story's last task every context story has been told.
        foreach (var story in Enum.GetValues<ContextStoryType>())
            if (state.StoryState.DoesntContain(story)) state.StoryState.ContextStoriesAlreadyShown.Add(story);
        // A story's end: a city at its top level paying its passive income a moment from now (the ending pauses the game
        // soon after the last dialog), the balance just short of a fortune.
        var title = LibEnvironmentDataTypes.Titles.LocationTitles.List.First(t => t.IsCity);
        var city = new GameLogic.Domain.State.Locations.Location(title, 1, true) { Level = 1 };
        state.Map.AddOwnedLocation(city);
        var info = state.Map.Points.LocationInfos[title];
        (info.IsUnlocked, info.IsAvailable, info.Level, info.ConfirmedLevel, info.IsMaxLevel) = (true, true, 1, 1, true);
        city.ChosenBonus = LocationBonusType.PassiveIncome;
        city.RequiredBonusTime = 120;
        city.PassedBonusTime = 119.9f;
        state.Map.Environment.SetMoneyBalance(MapEnvironment.WealthThreshold - 100);
        game.Host.SetFocus(false);
        game.Step();
        game.Resolve<SavesStorage>().WaitForPendingWrites();
        return lastTask;
    }
}
