namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>A mine tool's button that is dragged out onto the mine.</summary>
public interface IDraggedToolUI
{
    /// <summary>Set by the button, cleared by the tool's system.</summary>
    bool DragStartRequested { get; set; }

    bool Dragging { get; }

    /// <summary>Dragging for at least 0.3 s of real time.</summary>
    bool CanScroll { get; }

    void Show();

    void Hide();

    void FinishDrag();

    void ForceDragEnd();

    /// <summary>The cooldown shown on the icon: 1 when the tool is ready.</summary>
    void UpdateImageFill(float fraction)
    {
    }
}
