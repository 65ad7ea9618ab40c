namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Places the active children of its object (those without <see cref="LayoutElement.IgnoreLayout"/>).
/// The canvas runs the layout once per axis: sizes bottom-up, then rects top-down.
/// </summary>
public abstract class LayoutGroup : UiComponent
{
    protected readonly float[] TotalMin = new float[2];
    protected readonly float[] TotalPreferred = new float[2];
    protected readonly float[] TotalFlexible = new float[2];

    public UiInsets Padding { get; set; }

    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;

    internal void GetTotals(int axis, out float min, out float preferred, out float flexible)
    {
        min = TotalMin[axis];
        preferred = TotalPreferred[axis];
        flexible = TotalFlexible[axis];
    }

    /// <summary>Fills the totals along <paramref name="axis"/> from the children's layout sizes.</summary>
    internal abstract void CalculateAxis(int axis);

    /// <summary>Sets the children's rects along <paramref name="axis"/> inside this object's rect.</summary>
    internal abstract void SetChildrenAxis(int axis);

    protected float PaddingTotal(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    protected float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    protected float AlignmentOnAxis(int axis)
    {
        var a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Where a block of <paramref name="required"/> size (without padding) starts for the child alignment.</summary>
    protected float StartOffset(int axis, float required)
    {
        var available = RectTransform.RectSize[axis];
        var surplus = available - required - PaddingTotal(axis);
        return PaddingStart(axis) + surplus * AlignmentOnAxis(axis);
    }

    internal static bool TakesPart(RectTransform child) =>
        child.SceneObject.ActiveSelf && child.LayoutElement is not { Enabled: true, IgnoreLayout: true };

    protected static void Place(RectTransform child, int axis, float position, float size)
    {
        child.IsDrivenByLayout = true;
        child.SetLocalAxis(axis, position, size);
    }
}
