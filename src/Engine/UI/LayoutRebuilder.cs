namespace Vellmark.Tz.Engine.UI;

/// <summary>Lays out one subtree at once, so a widget can read its sizes in the same frame it changed its content.</summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Sizes and rects of <paramref name="rect"/> and everything under it from their content, inside the parent's
    /// last laid-out rect. A rect placed by its parent's layout group keeps the size the group gave it. It walks
    /// only the subtree and allocates nothing.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveSelf) return;
        var canvas = UiComponent.FindCanvas(rect.SceneObject);
        var parent = rect.Parent;
        var keepOwn = parent == null || rect.IsDrivenByLayout || rect.OwnCanvas is { IsNested: false };
        for (var axis = 0; axis < 2; axis++)
        {
            UiLayout.CalculateSizes(canvas, rect, axis);
            UiLayout.SetRects(rect, axis, isRoot: keepOwn);
        }
        UiLayout.FinishScrollViews(rect);
        if (canvas != null && parent != null) UiLayout.UpdateWorld(canvas, rect, parent);
    }
}
