using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

public interface IScreenMasksUI
{
    /// <summary>The button the masks dim while one is shown.</summary>
    void SetSkipTutorialButton(ISkipTutorialButtonUI skipTutorialButton);

    /// <summary>Hides every mask and restores the button.</summary>
    void Hide();

    /// <summary>A dimmed screen with a cut-out of that shape at a canvas point.</summary>
    void Show(ScreenMaskType maskType, Vector2 point);
}
