namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The New Game+ announcement of camps about to appear.</summary>
public interface IBanditCampAppearedModalUI
{
    bool IsShown { get; }

    bool ConfirmClicked { get; }

    /// <summary>One text below 2 camps, the plural one from 2 on.</summary>
    void Show(int count);

    /// <summary>Also clears <see cref="ConfirmClicked"/>.</summary>
    void Hide();
}
