namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>What a system may ask of the runner: requests to the application, hotkey locks and the time controls.</summary>
public interface ISystemsRunner : ITimeManager
{
    bool GamePauseRequested { get; set; }

    bool GameResumeRequested { get; set; }

    void RequestControlTogglePauseMenu();

    void RequestControlStop();

    void RequestControlResetGame();

    void LockDigitHotkeys();

    void UnlockDigitHotkeys();
}
