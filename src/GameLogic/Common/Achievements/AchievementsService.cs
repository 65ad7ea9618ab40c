namespace Vellmark.Tz.GameLogic.Common.Achievements;

/// <summary>Achievements completed in this application run; each is announced once per run.</summary>
public sealed class AchievementsService
{
    private readonly HashSet<AchievementType> _completed = new();
    private Func<AchievementType, bool>? _hasAchievementChecker;

    /// <summary>Raised the first time an achievement is completed in this run.</summary>
    public event Action<AchievementType>? AchievementComplete;

    public void Complete(AchievementType achievementType)
    {
        if (_completed.Add(achievementType))
        {
            AchievementComplete?.Invoke(achievementType);
        }
    }

    public bool IsCompleted(AchievementType achievementType) => _completed.Contains(achievementType);

    public bool HasAchievement(AchievementType achievementType) => _hasAchievementChecker?.Invoke(achievementType) ?? false;

    public void SetHasAchievementChecker(Func<AchievementType, bool>? checker) => _hasAchievementChecker = checker;
}
