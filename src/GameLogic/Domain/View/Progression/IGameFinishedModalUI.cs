using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>The ending: the faded background, the credits and the game-finished popup.</summary>
public interface IGameFinishedModalUI
{
    /// <summary>Raised when the background has faded in, before the credits scroll.</summary>
    event Action? BackgroundShown;

    /// <summary>Raised when the credits have ended or were skipped.</summary>
    event Action? AuthorsShown;

    event Action? PopupShown;

    bool IsShown { get; }

    bool ShowingAuthors { get; }

    /// <summary>Set by the developer cancel button.</summary>
    bool CancelRequested { get; set; }

    void ShowAnimationWithAuthors();

    void FadeGame(bool hideRestart, Action onFaded);

    void ShowPopup();

    void SkipAuthors();

    void Hide();

    void SetShouldShowNewGamePlusOpened(GameMode gameMode, bool announce);

    /// <summary>Points the tutorial hand at the pause-menu toggle.</summary>
    void StartPlayNewGamePlusTutorial();
}
