using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.UI;

/// <summary>Finds widgets by name for scripted input (the headless host's "click the widget named X").</summary>
public static class UiQuery
{
    /// <summary>
    /// The first object under the canvas with this name (or "A/B" path) that is active in the hierarchy, with the
    /// centre of its rect in screen pixels. Reachable: a click at the centre would land on it or inside it (nothing
    /// on top, no canvas group turning raycasts off). Interactable: its selectable (if any) would act.
    /// Uses the canvas's last layout.
    /// </summary>
    public static UiTarget? Find(Canvas canvas, string nameOrPath)
    {
        var found = FindActive(canvas.SceneObject, nameOrPath);
        if (found == null || found.Transform is not RectTransform rt) return null;
        var center = rt.WorldRect.Center;
        var hit = canvas.Raycast(center);
        var reachable = hit != null && IsSelfOrDescendant(hit, found);
        var selectable = found.GetComponent<Selectable>();
        var interactable = reachable && (selectable == null || selectable.IsInteractable());
        var visible = rt.WorldRect.Width > 0 && rt.WorldRect.Height > 0 && Alpha(found) > 0;
        return new UiTarget(found, center * canvas.ScaleFactor, visible, reachable, interactable);
    }

    private static SceneObject? FindActive(SceneObject root, string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var o = root.Find(nameOrPath);
            return o is { ActiveInHierarchy: true } ? o : null;
        }
        foreach (var t in root.Transform.Children)
        {
            var child = t.SceneObject;
            if (!child.ActiveSelf) continue;
            if (child.Name == nameOrPath) return child;
            var deeper = FindActive(child, nameOrPath);
            if (deeper != null) return deeper;
        }
        return null;
    }

    private static bool IsSelfOrDescendant(SceneObject o, SceneObject ancestor)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static float Alpha(SceneObject o)
    {
        var alpha = 1f;
        for (SceneObject? p = o; p != null; p = p.Parent)
        {
            if (p.Transform is not RectTransform { Group: { Enabled: true } g }) continue;
            alpha *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return alpha;
    }
}
