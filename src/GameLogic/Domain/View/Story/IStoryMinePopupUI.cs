using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>A mine popup the story closes; a forced hide ignores the popup's own hide lock.</summary>
public interface IStoryMinePopupUI
{
    void Hide(bool force);

    /// <summary>The canvas position of the popup's coal choice (warehouse popup only).</summary>
    Vector2 CoalChoicePosition { get; }
}
