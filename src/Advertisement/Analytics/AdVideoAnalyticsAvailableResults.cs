namespace Vellmark.Tz.Advertisement.Analytics;

public static class AdVideoAnalyticsAvailableResults
{
    /// <summary>An ad was ready when the offer was pressed.</summary>
    public const string Success = "success";
    public const string NotAvailable = "not_available";
    /// <summary>The ad became ready while the flow waited for it.</summary>
    public const string Waited = "waited";
}
