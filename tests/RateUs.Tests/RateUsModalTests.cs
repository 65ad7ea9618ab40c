/*
 * Drives the rating window through real clicks and checks what reaches the rules, the analytics
 * and the store link. TryTrigger asks the rules for a prompt, the wiring shows the window in
 * answer, and a click on a button comes back through the wiring as a rating or a dismissal. The
 * constructor leaves the rules ready for a first prompt but does not trigger it, so each test
 * decides when the window opens. Later prompts need the clock moved on and new progress steps.
 */
using R3;
using Vellmark.Tz.GameUI.Tests;

namespace Vellmark.Tz.RateUs.Tests;

/// <summary>The window on a headless canvas, joined to the rules, a recorded analytics and the local store link.</summary>
public sealed class RateUsModalTests : IDisposable
{
    private const string Popup = "RateUsModal/Popup/";
    private readonly RateUsFixture _f = new();
    private readonly FrontEndFixture _ui = new();
    private readonly RecordedAnalytics _analytics = new();
    private readonly RateUsModalUI _modal;
    private readonly AndroidStoreRedirectService _store;
    private readonly RateUsModalWiring _wiring;

    public RateUsModalTests()
    {
        _modal = new RateUsModalUI(_ui.Context, _ui.Root);
        _store = new AndroidStoreRedirectService(new ApplicationSettings { Identifier = "com.example.deep" }, _f.Log);
        _wiring = new RateUsModalWiring(_f.Flow, _modal, new RateUsAnalytics(_analytics), _store);
        // The wiring has to be initialized before a test calls TryTrigger, or the request for a
        // prompt would reach no window.
        _wiring.Initialize();
        _f.Ready();
    }

    public void Dispose()
    {
        // The wiring goes first because it joins objects that belong to the two fixtures.
        _wiring.Dispose();
        _ui.Dispose();
        _f.Dispose();
    }

    [Fact]
    public void The_window_covers_the_screen_and_sends_from_one_star()
    {
        _f.Flow.TryTrigger();
        Assert.True(_ui.IsShown("RateUsModal"));
        Assert.True(_modal.LaterShown);
        Assert.False(_modal.NeverShown);
        Assert.False(_modal.SendInteractable);
        // Send without a star does nothing.
        _ui.Click(Popup + "Buttons/Send");
        Assert.True(_modal.IsVisible);

        // Star objects are named from 1 while StarFilled counts from 0, so Star3 fills indexes 0
        // to 2. Choosing Star1 afterwards shows that a lower choice empties the stars above it.
        _ui.Click(Popup + "Stars/Star3");
        Assert.Equal(3, _modal.SelectedStars);
        Assert.Equal([true, true, true, false, false], Enumerable.Range(0, 5).Select(_modal.StarFilled));
        Assert.True(_modal.SendInteractable);
        _ui.Click(Popup + "Stars/Star1");
        Assert.Equal([true, false, false, false, false], Enumerable.Range(0, 5).Select(_modal.StarFilled));

        // The backdrop stretches over the canvas, above everything else on it.
        var root = (Engine.UI.RectTransform)_modal.Root.Transform;
        Assert.Equal(_ui.Canvas.RectTransform.WorldRect, root.WorldRect);
        // The last sibling is drawn on top, so the window's index must be the child count less
        // one.
        Assert.Equal(_ui.Root.Transform.Children.Count - 1, _modal.Root.Transform.GetSiblingIndex());
        Assert.Equal("shown: trigger=game_event, prompt_number=1, is_first=true", Assert.Single(_analytics.Events).Replace("rate_us_", ""));
    }

    [Theory]
    [InlineData(4, new[] { "rate_us_rated: stars=4, prompt_number=1, is_first=true, redirected_to_store=false" })]
    [InlineData(5, new[]
    {
        "rate_us_rated: stars=5, prompt_number=1, is_first=true, redirected_to_store=true", "rate_us_store_opened: prompt_number=1, is_first=true",
    })]
    public void A_rating_is_reported_and_five_stars_open_the_store_page_once(int stars, string[] expected)
    {
        _f.Flow.TryTrigger();
        _ui.Click(Popup + "Stars/Star" + stars);
        _ui.Click(Popup + "Buttons/Send");

        Assert.False(_modal.IsVisible);
        // The first event is the "shown" one, which the test above covers.
        Assert.Equal(expected, _analytics.Events.Skip(1));
        Assert.All(_analytics.Flushed, Assert.True);
        // Only five stars lead to the store; four give a rating event with
        // redirected_to_store=false and no link.
        Assert.Equal(stars == 5 ? ["market://details?id=com.example.deep"] : Array.Empty<string>(), _store.OpenedLinks);
        Assert.Equal((true, stars), (_f.State.HasRated, _f.State.LastStarRating));
        // Rated: no later prompt.
        _f.Clock.UtcNow = RateUsFixture.Start.AddDays(3);
        // Three days and three steps satisfy the cool-down and the step rule, so only the rating
        // can hold the prompt back.
        for (var i = 0; i < 3; i++) _f.State.IncrementLevels();
        _f.Flow.TryTrigger();
        Assert.False(_modal.IsVisible);
    }

    [Fact]
    public void Later_keeps_the_state_and_the_third_prompt_offers_never_which_stops_it()
    {
        // Each round moves the clock two days and adds three steps, enough for the next prompt to
        // be due.
        for (var prompt = 1; prompt <= 3; prompt++)
        {
            _f.Clock.UtcNow = RateUsFixture.Start.AddDays(prompt * 2);
            for (var i = 0; i < 3; i++) _f.State.IncrementLevels();
            _f.Flow.TryTrigger();
            Assert.True(_modal.IsVisible, $"prompt {prompt}");
            // The setting NeverReplacesLaterAfterShows is 2 by default and the prompt is counted
            // before the window shows, so the buttons swap when the count reaches 3.
            Assert.Equal(prompt == 3, _modal.NeverShown);
            Assert.Equal(prompt != 3, _modal.LaterShown);
            // Each show starts without stars.
            Assert.Equal(0, _modal.SelectedStars);
            // A star is chosen before dismissing for two reasons: the next round proves the choice
            // was cleared, and HasRated at the end proves that a star without Send is no rating.
            _ui.Click(Popup + "Stars/Star2");
            _ui.Click(Popup + (prompt == 3 ? "Buttons/Never" : "Buttons/Later"));
            Assert.False(_modal.IsVisible);
        }

        Assert.Equal(
        [
            "rate_us_shown: trigger=game_event, prompt_number=1, is_first=true", "rate_us_dismissed: prompt_number=1, is_first=true, action=later",
            "rate_us_shown: trigger=game_event, prompt_number=2, is_first=false", "rate_us_dismissed: prompt_number=2, is_first=false, action=later",
            "rate_us_shown: trigger=game_event, prompt_number=3, is_first=false", "rate_us_dismissed: prompt_number=3, is_first=false, action=never",
        ], _analytics.Events);
        Assert.Equal((false, true), (_f.State.HasRated, _f.State.HasOptedOut));
        // Day 20 is two weeks after the third prompt and two of the five prompts are left, so the
        // refusal comes from the opt-out.
        _f.Clock.UtcNow = RateUsFixture.Start.AddDays(20);
        for (var i = 0; i < 3; i++) _f.State.IncrementLevels();
        Assert.False(_f.Flow.CanShow());
    }

    [Fact]
    public void A_button_built_after_the_window_is_covered_once_it_shows()
    {
        // This button is added to the same root after the window, so it is the later sibling until
        // the window shows and has to come to the front.
        var behind = new Engine.UI.Button();
        var pressed = 0;
        behind.OnClick.Subscribe(_ => pressed++);
        GameUI.Common.Ui.Node("Behind", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 100), GameUI.Common.Ui.TopLeft,
            GameUI.Common.Ui.Image(Engine.Mathematics.Color.White), behind).Build(_ui.Root);
        // This first click proves the button can be reached, so the exception below must come from
        // the window covering it.
        _ui.Click("Behind");
        Assert.Equal(1, pressed);

        _f.Flow.TryTrigger();
        Assert.Throws<InvalidOperationException>(() => _ui.Click("Behind"));
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void The_texts_follow_the_language()
    {
        _f.Flow.TryTrigger();
        // Runs a frame before reading the label, so that a change of language has had a frame to
        // reach the text.
        string Send()
        {
            _ui.Frame();
            return Engine.UI.UiQuery.Find(_ui.Canvas, Popup + "Buttons/Send/Text")!.Value.Object.GetComponent<Engine.UI.Label>()!.Text;
        }

        Assert.Equal("Send", Send());
        // The window stays open here: the label must change without being shown again.
        _ui.Localization.SelectedLocale = Engine.Localization.Locale.FromCultureName("de-DE");
        Assert.Equal("Senden", Send());
    }
}
