namespace Vellmark.Tz.GameUI.Control;

/// <summary>The game-finished modal's side that the pause menu and the New Game+ tutorial use.</summary>
public sealed class GameFinishedModalUI
{
    public bool IsShown { get; set; }

    public event Action? RestartClicked;
    public event Action? MainMenuClicked;

    /// <summary>Started when the game asks for the New Game+ tutorial.</summary>
    public Action? TutorialStart { get; set; }

    public void ClickRestart() => RestartClicked?.Invoke();
    public void ClickMainMenu() => MainMenuClicked?.Invoke();
    public void StartTutorial() => TutorialStart?.Invoke();
}
