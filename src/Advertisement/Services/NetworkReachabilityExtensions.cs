namespace Vellmark.Tz.Advertisement.Services;

public static class NetworkReachabilityExtensions
{
    /// <summary>Online by mobile data or by local network.</summary>
    public static bool IsOnline(this NetworkReachability reachability) =>
        reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;
}
