namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>A HUD button with a one-shot request (bank, meta upgrades, statistics, speed, active pause).</summary>
public interface IModalToggleUI
{
    bool ToggleRequested { get; set; }
}
