namespace Vellmark.Tz.Advertisement.Analytics;

/// <summary>The three events of one rewarded show.</summary>
public static class AdVideoAnalyticsEvents
{
    public const string Available = "video_ads_available";
    public const string Started = "video_ads_started";
    public const string Watch = "video_ads_watch";
}
