using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

public interface IStoryLocationBonusInfoModalUI : IStoryModalUI
{
    event Action? ChoicesShown;

    Vector2 ChooseBonusPosition { get; }

    /// <summary>While set only the bonus choices react.</summary>
    bool LockAnythingExceptChoices { get; set; }
}
