/*
 * Stands for a gate held shut by ConfigOff: SetBlocked does nothing, so Changed never fires and
 * its accessors drop their handlers.
 */
using Vellmark.Tz.Advertisement.Contracts;

namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>The gate without a configuration asset: rewarded ads stay switched off.</summary>
public sealed class NullAdsGate : IAdsGate
{
    public event Action? Changed
    {
        add { }
        remove { }
    }

    public bool AreAdsAllowed => false;

    public bool AreRewardedAllowed => false;

    public AdsBlockReason ActiveReasons => AdsBlockReason.ConfigOff;

    /// <summary>
    /// A combined value counts as blocking when it includes ConfigOff.
    /// </summary>
    public bool IsBlockedBy(AdsBlockReason reason) => (reason & AdsBlockReason.ConfigOff) != 0;

    public void SetBlocked(AdsBlockReason reason, bool blocked)
    {
    }
}
