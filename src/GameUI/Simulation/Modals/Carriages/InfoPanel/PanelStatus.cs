/*
 * Names a carriage tile's states; Available, being 0, is the starting one.
 */
namespace Vellmark.Tz.GameUI.Simulation.Modals.Carriages.InfoPanel;

public enum PanelStatus
{
    Available = 0,
    ForBuy = 1,
    Locked = 2,
}
