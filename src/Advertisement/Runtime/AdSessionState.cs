namespace Vellmark.Tz.Advertisement.Runtime;

/// <summary>The ad clock and the shared reward cooldown; one per controller, shared by reference with both flows.</summary>
public sealed class AdSessionState
{
    /// <summary>The ad clock in seconds. Comparisons with the float fields narrow it to float first.</summary>
    public double SessionTimeSeconds { get; set; }

    /// <summary>End of the shared reward cooldown, in ad-clock seconds.</summary>
    public float RewardCooldownUntil { get; set; } = float.NegativeInfinity;

    public float Now => (float)SessionTimeSeconds;

    public bool IsRewardCooldownActive => RewardCooldownUntil > Now;

    public void Reset()
    {
        SessionTimeSeconds = 0;
        RewardCooldownUntil = float.NegativeInfinity;
    }
}
