/*
 * Pins down which analytics events a rewarded video sends, with which result and parameters. The
 * tests drive AdVideoAnalytics by hand in the order an ad would: availability first, then
 * displayed or failed, clicked and hidden, while a recording sink collects the lines. The caller
 * owns the cooldown deadline and passes it by reference, so each test starts it at negative
 * infinity, when nothing is held back. Time is passed in as plain seconds, so no clock is
 * involved.
 */
using Vellmark.Tz.Advertisement.Analytics;
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Tests.Runtime;

namespace Vellmark.Tz.Advertisement.Tests.Analytics;

public sealed class AdVideoAnalyticsTests
{
    [Theory]
    [InlineData("  Reward Bank Money ", "reward_bank_money")]
    [InlineData("reward_archeologist_speed_up", "reward_archeologist_speed_up")]
    [InlineData("", "unknown")]
    [InlineData(null, "unknown")]
    public void Placements_are_reported_trimmed_lower_cased_and_with_underscores(string? id, string reported) =>
        Assert.Equal(reported, AdVideoAnalytics.NormalizePlacement(id));

    /// <summary>
    /// Each row pairs a show's name with the event names and results expected in order. The name
    /// also picks the callbacks in the test's switch, and a name without its own case there runs as
    /// a failed display.
    /// </summary>
    public static TheoryData<string, string[]> Shows => new()
    {
        { "watched", ["video_ads_available success", "video_ads_started start", "video_ads_watch watched"] },
        { "clicked", ["video_ads_available success", "video_ads_started start", "video_ads_watch clicked"] },
        { "closed early", ["video_ads_available success", "video_ads_started start", "video_ads_watch canceled"] },
        { "display failed twice", ["video_ads_available success", "video_ads_started fail", "video_ads_watch failed"] },
        { "not available, then failed", ["video_ads_available not_available", "video_ads_watch failed"] },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void A_show_sends_each_event_at_most_once_with_its_result(string show, string[] sent)
    {
        var events = new OfferFlowsFixture.RecordingEvents();
        var analytics = new AdVideoAnalytics(events, null, () => true);
        var until = float.NegativeInfinity;
        // Only the last scenario reports the ad as unavailable. Its failure then sends a watch
        // event without a started event, while a failure after a successful availability sends
        // both.
        analytics.TryReportRewardedAvailable("Bank", show != "not available, then failed", 0f, ref until);
        switch (show)
        {
            case "watched":
                analytics.OnAdDisplayed(AdFormat.Rewarded);
                analytics.OnAdHidden(AdFormat.Rewarded, true);
                break;
            case "clicked":
                analytics.OnAdDisplayed(AdFormat.Rewarded);
                analytics.OnAdClicked(AdFormat.Rewarded);
                analytics.OnAdHidden(AdFormat.Rewarded, true);
                break;
            case "closed early":
                analytics.OnAdDisplayed(AdFormat.Rewarded);
                analytics.OnAdHidden(AdFormat.Rewarded, false);
                break;
            default:
                // The second failure and the late hidden callback, even with its reward flag set,
                // must add no line: the first failure already closed the show.
                analytics.OnAdDisplayFailed(AdFormat.Rewarded);
                analytics.OnAdDisplayFailed(AdFormat.Rewarded);
                analytics.OnAdHidden(AdFormat.Rewarded, true);
                break;
        }

        Assert.Equal(sent, events.Lines.Select(l => l.Name + " " + l.Result));
        Assert.All(events.Lines, l => Assert.Equal(["ad_type", "placement", "result", "connection"], l.Parameters.Keys));
        Assert.All(events.Lines, l => Assert.Equal(("rewarded", "bank"), (l.Parameters["ad_type"], l.Parameters["placement"])));
    }

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "0")]
    public void The_connection_parameter_follows_the_network(bool online, string value)
    {
        var events = new OfferFlowsFixture.RecordingEvents();
        var until = float.NegativeInfinity;
        new AdVideoAnalytics(events, null, () => online).TryReportRewardedAvailable("p", true, 0f, ref until);
        Assert.Equal(value, Assert.Single(events.Lines).Parameters["connection"]);
    }

    [Fact]
    public void Not_available_is_held_back_for_the_configured_cooldown_and_moves_it_forward()
    {
        var events = new OfferFlowsFixture.RecordingEvents();
        var configuration = TestConfigurations.Service(TestConfigurations.Baseline());
        var analytics = new AdVideoAnalytics(events, configuration, () => true);
        var until = float.NegativeInfinity;

        Assert.False(analytics.TryReportRewardedAvailable("p", false, 10f, ref until));
        // The event at 10 seconds moves the deadline by the configured 60 seconds, to 70.
        Assert.Equal(70f, until);
        // At 69 the deadline of 70 has not passed, so no second line is recorded. Both calls
        // return false although one of them sent an event, so the return value does not tell
        // whether anything was sent.
        Assert.False(analytics.TryReportRewardedAvailable("p", false, 69f, ref until));
        // The report call is evaluated before the count, so the count includes its line. A false
        // return is accepted only when two lines exist by then; after a true return the count is
        // left to the next assertion.
        Assert.False(analytics.ReportRewardedWaitedAvailable() is false && events.Lines.Count != 2);
        Assert.Equal(["not_available", "waited"], events.Lines.Select(l => l.Result));
    }
}
