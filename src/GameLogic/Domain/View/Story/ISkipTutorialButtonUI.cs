namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The skip-tutorial button, dimmed by the screen masks while one is shown.</summary>
public interface ISkipTutorialButtonUI
{
    event Action? Clicked;

    bool IsActive { get; set; }

    /// <summary>The button's canvas group: 0 hides it without deactivating it.</summary>
    float Alpha { get; set; }

    bool Interactable { get; set; }
}
