/*
 * Remembers the last position, activation and scale given to the cursor. Visibility and activation
 * are separate flags: showing or hiding does not change whether the cursor is active, and setting
 * activation does not show it.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A tool cursor that draws nothing and remembers what it was last told.</summary>
public sealed class NullDraggedToolCursorView : IDraggedToolCursorView
{
    public bool IsShown { get; private set; }

    public Vector3 Position { get; private set; }

    public bool Active { get; private set; }

    public float Scale { get; private set; }

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    public void SetPosition(Vector3 position, float zoomFraction) => Position = position;

    public void SetActivation(bool status, float scale)
    {
        Active = status;
        Scale = scale;
    }
}
