using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A dragged tool button until the mine interface exists: state only, its drag driven from outside.</summary>
public sealed class NullDraggedToolUI : IDraggedToolUI
{
    public bool DragStartRequested { get; set; }

    public bool Dragging { get; private set; }

    public bool CanScroll { get; set; }

    public bool IsShown { get; private set; } = true;

    /// <summary>What pressing the button and pulling it out does.</summary>
    public void BeginDrag()
    {
        Dragging = true;
        DragStartRequested = true;
    }

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    public void FinishDrag() => Dragging = false;

    public void ForceDragEnd() => Dragging = false;
}
