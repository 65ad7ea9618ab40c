using System.Net.NetworkInformation;

namespace Vellmark.Tz.Engine.Platform;

public enum NetworkReachabilityState
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Whether the device has a network connection; tests script their own.</summary>
public interface INetworkReachability
{
    NetworkReachabilityState State { get; }
}

/// <summary>Any network interface that is up, other than the loopback, counts as a local connection.</summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    public NetworkReachabilityState State
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachabilityState.ReachableViaLocalAreaNetwork : NetworkReachabilityState.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachabilityState.NotReachable;
            }
        }
    }
}
