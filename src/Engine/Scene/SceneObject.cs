namespace Vellmark.Tz.Engine.Scene;

/// <summary>
/// A node of the scene graph: a name, an active flag, a transform and a list of components.
/// UI objects are built with a <see cref="Transform"/> subclass (a rect transform) passed to the constructor.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();

    public SceneObject(string name, SceneObject? parent = null)
        : this(name, o => new Transform(o), parent)
    {
    }

    public SceneObject(string name, Func<SceneObject, Transform> createTransform, SceneObject? parent = null)
    {
        Name = name;
        Transform = createTransform(this);
        if (parent != null) Transform.SetParent(parent.Transform);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Physics layer index of the object's colliders.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (Parent?.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; private set; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public IReadOnlyList<Component> Components => _components;

    // Direct list access for the per-frame walks (renderer, physics), avoiding interface dispatch.
    internal List<Component> ComponentList => _components;

    public IEnumerable<SceneObject> Children
    {
        get
        {
            foreach (var t in Transform.Children) yield return t.SceneObject;
        }
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        SceneStructure.Changed();
        if (active && ActiveInHierarchy) NotifyEnabled(this);
    }

    private static void NotifyEnabled(SceneObject o)
    {
        var components = o._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IEnableHandler handler && components[i].Enabled) handler.OnEnabled();
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) NotifyEnabled(children[i].SceneObject);
    }

    public void SetParent(SceneObject? parent, bool worldPositionStays = false) =>
        Transform.SetParent(parent?.Transform, worldPositionStays);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        _components.Add(component);
        component.Attach(this);
        SceneStructure.Changed();
        return component;
    }

    /// <summary>Detaches and destroys one component of this object, so another of its kind can take its place; false when not here.</summary>
    public bool RemoveComponent(Component component)
    {
        if (!_components.Remove(component)) return false;
        component.Detach();
        SceneStructure.Changed();
        return true;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    /// <summary>Depth-first, this object first; inactive objects are included.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t) results.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(results);
    }

    /// <summary>The first descendant (depth-first) with this name, or a path "A/B/C" of names.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            SceneObject? current = this;
            foreach (var part in nameOrPath.Split('/'))
            {
                current = current?.FindChild(part);
                if (current == null) return null;
            }
            return current;
        }
        foreach (var t in Transform.Children)
        {
            if (t.SceneObject.Name == nameOrPath) return t.SceneObject;
            var deeper = t.SceneObject.Find(nameOrPath);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var t in Transform.Children)
            if (t.SceneObject.Name == name) return t.SceneObject;
        return null;
    }

    /// <summary>Detaches from the parent and destroys every component of this subtree.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        for (var i = Transform.Children.Count - 1; i >= 0; i--) Transform.Children[i].SceneObject.Destroy();
        Transform.SetParent(null);
        foreach (var c in _components) c.Detach();
        _components.Clear();
        IsDestroyed = true;
        SceneStructure.Changed();
    }

    public override string ToString() => Name;
}
