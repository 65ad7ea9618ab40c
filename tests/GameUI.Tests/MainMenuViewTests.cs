/*
 * Plays the main menu through the front-end fixture: clicks go to scene paths, while ticks and
 * pointer events are sent to the menu by hand. The nested Scene builds and initialises the menu,
 * then records its events in lists and a counter that the tests read afterwards. Tests begin by
 * calling Show with the state of the saves, because the buttons act only while the menu is shown.
 * The last test needs no menu and ticks the cloud and logo animators directly.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests;

public sealed class MainMenuViewTests
{
    /// <summary>
    /// One menu on its own fixture for each test. The Ui field is initialised before the
    /// constructor body runs, so the objects can be built from it; disposing the scene disposes the
    /// fixture.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly FrontEndFixture Ui = new();
        public readonly ControlUIObjects Objects;
        public readonly List<SaveIdentifier> Deleted = new();
        public readonly List<string> Clicks = new();
        public int ErrorHidden;

        public Scene()
        {
            Objects = Ui.Objects();
            Objects.Initialize(new GamePlatform(GamePlatformType.Desktop));
            Menu.Initialize(new GamePlatform(GamePlatformType.Desktop));
            // Subscribed before any Show, so that events raised by the first showing are recorded
            // too.
            Menu.DeleteSaveConfirmed.Subscribe(Deleted.Add);
            Menu.SaveLoadErrorHidden.Subscribe(_ => ErrorHidden++);
            Menu.PlayClicked.Subscribe(_ => Clicks.Add("play"));
            Menu.LoadClicked.Subscribe(_ => Clicks.Add("load"));
            Menu.ExitClicked.Subscribe(_ => Clicks.Add("exit"));
        }

        public MainMenuUI Menu => Objects.MainMenuUI;

        public string PlayLabel => Menu.Buttons[0].Text!.Text;

        public void Dispose() => Ui.Dispose();
    }

    [Theory]
    [InlineData(false, false, "Play", false)]
    [InlineData(true, false, "Continue", false)]
    [InlineData(false, true, "Play", true)]
    public void Play_label_and_load_follow_the_saves(bool regularOrOlder, bool slots, string label, bool loadEnabled)
    {
        using var s = new Scene();
        s.Menu.Show(regularOrOlder, slots, new List<SaveIdentifier>(), withStreamerMode: false);
        Assert.Equal(label, s.PlayLabel);
        Assert.Equal(loadEnabled, s.Menu.Buttons[1].IsEnabled);
        // The click is sent even when Load is disabled, to prove that a disabled button reports
        // nothing.
        s.Ui.Click("MainMenu/Buttons/Load");
        Assert.Equal(loadEnabled ? ["load"] : [], s.Clicks);
        // The label must follow a language change while the menu is open, without another Show.
        s.Ui.Localization.SelectedLocale = Engine.Localization.Locale.German;
        Assert.Equal(label == "Play" ? "Spielen" : "Fortsetzen", s.PlayLabel);
    }

    [Fact]
    public void Buttons_act_only_while_the_menu_is_shown_and_grow_under_the_pointer()
    {
        using var s = new Scene();
        s.Menu.Show(false, false, new List<SaveIdentifier>(), false);
        s.Ui.Click("MainMenu/Buttons/Play");
        Assert.Equal(["play"], s.Clicks);
        Assert.Contains("click", s.Ui.Played);
        Assert.True(s.Menu.Buttons[0].IsFocused);
        // Gives the scale animation time to finish before its end value is compared.
        s.Ui.Settle(30);
        Assert.Equal(MainMenuButtonUI.FocusedScale, s.Menu.Buttons[0].Content!.LocalScale.X, 3);
        s.Ui.MoveTo(new Vector2(5, 5));
        s.Ui.Settle(30);
        Assert.Equal(MainMenuButtonUI.NormalScale, s.Menu.Buttons[0].Content!.LocalScale.X, 3);
        s.Menu.Hide();
        // Calls the pointer handlers directly, without event data, on a hidden menu: the click
        // list must still hold only the earlier "play".
        s.Menu.Buttons[4].OnPointerEnter(null!);
        s.Menu.Buttons[4].OnPointerDown(null!);
        s.Menu.Buttons[4].OnPointerUp(null!);
        Assert.Equal(["play"], s.Clicks);
    }

    [Fact]
    public void Two_damaged_saves_are_asked_about_in_turn_and_each_answer_counts_once()
    {
        using var s = new Scene();
        // Save indices count from zero but are shown from one: slot 1 reads "Slot 2" and
        // "saveslot2_save", and sandbox save 0 reads "Older sandbox save 1".
        var notLoaded = new List<SaveIdentifier> { new(1), new(GameMode.Sandbox, 0) };
        s.Menu.Show(true, true, notLoaded, false);
        var error = s.Menu.ErrorPanel;
        Assert.True(error.IsShown);
        Assert.Equal(new SaveIdentifier(1), error.ShownIdentifier);
        Assert.Equal("The save \"Slot 2\" could not be read", Header(s));
        Assert.Contains("\"saveslot2_save\"", Description(s));
        s.Ui.Click("MainMenu/SaveLoadError/Popup/Delete");
        Assert.Equal([new SaveIdentifier(1)], s.Deleted);
        // Answering for the first save brings up the second at once, in the order of the list.
        Assert.Equal(new SaveIdentifier(GameMode.Sandbox, 0), error.ShownIdentifier);
        Assert.Equal("The save \"Older sandbox save 1\" could not be read", Header(s));
        s.Ui.Click("MainMenu/SaveLoadError/Popup/Close");
        // The menu works through the caller's own list and leaves it empty, so a caller must not
        // expect to read the damaged saves from it afterwards.
        Assert.Empty(notLoaded);
        Assert.False(error.IsShown);
        Assert.Single(s.Deleted);
        // Closing deletes nothing, yet each of the two answers, delete and close, raises the
        // hidden event once.
        Assert.Equal(2, s.ErrorHidden);
    }

    [Fact]
    public void The_load_error_form_deletes_once_and_the_menu_hides_it()
    {
        using var s = new Scene();
        s.Menu.Show(true, false, new List<SaveIdentifier>(), false);
        s.Menu.ShowSaveLoadError(new SaveIdentifier(GameMode.StoryMode));
        Assert.Equal("This save could not be loaded", Header(s));
        s.Ui.Click("MainMenu/SaveLoadError/Popup/Delete");
        // Unlike the damaged-save questions, this form stays open after Delete until
        // HideSaveLoadError is called, so a second click can reach it and must not report a second
        // deletion.
        s.Ui.Click("MainMenu/SaveLoadError/Popup/Delete");
        Assert.Single(s.Deleted);
        Assert.True(s.Menu.ErrorPanel.IsShown);
        s.Menu.HideSaveLoadError();
        Assert.False(s.Menu.ErrorPanel.IsShown);
    }

    [Fact]
    public void Open_folder_opens_the_saves_folder_only_when_it_exists()
    {
        using var s = new Scene();
        s.Menu.Show(true, false, new List<SaveIdentifier>(), false);
        s.Menu.ShowSaveLoadError(new SaveIdentifier(GameMode.StoryMode));
        s.Ui.Click("MainMenu/SaveLoadError/Popup/OpenFolder");
        // The Saves folder does not exist yet, so the click starts nothing; once it is created,
        // the same click opens it.
        Assert.Empty(s.Ui.Opened);
        Directory.CreateDirectory(Path.Combine(s.Ui.DataFolder, "Saves"));
        s.Ui.Click("MainMenu/SaveLoadError/Popup/OpenFolder");
        // Exactly one process start is expected, with the folder as a file URI in its single
        // argument. The panel stays open, as opening the folder does not answer the question.
        Assert.StartsWith("file:///", Assert.Single(s.Ui.Opened).ArgumentList.Single());
        Assert.True(s.Menu.ErrorPanel.IsShown);
    }

    [Fact]
    public void Mining_sounds_play_only_while_a_button_stays_focused()
    {
        using var s = new Scene();
        s.Menu.Show(false, false, new List<SaveIdentifier>(), false);
        s.Menu.Buttons[2].OnPointerEnter(null!);
        s.Menu.Tick(MainMenuUI.TimeBeforeFirstClip * 0.5f, false);
        s.Menu.Buttons[2].OnPointerExit(null!);
        // Focus lasted only half the waiting time. A full waiting time after the pointer left must
        // still bring no sound, so leaving ends the countdown.
        s.Menu.Tick(MainMenuUI.TimeBeforeFirstClip, false);
        Assert.DoesNotContain(s.Ui.Played, p => p.StartsWith("mining"));
        s.Menu.Buttons[2].OnPointerEnter(null!);
        // The extra 0.01 s steps safely over the first threshold; one more interval then brings
        // the second clip, two in all.
        s.Menu.Tick(MainMenuUI.TimeBeforeFirstClip + 0.01f, false);
        s.Menu.Tick(MainMenuUI.TimeBetweenClips, false);
        Assert.Equal(2, s.Ui.Played.Count(p => p.StartsWith("mining")));
        Assert.True(s.Menu.MinerSoundsRunning);
    }

    [Fact]
    public void Escape_closes_the_top_popup_and_nothing_without_one()
    {
        using var s = new Scene();
        s.Menu.Show(false, false, new List<SaveIdentifier>(), false);
        s.Menu.Tick(0.016f, escapePressed: true);
        Assert.True(s.Menu.IsShown);
        s.Objects.AuthorsUI.Show(true);
        s.Objects.AuthorsUI.Music.Show();
        // With the music panel open above the authors, each Escape closes one layer: first the
        // music, then the authors.
        s.Menu.Tick(0.016f, true);
        Assert.False(s.Objects.AuthorsUI.Music.IsShown);
        Assert.True(s.Objects.AuthorsUI.IsShown);
        s.Menu.Tick(0.016f, true);
        Assert.False(s.Objects.AuthorsUI.IsShown);
    }

    [Fact]
    public void Clouds_wrap_around_and_the_logo_breathes_within_its_bounds()
    {
        var cloud = (RectTransform)new UiNode("Cloud") { SizeDelta = new Vector2(100, 40), AnchoredPosition = new Vector2(1000, 30) }.Build().Transform;
        var clouds = new CloudsAnimatorUI([cloud], runWidth: 1050);
        clouds.Tick(1f);
        // The cloud moves from 1000 to 1050 in one second. Standing exactly at the run width it
        // has not wrapped yet; the next tick sends it back to minus its width of 100, less the
        // gap, with its height unchanged.
        Assert.Equal(new Vector2(1050, 30), cloud.AnchoredPosition);
        clouds.Tick(2f);
        Assert.Equal(new Vector2(-100 - CloudsAnimatorUI.DefaultGap, 30), cloud.AnchoredPosition);

        var logo = new LogoScalerUI(cloud);
        logo.Tick(LogoScalerUI.Duration);
        Assert.Equal(LogoScalerUI.MaxScale, logo.Scale, 4);
        Assert.Equal(LogoScalerUI.MaxRotation, logo.Rotation, 3);
        // From the largest scale the swing back takes one Duration: after half of it the scale
        // passes 1, and after the other half it is at the smallest.
        logo.Tick(LogoScalerUI.Duration / 2);
        Assert.Equal(1f, logo.Scale, 4);
        logo.Tick(LogoScalerUI.Duration / 2);
        Assert.Equal(LogoScalerUI.MinScale, logo.Scale, 4);
    }

    /// <summary>
    /// The lookup goes by node path and uses null-forgiving operators, so renaming a node in the
    /// menu breaks these helpers with a null reference.
    /// </summary>
    private static string Header(Scene s) => s.Ui.Root.Find("MainMenu/SaveLoadError/Popup/Header")!.GetComponent<Label>()!.Text;

    private static string Description(Scene s) => s.Ui.Root.Find("MainMenu/SaveLoadError/Popup/Description")!.GetComponent<Label>()!.Text;
}
