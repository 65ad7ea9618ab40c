/*
 * Selectable.ApplyState picks one: Disabled beats Pressed, which beats Highlighted.
 */
namespace Vellmark.Tz.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
