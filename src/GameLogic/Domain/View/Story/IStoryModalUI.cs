namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>A modal or popup as the story watches and closes it.</summary>
public interface IStoryModalUI
{
    event Action? Shown;

    event Action? Hidden;

    bool IsShown { get; }

    void Hide();
}
