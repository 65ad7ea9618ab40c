using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The world cursor of a dragged mine tool.</summary>
public interface IDraggedToolCursorView
{
    void Show();

    void Hide();

    void SetPosition(Vector3 position, float zoomFraction);

    /// <summary>Whether the tool would act here, and the size of what it covers.</summary>
    void SetActivation(bool status, float scale);
}
