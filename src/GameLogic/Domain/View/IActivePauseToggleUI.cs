namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The HUD active-pause button.</summary>
public interface IActivePauseToggleUI
{
    void ChangeStatus(bool status);
}
