/*
 * Each name starts at the track edge where Slider's NormalizedValue is 0.
 */
namespace Vellmark.Tz.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}
