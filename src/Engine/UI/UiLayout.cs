/*
 * Sizes and places a canvas's tree of rects. For an axis, CalculateSizes collects minimum,
 * preferred and flexible sizes from the leaves up, and SetRects then turns them into rects from
 * the root down; axis 0 must come before axis 1, because SetRects resets the driven flag on axis 0
 * and adds to it on axis 1. ComputeWorld afterwards derives world rects, the flat drawing order
 * and the hit bounds. UpdateWorld moves a subtree between layouts without rebuilding the order or
 * the bounds.
 */
using System.Numerics;

namespace Vellmark.Tz.Engine.UI;

/// <summary>The canvas's layout pass: per axis, sizes bottom-up then rects top-down; then world rects.</summary>
internal static class UiLayout
{
    /// <summary>
    /// Children go first because a layout group totals their results. Inactive children are skipped
    /// and keep their old values.
    /// </summary>
    public static void CalculateSizes(Canvas? canvas, RectTransform rt, int axis)
    {
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.SceneObject.ActiveSelf) CalculateSizes(canvas, child, axis);

        float min = 0, preferred = 0, flexible = 0;
        // An enabled layout group takes precedence: the graphic on the same object then adds
        // nothing to the size.
        if (rt.LayoutGroup is { Enabled: true } group)
        {
            group.CalculateAxis(axis);
            group.GetTotals(axis, out min, out preferred, out flexible);
        }
        else if (rt.Graphic is { Enabled: true } graphic)
        {
            preferred = graphic.PreferredSize(canvas, axis);
        }
        if (rt.LayoutElement is { Enabled: true } e)
        {
            var m = axis == 0 ? e.MinWidth : e.MinHeight;
            var p = axis == 0 ? e.PreferredWidth : e.PreferredHeight;
            var f = axis == 0 ? e.FlexibleWidth : e.FlexibleHeight;
            // A negative value means not set and keeps the computed size. With a computed
            // preferred size of 120, a minimum of 150 and no preferred override, the preferred
            // size stored below becomes 150.
            if (m >= 0) min = m;
            if (p >= 0) preferred = p;
            if (f >= 0) flexible = f;
        }
        rt.LayoutMin[axis] = min;
        rt.LayoutPreferred[axis] = MathF.Max(min, preferred);
        rt.LayoutFlexible[axis] = flexible;
    }

    /// <summary>
    /// The root's own rect must be set beforehand. Below it, each rect is settled before its
    /// children, whose anchors read the parent's size.
    /// </summary>
    public static void SetRects(RectTransform rt, int axis, bool isRoot = false)
    {
        if (!isRoot)
        {
            var parent = rt.Parent!;
            var driven = parent.LayoutGroup is { Enabled: true } && LayoutGroup.TakesPart(rt);
            // Axis 0 assigns and axis 1 only adds, so the flag ends up true if either axis was
            // driven.
            if (axis == 0) rt.IsDrivenByLayout = driven;
            else rt.IsDrivenByLayout |= driven;
            // A driven rect was already placed by the parent's SetChildrenAxis, just before this
            // call; anchors would overwrite that.
            if (!driven)
            {
                // Null leaves the size to the anchors.
                float? fixedSize = rt.Fitter is { Enabled: true } fitter
                    ? fitter.Fit(axis) switch
                    {
                        FitMode.MinSize => rt.LayoutMin[axis],
                        FitMode.PreferredSize => rt.LayoutPreferred[axis],
                        _ => null,
                    }
                    : null;
                rt.ComputeFromAnchors(axis, parent.RectSize[axis], fixedSize);
            }
        }
        if (rt.LayoutGroup is { Enabled: true } group) group.SetChildrenAxis(axis);
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.SceneObject.ActiveSelf) SetRects(child, axis);
    }

    /// <summary>
    /// Inner scroll views finish before the ones around them.
    /// </summary>
    public static void FinishScrollViews(RectTransform rt)
    {
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.SceneObject.ActiveSelf) FinishScrollViews(child);
        if (rt.ScrollView is { Enabled: true } view) view.AfterLayout();
    }

    /// <summary>World rects of the active tree, and the tree flattened in drawing order.</summary>
    public static void ComputeWorld(Canvas canvas, RectTransform root, ref DrawEntry[] order, out int count)
    {
        // The root itself gets no entry; its world rect and scale must already be set.
        count = 0;
        canvas.ClearOverrides();
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) ComputeWorld(canvas, child, root, ref order, ref count);
    }

    private static void ComputeWorld(Canvas canvas, RectTransform rt, RectTransform parent, ref DrawEntry[] order, ref int count)
    {
        if (!rt.SceneObject.ActiveSelf) return;
        PlaceWorld(canvas, rt, parent);
        // The array grows by doubling, from at least 64, and is handed back through ref so that
        // later passes can reuse it.
        if (count == order.Length) Array.Resize(ref order, Math.Max(64, order.Length * 2));
        var index = count++;
        order[index].Rect = rt;
        order[index].Override = rt.OwnCanvas is { OverrideSorting: true };
        if (order[index].Override) canvas.AddOverride(index);
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) ComputeWorld(canvas, child, rt, ref order, ref count);
        // Entries from index up to End are this rect and its subtree: A with children B and C gets
        // index 0 and End 3. The entry is looked up again by index because the recursion may have
        // replaced the array.
        order[index].End = count;
        SetHitBounds(rt);
    }

    // After the children's: a subtree's hit bounds hold every rect a hit test under it could take the pointer in.
    private static void SetHitBounds(RectTransform rt)
    {
        // Starts inverted, so bounds that nothing widens contain no point.
        float left = float.PositiveInfinity, top = float.PositiveInfinity, right = float.NegativeInfinity, bottom = float.NegativeInfinity;
        var w = rt.WorldRect;
        Include(ref left, ref top, ref right, ref bottom, w.X, w.Y, w.XMax, w.YMax);
        var anywhere = false;
        // A mask takes nothing outside its own rect, whatever lies under it.
        if (rt.Mask is not { Enabled: true })
        {
            anywhere = rt.Graphic is Label { HasLinks: true };
            var children = rt.Children;
            for (var i = 0; i < children.Count; i++)
            {
                // An inactive child's bounds are left from an earlier layout and must not count.
                if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf) continue;
                Include(ref left, ref top, ref right, ref bottom, child.HitLeft, child.HitTop, child.HitRight, child.HitBottom);
                anywhere |= child.HitAnywhere;
            }
        }
        rt.HitLeft = left;
        rt.HitTop = top;
        rt.HitRight = right;
        rt.HitBottom = bottom;
        rt.HitAnywhere = anywhere;
    }

    // A NaN edge is left out: a rect with one contains no point.
    private static void Include(ref float left, ref float top, ref float right, ref float bottom, float l, float t, float r, float b)
    {
        // Comparisons with NaN are false, which is what skips such an edge; MathF.Min would carry
        // the NaN into the bounds.
        if (l < left) left = l;
        if (t < top) top = t;
        if (r > right) right = r;
        if (b > bottom) bottom = b;
    }

    /// <summary>World rects of one active subtree, in place (the drawing order stays the last layout's).</summary>
    public static void UpdateWorld(Canvas canvas, RectTransform rt, RectTransform parent)
    {
        // The hit bounds of the canvas's last layout no longer hold for a moved rect.
        if (MoveWorld(canvas, rt, parent)) HitShapes.Changed();
    }

    private static bool MoveWorld(Canvas canvas, RectTransform rt, RectTransform parent)
    {
        if (!rt.SceneObject.ActiveSelf) return false;
        var moved = PlaceWorld(canvas, rt, parent);
        var children = rt.Children;
        // The |= operator still calls MoveWorld once moved is true; a short-circuiting || would
        // leave later children unplaced.
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) moved |= MoveWorld(canvas, child, rt);
        return moved;
    }

    /// <summary>
    /// Needs the parent's world rect and scale to be current, so callers go from the top down.
    /// </summary>
    private static bool PlaceWorld(Canvas canvas, RectTransform rt, RectTransform parent)
    {
        var origin = new Vector2(parent.WorldRect.X, parent.WorldRect.Y);
        var moved = rt.ComputeWorld(origin, parent.WorldScale);
        if (rt.WorldAnchor is { Enabled: true } anchor && anchor.CanvasPoint(canvas) is { } target)
        {
            // Move the laid-out rect so its pivot lands on the world point; children follow below.
            var w = rt.WorldRect;
            var pivot = new Vector2(w.X + w.Width * rt.Pivot.X, w.Y + w.Height * rt.Pivot.Y);
            var scale = parent.WorldScale;
            // The distance is in canvas space but the shift is in the parent's units: 60 at scale
            // 2 is a shift of 30. A zero scale gives no shift instead of a division by zero.
            rt.ShiftLocal(new Vector2(scale.X == 0 ? 0 : (target.X - pivot.X) / scale.X, scale.Y == 0 ? 0 : (target.Y - pivot.Y) / scale.Y));
            // Computed again so that the world rect includes the shift before the children read
            // it.
            moved |= rt.ComputeWorld(origin, parent.WorldScale);
        }
        return moved;
    }
}
