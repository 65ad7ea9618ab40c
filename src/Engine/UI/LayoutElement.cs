namespace Vellmark.Tz.Engine.UI;

/// <summary>Overrides the sizes a layout group reads from this object; a negative value keeps the computed one.</summary>
public sealed class LayoutElement : UiComponent
{
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
}
