/*
 * Decides whether a prompt is due and announces it through an event, without touching any window.
 * The caller hands in the situation with UpdateContext and then calls TryTrigger, which runs
 * CanShow, records the showing and raises the event. The answers come back through OnUserRated and
 * OnUserNever, whose stored flags make CanShow refuse from then on.
 */
namespace Vellmark.Tz.RateUs;

/// <summary>Whether the rate-us prompt may show now, from the rules, the counters and the context last handed in.</summary>
public sealed class RateUsPromptFlow
{
    private readonly RateUsConfiguration _configuration;
    private readonly RateUsState _state;
    /// <summary>
    /// Starts true, so where the tutorial is required nothing shows until UpdateContext says it is
    /// over.
    /// </summary>
    private bool _isTutorialActive = true;
    private bool _isModalOpen;
    private bool _isAdShowing;
    private float _playTimeSeconds;

    public RateUsPromptFlow(RateUsConfiguration configuration, RateUsState state)
    {
        _configuration = configuration;
        _state = state;
    }

    public event Action? ShowCustomPromptRequested;

    public RateUsState State => _state;

    /// <summary>
    /// Read after the showing is recorded: with a threshold of 2, the third prompt is the first to
    /// offer never.
    /// </summary>
    public bool ShouldShowNeverInsteadOfLater => _state.PromptCount > _configuration.NeverReplacesLaterAfterShows;

    public void UpdateContext(bool isTutorialActive, float playTimeSeconds, bool isModalOpen, bool isAdShowing)
    {
        _isTutorialActive = isTutorialActive;
        _playTimeSeconds = playTimeSeconds;
        _isModalOpen = isModalOpen;
        _isAdShowing = isAdShowing;
    }

    public bool CanShow()
    {
        var c = _configuration;
        if (_state.HasRated || _state.HasOptedOut) return false;
        if (_state.AppLaunchCount < c.MinAppLaunches || _playTimeSeconds < c.MinPlayTimeSeconds || (_isTutorialActive && c.MustCompleteTutorial) ||
            _isModalOpen || _isAdShowing) return false;
        var count = _state.PromptCount;
        if (count >= c.MaxCustomPrompts) return false;
        // The first prompt skips the cooldown and level rules below.
        if (count <= 0 && _state.IosPromptCount <= 0) return true;
        // A clock set back gives negative hours, which wait like a fresh prompt.
        var hours = (_state.UtcNow - _state.LastPromptTime).TotalHours;
        if (hours < c.RepeatCooldownHours) return false;
        return _state.LevelsSincePrompt >= c.RepeatMinLevelsSinceLastShow;
    }

    public void TryTrigger()
    {
        if (!CanShow()) return;
        // Recorded before the event, so listeners read the raised count and the new prompt time.
        _state.RecordPromptShown();
        ShowCustomPromptRequested?.Invoke();
    }

    public void OnUserRated(int stars)
    {
        _state.HasRated = true;
        _state.LastStarRating = stars;
    }

    public void OnUserNever() => _state.HasOptedOut = true;
}
