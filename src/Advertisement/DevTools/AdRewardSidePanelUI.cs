/*
 * Lays out the ad button panel once, in the constructor: it pins the panel to the right edge and
 * gives the button container a vertical layout group, reusing one that is already there. Without a
 * separate container the panel itself holds the buttons.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.Advertisement.DevTools;

/// <summary>A full-height strip at the right edge whose container stacks the ad buttons from the top.</summary>
public sealed class AdRewardSidePanelUI
{
    public const float PanelWidth = 220f;
    public const float Spacing = 15f;
    public const float PaddingTop = 120f;
    public const float PaddingBottom = 120f;
    public const float PaddingRight = 12f;

    public AdRewardSidePanelUI(SceneObject panel, SceneObject? buttonsContainer = null)
    {
        Panel = panel;
        ButtonContainer = buttonsContainer ?? panel;
        // The panel must have a RectTransform, or this cast throws.
        var rect = (RectTransform)panel.Transform;
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        // The anchors span the parent's height, so a height delta of 0 fills it; horizontally they
        // coincide, so 220 is the width itself.
        rect.SizeDelta = new Vector2(PanelWidth, 0f);
        var layout = ButtonContainer.GetComponent<VerticalLayoutGroup>() ?? ButtonContainer.AddComponent(new VerticalLayoutGroup());
        layout.ChildAlignment = UiAlignment.UpperCenter;
        layout.Spacing = Spacing;
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        layout.ExpandChildWidth = false;
        layout.ExpandChildHeight = false;
        layout.Padding = new UiInsets(0, PaddingTop, PaddingRight, PaddingBottom);
    }

    public SceneObject Panel { get; }

    public SceneObject ButtonContainer { get; }
}
