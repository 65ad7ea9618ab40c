/*
 * Drives MainMenu through simulated clicks and checks what it asks of the rest of the game. Scene
 * builds the presenter over the fixture's views and turns its play, continue, older-save and load
 * events into strings in Requests, so a test can compare both content and order. A test sets up
 * Saves or HasWinner, calls Show, clicks widgets by path and steps frames by hand. Nothing moves
 * between those steps, which is what lets the timing of the loading screen be checked to within a
 * few frames.
 */
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameManagement.Presenters;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Tests.Presenters;

public sealed class MenuPresenterTests
{
    private sealed class Scene : IDisposable
    {
        public readonly PresenterFixture F = new();
        public readonly MainMenuMusic Music;
        public readonly AchievementsService Achievements = new();
        public readonly MainMenu Menu;
        public readonly SavesInfo Saves = new();
        public readonly List<string> Requests = new();
        public bool HasWinner;

        public Scene()
        {
            Music = new SceneObject("MainMenuMusic").AddComponent(new MainMenuMusic(F.Mixer, null, 1f));
            // The lambda reads HasWinner on each call, so a test can still grant the achievement
            // after Scene has been built.
            Achievements.SetHasAchievementChecker(a => HasWinner && a == AchievementType.Winner);
            Menu = new MainMenu(F.Objects.MainMenuUI, F.Objects.SelectGameModePanelUI, F.Objects.OlderSavesPanelUI, Music, F.Storage,
                F.Objects.LoadingScreenUI, Achievements, F.Time);
            // Menu receives the Saves instance that the tests later fill in and pass to Show.
            Menu.Initialize(Saves, new List<SaveIdentifier>(), () => GameLanguage.English, F.Platform);
            Menu.PlayRequested.Subscribe(p => Requests.Add($"play {p.Mode} {p.Difficulty}"));
            Menu.ContinueRequested.Subscribe(m => Requests.Add($"continue {m}"));
            Menu.OlderSaveLoadRequested.Subscribe(p => Requests.Add($"older {p.Mode} {p.Index}"));
            Menu.LoadClicked.Subscribe(_ => Requests.Add("load"));
        }

        public void Dispose()
        {
            Menu.Dispose();
            F.Dispose();
        }
    }

    /// <summary>Frames of 1/60 s from a request to the end of the cover's fade in and cart run.</summary>
    private static readonly int CoverFrames = (int)((LoadingScreenStyle.Game.ShowSeconds + LoadingScreenStyle.Game.CartRunSeconds) * 60);

    private static SaveInfo Info(GameMode mode) => new() { GameMode = (int)mode, Progress = 20, SaveDateTime = DateTime.Now.Ticks };

    /// <summary>
    /// Stepping CoverFrames - 3 and then 6 more ends three frames past the cover's finish. The
    /// margin also absorbs the frames that Click runs itself after the button reacts. The mode
    /// panel must stay up until the request goes out, so the player never sees an empty screen
    /// behind a half-faded cover.
    /// </summary>
    [Fact]
    public void A_new_game_is_asked_for_only_once_the_loading_screen_covers()
    {
        using var s = new Scene();
        s.Menu.Show(s.Saves);
        Assert.True(s.Music.IsPlaying);
        s.F.Click("MainMenu/Buttons/Play");
        s.F.Click("SelectGameMode/Popup/Cards/CardSandbox/PlayButton");
        Assert.Empty(s.Requests);
        Assert.True(s.F.Objects.LoadingScreenUI.IsShown);
        // Not before the fade in and the cart's whole run.
        s.F.Frames(CoverFrames - 3);
        Assert.Empty(s.Requests);
        Assert.True(s.F.Objects.SelectGameModePanelUI.IsShown);
        s.F.Frames(6);
        Assert.Equal(["play Sandbox Hard"], s.Requests);
        Assert.False(s.F.Objects.SelectGameModePanelUI.IsShown);
        s.Menu.Hide();
        Assert.False(s.Music.IsPlaying);
    }

    [Fact]
    public void Older_saves_of_the_chosen_mode_load_after_the_cover()
    {
        using var s = new Scene();
        s.Saves.SandboxInfo = Info(GameMode.Sandbox);
        // Save1 must come back as Index 1, so the list holds two entries to make that index exist.
        s.Saves.SandboxOlderSavesInfo.AddRange([Info(GameMode.Sandbox), Info(GameMode.Sandbox)]);
        s.Menu.Show(s.Saves);
        s.F.Click("MainMenu/Buttons/Play");
        s.F.Click("SelectGameMode/Popup/Cards/CardSandbox/OlderSavesButton");
        Assert.True(s.F.Objects.OlderSavesPanelUI.IsShown);
        s.F.Click("Save1");
        s.F.Click("SelectGameMode/OlderSaves/Popup/LoadButton");
        s.F.Frames(CoverFrames - 3);
        Assert.Empty(s.Requests);
        s.F.Frames(6);
        Assert.Equal(["older Sandbox 1"], s.Requests);
    }

    [Fact]
    public void The_winner_achievement_unlocks_new_game_plus()
    {
        using var s = new Scene();
        s.HasWinner = true;
        // HasWinner is already true here, yet the storage still says no: it is Show that carries
        // the achievement over into the stored completion flag.
        Assert.False(s.F.Storage.IsStoryModeCompleted());
        s.Menu.Show(s.Saves);
        Assert.True(s.F.Storage.IsStoryModeCompleted());
        s.F.Click("MainMenu/Buttons/Play");
        Assert.False(s.F.Objects.SelectGameModePanelUI.NewGamePlusCard.IsLocked);
    }

    [Fact]
    public void A_load_error_while_the_menu_is_hidden_shows_it_without_music_and_fades_the_cover()
    {
        using var s = new Scene();
        // A zero time scale stands for a game frozen in the background. Frames passes its own dt,
        // so the cover still runs, and closing the error must bring the scale back to 1.
        s.F.Time.TimeScale = 0;
        s.F.Objects.LoadingScreenUI.ShowSmoothly(null);
        s.F.Frames(CoverFrames);
        s.Menu.ShowSaveLoadError(new SaveIdentifier(GameMode.StoryMode));
        Assert.True(s.F.Objects.MainMenuUI.IsShown);
        Assert.False(s.Music.IsPlaying);
        Assert.True(s.F.Objects.MainMenuUI.ErrorPanel.IsShown);
        // 40 frames are about 0.67 s, enough for the cover to fade out.
        s.F.Frames(40);
        Assert.False(s.F.Objects.LoadingScreenUI.IsShown);
        s.Menu.HideSaveLoadError();
        Assert.Equal(1f, s.F.Time.TimeScale);
    }
}
