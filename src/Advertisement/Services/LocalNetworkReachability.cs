namespace Vellmark.Tz.Advertisement.Services;

/// <summary>
/// The device's reachability as the local stand-ins see it: they never leave the machine, so the network is there
/// unless someone says otherwise.
/// </summary>
public sealed class LocalNetworkReachability : INetworkReachability
{
    public NetworkReachability Current { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
