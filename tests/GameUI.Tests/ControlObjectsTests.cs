/*
 * Tests ControlUIObjects, which owns the front-end screens and coordinates them: canvas scaling,
 * the pause menu giving way to windows, the New Game+ tutorial and language changes. Most tests
 * take the set from a FrontEndFixture, initialize it and then the screens they need, and act
 * through Show, Tick or clicks by path. The second class covers the error screen from the same
 * set, by itself.
 */
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests;

public sealed class ControlObjectsTests
{
    /// <summary>
    /// A match of 1 scales by height and 0 by width. On mobile, only the narrow 1080 x 1920 screen
    /// matches width; the wider 1536 x 2048 portrait screen and both landscape ones match height,
    /// as desktop does even in portrait.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop, 1280, 720, 1f)]
    [InlineData(GamePlatformType.Desktop, 1080, 1920, 1f)]
    [InlineData(GamePlatformType.Mobile, 1080, 1920, 0f)]
    [InlineData(GamePlatformType.Mobile, 1536, 2048, 1f)]
    [InlineData(GamePlatformType.Mobile, 1280, 720, 1f)]
    [InlineData(GamePlatformType.Mobile, 1920, 1080, 1f)]
    public void The_canvas_matches_height_on_desktop_and_width_on_narrow_phones(GamePlatformType platform, int width, int height, float match)
    {
        var canvas = new Canvas();
        ControlUIObjects.ApplyScaling(canvas, new GamePlatform(platform), width, height);
        Assert.Equal(match, canvas.MatchWidthOrHeight);
        // A phone held sideways takes the landscape canvas its HUD has, so the menus are drawn at the HUD's scale.
        var reference = platform == GamePlatformType.Desktop ? ControlUIObjects.DesktopReferenceResolution
            : width > height ? ControlUIObjects.MobileLandscapeReferenceResolution : ControlUIObjects.MobileReferenceResolution;
        Assert.Equal(reference, canvas.ReferenceResolution);
    }

    /// <summary>
    /// Opening a window does not hide the popup by itself; the next Tick compares the screens and
    /// sets the popup's active flag. Each of the three windows is opened and closed in turn, so
    /// every round must leave the popup visible for the next.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Mobile)]
    [InlineData(GamePlatformType.Desktop)]
    public void On_a_phone_the_pause_menu_s_popup_steps_aside_while_a_window_it_opened_stands_over_it(GamePlatformType type)
    {
        using var ui = new FrontEndFixture();
        var objects = ui.Objects();
        var platform = new GamePlatform(type);
        objects.Initialize(platform);
        objects.PauseMenuUI.Initialize(platform);
        objects.PauseMenuUI.Show(GameMode.StoryMode);
        var popup = objects.PauseMenuUI.Popup.SceneObject;
        objects.Tick(0.02f);
        Assert.True(popup.ActiveSelf);
        foreach (var (open, close) in new (Action Open, Action Close)[]
                 {
                     (() => objects.GameSettingsUI.Show(false), objects.GameSettingsUI.ForceHide),
                     (() => objects.SavePanelUI.Root.SetActive(true), objects.SavePanelUI.Hide),
                     (() => objects.SelectGameModePanelUI.Root.SetActive(true), objects.SelectGameModePanelUI.Hide),
                 })
        {
            open();
            objects.Tick(0.02f);
            Assert.Equal(type == GamePlatformType.Desktop, popup.ActiveSelf);
            // Stepping aside hides only the popup object: the menu still counts as shown, which
            // lets it come back once the window closes.
            Assert.True(objects.PauseMenuUI.IsShown);
            close();
            objects.Tick(0.02f);
            Assert.True(popup.ActiveSelf);
        }
    }

    /// <summary>
    /// Walks the tutorial through its steps: pause, then mode once the pause menu shows, then play
    /// once the mode selection shows, and null after the New Game+ card is played. Each step locks
    /// the other buttons, and the hand points on until the end.
    /// </summary>
    [Fact]
    public void The_new_game_plus_tutorial_leads_through_pause_menu_and_mode_selection()
    {
        using var ui = new FrontEndFixture();
        var objects = ui.Objects();
        var platform = new GamePlatform(GamePlatformType.Mobile);
        objects.Initialize(platform);
        objects.PauseMenuUI.Initialize(platform);
        objects.SelectGameModePanelUI.Initialize(platform);
        var finished = new Vellmark.Tz.GameUI.Simulation.Modals.GameFinishedModalUI(ui.Context);
        finished.Build(ui.Root);
        finished.Initialize(false, GameMode.StoryMode, platform);
        var over = new Vellmark.Tz.GameUI.Simulation.Modals.GameOverModalUI(ui.Context);
        over.Build(ui.Root);
        // This links the finished window to the tutorial, so it has to come before the window asks
        // for the start below.
        objects.AttachEndOfGame(over, finished);
        // What the game asks of the finished window when New Game+ opens.
        finished.StartPlayNewGamePlusTutorial();
        Assert.True(objects.HandUI.IsShowing);
        Assert.Equal("pause", objects.TutorialStep);

        objects.PauseMenuUI.Show(GameMode.StoryMode);
        Assert.Equal("mode", objects.TutorialStep);
        // During the mode step only the way forward stays open: Save is locked while the mode
        // selection button works.
        Assert.False(objects.PauseMenuUI.ButtonNamed("Save").Interactable);
        Assert.True(objects.PauseMenuUI.SelectGameModeButton.Interactable);
        // Closing the menu here leaves the lock and the hand until the mode selection shows.
        objects.PauseMenuUI.ForceHide();
        Assert.True(objects.HandUI.IsShowing);

        objects.SelectGameModePanelUI.Show(new SavesInfo(), Vellmark.Tz.LibEnvironmentDataTypes.Game.GameLanguage.English, true, GameMode.StoryMode);
        Assert.Equal("play", objects.TutorialStep);
        // Reaching the mode selection releases the pause menu's lock and moves it to the cards,
        // where the first card is locked and New Game+ is not.
        Assert.True(objects.PauseMenuUI.ButtonNamed("Save").Interactable);
        Assert.False(objects.SelectGameModePanelUI.Cards[0].PlayButton.Interactable);
        Assert.True(objects.SelectGameModePanelUI.NewGamePlusCard.PlayButton.Interactable);
        // The click goes through the canvas, so it also proves that the hand does not cover the
        // button.
        ui.Click("SelectGameMode/Popup/Cards/CardNewGamePlus/PlayButton");
        Assert.Null(objects.TutorialStep);
        Assert.False(objects.HandUI.IsShowing);
        Assert.True(objects.SelectGameModePanelUI.Cards[0].PlayButton.Interactable);
    }

    /// <summary>
    /// Showing the pause menu moves the tutorial to its mode step, in which Save is locked. Dispose
    /// has to undo that lock and clear the step, or the button would stay dead.
    /// </summary>
    [Fact]
    public void Disposing_mid_tutorial_unlocks_everything()
    {
        using var ui = new FrontEndFixture();
        var objects = ui.Objects();
        var platform = new GamePlatform(GamePlatformType.Mobile);
        objects.Initialize(platform);
        objects.PauseMenuUI.Initialize(platform);
        objects.SelectGameModePanelUI.Initialize(platform);
        objects.StartNewGamePlusTutorial();
        objects.PauseMenuUI.Show(GameMode.StoryMode);
        objects.Dispose();
        Assert.True(objects.PauseMenuUI.ButtonNamed("Save").Interactable);
        Assert.Null(objects.TutorialStep);
    }

    /// <summary>
    /// The main menu is the only screen shown here, yet the titles of the pause menu and the
    /// settings must change too, so the texts are renewed on screens that were only initialized.
    /// </summary>
    [Fact]
    public void Switching_the_language_rebuilds_every_screens_texts()
    {
        using var ui = new FrontEndFixture();
        var objects = ui.Objects();
        var platform = new GamePlatform(GamePlatformType.Desktop);
        objects.Initialize(platform);
        objects.MainMenuUI.Initialize(platform);
        objects.SelectGameModePanelUI.Initialize(platform);
        objects.SavePanelUI.Initialize(platform);
        objects.GameSettingsUI.Initialize(platform, false);
        objects.PauseMenuUI.Initialize(platform);
        objects.AuthorsUI.Initialize(platform);
        objects.MainMenuUI.Show(true, true, new List<SaveIdentifier>(), false);
        // Load every table once, as the game does at start-up.
        foreach (var locale in Locale.All) ui.Localization.SelectedLocale = locale;
        // Going back to English and running a frame gives a known start, so the Chinese texts
        // below must come from the last switch.
        ui.Localization.SelectedLocale = Locale.English;
        ui.Frame();
        ui.Localization.SelectedLocale = Locale.Chinese;
        ui.Frame();
        Assert.Equal("继续游戏", objects.MainMenuUI.Buttons[0].Text!.Text);
        Assert.Equal("暂停", ui.Root.Find("PauseMenu/Popup/Title")!.GetComponent<Label>()!.Text);
        Assert.Equal("设置", ui.Root.Find("GameSettings/Popup/Title")!.GetComponent<Label>()!.Text);
    }
}

/// <summary>
/// Clicks the error screen's controls by path and checks the events and state that come back. The
/// fixture's Click fails on a hidden or covered control, so each one must also be within reach.
/// </summary>
public sealed class SomethingWentWrongViewTests
{
    [Fact]
    public void The_error_screen_reports_its_buttons_and_shows_the_send_state()
    {
        using var ui = new FrontEndFixture();
        var view = ui.Objects().SomethingWentWrongView;
        var events = new List<string>();
        view.SendClicked += () => events.Add("send");
        view.OpenLogsClicked += () => events.Add("logs");
        view.CloseClicked += () => events.Add("close");
        view.UpdateTexts();
        view.SetVisible(true);
        Assert.True(view.IsVisible);
        ui.Click("SomethingWentWrong/Popup/Send");
        ui.Click("SomethingWentWrong/Popup/OpenLogs");
        // The tick box raises none of the three events; its effect is read from DoNotShowAgain
        // instead.
        ui.Click("SomethingWentWrong/Popup/DoNotShowAgain/Box");
        ui.Click("SomethingWentWrong/Popup/Close");
        Assert.Equal(["send", "logs", "close"], events);
        Assert.True(view.DoNotShowAgain);
        // The state is set while the language is still English and read after the switch to
        // Russian, so the view must remember the state and not just its text.
        view.SetSendButton(Vellmark.Tz.GameLogic.Common.ErrorReport.SendReportLabel.FailedToSend, true);
        ui.Localization.SelectedLocale = Locale.Russian;
        Assert.Equal("Не удалось отправить", ui.Root.Find("SomethingWentWrong/Popup/Send/Text")!.GetComponent<Label>()!.Text);
    }
}
