namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>A HUD button with a one-shot request (meta upgrades, statistics, speed, active pause).</summary>
public interface IModalToggleUI
{
    bool ToggleRequested { get; set; }
}
