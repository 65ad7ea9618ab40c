using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

/// <summary>The UI hit tests behind the pointer-over-UI question.</summary>
public interface IUiPointerHits
{
    /// <summary>Whether the game's own UI canvas has a hit-receiving element at the screen point.</summary>
    bool OwnCanvasHit(Vector2 screenPosition);

    /// <summary>Appends the names of the objects of every canvas hit at the screen point.</summary>
    void CollectAllHitNames(Vector2 screenPosition, List<string> names);
}
