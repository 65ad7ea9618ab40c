/*
 * Holds the ad_type value that a tracking session reports.
 */
namespace Vellmark.Tz.Advertisement.Analytics;

public static class AdVideoAnalyticsAdTypes
{
    public const string Rewarded = "rewarded";
}
