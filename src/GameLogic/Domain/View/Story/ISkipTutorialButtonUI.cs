namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The skip-tutorial button, dimmed by the screen masks while one is shown.</summary>
public interface ISkipTutorialButtonUI
{
    event Action? Clicked;

    bool IsActive { get; set; }
}
