namespace Vellmark.Tz.Advertisement.Services;

/// <summary>The device's network reachability, read each frame.</summary>
public interface INetworkReachability
{
    NetworkReachability Current { get; }
}
