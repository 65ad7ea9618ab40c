using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The HUD's bars and plates over the world, which the world's labels keep clear of.</summary>
public interface IHudBarsOverWorld
{
    /// <summary>Adds the rectangle of every bar shown now, in screen pixels (origin top-left, y down).</summary>
    void AddShownBars(List<Rect> screenRects);
}
