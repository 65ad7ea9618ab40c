/*
 * Places children one after another along MainAxis and aligns them across it. CalculateAxis
 * gathers their sizes into TotalMin, TotalPreferred and TotalFlexible; SetChildrenAxis reads those
 * totals back to share out the actual size, so it has to follow CalculateAxis for the same axis
 * and children. Both steps take sizes from ChildSizes, which keeps the totals and the placement in
 * agreement.
 */
namespace Vellmark.Tz.Engine.UI;

/// <summary>Children in a row or a column with spacing; optionally controls and expands their sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Sets children's widths from their layout sizes (otherwise their own size delta stays).</summary>
    public bool ControlChildWidth { get; set; } = true;

    public bool ControlChildHeight { get; set; } = true;

    /// <summary>Children share spare width as if each were flexible.</summary>
    public bool ExpandChildWidth { get; set; }

    public bool ExpandChildHeight { get; set; }

    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private bool Expands(int axis) => axis == 0 ? ExpandChildWidth : ExpandChildHeight;

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis))
        {
            min = child.LayoutMin[axis];
            preferred = MathF.Max(min, child.LayoutPreferred[axis]);
            flexible = child.LayoutFlexible[axis];
        }
        else
        {
            // A child whose size is not controlled has equal minimum and preferred sizes, so its
            // slot cannot shrink below its size delta.
            min = preferred = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            flexible = 0;
        }
        // Applies to uncontrolled children too: their slot grows while their own size stays.
        if (Expands(axis)) flexible = MathF.Max(flexible, 1);
    }

    internal override void CalculateAxis(int axis)
    {
        var padding = PaddingTotal(axis);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        var along = axis == MainAxis;
        var children = Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !TakesPart(child)) continue;
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (along)
            {
                // The gap goes before each child but the first, so n children count n - 1 gaps.
                var gap = count > 0 ? Spacing : 0;
                totalMin += min + gap;
                totalPreferred += preferred + gap;
                totalFlexible += flexible;
            }
            else
            {
                // Across the main axis children lie side by side, so the largest one decides;
                // padding is added per child because the total already starts with it.
                totalMin = MathF.Max(totalMin, min + padding);
                totalPreferred = MathF.Max(totalPreferred, preferred + padding);
                totalFlexible = MathF.Max(totalFlexible, flexible);
            }
            count++;
        }
        TotalMin[axis] = totalMin;
        TotalPreferred[axis] = MathF.Max(totalMin, totalPreferred);
        TotalFlexible[axis] = totalFlexible;
    }

    internal override void SetChildrenAxis(int axis)
    {
        var size = RectTransform.RectSize[axis];
        var children = Transform.Children;
        var alignment = AlignmentOnAxis(axis);
        if (axis != MainAxis)
        {
            var inner = size - PaddingTotal(axis);
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i] is not RectTransform child || !TakesPart(child)) continue;
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // With 200 inside, a child of minimum 50 and preferred 120 gets 120, or 200 if
                // flexible; with 30 inside it keeps 50. The inner Max keeps the upper bound from
                // falling below the minimum, which Math.Clamp would reject.
                var wanted = Controls(axis) ? Math.Clamp(inner, min, flexible > 0 ? MathF.Max(min, inner) : preferred) : preferred;
                Place(child, axis, StartOffset(axis, wanted), wanted);
            }
            return;
        }

        var position = PaddingStart(axis);
        var totalMin = TotalMin[axis];
        var totalPreferred = TotalPreferred[axis];
        var totalFlexible = TotalFlexible[axis];
        // The group is aligned as a block only when no child is flexible; otherwise the flexible
        // shares use up the spare room.
        if (totalFlexible == 0 && totalPreferred < size) position = StartOffset(axis, totalPreferred - PaddingTotal(axis));
        // How far children grow from minimum to preferred: totals of 100 and 300 in a size of 200
        // give 0.5. Equal totals give 0, which avoids dividing by zero.
        var minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        // Room beyond the preferred total per unit of flexibility: size 500, preferred 300 and
        // flexible 2 give 100.
        var perFlexible = size > totalPreferred && totalFlexible > 0 ? (size - totalPreferred) / totalFlexible : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !TakesPart(child)) continue;
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var slot = min + (preferred - min) * minToPreferred + flexible * perFlexible;
            if (Controls(axis))
            {
                Place(child, axis, position, slot);
            }
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                // Aligns the child's own size within its slot: 60 in a slot of 100 with alignment
                // 0.5 shifts it by 20.
                Place(child, axis, position + (slot - own) * alignment, own);
            }
            // Advances by the slot, not the child's own size, to match the totals.
            position += slot + Spacing;
        }
    }
}
