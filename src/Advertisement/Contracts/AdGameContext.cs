namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>A snapshot of the running game, taken whenever the ad runtime needs one.</summary>
public readonly struct AdGameContext
{
    public AdGameContext(bool hasApprovalRatingMode, float approvalRating, int moneyBalance, float sessionTimeSeconds, int totalLocationUpgrades, bool isTutorialActive, bool isPauseMenuOpen)
    {
        IsGameSessionActive = true;
        HasApprovalRatingMode = hasApprovalRatingMode;
        ApprovalRating = approvalRating;
        MoneyBalance = moneyBalance;
        SessionTimeSeconds = sessionTimeSeconds;
        TotalLocationUpgrades = totalLocationUpgrades;
        IsTutorialActive = isTutorialActive;
        IsPauseMenuOpen = isPauseMenuOpen;
    }

    /// <summary>No game is running.</summary>
    public static AdGameContext Empty => default;

    public bool IsGameSessionActive { get; }
    public bool HasApprovalRatingMode { get; }
    public float ApprovalRating { get; }
    public int MoneyBalance { get; }
    public float SessionTimeSeconds { get; }

    /// <summary>Sum of the upgrade levels of the map's locations; the bank offer's amount grows with it.</summary>
    public int TotalLocationUpgrades { get; }

    /// <summary>Offers are held back while it is set.</summary>
    public bool IsTutorialActive { get; }

    /// <summary>The ad clock stops while it is set.</summary>
    public bool IsPauseMenuOpen { get; }
}
