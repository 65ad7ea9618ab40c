using System.Numerics;
using Vellmark.Tz.Engine.Input;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

/// <summary>UI hits as the engine host decided them for this frame's pointer (its UI layers hit-test first).</summary>
public sealed class EngineUiPointerHits : IUiPointerHits
{
    private readonly InputService _input;

    public EngineUiPointerHits(InputService input) => _input = input ?? throw new ArgumentNullException(nameof(input));

    public bool OwnCanvasHit(Vector2 screenPosition) => _input.PointerOverUi;

    public void CollectAllHitNames(Vector2 screenPosition, List<string> names)
    {
    }
}
