/*
 * Plays the ending as plain state changes and events, with no timing of its own.
 * ShowAnimationWithAuthors starts the credits, and FinishAuthors or SkipAuthors ends them and
 * opens the popup through ShowPopup. The fade is a separate path: FadeGame stores a callback that
 * runs only when FinishFade is called.
 */
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// The ending without pictures: the background is shown at once, the credits run until <see cref="FinishAuthors"/>
/// or a skip, and the popup follows them at once.
/// </summary>
public sealed class NullGameFinishedModalUI : IGameFinishedModalUI
{
    private Action? _onFaded;

    public event Action? BackgroundShown;
    public event Action? AuthorsShown;
    public event Action? PopupShown;

    public bool IsShown { get; private set; }
    public bool ShowingAuthors { get; private set; }
    public bool PopupIsShown { get; private set; }
    public bool CancelRequested { get; set; }
    public bool RestartHidden { get; private set; }
    public bool? AnnouncesNewGamePlus { get; private set; }
    public bool NewGamePlusTutorialStarted { get; private set; }

    public void ShowAnimationWithAuthors()
    {
        IsShown = true;
        BackgroundShown?.Invoke();
        ShowingAuthors = true;
    }

    /// <summary>The credits reach their end.</summary>
    public void FinishAuthors()
    {
        // Makes a second finish, or a skip after the end, do nothing, so the popup is not opened
        // twice for one run of the credits.
        if (!ShowingAuthors) return;
        ShowingAuthors = false;
        // PopupShown is raised inside this call, so its handlers run before those of AuthorsShown.
        ShowPopup();
        AuthorsShown?.Invoke();
    }

    public void SkipAuthors() => FinishAuthors();

    public void FadeGame(bool hideRestart, Action onFaded)
    {
        IsShown = true;
        RestartHidden = hideRestart;
        _onFaded = onFaded;
    }

    /// <summary>The fade of <see cref="FadeGame"/> ends.</summary>
    public void FinishFade()
    {
        var callback = _onFaded;
        // Cleared before the call, so the callback runs once and may itself start another fade
        // without its new callback being wiped.
        _onFaded = null;
        callback?.Invoke();
    }

    public void ShowPopup()
    {
        IsShown = true;
        ShowingAuthors = false;
        PopupIsShown = true;
        PopupShown?.Invoke();
    }

    /// <summary>
    /// Raises no event and keeps a pending fade callback, which FinishFade can still run.
    /// </summary>
    public void Hide()
    {
        IsShown = false;
        PopupIsShown = false;
        ShowingAuthors = false;
    }

    public void SetShouldShowNewGamePlusOpened(GameMode gameMode, bool announce) => AnnouncesNewGamePlus = announce;

    public void StartPlayNewGamePlusTutorial() => NewGamePlusTutorialStarted = true;
}
