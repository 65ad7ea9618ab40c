/*
 * Checks how PauseMenu and SavePanel turn clicks and toggles into requests without carrying them
 * out. Scene builds the pause menu together with the two end-of-game windows and records each
 * request as a word in Requests, so the assertions cover order as well as content. Because the
 * recorder does nothing else, any window that closes or stays open does so through the presenter,
 * the view or the test itself. The last test builds its own SavePanel on the same fixture and
 * follows a slot from the save request to its picture and back to a load request.
 */
using R3;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.GameLogic.Common.Analytics;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameManagement.Presenters;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Tests.Presenters;

public sealed class PauseAndSavePresenterTests
{
    private sealed class Scene : IDisposable
    {
        public readonly PresenterFixture F = new();
        public readonly PauseMenu Pause;
        public readonly GameUI.Simulation.Modals.GameOverModalUI GameOver;
        public readonly GameUI.Simulation.Modals.GameFinishedModalUI GameFinished;
        public readonly List<string> Requests = new();
        public readonly GameEventsService Events = new(NullAnalyticsService.Instance);

        public Scene()
        {
            // The in-game end-of-game windows, handed to the front end as the HUD's set-up does.
            GameOver = new GameUI.Simulation.Modals.GameOverModalUI(F.Context);
            GameOver.Build(F.Root);
            GameOver.Initialize(false);
            GameFinished = new GameUI.Simulation.Modals.GameFinishedModalUI(F.Context);
            GameFinished.Build(F.Root);
            GameFinished.Initialize(false, GameMode.StoryMode, F.Platform);
            // This has to come before the PauseMenu constructor, which is passed both windows as
            // read from F.Objects at that moment.
            F.Objects.AttachEndOfGame(GameOver, GameFinished);
            Pause = new PauseMenu(F.Objects.PauseMenuUI, F.Objects.GameOverModalUI, F.Objects.GameFinishedModalUI, F.Platform, () => Events);
            Pause.Initialize();
            Pause.PauseRequested.Subscribe(_ => Requests.Add("pause"));
            Pause.ResumeRequested.Subscribe(_ => Requests.Add("resume"));
            Pause.RestartRequested.Subscribe(_ => Requests.Add("restart"));
            Pause.LoadRequested.Subscribe(_ => Requests.Add("load"));
            Pause.SaveRequested.Subscribe(_ => Requests.Add("save"));
            Pause.MainMenuRequested.Subscribe(_ => Requests.Add("menu"));
            F.Objects.GameSettingsUI.Initialize(F.Platform, false);
        }

        public void Dispose()
        {
            Pause.Dispose();
            F.Dispose();
        }
    }

    /// <summary>
    /// Four toggles follow the opening: the first call opens the menu, the second closes only the
    /// settings, the third only the restart question, and the fourth the menu itself. Resume is
    /// therefore recorded once, at the end, and closing an inner window records nothing.
    /// </summary>
    [Fact]
    public void Toggling_closes_the_innermost_window_first()
    {
        using var s = new Scene();
        s.Pause.Toggle(GameMode.StoryMode);
        Assert.Equal(["pause"], s.Requests);
        s.F.Click("PauseMenu/Popup/Buttons/Settings");
        Assert.True(s.F.Objects.GameSettingsUI.IsShown);
        s.Pause.Toggle(GameMode.StoryMode);
        Assert.False(s.F.Objects.GameSettingsUI.IsShown);
        Assert.True(s.Pause.IsShown);
        s.F.Click("PauseMenu/Popup/Buttons/Restart");
        s.Pause.Toggle(GameMode.StoryMode);
        Assert.False(s.F.Objects.PauseMenuUI.ConfirmRestart.IsShown);
        Assert.True(s.F.Objects.PauseMenuUI.IsShown);
        s.Pause.Toggle(GameMode.StoryMode);
        Assert.False(s.Pause.IsShown);
        Assert.Equal(["pause", "resume"], s.Requests);
    }

    [Fact]
    public void Buttons_become_requests_and_resume_goes_through_the_games_toggle()
    {
        using var s = new Scene();
        s.Pause.Toggle(GameMode.Sandbox);
        Assert.Equal("Sandbox", s.F.Objects.PauseMenuUI.CaptionText);
        s.F.Click("PauseMenu/Popup/Buttons/Save");
        s.F.Click("PauseMenu/Popup/Buttons/Load");
        s.F.Click("PauseMenu/Popup/Buttons/MainMenu");
        s.F.Click("PauseMenu/Popup/Buttons/Restart");
        s.F.Click("PauseMenu/ConfirmRestart/Popup/Confirm");
        Assert.Equal(["pause", "save", "load", "menu", "restart"], s.Requests);
        // The question is closed by hand so that the next click can reach Resume beneath it.
        s.F.Objects.PauseMenuUI.ConfirmRestart.Hide();
        s.F.Click("PauseMenu/Popup/Buttons/Resume");
        // Resume only leaves a toggle request for the game to consume, so the menu is still shown
        // afterwards. Closing it is left to whoever consumes the request and calls Toggle.
        Assert.True(s.F.Objects.PauseMenuToggle.ConsumeToggleRequest());
        Assert.True(s.Pause.IsShown);
        Assert.False(s.F.Objects.PauseMenuUI.SelectGameModeButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// ShowLeaveSaveFailure is called three times but pause is recorded once, because the menu is
    /// already open for the second and third calls. A toggle dismisses the question and keeps the
    /// menu. The two answers together give one menu request and one leave request, and either one
    /// closes the question.
    /// </summary>
    [Fact]
    public void A_failed_save_on_leaving_opens_the_menu_with_its_question_and_the_answers_become_requests()
    {
        using var s = new Scene();
        // Leave requests go to a list of their own because Scene does not subscribe to them.
        var leaving = new List<string>();
        s.Pause.LeaveWithoutSavingRequested.Subscribe(_ => leaving.Add("leave"));
        s.Pause.ShowLeaveSaveFailure(GameMode.StoryMode);
        Assert.True(s.Pause.IsShown);
        Assert.True(s.F.Objects.PauseMenuUI.LeaveSaveFailed.IsShown);
        s.Pause.Toggle(GameMode.StoryMode);
        Assert.False(s.F.Objects.PauseMenuUI.LeaveSaveFailed.IsShown);
        Assert.True(s.Pause.IsShown);

        s.Pause.ShowLeaveSaveFailure(GameMode.StoryMode);
        s.F.Click("LeaveSaveFailed/Popup/Confirm");
        s.Pause.ShowLeaveSaveFailure(GameMode.StoryMode);
        s.F.Click("LeaveSaveFailed/Popup/Alternative");
        Assert.Equal(["pause", "menu"], s.Requests);
        Assert.Equal(["leave"], leaving);
        Assert.False(s.F.Objects.PauseMenuUI.LeaveSaveFailed.IsShown);
    }

    /// <summary>
    /// With the game over window up, the first toggle neither shows the menu nor records pause, but
    /// it still counts as opening, so the second records resume. ForceHide records resume on each
    /// call even though the menu is not showing: one from the toggle plus two from ForceHide make
    /// the three counted at the end.
    /// </summary>
    [Fact]
    public void Under_the_game_over_modal_the_menu_stays_hidden_but_the_next_toggle_still_resumes()
    {
        using var s = new Scene();
        s.GameOver.Show();
        s.Pause.Toggle(GameMode.StoryMode);
        Assert.Empty(s.Requests);
        Assert.False(s.F.Objects.PauseMenuUI.IsShown);
        s.Pause.Toggle(GameMode.StoryMode);
        Assert.Equal(["resume"], s.Requests);
        s.F.Click("GameOverModal/GameOver/Buttons/Saves");
        s.F.Click("GameOverModal/GameOver/Buttons/Restart");
        s.GameOver.Hide();
        s.GameFinished.ShowPopup();
        s.F.Click("GameFinishedModal/Popup/Buttons/MainMenu");
        Assert.Equal(["resume", "load", "restart", "menu"], s.Requests);
        s.Pause.ForceHide();
        s.Pause.ForceHide();
        Assert.Equal(3, s.Requests.Count(r => r == "resume"));
    }

    [Fact]
    public void Saving_into_a_slot_asks_for_the_save_and_the_picture_comes_only_for_a_save_that_worked()
    {
        using var s = new Scene();
        // The cast relies on the fixture's default display; a fixture given another IDisplay would
        // fail here.
        var display = (HeadlessDisplay)s.F.Display;
        var shots = new SavesScreenshots(display, s.F.Device, s.F.DataFolder, s.F.Log);
        var saves = new SavesInfo();
        var panel = new SavePanel(s.F.Objects.SavePanelUI, shots, s.F.Platform);
        var slots = new List<int>();
        var loads = new List<SaveIdentifier>();
        panel.SaveToSlotRequested.Subscribe(slots.Add);
        panel.LoadFromSaveIdentifierRequested.Subscribe(loads.Add);
        panel.Initialize(saves, () => GameLanguage.English);
        panel.ShowForSaving();
        s.F.Click("Slot4");
        s.F.Click("SavePanel/Popup/Confirm");
        // Widget names count from one and slot numbers from zero, so Slot4 is reported as 3.
        Assert.Equal([3], slots);
        Assert.False(s.F.Objects.SavePanelUI.IsShown);
        // A completed frame after the confirmation must leave no file, which shows that asking for
        // a save does not take the picture. Only CaptureSlotPicture followed by another completed
        // frame writes it, so the caller can hold it back when the save fails.
        display.CompleteFrame();
        Assert.False(File.Exists(shots.GetSavePath(3)));
        panel.CaptureSlotPicture(3);
        display.CompleteFrame();
        Assert.True(File.Exists(shots.GetSavePath(3)));

        // The one filled entry sits at index 3 to match the picture just written. The panel sees
        // it without a new Initialize because it was given this same SavesInfo.
        saves.SaveSlotsInfo.AddRange([null, null, null, new SaveInfo { GameMode = 0, Progress = 5, SaveDateTime = DateTime.Now.Ticks }, null]);
        panel.ShowForLoadingForMainMenu();
        Assert.NotNull(s.F.Objects.SavePanelUI.Slots[3].Screenshot);
        s.F.Click("Slot4");
        s.F.Click("SavePanel/Popup/Confirm");
        Assert.Equal([new SaveIdentifier(3)], loads);
    }
}
