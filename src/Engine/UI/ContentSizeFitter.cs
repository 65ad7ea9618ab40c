namespace Vellmark.Tz.Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size of its content (its layout group or text) on each axis.</summary>
public sealed class ContentSizeFitter : UiComponent
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal FitMode Fit(int axis) => axis == 0 ? HorizontalFit : VerticalFit;
}
