/*
 * Selects the curve through which Tween.ApplyProgress turns a loop's raw progress into the value
 * handed to Apply.
 */
namespace Vellmark.Tz.Engine.Tweening;

public enum Ease : byte
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
