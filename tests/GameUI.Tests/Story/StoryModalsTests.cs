/*
 * Drives the screen mask, the newspaper and the name window through the real widgets of
 * StoryFixture and reads back what a player would see. xUnit makes a new instance of the class for
 * each test case, so theory rows share no widget state. Where a result depends on layout or on
 * elapsed frames, the test steps the host between the call and the assertion.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameUI.Tests.Story;

public sealed class StoryModalsTests : IDisposable
{
    private readonly StoryFixture _story = new();

    public void Dispose() => _story.Dispose();

    /// <summary>
    /// A bare skip button that only holds values, so the test can read the alpha the mask writes to
    /// it.
    /// </summary>
    private sealed class SkipButton : ISkipTutorialButtonUI
    {
        /// <summary>
        /// The empty accessors satisfy the interface without a backing field: handlers are not kept
        /// and the event is never raised.
        /// </summary>
        public event Action? Clicked { add { } remove { } }
        public bool IsActive { get; set; } = true;
        public float Alpha { get; set; } = 1f;
        public bool Interactable { get; set; } = true;
    }

    /// <summary>
    /// Row one shows the mask twice: alpha goes from 1 to 0.35, stays there, and returns to 1, so
    /// the second show must not save 0.35 as the value to restore. In row two 0.2 is already below
    /// 0.35 and is not raised to it. An inactive button keeps its 0.8, and a hide without a show
    /// leaves 0.6 alone.
    /// </summary>
    [Theory]
    // alpha before, active, shows, alpha while shown, alpha after the hide
    [InlineData(1f, true, 2, 0.35f, 1f)]
    [InlineData(0.2f, true, 1, 0.2f, 0.2f)]
    [InlineData(0.8f, false, 1, 0.8f, 0.8f)]
    [InlineData(0.6f, true, 0, 0.6f, 0.6f)]
    public void A_mask_dims_the_skip_button_and_the_hide_gives_back_its_first_alpha(float before, bool active, int shows, float dimmed, float after)
    {
        var button = new SkipButton { Alpha = before, IsActive = active };
        _story.Masks.SetSkipTutorialButton(button);
        for (var i = 0; i < shows; i++) _story.Masks.Show(ScreenMaskType.Circle, new Vector2(300 + i * 100, 200));
        Assert.Equal(dimmed, button.Alpha, 3);
        Assert.Equal(shows > 0, _story.Masks.IsShown(ScreenMaskType.Circle));
        _story.Masks.Hide();
        Assert.Equal(after, button.Alpha, 3);
        Assert.False(_story.Masks.IsShown(ScreenMaskType.Circle));
    }

    [Fact]
    public void The_mask_takes_clicks_outside_its_cutout_and_lets_through_those_inside()
    {
        // The cutout at (500, 300) from the bottom-left of the 1920 x 1080 canvas.
        _story.Masks.Show(ScreenMaskType.Circle, new Vector2(500, 300));
        _story.Host.Step();
        // Raycast counts y from the top, so the cutout's centre at height 300 is probed at 1080 -
        // 300 = 780. Null means nothing on the canvas takes that click.
        Assert.Null(_story.Canvas.Raycast(new Vector2(500, 1080 - 300)));
        Assert.Equal("ScreenMaskCircle", _story.Canvas.Raycast(new Vector2(1200, 500))?.Name);
    }

    // The page ends under its picture or its article, whichever is lower, for every issue in the three scripts and
    // on both platforms: the article stays on the page and no empty half page hangs under it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_newspaper_page_ends_close_under_its_picture_or_article(bool mobile)
    {
        // The class's own fixture is a desktop one, and the platform cannot change after
        // construction.
        using var story = new StoryFixture(mobile);
        var page = mobile ? "PageMobile" : "PageDesktop";
        Engine.Scene.SceneObject Node(string path) => story.Canvas.SceneObject.Find("NewspaperModal/" + page + path)!;
        Engine.Mathematics.Rect At(string path) => ((Engine.UI.RectTransform)Node(path).Transform).WorldRect;
        // Faults are collected over the languages and issues, so one run lists them together.
        var faults = new List<string>();
        foreach (var locale in new[] { Locale.English, Locale.Russian, Locale.Chinese })
        {
            story.Host.Engine.Localization.SelectedLocale = locale;
            // Walks the enum by number, so it covers the issues only while their values run from 0
            // to ElectionsVictory without a gap.
            for (var type = (NewspaperType)0; type <= NewspaperType.ElectionsVictory; type++)
            {
                story.Newspaper.Show(type);
                // The frame lets the layout settle for this issue before the rectangles are read.
                story.Host.Step();
                var (sheet, picture, text) = (At(""), At("/Picture"), At("/Text"));
                var label = Node("/Text").GetComponent<Engine.UI.Label>()!;
                // Y grows downwards here, so YMax is a bottom edge. The text's end comes from its
                // measured size, as the label's rectangle need not match the text. With the page
                // ending at 1000, a lowest point of 930 leaves 70 and passes; 970 leaves 30 and
                // 850 leaves 150, both outside the allowed 40 to 120.
                var lowest = MathF.Max(picture.YMax, text.Y + label.TextSize.Y);
                if (lowest > sheet.YMax - 40 || sheet.YMax - lowest > 120)
                    faults.Add($"{locale.Code} {type}: the page ends {sheet.YMax - lowest:0} units under its picture or article");
                story.Newspaper.Hide();
            }
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: a close after 5 frames is dropped, and after 6
    /// it goes through.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_close_in_the_first_five_frames_after_showing_is_ignored(int frames, bool stillShown)
    {
        var closed = 0;
        _story.Newspaper.Closed += () => closed++;
        _story.Newspaper.Show((NewspaperType)0);
        var shown = _story.Host.FrameCount;
        _story.Host.Step(frames);
        // The limit is counted in frames, so this first makes sure the host ran exactly as many as
        // asked.
        Assert.Equal(shown + frames, _story.Host.FrameCount);
        _story.OnMainThread(_story.Newspaper.OnClose);
        Assert.Equal(stillShown, _story.Newspaper.IsShown);
        Assert.Equal(stillShown ? 0 : 1, closed);
        // The top panel comes back a couple of frames after the lock is gone.
        if (stillShown) Assert.False(_story.TopPanel.IsInteractable);
        else _story.Host.StepUntil(() => _story.TopPanel.IsInteractable, maxFrames: 30);
    }

    /// <summary>
    /// An empty name leaves the gap between the commas as it is. Cleaning removes the angle
    /// brackets and the slash but keeps the letters of the tags, so "&lt;b&gt;Rex&lt;/b&gt;" reads
    /// "bRexb" and no markup gets into the article.
    /// </summary>
    [Theory]
    [InlineData("Ada", "Its owner, Ada, promises")]
    [InlineData("", "Its owner, , promises")]
    [InlineData("<b>Rex</b>", "Its owner, bRexb, promises")]
    public void The_article_carries_the_cleaned_name(string name, string expected)
    {
        _story.Name = name;
        _story.Newspaper.Show((NewspaperType)0);
        Assert.Contains(expected, _story.Newspaper.ArticleText);
        Assert.NotNull(_story.Newspaper.HeadlineText);
    }

    [Fact]
    public void Hiding_a_newspaper_that_is_not_shown_still_reports_the_close_and_frees_the_top_panel()
    {
        var closed = 0;
        _story.Newspaper.Closed += () => closed++;
        _story.Newspaper.Hide();
        Assert.Equal(1, closed);
        _story.Host.StepUntil(() => _story.TopPanel.IsInteractable, maxFrames: 30);
    }

    /// <summary>
    /// Leading spaces and digits go but a trailing space stays. Cyrillic letters are kept, while
    /// "é" and "中" are dropped, which leaves "Zo ". With nothing left, as for "__12", OK is
    /// disabled.
    /// </summary>
    [Theory]
    [InlineData("  123 Jean-Luc ", "Jean-Luc ", true)]
    [InlineData("__12", "", false)]
    [InlineData("Иван Петров", "Иван Петров", true)]
    [InlineData("Zoé 中", "Zo ", true)]
    [InlineData("<b>Bob</b>", "bBobb", true)]
    public void The_name_is_cleaned_as_it_changes_and_OK_needs_one(string typed, string cleaned, bool ok)
    {
        _story.NameModal.Show();
        _story.NameModal.InputField.Text = typed;
        Assert.Equal(cleaned, _story.NameModal.InputField.Text);
        Assert.Equal(cleaned, _story.NameModal.Name);
        Assert.Equal(ok, _story.NameModal.OkInteractable);
    }

    [Fact]
    public void OK_sends_the_name_to_be_stored_then_as_chosen_and_a_language_change_brings_back_the_default()
    {
        // Both streams write to one list, so the final assertion checks their order as well as
        // their values.
        var events = new List<string>();
        _story.NameModal.SetNameRequest.Subscribe(n => events.Add("store " + n));
        _story.Tools.NameChosen.Subscribe(n => events.Add("chosen " + n));
        _story.NameModal.Show();
        Assert.Equal("Alex", _story.NameModal.InputField.Text);
        _story.NameModal.InputField.Text = "Mira";
        // The game's language changes before the engine's locale, so whatever reacts to the locale
        // already reads Russian from the getter. The typed "Mira" is then replaced by the Russian
        // default.
        _story.Language = GameLanguage.Russian;
        _story.Host.Engine.Localization.SelectedLocale = Locale.Russian;
        Assert.Equal("Саша", _story.NameModal.InputField.Text);

        // Underscores are cleaned away, so this confirms an empty name: nothing is sent and the
        // window stays open.
        _story.NameModal.InputField.Text = "___";
        _story.NameModal.Confirm();
        Assert.Empty(events);
        Assert.True(_story.NameModal.IsShown);
        _story.NameModal.InputField.Text = "Mira";
        _story.NameModal.Confirm();
        Assert.Equal(["store Mira", "chosen Mira"], events);
        Assert.False(_story.NameModal.IsShown);
    }
}
