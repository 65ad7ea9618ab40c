namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>A building card of the mine HUD that is dragged onto the mine.</summary>
public interface IDragBuildingElementUI : IInteractabilityToggleUI
{
    event Action? DragStarted;

    event Action? DragCanceled;
}
