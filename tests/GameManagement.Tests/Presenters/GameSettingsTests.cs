/*
 * Runs GameSettings against real views, sounds and storage with a display that needs no screen.
 * Scene sets all of this up, and its Start builds a new GameSettings on top of whatever is stored,
 * so a test can change a setting, restart and see what comes back. The tests cover both
 * directions: a change in the view must reach the display, the music, the locale and the storage,
 * and stored values must be applied again at the next start, even damaged ones. On mobile the
 * stored window settings are left unapplied.
 */
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Common.Sounds.Misc;
using Vellmark.Tz.GameManagement.Presenters;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Tests.Presenters;

public sealed class GameSettingsTests
{
    /// <summary>
    /// Holds the presenter under test with its neighbours. The fixture and the sound objects stay
    /// the same for a whole test; only Settings is replaced, by Start.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly PresenterFixture F;
        public readonly MainMenuMusic Menu;
        public readonly SimulationMusic Game;
        public readonly SoundEffects Sounds;
        /// <summary>
        /// Filled by Start, which the constructor calls last, so it is set before a test can see
        /// it.
        /// </summary>
        public GameSettings Settings = null!;

        public Scene(IDisplay? display = null, GamePlatformType platform = GamePlatformType.Desktop)
        {
            F = new PresenterFixture(platform, display);
            Menu = new SceneObject("MainMenuMusic").AddComponent(new MainMenuMusic(F.Mixer, null, 1f));
            Game = new SceneObject("SimulationMusic").AddComponent(new SimulationMusic(F.Mixer, [], null, [], 1f));
            Sounds = new SceneObject("SoundEffects").AddComponent(new SoundEffects(
                new SoundVariants(new Dictionary<SoundType, SoundVariant>()), new SpatialAudioSettings(), F.Mixer, F.Log));
            Start();
        }

        /// <summary>
        /// Stands for a program start. Calling it again replaces the presenter, but the views and
        /// sounds keep the values they had, so a test should change them first if it wants to prove
        /// that they are restored.
        /// </summary>
        public void Start()
        {
            Settings = new GameSettings(F.Storage, Menu, Game, Sounds, F.Objects.GameSettingsUI, F.Objects.AuthorsUI, F.Display, F.Localization, F.Platform);
            Settings.Initialize();
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void First_start_writes_down_what_the_display_does_and_shows_it()
    {
        using var s = new Scene();
        var view = s.F.Objects.GameSettingsUI;
        // The window opens windowed without vertical sync: the file says so, not "on".
        Assert.False(s.F.Storage.GetBoolForDevice(GameSettings.FullScreenKey, true));
        // The default passed in is true, so false can only come from a value that was written
        // down.
        Assert.False(s.F.Storage.GetBoolForDevice(GameSettings.VSyncKey, true));
        Assert.False(s.F.Display.FullScreen);
        Assert.Equal(1f, view.SoundSlider.Value);
        Assert.Equal(1f, view.MusicSlider.Value);
        Assert.Equal(1f, s.Menu.Volume);
        Assert.False(view.FullScreenToggle.IsOn);
        Assert.False(view.VSyncToggle.IsOn);
    }

    [Fact]
    public void Streamer_mode_silences_the_music_while_the_slider_keeps_the_stored_volume()
    {
        using var s = new Scene();
        var view = s.F.Objects.GameSettingsUI;
        view.MusicSlider.Value = 0.6f;
        Assert.Equal(0.6f, s.Game.Volume, 3);
        view.StreamerToggle.IsOn = true;
        // The toggle overrides both music players, whatever the slider says.
        Assert.Equal(0f, s.Menu.Volume);
        Assert.Equal(0f, s.Game.Volume);
        // While streamer mode is on, a move of the slider is stored but not heard: 0.3 goes to the
        // storage and the volume stays 0. Turning the mode off must bring back 0.3, not the 0.6
        // from before.
        view.MusicSlider.Value = 0.3f;
        Assert.Equal(0f, s.Menu.Volume);
        Assert.Equal(0.3f, s.F.Storage.GetFloatForDevice(GameSettings.MusicVolumeKey, 1f), 3);
        view.StreamerToggle.IsOn = false;
        Assert.Equal(0.3f, s.Menu.Volume, 3);
        view.SoundSlider.Value = 0.25f;
        Assert.Equal(0.25f, s.Sounds.MasterVolume, 3);
    }

    [Fact]
    public void Every_change_is_kept_across_a_restart()
    {
        using var s = new Scene();
        var view = s.F.Objects.GameSettingsUI;
        view.SoundSlider.Value = 0.4f;
        view.MusicSlider.Value = 0.7f;
        view.NotificationsToggle.IsOn = true;
        view.StreamerToggle.IsOn = true;
        view.FullScreenToggle.IsOn = true;
        view.VSyncToggle.IsOn = true;
        Assert.Equal(1, s.F.Display.VSyncCount);
        // Switched on and off again, so that the last choice is the one that must be applied and
        // stored.
        view.VSyncToggle.IsOn = false;
        view.ResolutionList.Value = 2;
        view.LanguageList.Value = (int)GameLanguage.Polish;
        Assert.Equal(Locale.Polish, s.F.Localization.SelectedLocale);
        Assert.Equal(GameLanguage.Polish, s.Settings.CurrentGameLanguage());
        Assert.True(s.F.Display.FullScreen);
        Assert.Equal(0, s.F.Display.VSyncCount);
        Assert.Equal(1280, s.F.Display.ScreenSize.X);

        s.F.Restart();
        // Sets the locale away from Polish, so that only the stored language can bring it back.
        s.F.Localization.SelectedLocale = Locale.English;
        s.Start();
        Assert.Equal(Locale.Polish, s.F.Localization.SelectedLocale);
        Assert.Equal(0.4f, view.SoundSlider.Value, 3);
        Assert.Equal(0.7f, view.MusicSlider.Value, 3);
        Assert.True(view.NotificationsToggle.IsOn);
        // The slider is back at 0.7, yet the volume is 0 because streamer mode was restored as
        // well.
        Assert.Equal(0f, s.Menu.Volume);
        Assert.Equal("1280X720", s.F.Storage.GetStringForDevice(GameSettings.GameResolutionKey, ""));
        Assert.False(s.F.Storage.GetBoolForDevice(GameSettings.VSyncKey, true));
        Assert.True(s.F.Storage.GetBoolForDevice(GameSettings.StreamerModeKey, false));
    }

    // A crash or a phone ending the game in the background must not undo a choice made in the window.
    [Theory]
    [InlineData(GamePlatformType.Desktop, "language")]
    [InlineData(GamePlatformType.Mobile, "language")]
    [InlineData(GamePlatformType.Desktop, "StreamerMode")]
    [InlineData(GamePlatformType.Mobile, "ImportantOnly")]
    [InlineData(GamePlatformType.Desktop, "resolution")]
    public void A_choice_in_the_window_is_on_disk_before_any_quit(GamePlatformType platform, string choice)
    {
        using var s = new Scene(platform: platform);
        var view = s.F.Objects.GameSettingsUI;
        view.Show(forMainMenu: true);
        // Run only after the restart. It reads s.Settings when called, so it asks the new
        // presenter and not the one that took the click.
        Func<bool> kept;
        switch (choice)
        {
            case "language":
                s.F.Click("GameSettings/Popup/LanguageBlock/Language");
                s.F.Click($"Dropdown List/Item {(int)GameLanguage.Polish}");
                Assert.Equal(Locale.Polish, s.F.Localization.SelectedLocale);
                // Checks both halves: the stored choice and the locale applied from it.
                kept = () => s.Settings.CurrentGameLanguage() == GameLanguage.Polish && s.F.Localization.SelectedLocale == Locale.Polish;
                break;
            case "resolution":
                s.F.Click("GameSettings/Popup/Main/ResolutionRow/Resolution");
                s.F.Click("Dropdown List/Item 1");
                kept = () => s.F.Storage.GetStringForDevice(GameSettings.GameResolutionKey, "") == "1600X900";
                break;
            default:
                // The choice doubles as the name of the toggle's object in the window; the storage
                // key is picked separately below.
                s.F.Click($"GameSettings/Popup/Main/{choice}/Box");
                var key = choice == "StreamerMode" ? GameSettings.StreamerModeKey : GameSettings.ImportantNotificationsKey;
                kept = () => s.F.Storage.GetBoolForDevice(key, false);
                break;
        }

        // Nothing is saved on purpose between the click and this point, so the choice must have
        // been written by the click itself.
        s.F.Crash();
        s.F.Localization.SelectedLocale = Locale.English;
        s.Start();
        Assert.True(kept());
    }

    [Fact]
    public void A_resolution_the_display_refuses_leaves_the_old_one()
    {
        using var s = new Scene(new RefusingDisplay(new HeadlessDisplay(1920, 1080, [new(1920, 1080, 60), new(8000, 6000, 60)])));
        var view = s.F.Objects.GameSettingsUI;
        // Picks 8000 by 6000, which the display lists but refuses. The list must jump back to
        // entry 0, and nothing may be stored, or the next start would try the refused size again.
        view.ResolutionList.Value = 1;
        Assert.Equal(1920, s.F.Display.ScreenSize.X);
        Assert.False(s.F.Storage.HasKeyForDevice(GameSettings.GameResolutionKey));
        Assert.Equal(0, view.ResolutionList.Value);
    }

    // A hand-edited or foreign value never stops the start: the window keeps its size and takes the stored full screen.
    [Theory]
    [InlineData("1600X900", 1600, true)]
    [InlineData("8000X6000", 1920, true)]
    [InlineData("wide", 1920, true)]
    [InlineData("1600x900", 1920, false)]
    public void The_stored_display_settings_are_applied_at_start_up(string resolution, int width, bool fullScreen)
    {
        // The first start writes its own defaults, so the values under test are stored after it
        // and read by the second start. Of the four texts only the first names a listed size in
        // the expected form; the last fails through its small x.
        using var s = new Scene();
        s.F.Storage.SetStringForDevice(GameSettings.GameResolutionKey, resolution);
        s.F.Storage.SetBoolForDevice(GameSettings.FullScreenKey, fullScreen);
        s.F.Storage.SetBoolForDevice(GameSettings.VSyncKey, true);
        s.F.Restart();
        s.Start();
        // Vertical sync is 1 in each row, so a resolution that cannot be used does not keep the
        // other settings from being applied.
        Assert.Equal((width, fullScreen, 1), (s.F.Display.ScreenSize.X, s.F.Display.FullScreen, s.F.Display.VSyncCount));
        Assert.Equal(fullScreen, s.F.Objects.GameSettingsUI.FullScreenToggle.IsOn);
    }

    [Fact]
    public void On_mobile_the_window_is_left_as_it_is()
    {
        using var s = new Scene(platform: GamePlatformType.Mobile);
        s.F.Storage.SetStringForDevice(GameSettings.GameResolutionKey, "1280X720");
        s.F.Storage.SetBoolForDevice(GameSettings.FullScreenKey, true);
        s.F.Storage.SetBoolForDevice(GameSettings.VSyncKey, true);
        s.F.Restart();
        s.Start();
        // The same kind of stored values would change the window on desktop; here its width, full
        // screen state and vertical sync stay as the display began.
        Assert.Equal((1920, false, 0), (s.F.Display.ScreenSize.X, s.F.Display.FullScreen, s.F.Display.VSyncCount));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-3)]
    public void A_damaged_language_index_falls_back_to_the_system_language(int stored)
    {
        using var s = new Scene();
        s.F.Storage.SetIntForDevice(GameSettings.GameLanguageIndexKey, stored);
        // German differs from the English that the display texts otherwise start in, so the result
        // must come from the selected locale and not from a fixed default.
        s.F.Localization.SelectedLocale = Locale.German;
        s.Start();
        Assert.Equal(GameLanguage.German, s.Settings.CurrentGameLanguage());
    }

    [Fact]
    public void The_authors_button_opens_the_credits_in_their_in_game_form()
    {
        using var s = new Scene();
        // Opened as from within a game, so the credits must come up without their own background.
        s.F.Objects.GameSettingsUI.Show(forMainMenu: false);
        s.F.Click("GameSettings/Popup/Authors");
        Assert.True(s.F.Objects.AuthorsUI.IsShown);
        Assert.False(s.F.Objects.AuthorsUI.BackgroundShown);
    }
}

/// <summary>A display that lists a mode it then cannot take, as a driver sometimes does.</summary>
internal sealed class RefusingDisplay(HeadlessDisplay inner) : IDisplay
{
    public IReadOnlyList<DisplayMode> SupportedModes => inner.SupportedModes;
    public Engine.Mathematics.Vector2Int ScreenSize => inner.ScreenSize;
    public bool FullScreen { get => inner.FullScreen; set => inner.FullScreen = value; }
    /// <summary>
    /// A width of 4000 or more is refused before the inner display is asked, so its size stays
    /// untouched. 8000 gives false, while 1920 is passed on and may succeed.
    /// </summary>
    public bool SetResolution(int width, int height, bool fullScreen) => width < 4000 && inner.SetResolution(width, height, fullScreen);
    public int VSyncCount { get => inner.VSyncCount; set => inner.VSyncCount = value; }
    public int TargetFrameRate { get => inner.TargetFrameRate; set => inner.TargetFrameRate = value; }
    public bool ScreenSleep { get => inner.ScreenSleep; set => inner.ScreenSleep = value; }
    public void CaptureScreen(Action<Image> onCaptured) => inner.CaptureScreen(onCaptured);
}
