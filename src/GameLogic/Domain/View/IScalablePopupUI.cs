namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>A mine popup that takes the platform's popup scale and the zoom multiplier of the popups view.</summary>
public interface IScalablePopupUI
{
    void SetScale(float scale);

    void SetScaleMultiplier(float scaleMultiplier);
}
