/*
 * Checks when the prompt may show, what is recorded when it does, and which answers end it for
 * good. The tests set the stored counters, the fake clock and the context given by UpdateContext,
 * then ask CanShow or call TryTrigger. State lives in device preferences, so a reloaded store
 * stands for the next run. A first prompt depends on launches, play time and the tutorial; a later
 * one also needs the cool-down and enough new steps.
 */
namespace Vellmark.Tz.RateUs.Tests;

public sealed class RateUsPromptFlowTests : IDisposable
{
    private readonly RateUsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// One change from a game where the first prompt may show (three launches, 20 minutes played, the tutorial
    /// over), or, from "after_prompt", from a game two days after one earlier prompt with three steps since.
    /// </summary>
    [Theory]
    [InlineData("ready", true)]
    [InlineData("two_launches", false)]
    [InlineData("short_play", false)]
    [InlineData("exactly_900_s", true)]
    [InlineData("tutorial", false)]
    [InlineData("tutorial_not_required", true)]
    [InlineData("modal_open", false)]
    [InlineData("ad_showing", false)]
    [InlineData("rated", false)]
    [InlineData("opted_out", false)]
    [InlineData("native_prompt_shown", false)]
    [InlineData("after_prompt", true)]
    [InlineData("after_prompt_within_cooldown", false)]
    [InlineData("after_prompt_two_steps", false)]
    [InlineData("five_prompts", false)]
    [InlineData("after_prompt_unparsable_time", true)]
    [InlineData("after_prompt_unparsable_time_no_steps", false)]
    public void Can_show_follows_the_rules_in_order(string situation, bool expected)
    {
        // Starts from a state that passes, so a false result can be put down to the one change
        // made below.
        _f.Ready();
        var play = 1200f;
        var (tutorial, modal, ad) = (false, false, false);
        switch (situation)
        {
            case "two_launches": _f.Storage.SetIntForDevice(RateUsState.AppLaunchCountKey, 2); break;
            // The minimum is 900 seconds and is inclusive: 899.5 fails and 900 passes.
            case "short_play": play = 899.5f; break;
            case "exactly_900_s": play = 900f; break;
            case "tutorial": tutorial = true; break;
            case "tutorial_not_required":
                tutorial = true;
                _f.Configuration.MustCompleteTutorial = false;
                break;
            case "modal_open": modal = true; break;
            case "ad_showing": ad = true; break;
            case "rated": _f.State.HasRated = true; break;
            case "opted_out": _f.State.HasOptedOut = true; break;
            // Shown by the other platform's own prompt: the cool-down and the steps count as after a prompt.
            case "native_prompt_shown": _f.Storage.SetIntForDevice(RateUsState.IosPromptCountKey, 1); break;
        }

        if (situation.StartsWith("after_prompt", StringComparison.Ordinal) || situation == "five_prompts")
        {
            // Recording a prompt stores the current time and sets the step count back to zero, so
            // the steps have to be added after it.
            _f.State.RecordPromptShown();
            // The cool-down is 24 hours, so 23.9 falls just short and 48 is well past.
            _f.Clock.UtcNow = RateUsFixture.Start.AddHours(situation == "after_prompt_within_cooldown" ? 23.9 : 48);
            var steps = situation switch { "after_prompt_two_steps" => 2, "after_prompt_unparsable_time_no_steps" => 0, _ => 3 };
            for (var i = 0; i < steps; i++) _f.State.IncrementLevels();
            // An unparsable time reads as DateTime.MinValue, which puts the cool-down long in the
            // past. The step rule still applies, which is why the same case with no steps is
            // refused.
            if (situation.Contains("unparsable", StringComparison.Ordinal)) _f.Storage.SetStringForDevice(RateUsState.LastPromptTicksKey, "12:00 yesterday");
            // Five is the default MaxCustomPrompts, so the limit refuses although time and steps
            // would allow a prompt.
            if (situation == "five_prompts") _f.Storage.SetIntForDevice(RateUsState.PromptCountKey, 5);
        }

        // Replaces the context that Ready set, now that the switch has chosen its values.
        _f.Flow.UpdateContext(tutorial, play, modal, ad);
        Assert.Equal(expected, _f.Flow.CanShow());
    }

    [Fact]
    public void A_prompt_is_recorded_before_it_is_announced_and_the_never_button_comes_from_the_third()
    {
        _f.Ready();
        var seen = new List<(int Count, bool Never)>();
        // Reading the count inside the handler proves the order: it is already 1 when the first
        // prompt is announced.
        _f.Flow.ShowCustomPromptRequested += () => seen.Add((_f.State.PromptCount, _f.Flow.ShouldShowNeverInsteadOfLater));
        // Six rounds for a limit of five: prompts fall on days 0, 2, 4, 6 and 8, and the round on
        // day 10 is refused.
        for (var prompt = 0; prompt < 6; prompt++)
        {
            _f.Clock.UtcNow = RateUsFixture.Start.AddDays(prompt * 2);
            for (var i = 0; i < 3; i++) _f.State.IncrementLevels();
            _f.Flow.TryTrigger();
        }

        Assert.Equal([(1, false), (2, false), (3, true), (4, true), (5, true)], seen);
        // The sixth round's steps count, with no prompt left to reset them.
        Assert.Equal(3, _f.State.LevelsSincePrompt);
        Assert.Equal(RateUsFixture.Start.AddDays(8), _f.State.LastPromptTime);
        // The counters are on the device: the next run reads them back.
        var next = _f.Reloaded();
        Assert.Equal(5, next.GetInt(RateUsState.PromptCountKey));
        Assert.Equal(RateUsFixture.Start.AddDays(8).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), next.GetString(RateUsState.LastPromptTicksKey));
    }

    [Fact]
    public void A_clock_set_back_after_a_prompt_waits_until_it_passes_the_prompt_by_the_cool_down()
    {
        _f.Ready();
        _f.Flow.TryTrigger();
        for (var i = 0; i < 5; i++) _f.State.IncrementLevels();

        // Five steps already satisfy the step rule, so only time decides. With the clock before
        // the prompt the elapsed time is negative, which counts as still cooling down; exactly 24
        // hours is enough.
        foreach (var (hours, expected) in new[] { (-72.0, false), (-1.0, false), (23.99, false), (24.0, true) })
        {
            _f.Clock.UtcNow = RateUsFixture.Start.AddHours(hours);
            Assert.True(expected == _f.Flow.CanShow(), $"{hours} h after the prompt");
        }
    }

    /// <summary>
    /// Zero and negative ticks are treated like text that is no number, and the long row of digits
    /// is beyond the range of a 64-bit integer.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("")]
    [InlineData("99999999999999999999999")]
    [InlineData("not a number")]
    public void A_missing_or_unparsable_last_prompt_time_is_the_smallest_time(string ticks)
    {
        _f.Storage.SetStringForDevice(RateUsState.LastPromptTicksKey, ticks);
        Assert.Equal(DateTime.MinValue, _f.State.LastPromptTime);
    }

    [Fact]
    public void Rating_and_never_are_final_across_runs()
    {
        _f.Ready();
        _f.Flow.OnUserRated(4);
        var next = _f.Reloaded();
        // Flags are stored as integers, so a true HasRated reads back as 1.
        Assert.Equal((1, 4), (next.GetInt(RateUsState.HasRatedKey), next.GetInt(RateUsState.LastStarRatingKey)));
        Assert.False(_f.Flow.CanShow());

        // Clears the rating so that the last check rests on the opt-out alone.
        _f.Storage.SetBoolForDevice(RateUsState.HasRatedKey, false);
        _f.Flow.OnUserNever();
        Assert.Equal(1, _f.Reloaded().GetInt(RateUsState.HasOptedOutKey));
        Assert.False(_f.Flow.CanShow());
    }
}
