/*
 * Builds a stretched holder under the HUD's canvas with the side panel's node inside it, and
 * returns both together with a factory for reward buttons, so the buttons share the HUD's theme
 * and sounds.
 */
using System.Numerics;
using Vellmark.Tz.Advertisement.DevTools;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;

namespace Vellmark.Tz.App.Bridge.Ads;

/// <summary>The ad module's own buttons over the HUD: a strip at the right edge and the reward button template.</summary>
public static class AdUiObjectsPrefab
{
    public static readonly Vector2 ButtonSize = new(200, 64);

    public static AdUiObjects Build(SimulationUIObjects hud)
    {
        var context = hud.SimulationInterfaceUI.Context;
        var theme = context.Theme;
        var holder = Ui.Node("AdUiObjects", Vector2.Zero, Vector2.Zero, null).Build(hud.Canvas.SceneObject);
        ((RectTransform)holder.Transform).Stretch();
        var panel = Ui.Node("AdRewardSidePanel", Vector2.Zero, Vector2.Zero, null).Build(holder);
        var sidePanel = new AdRewardSidePanelUI(panel);
        // Each call makes a separate button under the given parent, 200 by 64 and placed from the
        // top left; the captured theme and context must outlive the returned object.
        return new AdUiObjects(holder, sidePanel, parent =>
        {
            var button = Ui.StyledButton(theme, "AdRewardButton", Vector2.Zero, ButtonSize, out _, out var sign, 24, Ui.TopLeft).Build(parent);
            sign.SceneObject.Name = "Sign";
            button.AddComponent(new AdRewardButtonView { Sounds = context.Sounds });
            return button;
        });
    }
}
