namespace Vellmark.Tz.GameUI.Control;

/// <summary>The game-over modal's side that the pause menu listens to: whether it is up, and its two buttons.</summary>
public sealed class GameOverModalUI
{
    public bool IsShown { get; set; }

    public event Action? RestartClicked;
    public event Action? SavesClicked;

    public void ClickRestart() => RestartClicked?.Invoke();
    public void ClickSaves() => SavesClicked?.Invoke();
}
