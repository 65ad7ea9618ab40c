namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The popups over a mine: scaled with the zoom, hidden when the camera moves.</summary>
public interface IMinePopupsView
{
    void SetScaleMultiplier(float multiplier);

    void HideAll();
}
