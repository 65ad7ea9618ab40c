using Vellmark.Tz.Advertisement.Services;

namespace Vellmark.Tz.Advertisement.Analytics;

/// <summary>Whether the device is online, by mobile data or local network.</summary>
public static class AdNetworkUtility
{
    /// <summary>The device's reachability for the whole process; the composition may replace it.</summary>
    public static INetworkReachability Device { get; set; } = new LocalNetworkReachability();

    public static bool HasInternetConnection => IsOnline(Device.Current);

    /// <summary>"1" online, "0" offline, as the video events carry it.</summary>
    public static string ConnectionValue => HasInternetConnection ? "1" : "0";

    public static bool IsOnline(NetworkReachability reachability) =>
        reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;
}
