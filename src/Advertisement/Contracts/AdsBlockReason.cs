namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>Why rewarded ads are blocked. Its text lists the set names in ascending value ("ConfigOff, Cheat").</summary>
[Flags]
public enum AdsBlockReason
{
    None = 0,

    /// <summary>The configuration's master switch is off.</summary>
    ConfigOff = 1,

    /// <summary>The developer toggle disabled ads.</summary>
    Cheat = 4,
}
