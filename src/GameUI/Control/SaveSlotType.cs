/*
 * Picks a save-panel row's look: saving or loading, filled or empty.
 */
namespace Vellmark.Tz.GameUI.Control;

public enum SaveSlotType
{
    SaveFilled = 0,
    SaveEmpty = 1,
    LoadFilled = 2,
    LoadEmpty = 3,
}
