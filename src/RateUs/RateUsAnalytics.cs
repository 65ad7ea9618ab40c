/*
 * Builds the parameters of the rate-us prompt's events and hands them through Send to the
 * analytics service with flush on. Every event carries the prompt number and a first-prompt flag,
 * and all values travel as text.
 */
using System.Globalization;
using Vellmark.Tz.GameLogic.Common.Analytics;

namespace Vellmark.Tz.RateUs;

/// <summary>The prompt's four analytics events; each is sent at once.</summary>
public sealed class RateUsAnalytics
{
    private readonly IAnalyticsService _analytics;

    public RateUsAnalytics(IAnalyticsService analytics) => _analytics = analytics;

    public void ReportShown(string trigger, int promptNumber) =>
        Send("rate_us_shown", [new("trigger", trigger), Number(promptNumber), First(promptNumber)]);

    public void ReportRated(int stars, int promptNumber, bool redirectedToStore) =>
        Send("rate_us_rated",
            [new("stars", stars.ToString(CultureInfo.InvariantCulture)), Number(promptNumber), First(promptNumber), new("redirected_to_store", Bool(redirectedToStore))]);

    public void ReportStoreOpened(int promptNumber) => Send("rate_us_store_opened", [Number(promptNumber), First(promptNumber)]);

    public void ReportDismissed(int promptNumber, string action) =>
        Send("rate_us_dismissed", [Number(promptNumber), First(promptNumber), new("action", action)]);

    private void Send(string name, KeyValuePair<string, string>[] parameters) => _analytics.ReportEvent(name, parameters, flush: true);

    /// <summary>
    /// Invariant formatting keeps the text independent of the device's culture.
    /// </summary>
    private static KeyValuePair<string, string> Number(int promptNumber) => new("prompt_number", promptNumber.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Numbers below 2 count as the first prompt: 1 gives "true", 2 gives "false", and 0 also gives
    /// "true".
    /// </summary>
    private static KeyValuePair<string, string> First(int promptNumber) => new("is_first", Bool(promptNumber < 2));

    /// <summary>
    /// Written out in lower case because bool.ToString would give "True" and "False".
    /// </summary>
    private static string Bool(bool value) => value ? "true" : "false";
}
