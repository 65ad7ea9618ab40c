using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

public interface IStoryMineInfoModalUI : IStoryModalUI
{
    /// <summary>The centre of the enter button, a canvas point from the top-left.</summary>
    Vector2 EnterButtonPosition { get; }
}
