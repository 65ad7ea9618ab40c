using System.Net.NetworkInformation;

namespace Vellmark.Tz.Advertisement.Analytics;

/// <summary>The device's reachability as the ad module reads it: any network, by mobile data or local network.</summary>
public static class AdNetworkUtility
{
    public static bool HasInternetConnection()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    /// <summary>The "connection" parameter of the video events: "1" online, else "0".</summary>
    public static string ConnectionValue(bool online) => online ? "1" : "0";
}
