/*
 * Numbers the axes as UiLayout does: 0 across, 1 down.
 */
namespace Vellmark.Tz.Engine.UI;

public enum UiAxis
{
    Horizontal = 0,
    Vertical = 1,
}
