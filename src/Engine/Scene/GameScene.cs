/*
 * Keeps the list of a scene's root objects and searches the trees below them. Objects that are
 * destroyed or given a parent don't report back, so the list can hold stale entries until Prune
 * drops them at the next RootObjects read or Find. SceneManager creates the scene, passes it to a
 * builder and calls DestroyAll on unload.
 */
namespace Vellmark.Tz.Engine.Scene;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class GameScene
{
    private readonly List<SceneObject> _roots = new();

    internal GameScene(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// SceneManager clears this after DestroyAll, so components still see true while they are being
    /// destroyed.
    /// </summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Root objects still alive and still at the root (pruned as they are destroyed or re-parented).</summary>
    public IReadOnlyList<SceneObject> RootObjects
    {
        get
        {
            Prune();
            return _roots;
        }
    }

    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(name);
        _roots.Add(o);
        // Constructing an object without a parent doesn't change the stamp, so it is done here.
        SceneStructure.Changed();
        return o;
    }

    public SceneObject AddRoot(SceneObject root)
    {
        if (root.Parent != null) root.SetParent(null, worldPositionStays: true);
        // A root that was re-parented and came back before a prune is still listed, hence the
        // test.
        if (!_roots.Contains(root)) _roots.Add(root);
        SceneStructure.Changed();
        return root;
    }

    /// <summary>The first object (depth-first, active or not) with this name, or a path "Root/Child".</summary>
    public SceneObject? Find(string nameOrPath, bool activeOnly = false)
    {
        Prune();
        // "A/B/C" picks root A and passes "B/C" on, matched child by child; "A/B" passes just "B",
        // which matches a descendant at any depth.
        var slash = nameOrPath.IndexOf('/');
        foreach (var root in _roots)
        {
            SceneObject? found;
            if (slash > 0)
                found = root.Name == nameOrPath[..slash] ? root.Find(nameOrPath[(slash + 1)..]) : null;
            else
                found = root.Name == nameOrPath ? root : FindIn(root, nameOrPath, activeOnly);
            // The path search ignores active flags, so an inactive hit is rejected here and the
            // next root is tried.
            if (found != null && (!activeOnly || found.ActiveInHierarchy)) return found;
        }
        return null;
    }

    internal void DestroyAll()
    {
        for (var i = _roots.Count - 1; i >= 0; i--) _roots[i].Destroy();
        _roots.Clear();
        SceneStructure.Changed();
    }

    private static SceneObject? FindIn(SceneObject parent, string name, bool activeOnly)
    {
        // Testing ActiveSelf at each level on the way down is enough for the result to be active
        // in the hierarchy.
        if (activeOnly && !parent.ActiveSelf) return null;
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (activeOnly && !child.ActiveSelf) continue;
            if (child.Name == name) return child;
            var deeper = FindIn(child, name, activeOnly);
            if (deeper != null) return deeper;
        }
        return null;
    }

    private void Prune()
    {
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (var i = _roots.Count - 1; i >= 0; i--)
            if (_roots[i].IsDestroyed || _roots[i].Parent != null) _roots.RemoveAt(i);
    }
}
