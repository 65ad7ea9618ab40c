namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>Developer switches of this run; never stored in the tuning asset.</summary>
public sealed class CheatParameters
{
    /// <summary>The developer controls are shown (cheat panel, statistics toggle, cancel buttons of the end modals).</summary>
    public bool CheatsActivated { get; set; }

    /// <summary>One-shot: the map-access system unlocks every map object on its next tick and clears it.</summary>
    public bool AllMapObjectsShouldBeUnlocked { get; set; }

    /// <summary>Speed factor of map object animations: 3 with the developer speed-up, else 1.</summary>
    public float AnimationsSpeedMultiplier { get; set; } = 1f;

    public void ActivateCheating() => CheatsActivated = true;

    public void UnlockAllMapObjects() => AllMapObjectsShouldBeUnlocked = true;
}
