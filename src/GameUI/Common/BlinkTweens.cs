using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>The price blink: a label's colour there and back, on unscaled time, made once and restarted.</summary>
internal static class BlinkTweens
{
    public static Tween Create(TweenRunner tweens, Label label, Color to, float loopSeconds, int loops)
    {
        var tween = tweens.Color(() => label.Color, c => label.Color = c, to, loopSeconds, label)
            .SetEase(Ease.Linear).SetLoops(loops, LoopType.Yoyo).SetUpdate(true);
        tween.Pause();
        return tween;
    }
}
