/*
 * Answers the pointer-over-UI questions from values a test sets, whatever the screen position, and
 * counts the own-canvas queries so that caching can be checked.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

namespace Vellmark.Tz.GameLogic.Tests.Input;

public sealed class FakeUiPointerHits : IUiPointerHits
{
    public bool OwnCanvas { get; set; }

    public List<string> OtherHits { get; } = new();

    public int Queries { get; private set; }

    public bool OwnCanvasHit(Vector2 screenPosition)
    {
        Queries++;
        return OwnCanvas;
    }

    public void CollectAllHitNames(Vector2 screenPosition, List<string> names) => names.AddRange(OtherHits);
}
