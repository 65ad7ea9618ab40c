namespace Vellmark.Tz.Advertisement.Analytics;

public static class AdVideoAnalyticsWatchResults
{
    public const string Watched = "watched";
    /// <summary>Closed with the reward after a click on the ad.</summary>
    public const string Clicked = "clicked";
    /// <summary>Closed without the reward.</summary>
    public const string Canceled = "canceled";
    public const string Failed = "failed";
}
