using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>The HUD's bars and plates that stand over the world, as laid out this frame: the ones shown count.</summary>
public sealed class HudBarsOverWorld(IReadOnlyList<SceneObject> bars) : IHudBarsOverWorld
{
    public void AddShownBars(List<Rect> screenRects)
    {
        // Asked every frame: walked by index, without an enumerator.
        for (var i = 0; i < bars.Count; i++)
            if (bars[i] is var bar && bar.ActiveInHierarchy && bar.Transform is RectTransform rect && rect.ScreenRect is { Width: > 0f, Height: > 0f } shown) screenRects.Add(shown);
    }
}
