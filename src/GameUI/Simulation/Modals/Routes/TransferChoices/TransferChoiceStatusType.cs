/*
 * Lists a tile's states; a default value means NotSelected.
 */
namespace Vellmark.Tz.GameUI.Simulation.Modals.Routes.TransferChoices;

public enum TransferChoiceStatusType
{
    NotSelected = 0,
    Selected = 1,
    Locked = 2,
}
