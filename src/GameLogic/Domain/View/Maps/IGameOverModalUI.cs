namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The game-over modal as the rating sees it; its cancel button exists only in the developer mode.</summary>
public interface IGameOverModalUI
{
    bool IsShown { get; }

    bool CancelRequested { get; set; }

    void Show();

    void Hide();
}
