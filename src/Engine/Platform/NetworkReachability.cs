namespace Vellmark.Tz.Engine.Platform;

/// <summary>How the device reaches the network, as the platform reports it.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

public interface IReachabilityProvider
{
    NetworkReachability Reachability { get; }
}

/// <summary>The stand-in: this machine counts as connected unless told otherwise.</summary>
public sealed class LocalReachabilityProvider : IReachabilityProvider
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
