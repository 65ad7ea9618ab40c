/*
 * Holds the result values of the started event.
 */
namespace Vellmark.Tz.Advertisement.Analytics;

public static class AdVideoAnalyticsStartedResults
{
    public const string Start = "start";
    public const string Fail = "fail";
}
