/*
 * Selects the shape of a screen mask; Circle, being 0, is also the default.
 */
namespace Vellmark.Tz.GameLogic.Domain.View.Story;

public enum ScreenMaskType
{
    Circle = 0,
}
