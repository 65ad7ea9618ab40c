/*
 * Plays short dialog scripts through the dialog window and checks how speeches advance, lock,
 * finish and show their text and portraits. A test calls Use to load one dialog and record its
 * events in _events, then Show, then ClickThrough or direct calls on Speeches. Use replaces _story
 * when the mobile platform is asked for, so Dialogs is a property that reads the current fixture,
 * and anything set on it before such a call would be lost.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameUI.Story.Dialogs;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameUI.Tests.Story;

public sealed class DialogsTests : IDisposable
{
    /// <summary>
    /// The single key of the tests: Use stores the dialog under it and Show asks for it.
    /// </summary>
    private const DialogType First = (DialogType)2;
    private StoryFixture _story = new();
    private readonly List<string> _events = new();

    public void Dispose() => _story.Dispose();

    private DialogsUI Dialogs => _story.Dialogs;

    /// <summary>
    /// The defaults give an ordinary speech at the left that a background click can pass, so a test
    /// names only the flags it is about.
    /// </summary>
    private static DialogSpeech Speech(string text, bool atLeft = true, bool instant = false, bool locked = false, bool ok = false,
        SpeechPerson person = SpeechPerson.Bob, SpeechEmotion emotion = SpeechEmotion.Neutral, bool hideOthers = false) => new()
    {
        AtLeft = atLeft, Person = person, Emotion = emotion, InstantForPositionChange = instant, HideOthers = hideOthers, TextLocalized = text,
        TextPositionDesktop = new Vector2Int(360, 40), TextSizeDesktop = new Vector2Int(760, 190),
        TextPositionMobile = new Vector2Int(300, 30), TextSizeMobile = new Vector2Int(900, 240), LockedFromAutoHide = locked, ShowOkButton = ok,
    };

    private void Use(bool mobile = false, bool showTwoAtStart = false, params DialogSpeech[] speeches)
    {
        // The desktop fixture made with the instance has to be disposed before the mobile one
        // takes its place, as Dispose reaches only the current one.
        if (mobile)
        {
            _story.Dispose();
            _story = new StoryFixture(mobile: true);
        }
        var data = new DialogsData();
        data.Entries.Add(new DialogsDataEntry { DialogType = First, Data = new DialogData { ShowTwoAtStart = showTwoAtStart, Speeches = [.. speeches] } });
        // The name is handed over as a function, so a test can still change _story.Name after Use.
        Dialogs.SetData(data, () => _story.Name);
        Dialogs.DialogFinished += () => _events.Add("finished");
        Dialogs.DialogWentToLockedSpeech += () => _events.Add("locked");
    }

    /// <summary>A player's click on the background once the bubble has scaled in.</summary>
    private void ClickThrough()
    {
        // Steps thirty frames first, because a click during the scale-in is ignored.
        _story.Host.Step(30);
        Dialogs.Speeches.OnClick();
    }

    /// <summary>
    /// With "a,i,b" one click leaves index 0, passes the move at 1 and stops at 2. A finished
    /// dialog has its index one past the last speech, as three clicks on "a,b,c" give 3. A move
    /// that opens the script is not passed by itself: "i,a" without a click stays at 0.
    /// </summary>
    [Theory]
    // platform, the speeches (i = moves the bubble only), clicks, index reached, finished
    [InlineData(false, "a,i,b", 1, 2, false)]
    [InlineData(true, "a,i,b", 1, 2, false)]
    [InlineData(true, "a,i", 1, 2, true)]
    [InlineData(false, "i,a", 0, 0, false)]
    [InlineData(false, "a,b,c", 3, 3, true)]
    public void Clicks_advance_the_speeches_and_bubble_moves_follow_at_once(bool mobile, string script, int clicks, int index, bool finished)
    {
        // Even positions speak at the left and odd ones at the right, so each speech changes the
        // side.
        var speeches = script.Split(',').Select((s, i) => Speech("welcome_" + (i + 1), atLeft: i % 2 == 0, instant: s == "i")).ToArray();
        Use(mobile, false, speeches);
        Dialogs.Show(First, false);
        Assert.True(Dialogs.IsShown);
        for (var i = 0; i < clicks; i++) ClickThrough();
        Assert.Equal(index, Dialogs.ActiveSpeechIndex);
        Assert.Equal(finished, _events.Contains("finished"));
        Assert.Equal(!finished, Dialogs.IsShown);
    }

    [Fact]
    public void On_desktop_a_bubble_move_shows_and_the_next_speech_follows_in_the_same_click_so_both_sides_are_up()
    {
        Use(false, false, Speech("welcome_1"), Speech("welcome_2", atLeft: false, instant: true), Speech("welcome_3", atLeft: true));
        Dialogs.Show(First, false);
        ClickThrough();
        Assert.Equal(2, Dialogs.ActiveSpeechIndex);
        // The left bubble belongs to the speech at index 2 and the right one to the move at index
        // 1, so the move was really shown and not just skipped.
        Assert.True(Dialogs.Speeches.IsBubbleShown(atLeft: true));
        Assert.True(Dialogs.Speeches.IsBubbleShown(atLeft: false));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Show_two_at_start_with_one_speech_ends_the_dialog_during_the_show_unless_it_must_stay(bool dontHide)
    {
        Use(false, true, Speech("welcome_1"));
        // Must be set before Show, because the dialog ends inside that call: a second speech is
        // asked for and there is none. The finished event comes either way; the flag only decides
        // whether the window stays, and it is used up by one show.
        Dialogs.DontHideOneTime = dontHide;
        Dialogs.Show(First, false);
        Assert.Equal(["finished"], _events);
        Assert.Equal(dontHide, Dialogs.IsShown);
        Assert.False(Dialogs.DontHideOneTime);
    }

    [Fact]
    public void The_OK_button_stays_hidden_until_a_speech_asks_for_it_and_hides_with_the_bubbles()
    {
        Assert.False(Dialogs.Speeches.IsOkShown);
        Use(false, false, Speech("welcome_1", ok: true));
        Dialogs.Show(First, false);
        Assert.True(Dialogs.Speeches.IsOkShown);
        Dialogs.Speeches.HideAllPrevious();
        Assert.False(Dialogs.Speeches.IsOkShown);
    }

    [Fact]
    public void A_locked_speech_ignores_clicks_and_an_OK_speech_goes_on_only_by_its_button_even_while_it_scales_in()
    {
        Use(false, false, Speech("welcome_1", ok: true), Speech("welcome_2", locked: true));
        Dialogs.Show(First, false);
        Assert.True(Dialogs.Speeches.IsOkShown);
        // The background click does nothing here, while OnOk below goes on although the bubble is
        // still scaling in.
        Dialogs.Speeches.OnClick();
        Assert.Equal(0, Dialogs.ActiveSpeechIndex);
        Assert.True(Dialogs.Speeches.IsShowingAnimation);
        Dialogs.Speeches.OnOk();
        Assert.Equal(1, Dialogs.ActiveSpeechIndex);
        // Reaching a locked speech raises its event at once, with no click on that speech.
        Assert.Equal(["locked"], _events);
        Assert.False(Dialogs.Speeches.IsBackgroundShown(overlay: false));
        // Neither a background click after the scale-in nor the OK button may leave the locked
        // speech.
        ClickThrough();
        Dialogs.Speeches.OnOk();
        Assert.Equal(1, Dialogs.ActiveSpeechIndex);
        // A dialog closed by Hide has not been played to its end, so it must not report that it
        // finished.
        Dialogs.Hide();
        Assert.False(Dialogs.IsShown);
        Assert.DoesNotContain("finished", _events);
    }

    [Fact]
    public void A_click_while_the_bubble_scales_in_is_ignored_and_the_bubble_reaches_full_size_on_unscaled_time()
    {
        Use(false, false, Speech("welcome_1"), Speech("welcome_2"));
        // With game time stopped, the bubble can only reach full size if its animation runs on
        // unscaled time.
        _story.Host.Engine.Time.TimeScale = 0;
        Dialogs.Show(First, false);
        Assert.Equal(0f, Dialogs.Speeches.PanelScale(atLeft: true));
        Dialogs.Speeches.OnClick();
        Assert.Equal(0, Dialogs.ActiveSpeechIndex);
        _story.Host.Step(30);
        Assert.Equal(1f, Dialogs.Speeches.PanelScale(atLeft: true), 3);
        Dialogs.Speeches.OnClick();
        Assert.Equal(1, Dialogs.ActiveSpeechIndex);
    }

    /// <summary>
    /// The name must go in first, or [name] itself would be taken for text to make bold. [mine]
    /// then becomes bold at 24px on desktop and 28px on mobile. A name that carries markup loses
    /// its signs, so "[b]&lt;color=#FF0000&gt;X" goes in as "bcolorFF0000X", and an empty name
    /// leaves just the gap.
    /// </summary>
    [Theory]
    [InlineData(false, "Ada", "Hello [name], buy a [mine]!", "Hello Ada, buy a <size=24px><b>mine</b></size>!")]
    [InlineData(true, "Ada", "Hello [name], buy a [mine]!", "Hello Ada, buy a <size=28px><b>mine</b></size>!")]
    [InlineData(false, "", "Hello [name], friend", "Hello , friend")]
    [InlineData(false, "[b]<color=#FF0000>X", "Hi [name]", "Hi bcolorFF0000X")]
    [InlineData(false, "Ada", "No brackets here", "No brackets here")]
    public void The_name_goes_in_before_the_brackets_become_bold(bool mobile, string name, string text, string shown)
    {
        Use(mobile, false, Speech("welcome_1"));
        _story.Name = name;
        Assert.Equal(shown, Dialogs.Speeches.GetText(text));
    }

    [Fact]
    public void A_right_speech_clears_the_mine_panels_until_the_dialog_ends_even_when_the_next_is_at_the_left()
    {
        // Setting the groups before Use works because a desktop dialog keeps the same fixture.
        var info = new Engine.UI.CanvasGroup();
        var idle = new Engine.UI.CanvasGroup();
        Dialogs.MineInfoCanvasGroup = info;
        Dialogs.IdleMinersCanvasGroup = idle;
        Use(false, false, Speech("welcome_1", atLeft: false, person: SpeechPerson.Shelby, emotion: SpeechEmotion.Happy), Speech("welcome_2"));
        Dialogs.Show(First, false);
        Assert.Equal(0f, info.Alpha);
        ClickThrough();
        // The second speech is at the left, yet the panels stay clear; only the next click, which
        // ends the dialog, brings both back.
        Assert.Equal(0f, idle.Alpha);
        ClickThrough();
        Assert.Equal(1f, info.Alpha);
        Assert.Equal(1f, idle.Alpha);
    }

    /// <summary>
    /// Shelby has no picture of her own for Happy in these rows and falls back to the neutral one,
    /// while Tricky has its own.
    /// </summary>
    [Theory]
    [InlineData(SpeechPerson.Shelby, SpeechEmotion.Happy, "portrait_shelby_neutral")]
    [InlineData(SpeechPerson.Shelby, SpeechEmotion.Tricky, "portrait_shelby_tricky")]
    [InlineData(SpeechPerson.Captain, SpeechEmotion.Neutral, "portrait_captain_neutral")]
    public void A_portrait_shows_the_speakers_mood_or_else_the_neutral_face(SpeechPerson person, SpeechEmotion emotion, string sprite)
    {
        _story.Dispose();
        // Portraits need a fixture with sprites, and Use keeps this one because it replaces the
        // fixture only for mobile.
        _story = new StoryFixture(sprites: true);
        Use(false, false, Speech("welcome_1", person: person, emotion: emotion));
        Dialogs.Show(First, false);
        Assert.Same(_story.Context.Theme.Sprite(sprite), Dialogs.Speeches.PortraitOf(atLeft: true, person));
        // Without this check the test would also pass if both the theme and the portrait gave
        // null.
        Assert.NotNull(Dialogs.Speeches.PortraitOf(atLeft: true, person));
    }

    [Theory]
    [InlineData("en", 0.4f)]
    [InlineData("zh-Hans", 0.9f)]
    public void The_text_wraps_words_by_the_language(string locale, float ratio) =>
        Assert.Equal(ratio, DialogSpeechesUI.WordWrappingRatioFor(locale));
}
