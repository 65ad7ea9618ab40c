namespace Vellmark.Tz.GameLogic.Domain.View.Story;

public interface IScreenMasksUI
{
    /// <summary>The button the masks dim while one is shown.</summary>
    void SetSkipTutorialButton(ISkipTutorialButtonUI skipTutorialButton);

    /// <summary>Hides every mask and restores the button.</summary>
    void Hide();
}
